using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;

namespace RailShooter.Level;

/// <summary>
/// The player: a rider on the road carrying the trigger volume and the life, a body that turns left
/// and right, the camera that pitches, and the weapon holder in front of it with the three gold
/// weapons, of which the pistol is held at the start, wearing the shop's gun finish and flash colour.
/// </summary>
internal static class PlayerRig
{
    private const string CameraPath = "Body/Main Camera";
    private const string WeaponHolderPath = CameraPath + "/Weapon Holder";
    /// <summary>How long the held gun takes at death to drop back out of the view, well before the view reaches the road.</summary>
    private const float GunAwaySeconds = 0.35f;

    /// <summary>How each weapon fires: seconds between shots and damage per hit.</summary>
    private static readonly (float Wait, float Damage) PistolTuning = (0.45f, 10f);
    private static readonly (float Wait, float Damage) RifleTuning = (0.2f, 12f);
    private static readonly (float Wait, float Damage) MinigunTuning = (0.08f, 10f);

    private const float HoldDistance = 1.7f;
    /// <summary>The camera's field of view, from which the helicopter's attack widens it.</summary>
    private const float FieldOfView = 62f;

    /// <summary>The rider's trigger volume, an upright capsule standing on the road: what it meets is picked up or rides into.</summary>
    public const float TriggerRadius = 0.6f;
    public const float TriggerHeight = 2f;

    public sealed record Parts(GameObject Root, Player Player, PlayerLife Life, RoadFollow Rider, CamLook Look, Camera Camera, WeaponChange Weapons);

