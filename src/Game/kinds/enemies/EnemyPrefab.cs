using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Enemies;

/// <summary>
/// A soldier in uniform who senses, turns to and shoots at the player, and on death falls as one
/// jointed ragdoll and drops his gun. While he lives, one capsule takes the hits; the segments'
/// bodies follow the skeleton, and their colliders wake only at death.
/// </summary>
internal static class EnemyPrefab
{
    /// <summary>The middle of the soldier's hit capsule, above his feet.</summary>
    public const float HitCentreHeight = 0.9f;

    /// <param name="killPop">The pop at his death; null for none.</param>
    public static Enemy Build(EnemyPlacement tuning, Vector3 position, Quaternion rotation, Transform player, Prefab? countdownCanvas, Prefab? killPop = null)
    {
        var root = new GameObject("Enemy") { Tag = GameTags.Enemy };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var model = SoldierArt.Build();
        model.Root.Transform.SetParent(root.Transform, worldPositionStays: false);

        var hitBox = root.AddComponent<CapsuleCollider>();
        hitBox.Center = new Vector3(0f, HitCentreHeight, 0f);
        hitBox.Radius = 0.38f;
        hitBox.Height = 1.85f;

        var parts = new List<Collider>(12);
        var hips = Segment(model.Hips, 7f, parts, box: new Vector3(0.36f, 0.24f, 0.24f), boxCenter: new Vector3(0f, -0.03f, 0f));
        var chest = Segment(model.Chest, 8f, parts, box: new Vector3(0.42f, SoldierArt.ChestHeight, 0.26f), boxCenter: new Vector3(0f, SoldierArt.ChestHeight * 0.5f, 0f));
        var head = Segment(model.Head, 3f, parts, sphere: SoldierArt.HeadRadius * 1.15f, sphereCenter: new Vector3(0f, SoldierArt.HeadRadius, 0f));
        Ball(model.Chest, hips, swing: 25f, twist: 20f);
        Ball(model.Head, chest, swing: 35f, twist: 35f);
        Limb(model.UpperArmL, model.LowerArmL, chest, SoldierArt.UpperArmLength, SoldierArt.LowerArmLength, 2.5f, 2f, parts, elbow: true);
        Limb(model.UpperArmR, model.LowerArmR, chest, SoldierArt.UpperArmLength, SoldierArt.LowerArmLength, 2.5f, 2f, parts, elbow: true);
        Limb(model.UpperLegL, model.LowerLegL, hips, SoldierArt.UpperLegLength, SoldierArt.LowerLegLength, 5f, 4f, parts, elbow: false);
        Limb(model.UpperLegR, model.LowerLegR, hips, SoldierArt.UpperLegLength, SoldierArt.LowerLegLength, 5f, 4f, parts, elbow: false);

        var gun = model.Gun;
        gun.Layer = GameLayers.Fallen;
        var gunBody = gun.AddComponent<Rigidbody>();
        gunBody.Mass = 3f;
        gunBody.IsKinematic = true;
        var gunCollider = gun.AddComponent<BoxCollider>();
        gunCollider.Size = new Vector3(0.08f, 0.16f, 0.7f);
        gunCollider.Center = new Vector3(0f, 0f, 0.25f);
        parts.Add(gunCollider);
        // One body must not push against itself, nor against the gun it held, nor the capsule it wore.
        for (int i = 0; i < parts.Count; i++)
        {
            Physics.IgnoreCollision(parts[i], hitBox);
            for (int j = i + 1; j < parts.Count; j++) Physics.IgnoreCollision(parts[i], parts[j]);
        }

        var ragdoll = root.AddComponent<Ragdoll>();
        var clips = root.AddComponent<Animation>();
        clips.Clip = RecoilClip(PlayerRig.PathBetween(root.Transform, model.Chest.Transform));

        var enemy = root.AddComponent<Enemy>();
        enemy.health = tuning.health;
        enemy.player = player;
        enemy.whatIsPlayer = 1 << GameLayers.Player;
        enemy.timeBetweenAttacks = tuning.cooldown;
        enemy.attackRange = tuning.attackRange;
        enemy.lookRange = tuning.lookRange;
        enemy.LookSpeed = tuning.lookSpeed;
        enemy.gun = gun;
        enemy.muzzleFlash = model.MuzzleFlash;
        enemy.takeDamageAnim = clips;
        enemy.hitCue = HitCue(root, model, killPop);
        if (tuning.countdown && countdownCanvas is not null)
        {
            var canvas = countdownCanvas.Instantiate(root.Transform);
            canvas.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
            enemy.timerCanvas = canvas;
            enemy.timer = canvas.GetComponentInChildren<Timer>();
            if (enemy.timer is { } timer) timer.startingTime = tuning.countdownSeconds;
        }
        return enemy;
    }

