namespace Engine;

/// <summary>
/// The playback of one named clip on an <see cref="Animation"/>: where it is, how fast it goes and
/// whether it plays. Setting the time of a playing state poses the object at once.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Time differences below this count as the end, so summed frame times reach it.</summary>
    internal const double EndTolerance = 1e-5;

    private double time;

    internal AnimationState(GameObject animated, string name, AnimationClip clip)
    {
        Name = name;
        Binding = new ClipBinding(clip, animated);
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip => Binding.Clip;

    /// <summary>The clip's length in seconds, whatever the speed.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback rate: 2 plays twice as fast, so a clip of length L lasts L / 2 seconds; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip; beyond the length for looping states.</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            time = value;
            if (Enabled) Sample();
        }
    }

    /// <summary>Time as a share of the length: 1 is the end pose.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? (float)(time / Length) : 0f;
        set => Time = value * Length;
    }

    public WrapMode WrapMode { get; set; }

    /// <summary>Whether the state plays. <see cref="Animation.Play(string)"/> turns it on; a state that plays once turns off at its end.</summary>
    public bool Enabled { get; set; }

    internal ClipBinding Binding { get; }

    internal void Rewind() => time = 0;

    internal void Sample() => Binding.Sample(Clip.WrapTime(time, WrapMode));

    /// <summary>One frame: moves the time, poses the object, and stops a state that played once at its end.</summary>
    internal void Advance(float delta)
    {
        time += delta * Speed;
        float length = Length;
        if (WrapMode == WrapMode.Once || WrapMode == WrapMode.ClampForever)
        {
            bool ended = Speed >= 0f ? time >= length - EndTolerance : time <= EndTolerance;
            if (ended)
            {
                time = Speed >= 0f ? length : 0;
                if (WrapMode == WrapMode.Once) Enabled = false;
            }
        }
        Sample();
    }

    public override string ToString() => Name;
}
