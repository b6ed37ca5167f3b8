using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>
/// Plays the game as a person would, only through input: it taps the menu buttons where they are
/// on screen, and drags finger 0 so the look turns towards the nearest target the aim can see. It
/// never moves an object or calls gameplay code, so a run exercises the same path a player does.
/// It reads the scene only to decide, the way a player reads the screen.
/// </summary>
internal sealed class AutoPilot
{
    /// <summary>Names of the menu buttons the bot taps, as the interface builds them.</summary>
    public const string StartButtonName = "Start Button";
    public const string NextButtonName = "Next Button";
    public const string RestartButtonName = "Restart Button";

    private const int Finger = 0;
    /// <summary>How fast the bot turns the view at most, like a quick thumb.</summary>
    private const float MaxTurnDegreesPerSecond = 220f;
    /// <summary>Share of the remaining aim error closed each frame, so the aim settles instead of overshooting.</summary>
    private const float AimGain = 0.35f;
    private const float TapIntervalSeconds = 0.6f;
    private static readonly string[] TargetTags = ["Enemy", "DoorButton", "Drone", "Helicopter"];

    private readonly List<Collider> targets = new(64);
    private readonly List<Collider> scratch = new(256);
    private readonly bool look;
    private Scene scannedScene;
    private int scannedFrame = -1;
    private bool fingerDown;
    private Vector2 fingerAt;
    private float nextTapAt;
    private bool tapping;

    /// <param name="look">False: the bot only presses the buttons and never drags the look.</param>
    public AutoPilot(bool look = true) => this.look = look;

    /// <summary>Whether the bot taps the level-end menus to go on; a run that ends with its level does not.</summary>
    public bool ContinuesAfterLevelEnd { get; init; } = true;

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
        var ui = Vantor.UI;
        if (!ui.Exists()) return;
        if (ui.IsVisible(UIElementType.MainMenu)) { Release(input); TapButton(input, StartButtonName); return; }
        if (ContinuesAfterLevelEnd && ui.IsVisible(UIElementType.BonusLevelRewardMenu)) { Release(input); TapButton(input, BonusRewardInterface.ContinueButtonName(ui.BonusLevelRewardMenuType)); return; }
        if (ContinuesAfterLevelEnd && ui.IsVisible(UIElementType.LevelCompletedMenu)) { Release(input); TapButton(input, NextButtonName); return; }
        if (ContinuesAfterLevelEnd && ui.IsVisible(UIElementType.LevelFailedMenu)) { Release(input); TapButton(input, RestartButtonName); return; }
        var manager = GameManager.Instance;
        if (!look || !manager.Exists() || !manager.IsGamePlaying) { Release(input); return; }
        Aim(input);
    }

    private void Release(InputState input)
    {
        if (!fingerDown) return;
        input.SetFinger(Finger, false, fingerAt);
        fingerDown = false;
    }

    private void TapButton(InputState input, string name)
    {
        if (Time.RealTime < nextTapAt) return;
        var ui = Vantor.UI;
        if (FindButton(ui.Transform, name) is not { } button || !button.IsInteractable() || !button.GameObject.ActiveInHierarchy) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        fingerAt = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        input.SetFinger(Finger, true, fingerAt);
        fingerDown = true;
        tapping = true;
        nextTapAt = Time.RealTime + TapIntervalSeconds;
    }

    internal static Button? FindButton(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name && child.GameObject.GetComponent<Button>() is { } button) return button;
            if (FindButton(child, name) is { } found) return found;
        }
        return null;
    }

    private void Aim(InputState input)
    {
        var camera = Camera.Main;
        var look = CamLook.Instance;
        if (!camera.Exists() || !look.Exists() || !look.Enabled) { Release(input); return; }
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var direction = NearestVisibleTarget(eye, forward, out var point) ? Vector3.Normalize(point - eye) : RideDirection(look);

        float yawError = SignedYaw(forward, direction);
        float pitchError = Pitch(direction) - Pitch(forward);
        float dt = MathF.Max(Time.DeltaTime, 1e-3f);
        float maxStep = MaxTurnDegreesPerSecond * dt;
        float yawStep = Math.Clamp(yawError * AimGain, -maxStep, maxStep);
        float pitchStep = Math.Clamp(pitchError * AimGain, -maxStep, maxStep);
        // The look turns by axis × sensitivity × frame time, and the axis is pixels × 0.1.
        float pixelsPerDegree = 1f / (InputState.AxisPixelScale * look.mouseSensivity * dt);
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

    /// <summary>The point of the nearest target the aim ray would meet first, in front of the camera.</summary>
    private bool NearestVisibleTarget(Vector3 eye, Vector3 forward, out Vector3 point)
    {
        RescanIfNeeded();
        point = default;
        float best = float.MaxValue;
        float range = AimRange();
        for (int i = 0; i < targets.Count; i++)
        {
            var collider = targets[i];
            if (!collider.Exists() || !collider.Enabled || !collider.GameObject.ActiveInHierarchy) continue;
            var centre = collider.Transform.TransformPoint(collider.Center);
            var toTarget = centre - eye;
            float distance = toTarget.Length();
            if (distance > range || distance < 0.5f) continue;
            // In view: within the cone a player sees without turning round.
            if (Vector3.Dot(toTarget / distance, forward) < 0.2f) continue;
            if (!Physics.Raycast(eye, toTarget / distance, out var hit, range) || hit.Collider != collider) continue;
            if (distance < best)
            {
                best = distance;
                point = centre;
            }
        }
        return best < float.MaxValue;
    }

    private static float AimRange()
    {
        var weapons = WeaponChange.Instance;
        if (!weapons.Exists()) return 100f;
        var held = weapons.minigunSelected ? weapons.minigun : weapons.ak47Selected ? weapons.goldAk47 : weapons.goldPistol;
        return held.Exists() && held.GetComponent<Shoot>() is { } shoot ? shoot.range : 100f;
    }

    private void RescanIfNeeded()
    {
        var scene = Scenes.Active;
        // New targets appear (a drone's pickup, a helicopter shown late): look again now and then.
        if (scene.Equals(scannedScene) && Time.FrameCount - scannedFrame < 30) return;
        scannedScene = scene;
        scannedFrame = Time.FrameCount;
        targets.Clear();
        var runtime = Runtime.Current;
        for (int r = 0; r < runtime.RootCount; r++)
        {
            scratch.Clear();
            runtime.RootAt(r).GetComponentsInChildren(scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                var collider = scratch[i];
                if (collider.IsTrigger) continue;
                var go = collider.GameObject;
                for (int t = 0; t < TargetTags.Length; t++)
                {
                    if (!go.CompareTag(TargetTags[t])) continue;
                    targets.Add(collider);
                    break;
                }
            }
        }
    }

    /// <summary>Straight ahead along the road, at eye level: where the bot looks when nothing is in sight.</summary>
    private static Vector3 RideDirection(CamLook look)
    {
        var rider = RoadFollow.Instance;
        var forward = rider.Exists() ? rider.Transform.Forward : look.Transform.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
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