    public static Parts Build(BezierPath road, RoadData roadData, LookData lookData, Prefab projectile, Prefab impact)
    {
        var root = new GameObject("Player") { Layer = GameLayers.Player };
        var rider = root.AddComponent<RoadFollow>();
        rider.roadPath = road;
        rider.speed = roadData.speed;
        rider.endOfPathInstruction = roadData.endOfPath;
        root.Transform.Position = road.GetPointAtDistance(0f, EndOfPathInstruction.Stop);
        root.Transform.Rotation = road.GetRotationAtDistance(0f, EndOfPathInstruction.Stop);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
        volume.Radius = TriggerRadius;
        volume.Height = TriggerHeight;

        var bodyObject = new GameObject("Body") { Layer = GameLayers.Player };
        bodyObject.Transform.SetParent(root.Transform, worldPositionStays: false);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(bodyObject.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, RoadData.EyeHeight, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.05f;
        camera.FarClip = 400f;
        var look = cameraObject.AddComponent<CamLook>();
        look.playerBody = bodyObject.Transform;
        look.mouseSensivity = lookData.sensitivity;
        look.d1 = lookData.d1;
        look.d2 = lookData.d2;
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<CameraShake>().view = camera;

        var sounds = SoundBank.Load();
        var holder = new GameObject("Weapon Holder");
        holder.Transform.SetParent(cameraObject.Transform, worldPositionStays: false);
        var sway = holder.AddComponent<WeaponSway>();
        sway.smooth = 8f;
        sway.multiplier = 0.6f;
        var weapons = holder.AddComponent<WeaponChange>();
        weapons.upgradeSound = sounds.WeaponUpgrade;
        // The weapons hang from a frame that a wide view moves towards its lower right corner.
        var frame = new GameObject("Gun Frame");
        frame.Transform.SetParent(holder.Transform, worldPositionStays: false);
        frame.AddComponent<GunFraming>().view = camera;
        var hands = frame.Transform;
        weapons.upgradeFlash = Effects.UpgradeFlash(hands, WeaponArt.HoldPosition * HoldDistance);
        var pistol = WeaponArt.GoldPistol();
        var rifle = WeaponArt.GoldRifle();
        var minigun = WeaponArt.Minigun();
        weapons.goldPistol = Weapon(pistol, hands, camera, projectile, impact, PistolTuning, "BowThrow", active: true);
        weapons.goldPistol.GetComponent<Shoot>()!.shotSound = sounds.PistolShot;
        weapons.goldAk47 = Weapon(rifle, hands, camera, projectile, impact, RifleTuning, "FireBowShoot", active: false);
        weapons.goldAk47.GetComponent<Shoot>()!.shotSound = sounds.RifleShot;
        weapons.minigun = Weapon(minigun, hands, camera, projectile, impact, MinigunTuning, null, active: false);
        weapons.minigun.GetComponent<Shoot>()!.shotSound = sounds.MinigunShot;
        // The minigun is the bulkiest: held a size smaller, it leaves the road in view.
        weapons.minigun.Transform.LocalScale = new Vector3(0.62f);
        weapons.minigun.Transform.LocalPosition += new Vector3(0.03f, -0.05f, 0f);
        // The shop's gun finish and flash colour, on all three weapons, held or not.
        var cosmetics = holder.AddComponent<PlayerCosmetics>();
        cosmetics.gunFinishes = [.. pistol.Finish, .. rifle.Finish, .. minigun.Finish];
        cosmetics.muzzleFlashes = [pistol.MuzzleFlash, rifle.MuzzleFlash, minigun.MuzzleFlash];

        var clips = root.AddComponent<Animation>();
        clips.AddClip(DeathClipOf(), Player.DEATH_CLIP);
        clips.AddClip(FovClipOf(), Player.FOV_CLIP);
        clips.Clip = clips.GetClip(Player.DEATH_CLIP);

        var player = root.AddComponent<Player>();
        root.AddComponent<EffectWarmUp>();
        player.roadFollow = rider;
        player.camLook = look;
        player.pickupSound = sounds.PickupChime;
        player.collectSound = sounds.CollectableDing;
        player.nukeSound = sounds.BigExplosion;
        var life = root.AddComponent<PlayerLife>();
        life.hurtSound = sounds.PlayerHurt;
        life.deathSound = sounds.PlayerDeath;
        return new Parts(root, player, life, rider, look, camera, weapons);
    }

    private static GameObject Weapon(WeaponModel model, Transform holder, Camera camera, Prefab projectile, Prefab impact,
        (float Wait, float Damage) tuning, string? fireClip, bool active)
    {
        var go = model.Root;
        go.Transform.SetParent(holder, worldPositionStays: false);
        // Held a little farther out than arm's length: a narrow portrait view would fill up with the gun.
        go.Transform.LocalPosition = WeaponArt.HoldPosition * HoldDistance;
        go.Transform.LocalRotation = WeaponArt.HoldRotation;
        var shoot = go.AddComponent<Shoot>();
        shoot.cam = camera;
        shoot.muzzleFlash = model.MuzzleFlash;
        shoot.arrow = projectile;
        shoot.arrowTip = model.Muzzle;
        shoot.impactEffect = impact;
        shoot.impactSound = SoundBank.Load().BulletImpact;
        shoot.waitBeforeShoot = tuning.Wait;
        shoot.damage = tuning.Damage;
        var recoil = go.AddComponent<AdvancedWeaponRecoil>();
        recoil.recoilPosition = model.RecoilPosition;
        recoil.rotationPoint = model.RotationPoint;
        if (fireClip is not null)
        {
            var clips = go.AddComponent<Animation>();
            clips.AddClip(FireClip(model), fireClip);
        }
        if (model.Spinner is { } barrels) Spin(barrels, Vector3.UnitZ, 900f);
        go.SetActive(active);
        return go;
    }

    public static Spinner Spin(Transform part, Vector3 localAxis, float degreesPerSecond)
    {
        var spinner = part.GameObject.AddComponent<Spinner>();
        spinner.Axis = localAxis;
        spinner.RelativeTo = Space.Self;
        spinner.DegreesPerSecond = degreesPerSecond;
        return spinner;
    }

    /// <summary>The weapon's own kick on top of the recoil spring: a quick tilt of the model back and up.</summary>
    private static AnimationClip FireClip(WeaponModel model)
    {
        var clip = new AnimationClip("Fire");
        string path = PathBetween(model.Root.Transform, model.RotationPoint);
        clip.SetCurve(path, AnimatedProperty.LocalScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.05f, 1.06f), new Keyframe(0.16f, 1f)));
        clip.SetCurve(path, AnimatedProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.05f, 1.06f), new Keyframe(0.16f, 1f)));
        clip.SetCurve(path, AnimatedProperty.LocalScaleZ, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.05f, 0.94f), new Keyframe(0.16f, 1f)));
        return clip;
    }

    /// <summary>
    /// The fall at death: the view sinks to the road and rolls over. The held gun drops back below and
    /// behind the eye first, so the fall never pushes it into the road or the scenery in view.
    /// </summary>
    private static AnimationClip DeathClipOf()
    {
        var clip = new AnimationClip(Player.DEATH_CLIP);
        clip.SetCurve("Body", AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0f, 0f, 0.8f, -1.2f));
        clip.SetCurve("Body", AnimatedProperty.LocalRotationZ, AnimationCurve.EaseInOut(0f, 0f, 0.8f, 70f));
        clip.SetCurve(WeaponHolderPath, AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0f, 0f, GunAwaySeconds, -0.7f));
        clip.SetCurve(WeaponHolderPath, AnimatedProperty.LocalPositionZ, AnimationCurve.EaseInOut(0f, 0f, GunAwaySeconds, -1.1f));
        return clip;
    }

    /// <summary>The helicopter's attack: the view widens as the rocket comes.</summary>
    private static AnimationClip FovClipOf()
    {
        var clip = new AnimationClip(Player.FOV_CLIP);
        clip.SetCurve(CameraPath, AnimatedProperty.FieldOfView, AnimationCurve.EaseInOut(0f, FieldOfView, 1f, 85f));
        return clip;
    }

    /// <summary>The slash-separated names from <paramref name="root"/> down to <paramref name="target"/>, as clip tracks name their objects.</summary>
    public static string PathBetween(Transform root, Transform target)
    {
        string path = "";
        for (var t = target; t is not null && t != root; t = t.Parent)
            path = path.Length == 0 ? t.GameObject.Name : t.GameObject.Name + "/" + path;
        return path;
    }
}
