using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Tools.Bot;

/// <summary>
/// Plays the game as a person would, only through input: it taps the menu buttons where they are
/// on screen, and drags finger 0 so the look turns towards a target the aim can see, the nearest
/// for an expert. It never moves an object or calls gameplay code, so a run exercises the same path
/// a player does. It reads the scene only to decide, the way a player reads the screen. How it
/// plays is its <see cref="BotProfile"/>; what it leaves to chance it draws from a generator of its
/// own, seeded from the run's seed, so a seed gives the same run and the game's shared sequence is
/// left as it would be without the bot.
/// </summary>
internal sealed class AutoPilot
{
    private const int Finger = 0;
    private const float TapIntervalSeconds = 0.6f;
    private const float NotInView = -1f;
    /// <summary>Sets the bot's sequence apart from the shared generator's, which starts from the same seed.</summary>
    private const int SeedSalt = 0x5b07;
    /// <summary>Seconds with the rider standing and no target to aim at before the bot looks round.</summary>
    private const float LookAroundAfterSeconds = 1.5f;
    /// <summary>How far ahead of the view the look-round aims, so it turns at the profile's turning speed.</summary>
    private const float LookAroundStepDegrees = 30f;
    private static readonly Quaternion LookAroundTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, LookAroundStepDegrees * (MathF.PI / 180f));

    private BotProfile profile;
    private readonly GameRandom random;
    // The targets of the scene, and since when (game time) each has been in view; kept through a rescan.
    private List<Collider> targets = new(64);
    private List<float> inViewSince = new(64);
    private List<Collider> previousTargets = new(64);
    private List<float> previousInViewSince = new(64);
    private readonly List<int> ready = new(64);
    private readonly List<Collider> scratch = new(256);
    private Scene scannedScene;
    private int scannedFrame = -1;
    private Collider? focus;
    private float focusUntil;
    private Vector2 wobbleFrom;
    private Vector2 wobbleTo;
    private float wobbleStartedAt = float.NegativeInfinity;
    // Not a place, so the rider's first place counts as a move.
    private Vector3 riderAt = new(float.NaN);
    private float riderMovedAt;
    private float lastAimedAt;
    private bool fingerDown;
    private Vector2 fingerAt;
    private float nextTapAt;
    private bool tapping;
    private EndingCard? ending;
    private UIModule? endingSearchedIn;

    /// <param name="look">False: the bot only presses the buttons and never drags the look.</param>
    /// <param name="skill">How the bot plays.</param>
    /// <param name="seed">The run's seed, from which the bot's own chances are drawn.</param>
    public AutoPilot(bool look = true, BotSkill skill = BotSkill.Expert, int seed = 0)
    {
        Looks = look;
        profile = BotProfile.Of(skill);
        random = new GameRandom(seed ^ SeedSalt);
    }

    /// <summary>Whether the bot taps the level-end menus to go on; a run that ends with its level does not.</summary>
    public bool ContinuesAfterLevelEnd { get; init; } = true;

    /// <summary>Whether the bot drags the look towards targets; false, it only presses the buttons.</summary>
    public bool Looks { get; set; }

    /// <summary>How the bot plays from now on.</summary>
    public BotSkill Skill { set => profile = BotProfile.Of(value); }

    /// <summary>
    /// Asked before the bot's own rules whenever it could tap: the button to tap, or null to leave the
    /// screen to them. A player with a plan of their own (a visit to the shop, a skip) taps through it.
    /// </summary>
    public Func<UIModule, Button?>? MenuChoice { get; init; }

    /// <summary>Writes this frame's finger: installed as the runtime's input driver.</summary>
    public void Drive(InputState input)
    {
        if (tapping)
        {
            // A tap is a press in one frame and a release in the next.
            input.SetFinger(Finger, false, fingerAt);
            tapping = false;
            fingerDown = false;
            return;
        }
        // The last level's targets would keep its destroyed objects alive through the next level's menus.
        if (targets.Count > 0 && !Scenes.Active.Equals(scannedScene)) ForgetTargets();
        var ui = Vantor.UI;
        if (!ui.Exists()) return;
        // Asked only when a tap can follow, so each choice is tapped before the next one is made.
        if (Time.RealTime >= nextTapAt && MenuChoice?.Invoke(ui) is { } chosen) { Release(input); Tap(input, chosen); return; }
        if (ui.IsVisible(UIElementType.MainMenu)) { Release(input); TapButton(input, MainMenuInterface.StartButtonName); return; }
        if (ContinuesAfterLevelEnd && ui.IsVisible(UIElementType.BonusLevelRewardMenu)) { Release(input); TapButton(input, BonusRewardInterface.ContinueButtonName(ui.BonusLevelRewardMenuType)); return; }
        if (ContinuesAfterLevelEnd && ui.IsVisible(UIElementType.LevelCompletedMenu)) { Release(input); TapButton(input, LevelEndInterface.NextButtonName); return; }
        if (ContinuesAfterLevelEnd && ui.IsVisible(UIElementType.LevelFailedMenu)) { Release(input); TapButton(input, LevelEndInterface.RestartButtonName); return; }
        if (ContinuesAfterLevelEnd && EndingOf(ui) is { IsVisible: true, PlayOnButton: { } playOn }) { Release(input); Tap(input, playOn); return; }
        var manager = GameManager.Instance;
        if (!Looks || !manager.Exists() || !manager.IsGamePlaying) { Release(input); return; }
        Aim(input);
    }

    /// <summary>The ending card, which lives with the template's interface: looked for once in each.</summary>
    private EndingCard? EndingOf(UIModule ui)
    {
        if (endingSearchedIn == ui) return ending;
        endingSearchedIn = ui;
        return ending = ui.GetComponentInChildren<EndingCard>();
    }

    private void ForgetTargets()
    {
        targets.Clear();
        inViewSince.Clear();
        previousTargets.Clear();
        previousInViewSince.Clear();
        focus = null;
    }

    private void Release(InputState input)
    {
        if (!fingerDown) return;
        input.SetFinger(Finger, false, fingerAt);
        fingerDown = false;
    }

    private void TapButton(InputState input, string name)
    {
        if (UiBuilder.FindButton(Vantor.UI.Transform, name, shownOnly: true) is { } button) Tap(input, button);
    }

    private void Tap(InputState input, Button button)
    {
        if (Time.RealTime < nextTapAt || !button.IsInteractable() || !button.GameObject.ActiveInHierarchy) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        fingerAt = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        input.SetFinger(Finger, true, fingerAt);
        fingerDown = true;
        tapping = true;
        nextTapAt = Time.RealTime + TapIntervalSeconds;
    }

    private void Aim(InputState input)
    {
        var camera = Camera.Main;
        var look = CamLook.Instance;
        if (!camera.Exists() || !look.Exists() || !look.Enabled) { Release(input); return; }
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        bool riderStill = RiderStill();
        Vector3 direction;
        if (ChooseTarget(eye, forward, out var point, out bool noticed))
        {
            direction = Vector3.Normalize(point - eye);
            lastAimedAt = Time.GameTime;
        }
        else if (riderStill && Time.GameTime - lastAimedAt >= LookAroundAfterSeconds)
        {
            // Stopped at the road's end with nothing to aim at, as a player who has let targets go by: look
            // round for them, and hold still on one just seen until the bot reacts to it.
            direction = noticed ? forward : Vector3.Transform(Flat(forward), LookAroundTurn);
        }
        else
        {
            direction = RideDirection(look);
        }

        var wobble = Wobble();
        float yawError = SignedYaw(forward, direction) + wobble.X;
        float pitchError = Pitch(direction) - Pitch(forward) + wobble.Y;
        float dt = MathF.Max(Time.DeltaTime, 1e-3f);
        float maxStep = profile.MaxTurnDegreesPerSecond * dt;
        float yawStep = Math.Clamp(yawError * profile.AimGain, -maxStep, maxStep);
        float pitchStep = Math.Clamp(pitchError * profile.AimGain, -maxStep, maxStep);
        float pixelsPerDegree = 1f / look.DegreesPerPixel;
        var move = new Vector2(yawStep, pitchStep) * pixelsPerDegree;

        var screen = Runtime.Current.Screen;
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.45f);
        if (!fingerDown)
        {
            // A new press does not move the look in its first frame.
            fingerAt = centre;
            input.SetFinger(Finger, true, fingerAt);
            fingerDown = true;
            return;
        }
        var next = fingerAt + move;
        // Stay in the middle band of the screen, clear of the buttons at the top and bottom: lift and press again at the centre.
        if (MathF.Abs(next.X - centre.X) > screen.Width * 0.35f || MathF.Abs(next.Y - centre.Y) > screen.Height * 0.2f)
        {
            Release(input);
            return;
        }
        fingerAt = next;
        input.SetFinger(Finger, true, fingerAt);
    }

    /// <summary>
    /// The point to look at: among the targets the bot has had in view for its reaction time, the one
    /// it keeps its eye on while its focus lasts, else the nearest, or now and then another one.
    /// </summary>
    /// <param name="noticed">Whether any target is in view, even one the bot has not reacted to yet.</param>
    private bool ChooseTarget(Vector3 eye, Vector3 forward, out Vector3 point, out bool noticed)
    {
        RescanIfNeeded();
        point = default;
        noticed = false;
        float now = Time.GameTime;
        float range = AimRange();
        float best = float.MaxValue;
        int nearest = -1;
        int nearestSlot = -1;
        int focused = -1;
        ready.Clear();
        for (int i = 0; i < targets.Count; i++)
        {
            if (!InView(targets[i], eye, forward, range, out float distance))
            {
                inViewSince[i] = NotInView;
                continue;
            }
            noticed = true;
            if (inViewSince[i] == NotInView) inViewSince[i] = now;
            if (now - inViewSince[i] < profile.ReactionSeconds) continue;
            if (targets[i] == focus) focused = i;
            if (distance < best)
            {
                best = distance;
                nearest = i;
                nearestSlot = ready.Count;
            }
            ready.Add(i);
        }
        if (nearest < 0)
        {
            focus = null;
            return false;
        }

        int chosen = focused;
        if (chosen < 0 || now >= focusUntil)
        {
            chosen = nearest;
            if (ready.Count > 1 && profile.WrongTargetChance > 0f && random.Value < profile.WrongTargetChance)
            {
                // Any of the others, each as likely.
                int slot = random.Range(0, ready.Count - 1);
                chosen = ready[slot >= nearestSlot ? slot + 1 : slot];
            }
            focus = targets[chosen];
            focusUntil = now + profile.FocusSeconds;
        }
        var target = targets[chosen];
        point = target.Transform.TransformPoint(target.Center);
        return true;
    }

    /// <summary>Whether the aim ray towards the collider meets it first, within range, in front of the camera.</summary>
    private static bool InView(Collider collider, Vector3 eye, Vector3 forward, float range, out float distance)
    {
        distance = 0f;
        if (!collider.Exists() || !collider.Enabled || !collider.GameObject.ActiveInHierarchy) return false;
        var toTarget = collider.Transform.TransformPoint(collider.Center) - eye;
        distance = toTarget.Length();
        if (distance > range || distance < 0.5f) return false;
        // In view: within the cone a player sees without turning round.
        if (Vector3.Dot(toTarget / distance, forward) < 0.2f) return false;
        return Physics.Raycast(eye, toTarget / distance, out var hit, range) && hit.Collider == collider;
    }

    /// <summary>The aim's drift, in degrees of yaw and pitch: it eases from one random offset to the next.</summary>
    private Vector2 Wobble()
    {
        float amplitude = profile.WobbleDegrees;
        if (amplitude <= 0f) return Vector2.Zero;
        float now = Time.GameTime;
        float t = (now - wobbleStartedAt) / profile.WobbleSeconds;
        if (t >= 1f)
        {
            wobbleFrom = wobbleTo;
            wobbleTo = new Vector2(random.Range(-amplitude, amplitude), random.Range(-amplitude, amplitude));
            wobbleStartedAt = now;
            t = 0f;
        }
        return Vector2.Lerp(wobbleFrom, wobbleTo, t * t * (3f - 2f * t));
    }

    private static float AimRange()
    {
        var weapons = WeaponChange.Instance;
        if (!weapons.Exists()) return Shoot.DEFAULT_RANGE;
        var held = weapons.minigunSelected ? weapons.minigun : weapons.ak47Selected ? weapons.goldAk47 : weapons.goldPistol;
        return held.Exists() && held.GetComponent<Shoot>() is { } shoot ? shoot.range : Shoot.DEFAULT_RANGE;
    }

    private void RescanIfNeeded()
    {
        var scene = Scenes.Active;
        // New targets appear (a drone's pickup, a helicopter shown late): look again now and then.
        if (scene.Equals(scannedScene) && Time.FrameCount - scannedFrame < 30) return;
        bool sameScene = scene.Equals(scannedScene);
        scannedScene = scene;
        scannedFrame = Time.FrameCount;
        (previousTargets, targets) = (targets, previousTargets);
        (previousInViewSince, inViewSince) = (inViewSince, previousInViewSince);
        if (!sameScene) previousTargets.Clear();
        targets.Clear();
        inViewSince.Clear();
        var runtime = Runtime.Current;
        for (int r = 0; r < runtime.RootCount; r++)
        {
            scratch.Clear();
            runtime.RootAt(r).GetComponentsInChildren(scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                var collider = scratch[i];
                if (collider.IsTrigger) continue;
                // What the weapons would fire at.
                if (ShotTable.Game.For(collider.GameObject) is null) continue;
                targets.Add(collider);
                // A target already in view stays in view since it came; only a new one waits out the reaction.
                int before = previousTargets.IndexOf(collider);
                inViewSince.Add(before >= 0 ? previousInViewSince[before] : NotInView);
            }
        }
    }

    /// <summary>Straight ahead along the road, at eye level: where the bot looks when nothing is in sight.</summary>
    private static Vector3 RideDirection(CamLook look)
    {
        var rider = RoadFollow.Instance;
        return Flat(rider.Exists() ? rider.Transform.Forward : look.Transform.Forward);
    }

    /// <summary>Whether the rider has stood where it is for <see cref="LookAroundAfterSeconds"/>; watched every frame of play.</summary>
    private bool RiderStill()
    {
        var rider = RoadFollow.Instance;
        if (!rider.Exists()) return false;
        var at = rider.Transform.Position;
        if (at != riderAt)
        {
            riderAt = at;
            riderMovedAt = Time.GameTime;
        }
        return Time.GameTime - riderMovedAt >= LookAroundAfterSeconds;
    }

    private static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0f;
        return direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Degrees to turn right (about world up) to face <paramref name="to"/> from <paramref name="from"/>.</summary>
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z);
        float b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * (180f / MathF.PI);
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static float Pitch(Vector3 direction) => MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * (180f / MathF.PI);
}
