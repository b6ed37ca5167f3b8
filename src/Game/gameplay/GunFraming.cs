using System.Numerics;
using Engine;

namespace RailShooter.Gameplay;

/// <summary>
/// Between the weapon holder and the weapons: in a view wider than the phone's, moves the held gun
/// out towards the lower right corner, turned a little back towards the middle where its shots go,
/// so that it sits clear of the menus in the middle of a desktop window instead of standing in the
/// middle of the view. The field of view is vertical, so a wider view shows more on either side of a
/// gun that stays put; the gun follows the view's edge with part of the extra width. A portrait view
/// holds it where the phone does.
/// </summary>
public sealed class GunFraming : Behaviour
{
    /// <summary>The phone's shape, width over height, at which the gun is held where it was drawn.</summary>
    internal const float PORTRAIT_ASPECT = 9f / 16f;
    /// <summary>How far the gun moves out, in metres at its distance, for each unit of width over height past the phone's.</summary>
    private const float OUT_PER_ASPECT = 0.34f;
    /// <summary>How far it drops, in metres, at the most.</summary>
    private const float MOST_DROP = 0.035f;
    /// <summary>The distance ahead at which the moved gun's barrel is turned back to meet the aim.</summary>
    private const float AIM_DISTANCE = 10f;

    public Camera? view;

    private float framedAspect = float.NaN;

    protected override void Start() => Frame();

    protected override void Update() => Frame();

    private void Frame()
    {
        if (!view.Exists()) return;
        float aspect = view.Aspect;
        if (aspect == framedAspect) return;
        framedAspect = aspect;
        var offset = Offset(aspect);
        Transform.LocalPosition = offset;
        Transform.LocalRotation = QuaternionUtil.AngleAxis(-MathF.Atan2(offset.X, AIM_DISTANCE) * (180f / MathF.PI), Vector3.UnitY);
    }

    /// <summary>Where the gun is moved to from its portrait hold, in the camera's space, for a view of <paramref name="aspect"/>.</summary>
    internal static Vector3 Offset(float aspect)
    {
        float wider = MathF.Max(0f, aspect - PORTRAIT_ASPECT);
        return new Vector3(OUT_PER_ASPECT * wider, -MOST_DROP * MathF.Min(1f, wider), 0f);
    }
}
