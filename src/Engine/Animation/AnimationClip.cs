namespace Engine;

/// <summary>
/// Recorded motion: curves over time, each bound to an object by its path under the animated
/// object ("" is the object itself, "Arm/Hand" a grandchild) and to one of its properties.
/// Players resolve the paths once and sample through that binding.
/// </summary>
public sealed class AnimationClip : Asset
{
    internal enum Channel : byte { Position, Rotation, Scale, Active, CanvasGroupAlpha, GraphicAlpha, FieldOfView, GraphicColor, ImageFillAmount }

    /// <summary>The curves of one channel of one object: three axes for vectors and colours (red, green, blue), one otherwise.</summary>
    internal sealed class Track(string path, Channel channel)
    {
        public readonly string Path = path;
        public readonly Channel Channel = channel;
        public readonly AnimationCurve?[] Axes = new AnimationCurve?[3];
    }

    private readonly List<Track> tracks = new();
    private float length;

    public AnimationClip(string name = "Clip") : base(name) { }

    /// <summary>Seconds; grows to the last key of every curve set, and may be set longer or shorter.</summary>
    public float Length
    {
        get => length;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length must be a finite number of 0 or more seconds.");
            length = value;
        }
    }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Bumped by every curve change, so players know to bind again.</summary>
    internal int Version { get; private set; }

    internal List<Track> Tracks => tracks;

    /// <summary>Sets (or with null removes) the curve driving a property of the object at a path.</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        var (channel, axis) = Split(property);
        Track? track = null;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Channel == channel && tracks[i].Path == path) { track = tracks[i]; break; }
        }
        if (track is null)
        {
            if (curve is null) return;
            track = new Track(path, channel);
            tracks.Add(track);
        }
        track.Axes[axis] = curve;
        if (curve is not null && curve.EndTime > length) length = curve.EndTime;
        Version++;
    }

    /// <summary>Poses the object tree at a time (wrapped by <see cref="WrapMode"/>). Players keep a binding instead.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        new ClipBinding(this, root).Sample(WrapTime(time, WrapMode));
    }

    /// <summary>Where in the clip a running time falls: clamped, repeated or bounced.</summary>
    internal float WrapTime(double time, WrapMode mode)
    {
        if (!(length > 0f)) return 0f;
        return mode switch
        {
            WrapMode.Loop => MathUtil.Repeat((float)time, length),
            WrapMode.PingPong => MathUtil.PingPong((float)time, length),
            _ => (float)Math.Clamp(time, 0.0, length),
        };
    }

    private static (Channel Channel, int Axis) Split(AnimatedProperty property) => property switch
    {
        >= AnimatedProperty.LocalPositionX and <= AnimatedProperty.LocalPositionZ => (Channel.Position, property - AnimatedProperty.LocalPositionX),
        >= AnimatedProperty.LocalRotationX and <= AnimatedProperty.LocalRotationZ => (Channel.Rotation, property - AnimatedProperty.LocalRotationX),
        >= AnimatedProperty.LocalScaleX and <= AnimatedProperty.LocalScaleZ => (Channel.Scale, property - AnimatedProperty.LocalScaleX),
        AnimatedProperty.Active => (Channel.Active, 0),
        AnimatedProperty.CanvasGroupAlpha => (Channel.CanvasGroupAlpha, 0),
        AnimatedProperty.GraphicAlpha => (Channel.GraphicAlpha, 0),
        AnimatedProperty.FieldOfView => (Channel.FieldOfView, 0),
        >= AnimatedProperty.GraphicColorR and <= AnimatedProperty.GraphicColorB => (Channel.GraphicColor, property - AnimatedProperty.GraphicColorR),
        AnimatedProperty.ImageFillAmount => (Channel.ImageFillAmount, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(property), property, "Not a property a clip can animate."),
    };
}
