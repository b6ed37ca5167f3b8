using System.Numerics;
using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Enemies;

/// <summary>
/// How a soldier shows that a shot got him, also far down the road: at every hit his whole body
/// flashes red for an instant (longer at the killing one), and at his death the HUD marks him and a
/// pop bursts at his chest, turned to the camera and grown with the distance beyond
/// <see cref="TRUE_SIZE_WITHIN"/> m, so that it covers as much of the screen at 60 m as at 12.
/// </summary>
public sealed class SoldierHit : Behaviour
{
    private const float FLASH_SECONDS = 0.1f;
    /// <summary>The flash of the killing hit lasts, so the fall starts in red.</summary>
    private const float DEATH_FLASH_SECONDS = 0.35f;
    private const float POP_SECONDS = 0.9f;
    internal const float TRUE_SIZE_WITHIN = 12f;
    /// <summary>Multiplies the body's colours while it flashes.</summary>
    private static readonly Color FlashTint = new(1f, 0.38f, 0.32f);

    /// <summary>The one material of every part of his body (his gun is not him).</summary>
    public Material? body;
    public Transform? chest;
    public Prefab? killPop;

    private float flashLeft;

    public void Flash() => Flash(FLASH_SECONDS);

    public void Pop()
    {
        Flash(DEATH_FLASH_SECONDS);
        var at = chest.Exists() ? chest.Position : Transform.Position;
        var look = CamLook.Instance;
        var eye = look.Exists() ? look.Transform.Position : at - Transform.Forward;
        var toEye = eye - at;
        float distance = toEye.Length();
        KillMarkers.Mark(at);
        var pop = EffectPool.Spawn(killPop, at, QuaternionUtil.LookRotation(distance > 1e-4f ? toEye / distance : Vector3.UnitZ));
        if (pop is null) return;
        pop.Transform.LocalScale = new Vector3(PopScale(distance));
        EffectPool.Despawn(pop, POP_SECONDS);
    }

    private void Flash(float seconds)
    {
        if (body is null) return;
        body.Color = FlashTint;
        flashLeft = seconds;
    }

    /// <summary>The pop's size at <paramref name="distance"/> m from the eye: its own size near by, growing in step with the distance farther out.</summary>
    internal static float PopScale(float distance) => MathF.Max(1f, distance / TRUE_SIZE_WITHIN);

    protected override void Update()
    {
        if (flashLeft <= 0f) return;
        flashLeft -= Time.DeltaTime;
        if (flashLeft <= 0f && body is not null) body.Color = Color.White;
    }
}
