using System.Numerics;
using Engine;
using RailShooter.Level;

namespace RailShooter.Gameplay;

/// <summary>
/// On a pickup the rider collects by riding into it: once the rider is on course to meet it, the
/// pickup shrinks away over the last <see cref="VANISH_FROM"/> metres and its halo goes out, so it is
/// gone where the two volumes meet and never sweeps through the view or the held gun. Only what is
/// drawn shrinks; its volume, on the root, stays as it is, so play is the same.
/// </summary>
internal sealed class PickupVanish : Behaviour
{
    /// <summary>How far ahead of the point where the rider meets it a pickup starts to shrink.</summary>
    internal const float VANISH_FROM = 2.5f;

    /// <summary>The pickup's volume: a ball of this radius about <see cref="centre"/> in the root's space.</summary>
    public float radius;
    public Vector3 centre;

    private Transform[] parts = [];
    private Vector3[] restScales = [];
    private GameObject? halo;

    protected override void Awake()
    {
        var node = Transform;
        parts = new Transform[node.ChildCount];
        restScales = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = node.GetChild(i);
            restScales[i] = parts[i].LocalScale;
        }
        halo = GetComponentInChildren<ParticleSystem>()?.GameObject;
    }

    // After the rider has moved for the frame, so what is drawn is where the rider is.
    protected override void LateUpdate()
    {
        float share = Share();
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].Exists()) parts[i].LocalScale = restScales[i] * share;
        // Its glow is made of particles, which keep the size they were born with: it goes out at once.
        bool glowing = share >= 1f;
        if (halo.Exists() && halo.ActiveSelf != glowing) halo.SetActive(glowing);
    }

    /// <summary>
    /// How much of the pickup is drawn: all of it unless the rider is on course to meet it within
    /// <see cref="VANISH_FROM"/> metres, nothing where the rider's volume (an upright capsule) meets its ball.
    /// </summary>
    internal float Share()
    {
        var player = Player.Instance;
        if (!player.Exists()) return 1f;
        var local = player.Transform.InverseTransformPoint(Transform.TransformPoint(centre));
        float reach = PlayerRig.TriggerRadius + radius;
        // Above or below the capsule's straight part, the ball meets its round end.
        float dy = MathF.Max(0f, MathF.Max(PlayerRig.TriggerRadius - local.Y, local.Y - (PlayerRig.TriggerHeight - PlayerRig.TriggerRadius)));
        float across = reach * reach - local.X * local.X - dy * dy;
        if (across <= 0f) return 1f;
        float meets = MathF.Sqrt(across);
        if (local.Z < -meets) return 1f;
        return Math.Clamp((local.Z - meets) / VANISH_FROM, 0f, 1f);
    }
}
