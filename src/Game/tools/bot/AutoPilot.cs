using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Tools.Bot;

/// <summary>
/// Plays the game as a person would, only through input: it taps the menu buttons where they are
/// on screen, and drags finger 0 so the look turns towards a target. It never moves an object or
/// calls gameplay code, so a run exercises the same path a player does. It reads the scene only to
/// decide, the way a player reads the screen: a target counts only while it is on screen with nothing
/// between it and the eye (or, just seen, a turn away), and the aim is judged at the reticle, where
/// the gun fires. A hand (<see cref="AimHand"/>) turns the look, within what an arm on a mouse allows.
/// How it plays is its <see cref="BotProfile"/>; what it leaves to chance it draws from a generator
/// of its own, seeded from the run's seed, so a seed gives the same run and the game's shared
/// sequence is left as it would be without the bot.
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
    /// <summary>How far from the road ahead a target out of the frame may be for the bot to turn back to it, as a player riding on does.</summary>
    private static readonly float TurnBackCosine = MathF.Cos(70f * (MathF.PI / 180f));
    /// <summary>How far along the road ahead the bot looks while riding with nothing to aim at.</summary>
    private const float LookAheadMeters = 20f;
    private static readonly Quaternion LookAroundTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, LookAroundStepDegrees * (MathF.PI / 180f));

    private BotProfile profile;
    private readonly GameRandom random;
    private readonly AimHand hand;
    // What the bot knows of each target of the scene; kept through a rescan.
    private List<Sighting> sightings = new(64);
    private List<Sighting> previousSightings = new(64);
    // This frame's targets the bot has reacted to and could aim at, on screen and just out of the frame.
    private readonly List<int> inFrame = new(64);
    private readonly List<int> outOfFrame = new(64);
    private readonly List<Collider> scratch = new(256);
    private Scene scannedScene;
    private int scannedFrame = -1;
    private Collider? focus;
    private float focusUntil;
    private float decidedAt = float.NegativeInfinity;
    // The target aimed at last frame, where it was seen from the eye, and how fast it moves across the view.
    private Collider? tracked;
    private Vector3 trackedDirection;
    // Degrees per second of yaw and pitch.
    private Vector2 trackedVelocity;
    private Vector2 wobbleFrom;
    private Vector2 wobbleTo;
    private float wobbleStartedAt = float.NegativeInfinity;
    // Not a place, so the rider's first place counts as a move.
    private Vector3 riderAt = new(float.NaN);
    private float riderMovedAt;
    private float lastAimedAt;
    private bool fingerDown;
    // The hand holds the look: finger 0 down in a drag, or the hand on the captured mouse.
    private bool gripped;
    // Where the drag is on screen, or where the hand is on the mouse pad, in pixels.
    private Vector2 fingerAt;
    private float regripUntil;
    private float glanceDegrees;
    private float nextGlanceAt;
    private float nextTapAt;
    private bool tapping;
    // This frame: whether the bot wrote any input, and the captured mouse's motion it moves.
    private bool wrote;
    private Vector2 lookMotion;
    private EndingCard? ending;
    private UIModule? endingSearchedIn;

    /// <param name="look">False: the bot only presses the buttons and never drags the look.</param>
    /// <param name="skill">How the bot plays.</param>
    /// <param name="seed">The run's seed, from which the bot's own chances are drawn.</param>
    public AutoPilot(bool look = true, BotSkill skill = BotSkill.Expert, int seed = 0)
    {
        Looks = look;
        profile = BotProfile.Of(skill);
        hand = new AimHand(profile);
        random = new GameRandom(seed ^ SeedSalt);
    }

    /// <summary>Whether the bot taps the level-end menus to go on; a run that ends with its level does not.</summary>
    public bool ContinuesAfterLevelEnd { get; init; } = true;

    /// <summary>Whether the bot drags the look towards targets; false, it only presses the buttons.</summary>
    public bool Looks { get; set; }

    /// <summary>How the bot plays from now on.</summary>
    public BotSkill Skill
    {
        set
        {
            profile = BotProfile.Of(value);
            hand.Profile = profile;
        }
    }

    /// <summary>
    /// Asked before the bot's own rules whenever it could tap: the button to tap, or null to leave the
    /// screen to them. A player with a plan of their own (a visit to the shop, a skip) taps through it.
    /// </summary>
    public Func<UIModule, Button?>? MenuChoice { get; init; }

    /// <summary>Writes this frame's finger: installed as the runtime's input driver.</summary>
    public void Drive(InputState input)
    {
        wrote = false;
        lookMotion = Vector2.Zero;
        DriveFrame(input);
        if (!wrote) return;
        // The bot plays in place of the devices: a window host writes them first each frame, and its
        // finger lifted under the bot's held one would read as a fresh tap each frame.
        input.DropUnshownEvents();
        if (lookMotion != Vector2.Zero) input.AddMouseMotion(lookMotion);
    }

    private void DriveFrame(InputState input)
    {
        if (tapping)
        {
            // A tap is a press in one frame and a release in the next.
            SetFinger(input, false, fingerAt);
            tapping = false;
            fingerDown = false;
            return;
        }
        // The last level's targets would keep its destroyed objects alive through the next level's menus.
        if (sightings.Count > 0 && !Scenes.Active.Equals(scannedScene)) ForgetTargets();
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
        sightings.Clear();
        previousSightings.Clear();
        focus = null;
        decidedAt = float.NegativeInfinity;
        tracked = null;
    }

    private void SetFinger(InputState input, bool down, Vector2 at)
    {
        input.SetFinger(Finger, down, at);
        wrote = true;
    }

    /// <summary>Lets go of the look: the finger up, the hand off the mouse.</summary>
    private void Release(InputState input)
    {
        if (fingerDown) SetFinger(input, false, fingerAt);
        fingerDown = false;
        gripped = false;
        hand.Stop();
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
        SetFinger(input, true, fingerAt);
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
        float now = Time.GameTime;
        float dt = MathF.Max(Time.DeltaTime, 1e-3f);
        bool riderStill = RiderStill();
        Vector3 direction;
        var ahead = RideDirection(look);
        if (ChooseTarget(camera, eye, ahead, out var target, out var point, out bool noticed, out bool deciding))
        {
            direction = Vector3.Normalize(point - eye);
            lastAimedAt = now;
            Track(target, direction, dt);
        }
        else
        {
            Track(null, default, dt);
            if (deciding)
            {
                // Between one target and the next, the hand rests where it is.
                direction = forward;
            }
            else if (riderStill && now - lastAimedAt >= LookAroundAfterSeconds)
            {
                // Stopped at the road's end with nothing to aim at, as a player who has let targets go by: look
                // round for them, and hold still on one just seen until the bot reacts to it.
                direction = noticed ? forward : Vector3.Transform(Flat(forward), LookAroundTurn);
            }
            else
            {
                direction = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Glance(now) * (MathF.PI / 180f)));
            }
        }

        // The look mode of the settings: a drag with finger 0, or the captured mouse's motion.
        bool captured = LookSettings.Mode == LookMode.Captured;
        // The mode changed under the hand: let go and take hold again the new way.
        if (gripped && captured == fingerDown) Release(input);
        var screen = Runtime.Current.Screen;
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.45f);
        if (!gripped)
        {
            // The mouse is lifted and put down again before the next drag.
            if (now < regripUntil) return;
            // A new press does not move the look in its first frame, nor does a hand just put on the mouse.
            fingerAt = centre;
            if (!captured)
            {
                SetFinger(input, true, fingerAt);
                fingerDown = true;
            }
            gripped = true;
            return;
        }

        var error = new Vector2(SignedYaw(forward, direction), Pitch(direction) - Pitch(forward)) + Wobble(camera);
        var turn = hand.Turn(error, trackedVelocity, dt) / look.DegreesPerPixel;
        // With looking up and down inverted, a player moves the hand the other way for the same turn.
        var move = new Vector2(turn.X, LookSettings.InvertY ? -turn.Y : turn.Y);
        var next = fingerAt + move;
        // Stay in the middle band of the screen, clear of the buttons at the top and bottom, or of the
        // mouse pad: lift and take hold again at the centre.
        if (MathF.Abs(next.X - centre.X) > screen.Width * 0.35f || MathF.Abs(next.Y - centre.Y) > screen.Height * 0.2f)
        {
            Release(input);
            regripUntil = now + profile.RegripSeconds;
            return;
        }
        fingerAt = next;
        // The captured look turns towards the mouse's motion, sideways the other way from a drag that takes the world along.
        if (captured)
        {
            lookMotion = new Vector2(-move.X, move.Y);
            wrote = true;
        }
        else
        {
            SetFinger(input, true, fingerAt);
        }
    }

    /// <summary>Follows how fast the target aimed at moves across the view, as the eye sees it: a moving target is harder to hold.</summary>
    private void Track(Collider? target, Vector3 direction, float dt)
    {
        var seen = Vector2.Zero;
        if (target is not null && target == tracked)
        {
            seen = new Vector2(SignedYaw(trackedDirection, direction), Pitch(direction) - Pitch(trackedDirection)) / dt;
        }
        tracked = target;
        trackedDirection = direction;
        // Eased over a tenth of a second, as the eye judges a speed and not a frame's jump.
        trackedVelocity += (seen - trackedVelocity) * MathF.Min(1f, dt / 0.1f);
    }

    /// <summary>
    /// The target to look at and its point: among the targets the bot has reacted to and can see (or
    /// has just seen, out of the frame), the one it keeps its eye on while its focus lasts, else the
    /// nearest, or now and then another one.
    /// </summary>
    /// <param name="noticed">Whether any target is in view, even one the bot has not reacted to yet.</param>
    /// <param name="deciding">Whether the bot has just lost its target and is yet to choose the next.</param>
    /// <param name="ahead">Along the road: a target out of the frame is turned back to only if it is not far behind.</param>
    private bool ChooseTarget(Camera camera, Vector3 eye, Vector3 ahead, out Collider target, out Vector3 point, out bool noticed, out bool deciding)
    {
        RescanIfNeeded();
        target = null!;
        point = default;
        noticed = false;
        float now = Time.GameTime;
        float range = AimRange();
        inFrame.Clear();
        outOfFrame.Clear();
        var sighted = CollectionsMarshal.AsSpan(sightings);
        for (int i = 0; i < sighted.Length; i++)
        {
            ref var sighting = ref sighted[i];
            bool remembered = now - sighting.LastSeen <= profile.RememberSeconds;
            var seen = Sees(camera, sighting.Target, eye, range, remembered, profile.NoticeShare, out sighting.Distance);
            if (seen == Sight.InView)
            {
                noticed = true;
                if (sighting.InViewSince == NotInView)
                {
                    sighting.InViewSince = now;
                    // Seen again soon after, a target needs no new reaction.
                    if (!remembered || float.IsPositiveInfinity(sighting.ReadyAt)) sighting.ReadyAt = now + Reaction();
                }
                sighting.LastSeen = now;
            }
            else
            {
                sighting.InViewSince = NotInView;
                if (!remembered) sighting.ReadyAt = float.PositiveInfinity;
            }
            if (seen == Sight.Hidden || now < sighting.ReadyAt) continue;
            if (seen == Sight.InView) inFrame.Add(i);
            // Out of the frame, a target just seen is still there to turn back to, unless the ride has left it behind.
            else if (remembered && Vector3.Dot(Flat(sighting.Target.Transform.Position - eye), ahead) >= TurnBackCosine) outOfFrame.Add(i);
        }
        // What is on screen comes first; the bot turns back to what it has just seen only when the screen has nothing.
        var ready = inFrame.Count > 0 ? inFrame : outOfFrame;
        int nearestSlot = 0;
        int focused = -1;
        for (int slot = 0; slot < ready.Count; slot++)
        {
            if (sightings[ready[slot]].Distance < sightings[ready[nearestSlot]].Distance) nearestSlot = slot;
            if (sightings[ready[slot]].Target == focus) focused = ready[slot];
        }
        if (focus is not null && focused < 0)
        {
            // The target aimed at has fallen or gone: a moment to take in the scene before the next.
            focus = null;
            decidedAt = now + Draw(profile.RetargetMinSeconds, profile.RetargetMaxSeconds);
        }
        deciding = now < decidedAt;
        if (ready.Count == 0 || deciding) return false;
        int nearest = ready[nearestSlot];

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
            focus = sightings[chosen].Target;
            focusUntil = now + profile.FocusSeconds;
        }
        target = sightings[chosen].Target;
        point = target.Transform.TransformPoint(target.Center);
        return true;
    }

    /// <summary>Game seconds before the bot turns to a target it has just noticed.</summary>
    private float Reaction() => Draw(profile.ReactionMinSeconds, profile.ReactionMaxSeconds);

    private float Draw(float min, float max) => max > min ? random.Range(min, max) : min;

    private enum Sight
    {
        /// <summary>Switched off, out of the aim's range, behind the eye, or behind something else.</summary>
        Hidden,
        /// <summary>Not on screen, with nothing between it and the eye: a turn would show it.</summary>
        OutOfFrame,
        InView,
    }

    /// <summary>
    /// Whether the collider's centre is on screen, within range, with nothing between it and the eye,
    /// and large and clear enough through the fog to catch the eye: what a player sees. A target the
    /// aim ray towards it does not meet first is hidden; one too small or too faint counts as out of the frame.
    /// </summary>
    /// <param name="remembered">Whether the bot has just seen it: only then does it matter whether a target out of the frame is hidden.</param>
    /// <param name="noticeShare">The share of the screen's height a target must fill, dimmed by the fog, to be seen.</param>
    private static Sight Sees(Camera camera, Collider collider, Vector3 eye, float range, bool remembered, float noticeShare, out float distance)
    {
        distance = 0f;
        if (!collider.Exists() || !collider.Enabled || !collider.GameObject.ActiveInHierarchy) return Sight.Hidden;
        var centre = collider.Transform.TransformPoint(collider.Center);
        var toTarget = centre - eye;
        distance = toTarget.Length();
        if (distance > range || distance < 0.5f) return Sight.Hidden;
        var onScreen = camera.WorldToScreenPoint(centre);
        var screen = Runtime.Current.Screen;
        bool inFrame = onScreen.Z > 0f && onScreen.X >= 0f && onScreen.X <= screen.Width && onScreen.Y >= 0f && onScreen.Y <= screen.Height
            && ScreenShare(camera, collider, distance) >= noticeShare;
        if (!inFrame && !remembered) return Sight.OutOfFrame;
        if (!Physics.Raycast(eye, toTarget / distance, out var hit, range) || hit.Collider != collider) return Sight.Hidden;
        return inFrame ? Sight.InView : Sight.OutOfFrame;
    }

    /// <summary>The share of the screen's height the collider fills at a distance, dimmed as the fog fades it into the sky.</summary>
    private static float ScreenShare(Camera camera, Collider collider, float distance)
    {
        var scale = collider.Transform.LossyScale;
        float size = collider switch
        {
            BoxCollider box => MathF.Max(box.Size.Y * MathF.Abs(scale.Y), MathF.Max(box.Size.X * MathF.Abs(scale.X), box.Size.Z * MathF.Abs(scale.Z))),
            CapsuleCollider capsule => MathF.Max(capsule.Height, 2f * capsule.Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))),
            SphereCollider sphere => 2f * sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))),
            _ => 1f,
        };
        float share = size / (2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f)));
        if (!camera.FogEnabled || camera.FogEnd <= camera.FogStart) return share;
        return share * (1f - Math.Clamp((distance - camera.FogStart) / (camera.FogEnd - camera.FogStart), 0f, 1f));
    }

    /// <summary>
    /// The aim's drift, in degrees of yaw and pitch: it eases from one random offset to the next. Its
    /// size is a share of the screen, as a hand's error on a mouse is, and grows with the speed at
    /// which the target crosses the view; the farther the target, the smaller it is on screen, so the
    /// same drift misses it more often.
    /// </summary>
    private Vector2 Wobble(Camera camera)
    {
        float share = profile.AimNoise + profile.AimNoisePerDegreePerSecond * trackedVelocity.Length();
        if (share <= 0f) return Vector2.Zero;
        float now = Time.GameTime;
        float t = (now - wobbleStartedAt) / profile.WobbleSeconds;
        if (t >= 1f)
        {
            wobbleFrom = wobbleTo;
            wobbleTo = random.InsideUnitCircle();
            wobbleStartedAt = now;
            t = 0f;
        }
        return Vector2.Lerp(wobbleFrom, wobbleTo, t * t * (3f - 2f * t)) * (share * camera.FieldOfView);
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
        (previousSightings, sightings) = (sightings, previousSightings);
        if (!sameScene) previousSightings.Clear();
        sightings.Clear();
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
                // What the bot knew of a target stays; only a new one waits out a reaction.
                sightings.Add(Known(collider) ?? new Sighting(collider));
            }
        }
    }

    private Sighting? Known(Collider collider)
    {
        foreach (var sighting in previousSightings)
        {
            if (sighting.Target == collider) return sighting;
        }
        return null;
    }

    /// <summary>
    /// Degrees right of the road the bot looks while riding with nothing to aim at: now and then it
    /// glances to another side, as a player scans the verges for what the view's edge hides.
    /// </summary>
    private float Glance(float now)
    {
        if (now >= nextGlanceAt)
        {
            glanceDegrees = random.Range(-profile.GlanceDegrees, profile.GlanceDegrees);
            nextGlanceAt = now + random.Range(profile.GlanceSeconds * 0.5f, profile.GlanceSeconds * 1.5f);
        }
        return glanceDegrees;
    }

    /// <summary>Straight ahead along the road, at eye level: where the bot looks when nothing is in sight.</summary>
    private static Vector3 RideDirection(CamLook look)
    {
        var rider = RoadFollow.Instance;
        if (!rider.Exists()) return Flat(look.Transform.Forward);
        // Towards the road some way ahead, as a player looks into a bend rather than along the way they face.
        if (rider.roadPath.Exists())
        {
            var ahead = rider.roadPath.GetPointAtDistance(rider.DistanceTravelled + LookAheadMeters, rider.endOfPathInstruction) - rider.Transform.Position;
            ahead.Y = 0f;
            if (ahead.LengthSquared() > 1f) return Vector3.Normalize(ahead);
        }
        return Flat(rider.Transform.Forward);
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

    /// <summary>What the bot knows of one target: since when it is in view, when it was last seen, and from when the bot has reacted to it.</summary>
    private struct Sighting(Collider target)
    {
        public readonly Collider Target = target;
        public float InViewSince = NotInView;
        public float LastSeen = float.NegativeInfinity;
        /// <summary>Infinite while the bot has not noticed it, or once it has forgotten it.</summary>
        public float ReadyAt = float.PositiveInfinity;
        /// <summary>From the eye, this frame.</summary>
        public float Distance;
    }
}
