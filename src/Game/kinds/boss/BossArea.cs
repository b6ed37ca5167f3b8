/*
 * Puts the whole boss together while the level is built, then leaves it switched off for the
 * player to reveal. An anchor carries the place and heading in the world, while the animator moves
 * the model's root beneath it, so the clips can be written around zero. The wing's root is the
 * target: it takes the hit box, the damage component and the final sequence. The player is handed
 * the anchor, animator, rocket, wing and bars.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// The boss end of a level: the attack helicopter, switched off until the player reaches the boss
/// area, hovering where its left wing (the target) hangs at the level file's point, facing the
/// road's end. Its animator hovers, lunges to attack, shakes when the wing breaks and, once the
/// final sequence sets "HeliExplode", goes down.
/// </summary>
internal static class BossArea
{
    public const string AttackState = "HelicopterAttack";
    public const string ExplodeWingState = "HelicopterExplodeWing";
    public const string ExplodeParameter = "HeliExplode";
    private const string HoverState = "Hover";
    private const string CrashState = "Crash";

    public static void Build(EndData end, Player player, LevelSpace space)
    {
        var model = HelicopterArt.Build();
        var anchor = new GameObject("Helicopter Anchor");
        var roadEnd = space.PointAt(space.Length);
        var facing = roadEnd - end.helicopter;
        // Only the heading counts; with the height left in, the helicopter would pitch down
        // towards the road.
        facing.Y = 0f;
        // A helicopter straight above the road's end leaves no direction, and normalising a zero
        // vector gives NaN, so anything under a millimetre keeps the default heading.
        var rotation = facing.LengthSquared() > 1e-6f ? QuaternionUtil.LookRotation(Vector3.Normalize(facing)) : Quaternion.Identity;
        // Turned before the wing's offset is measured, because that offset is in world axes and
        // swings round with the anchor.
        anchor.Transform.Rotation = rotation;
        model.Root.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        // Put the wing, not the helicopter's root, on the designer's point.
        var wingOffset = model.Wing.Root.Transform.Position - model.Root.Transform.Position;
        // With no turn the wing sits at (-0.7, 1.25, 0.3) from the root, so a point of (0, 12,
        // 100) puts the anchor at (0.7, 10.75, 99.7).
        anchor.Transform.Position = end.helicopter - wingOffset;

        PlayerRig.Spin(model.MainRotor, Vector3.UnitY, 1100f);
        PlayerRig.Spin(model.TailRotor, Vector3.UnitX, 1600f);
        var animator = model.Root.AddComponent<Animator>();
        animator.Controller = Controller();

        var wing = model.Wing;
        var target = wing.Root;
        target.Tag = GameTags.Helicopter;
        var hitBox = target.AddComponent<BoxCollider>();
        hitBox.Size = new Vector3(2.2f, 0.9f, 1.4f);
        // The wing grows towards -X from its root, so the box runs from x -2 to 0.2 and reaches
        // down to -0.6, over the slab and most of the pod hung below it.
        hitBox.Center = new Vector3(-0.9f, -0.15f, 0f);
        // Lit up as the target while it holds; the glow goes with the intact wing.
        Effects.Glow(wing.WingClose.Transform, new Vector3(-0.7f, 0f, 0f), Palette.Signal, 2.6f);

        var damage = target.AddComponent<HelicopterTakeDamage>();
        damage.health = end.bossHealth;
        damage.helicopterAnimator = animator;
        damage.effects = wing.Effects;
        damage.otherPart = wing.OtherPart;
        damage.wingClose = wing.WingClose;
        damage.destroyWing = wing.DestroyWing;
        // The link runs both ways: the bars read health from the damage component, which in turn
        // receives the pill to show when the wing breaks.
        var hud = BossHud.Build(damage, end.bossHealth);
        damage.wingActivateCanvas = hud.WingDownPill;
        var sounds = SoundBank.Load();
        damage.breakSound = sounds.Explosion;
        // Has to share the object with the damage component, which it looks up there as it starts;
        // without it the final sequence would not run.
        var final = target.AddComponent<BossFinal>();
        final.helicopterAnimator = animator;
        // The helicopter goes up in a fireball of its own; the nuke is what it fires at the player.
        final.nukeEffect = GamePrefabs.Load(GamePrefabs.BossExplosion);
        final.nukeSound = sounds.BigExplosion;
        var rotor = model.Root.AddComponent<LoopingSound>();
        rotor.clip = sounds.HelicopterLoop;

        player.helicopter = anchor;
        player.helicopterAnimator = animator;
        player.helicopterRocket = model.Rocket;
        player.leftWing = target;
        player.canvasWingText = hud.Root;
        // The wing has a switch of its own below the anchor's, so turning on the anchor alone
        // leaves the target hidden.
        target.SetActive(false);
        anchor.SetActive(false);
    }

    /// <summary>
    /// Hover is the resting state. No transition leads into the attack or the wing break, so those
    /// are entered by playing the state by name. The crash has no way out.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Helicopter");
        // The first and last keys match, so the 2.4 s loop closes without a jump.
        var hover = controller.AddState(HoverState, Clip(HoverState, WrapMode.Loop,
            (AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.2f, 0.35f), new Keyframe(2.4f, 0f))),
            (AnimatedProperty.LocalRotationZ, new AnimationCurve(new Keyframe(0f, -2f), new Keyframe(1.2f, 2f), new Keyframe(2.4f, -2f)))));
        controller.DefaultState = hover;
        controller.AddState(AttackState, Clip(AttackState, WrapMode.Once,
            (AnimatedProperty.LocalPositionZ, AnimationCurve.EaseInOut(0f, 0f, 1f, 3f)),
            (AnimatedProperty.LocalRotationX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 14f), new Keyframe(1f, 8f)))));
        controller.AddState(ExplodeWingState, Clip(ExplodeWingState, WrapMode.Once,
            (AnimatedProperty.LocalRotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, -12f), new Keyframe(0.4f, 8f), new Keyframe(0.8f, -4f), new Keyframe(1.2f, 0f))),
            (AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, -0.6f), new Keyframe(1.2f, 0f)))));
        // The fall lasts 2.6 s and BossFinal sets off the nuke 2.3 s after asking for it, so the
        // blast comes while the helicopter is still dropping.
        controller.AddState(CrashState, Clip(CrashState, WrapMode.Once,
            (AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0f, 0f, 2.6f, -9f)),
            (AnimatedProperty.LocalRotationY, AnimationCurve.Linear(0f, 0f, 2.6f, 300f)),
            (AnimatedProperty.LocalRotationZ, AnimationCurve.EaseInOut(0f, 0f, 2.6f, -35f))));
        controller.AddBool(ExplodeParameter);
        // A state left out of this list could not go down when the final sequence sets the flag.
        foreach (var from in (ReadOnlySpan<string>)[HoverState, AttackState, ExplodeWingState])
            controller.AddTransition(from, CrashState).When(ExplodeParameter, true);
        controller.AddTransition(ExplodeWingState, HoverState).WithExitTime(1f);
        return controller;
    }

    private static AnimationClip Clip(string name, WrapMode wrap, params (AnimatedProperty Property, AnimationCurve Curve)[] curves)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        foreach (var (property, curve) in curves) clip.SetCurve("", property, curve);
        return clip;
    }
}
