using System.Numerics;

namespace Engine;

/// <summary>
/// A clip's tracks resolved against one object tree, so sampling finds its targets without
/// searching. It binds again when the clip's curves change or when a player asks (on each play),
/// which picks up children made after the first binding.
/// </summary>
internal sealed class ClipBinding
{
    private readonly GameObject root;
    private Transform?[] transforms;
    /// <summary>The component a track drives other than the transform (a canvas group, a graphic, a camera), or null.</summary>
    private Component?[] components;
    private int boundVersion = -1;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        this.root = root;
        // Sized now, at load, so an object's first play binds without allocating.
        transforms = new Transform?[clip.Tracks.Count];
        components = new Component?[clip.Tracks.Count];
    }

    public AnimationClip Clip { get; }

    public void Invalidate() => boundVersion = -1;

    /// <summary>Poses the tree at a time inside the clip (already wrapped).</summary>
    public void Sample(float time)
    {
        if (boundVersion != Clip.Version) Bind();
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = transforms[i];
            if (target is null || target.IsDestroyed) continue;
            var track = tracks[i];
            var axes = track.Axes;
            switch (track.Channel)
            {
                case AnimationClip.Channel.Position:
                    target.LocalPosition = Apply(axes, target.LocalPosition, time);
                    break;
                case AnimationClip.Channel.Rotation:
                    target.LocalRotation = QuaternionUtil.Euler(Apply(axes, QuaternionUtil.ToEuler(target.LocalRotation), time));
                    break;
                case AnimationClip.Channel.Scale:
                    target.LocalScale = Apply(axes, target.LocalScale, time);
                    break;
                case AnimationClip.Channel.Active:
                    if (axes[0] is { } active) target.GameObject.SetActive(active.Evaluate(time) >= 0.5f);
                    break;
                case AnimationClip.Channel.CanvasGroupAlpha:
                    if (axes[0] is { } alpha && components[i] is CanvasGroup { IsDestroyed: false } group) group.Alpha = alpha.Evaluate(time);
                    break;
                case AnimationClip.Channel.GraphicAlpha:
                    if (axes[0] is { } opacity && components[i] is Graphic { IsDestroyed: false } graphic) graphic.Color = graphic.Color.WithAlpha(opacity.Evaluate(time));
                    break;
                case AnimationClip.Channel.FieldOfView:
                    if (axes[0] is { } fov && components[i] is Camera { IsDestroyed: false } camera) camera.FieldOfView = fov.Evaluate(time);
                    break;
                case AnimationClip.Channel.GraphicColor:
                    if (components[i] is Graphic { IsDestroyed: false } tinted)
                    {
                        var c = tinted.Color;
                        var rgb = Apply(axes, new Vector3(c.R, c.G, c.B), time);
                        tinted.Color = new Color(rgb.X, rgb.Y, rgb.Z, c.A);
                    }
                    break;
                case AnimationClip.Channel.ImageFillAmount:
                    if (axes[0] is { } fill && components[i] is Image { IsDestroyed: false } image) image.FillAmount = fill.Evaluate(time);
                    break;
            }
        }
    }

    /// <summary>Axes without a curve keep the current value, so a clip can drive only the Z turn of a needle, or only the red of a tint.</summary>
    private static Vector3 Apply(AnimationCurve?[] axes, Vector3 current, float time) => new(
        axes[0]?.Evaluate(time) ?? current.X,
        axes[1]?.Evaluate(time) ?? current.Y,
        axes[2]?.Evaluate(time) ?? current.Z);

    private void Bind()
    {
        var tracks = Clip.Tracks;
        if (transforms.Length != tracks.Count)
        {
            transforms = new Transform?[tracks.Count];
            components = new Component?[tracks.Count];
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            transforms[i] = target;
            components[i] = track.Channel switch
            {
                AnimationClip.Channel.CanvasGroupAlpha => target?.GetComponent<CanvasGroup>(),
                AnimationClip.Channel.GraphicAlpha or AnimationClip.Channel.GraphicColor => target?.GetComponent<Graphic>(),
                AnimationClip.Channel.ImageFillAmount => target?.GetComponent<Image>(),
                AnimationClip.Channel.FieldOfView => target?.GetComponent<Camera>(),
                _ => null,
            };
        }
        boundVersion = Clip.Version;
    }
}
