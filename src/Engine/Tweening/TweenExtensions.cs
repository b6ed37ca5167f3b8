using System.Numerics;

namespace Engine;

/// <summary>Starting tweens on transforms, graphics, materials and canvas groups. Each tween's target is the object it animates until set otherwise.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to a point.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) => Tween.Start(transform, world: true, scale: false, to, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) => Tween.Start(transform, world: false, scale: false, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) => Tween.Start(transform, world: false, scale: true, to, duration);

    /// <summary>Moves the world position to a point along <paramref name="jumps"/> arcs that rise <paramref name="height"/> above the straight line.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float height, int jumps, float duration) => Tween.StartJump(transform, end, height, jumps, duration);

    /// <summary>Tweens an image's (or any graphic's) colour, alpha included.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) => Tween.Start(graphic, to, duration);

    public static Tween TweenColor(this Material material, Color to, float duration) => Tween.Start(material, to, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) => Tween.Start(group, to, duration);
}