    /// <summary>One material for the whole body, so that a hit flashes all of him at once; the gun keeps its own.</summary>
    private static SoldierHit HitCue(GameObject root, SoldierModel model, Prefab? killPop)
    {
        var body = new Material("Soldier");
        var renderers = new List<MeshRenderer>(16);
        model.Root.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
            if (!renderer.Transform.IsChildOf(model.Gun.Transform)) renderer.SharedMaterial = body;
        var cue = root.AddComponent<SoldierHit>();
        cue.body = body;
        cue.chest = model.Chest.Transform;
        cue.killPop = killPop;
        return cue;
    }

    private static Rigidbody Segment(GameObject segment, float mass, List<Collider> parts,
        Vector3? box = null, Vector3 boxCenter = default, float sphere = 0f, Vector3 sphereCenter = default)
    {
        segment.Layer = GameLayers.Fallen;
        var body = segment.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        if (box is { } size)
        {
            var collider = segment.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.Center = boxCenter;
            parts.Add(collider);
        }
        else
        {
            var collider = segment.AddComponent<SphereCollider>();
            collider.Radius = sphere;
            collider.Center = sphereCenter;
            parts.Add(collider);
        }
        return body;
    }

    /// <summary>An upper and a lower limb hanging along −Y: a ball socket at the shoulder or hip, a hinge at the elbow or knee.</summary>
    private static void Limb(GameObject upper, GameObject lower, Rigidbody attachedTo, float upperLength, float lowerLength,
        float upperMass, float lowerMass, List<Collider> parts, bool elbow)
    {
        var upperBody = Capsule(upper, upperLength, upperMass, parts);
        Ball(upper, attachedTo, swing: elbow ? 80f : 60f, twist: elbow ? 45f : 20f);
        Capsule(lower, lowerLength, lowerMass, parts);
        var hinge = lower.AddComponent<HingeJoint>();
        hinge.ConnectedBody = upperBody;
        hinge.Axis = Vector3.UnitX;
        // Elbows bend forward, knees backward.
        hinge.MinAngle = elbow ? -140f : 0f;
        hinge.MaxAngle = elbow ? 0f : 140f;
    }

    private static Rigidbody Capsule(GameObject segment, float length, float mass, List<Collider> parts)
    {
        segment.Layer = GameLayers.Fallen;
        var body = segment.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        var collider = segment.AddComponent<CapsuleCollider>();
        collider.Radius = SoldierArt.LimbRadius * 1.3f;
        collider.Height = length + SoldierArt.LimbRadius * 2f;
        collider.Center = new Vector3(0f, -length * 0.5f, 0f);
        parts.Add(collider);
        return body;
    }

    private static void Ball(GameObject segment, Rigidbody connectedTo, float swing, float twist)
    {
        var joint = segment.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = connectedTo;
        joint.Axis = Vector3.UnitY;
        joint.SwingLimit = swing;
        joint.TwistLimit = twist;
    }

    /// <summary>The kick of the soldier's own shot: the chest jerks back and settles.</summary>
    private static AnimationClip RecoilClip(string chestPath)
    {
        var clip = new AnimationClip("Enemy Shot");
        clip.SetCurve(chestPath, AnimatedProperty.LocalRotationX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.06f, -9f), new Keyframe(0.3f, 0f)));
        return clip;
    }
}
