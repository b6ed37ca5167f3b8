using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>
/// A whole session on one device, through its raw state only: start Level1, pause and resume, play
/// the level through to its completion, aiming with the arrow keys or the right stick alone, go on
/// from the end card, buy in the shop, and quit.
/// </summary>
public class OneDeviceRunTests
{
    public enum Device { Keyboard, Gamepad }

    /// <summary>What a player does, on either device.</summary>
    private sealed class Player(HeadlessHost host, Device device)
    {
        public void Confirm() => Tap(Key.Enter, GamepadButton.South);

        public void Back() => Tap(Key.Escape, GamepadButton.East);

        public void Pause() => Tap(Key.Escape, GamepadButton.Start);

        public void Next() => Tap(Key.Tab, GamepadButton.DpadRight);

        public void Right() => Tap(Key.Right, GamepadButton.DpadRight);

        /// <summary>Looks round for a while: the arrow keys, or the right stick, one way and then back.</summary>
        public void LookAround(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                bool left = i % 120 < 60;
                Look(left ? -1f : 1f, 0f, 0.8f);
                host.Step();
            }
            HoldStill();
        }

        /// <summary>
        /// Plays the level until it ends, or for <paramref name="frames"/> at most: turns towards the nearest
        /// target on the screen, holds still while the reticle is on one (the gun fires by itself), and with
        /// nothing to shoot looks down the road, or round once the ride has stopped.
        /// </summary>
        public void PlayLevel(LevelTally tally, int frames)
        {
            var targets = new List<Collider>();
            var rider = RoadFollow.Instance;
            var riderAt = rider.Transform.Position;
            int stillFrames = 0;
            for (int frame = 0; frame < frames && tally.Outcome == LevelTally.Result.Playing; frame++)
            {
                // Targets come and go (a late helicopter, a drone): look over the scene now and then.
                if (frame % 30 == 0) Targets(targets);
                stillFrames = rider.Transform.Position == riderAt ? stillFrames + 1 : 0;
                riderAt = rider.Transform.Position;
                AimFrame(targets, stillFrames > 90);
                host.Step();
            }
            HoldStill();
        }

        private void AimFrame(List<Collider> targets, bool standing)
        {
            if (Reticle.Instance.OnTarget) { HoldStill(); return; }
            var camera = Camera.Main!;
            var eye = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            Vector3 direction;
            if (NearestOnScreen(camera, targets) is { } point) direction = Vector3.Normalize(point - eye);
            // Stopped with nothing in sight, the targets are behind or beside: turn round to find them.
            else if (standing) direction = Vector3.Transform(Flat(forward), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
            else direction = Flat(RoadFollow.Instance.Transform.Forward);
            float yaw = YawRight(forward, direction);
            float pitch = Pitch(direction) - Pitch(forward);
            if (device == Device.Keyboard)
            {
                // A key turns a fixed step a frame: held only while the aim is off by more than half of one.
                float halfStep = CamLook.KEY_DEGREES_PER_SECOND * LookSettings.Sensitivity / 60f * 0.5f;
                Look(MathF.Abs(yaw) > halfStep ? MathF.Sign(yaw) : 0f, MathF.Abs(pitch) > halfStep ? MathF.Sign(pitch) : 0f, 0f);
                return;
            }
            // The stick: a turn rate that closes the aim in about a tenth of a second, given through the curve past the dead zone.
            var rate = new Vector2(yaw, pitch) * 10f;
            float wanted = rate.Length();
            if (wanted < 1e-3f) { HoldStill(); return; }
            float share = MathF.Min(1f, wanted / (CamLook.STICK_DEGREES_PER_SECOND * LookSettings.Sensitivity));
            float tilt = CamLook.STICK_DEAD_ZONE + (1f - CamLook.STICK_DEAD_ZONE) * MathF.Pow(share, 1f / CamLook.STICK_RESPONSE_POWER);
            var stick = rate / wanted * tilt;
            Look(stick.X, stick.Y, 1f);
        }

        /// <summary>
        /// Right and up as positive: on the keyboard, the signs pick the arrows to hold; on the
        /// gamepad, the right stick tilts so far (<paramref name="scale"/> times).
        /// </summary>
        private void Look(float right, float up, float scale)
        {
            if (device == Device.Keyboard)
            {
                host.Input.SetKey(Key.Left, right < 0f);
                host.Input.SetKey(Key.Right, right > 0f);
                host.Input.SetKey(Key.Up, up > 0f);
                host.Input.SetKey(Key.Down, up < 0f);
                return;
            }
            host.Input.SetGamepadAxis(GamepadAxis.RightX, right * scale);
            host.Input.SetGamepadAxis(GamepadAxis.RightY, up * scale);
        }

        private void HoldStill()
        {
            host.Input.SetKey(Key.Left, false);
            host.Input.SetKey(Key.Right, false);
            host.Input.SetKey(Key.Up, false);
            host.Input.SetKey(Key.Down, false);
            host.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
            host.Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        }

        /// <summary>What the gun fires at, anywhere in the scene: the player will see it when it comes on screen.</summary>
        private static void Targets(List<Collider> targets)
        {
            targets.Clear();
            var found = new List<Collider>();
            var runtime = Runtime.Current;
            for (int r = 0; r < runtime.RootCount; r++)
            {
                found.Clear();
                runtime.RootAt(r).GetComponentsInChildren(found);
                foreach (var collider in found)
                    if (!collider.IsTrigger && ShotTable.Game.For(collider.GameObject) is not null) targets.Add(collider);
            }
        }

        /// <summary>The nearest target drawn on the screen and not hidden behind something, as a player sees it.</summary>
        private static Vector3? NearestOnScreen(Camera camera, List<Collider> targets)
        {
            var eye = camera.Transform.Position;
            var screen = Runtime.Current.Screen;
            Vector3? nearest = null;
            float best = float.MaxValue;
            foreach (var target in targets)
            {
                if (!target.Exists() || !target.Enabled || !target.GameObject.ActiveInHierarchy) continue;
                var point = target.Transform.TransformPoint(target.Center);
                var at = camera.WorldToScreenPoint(point);
                if (at.Z <= 0f || at.X < 0f || at.X > screen.Width || at.Y < 0f || at.Y > screen.Height) continue;
                var toTarget = point - eye;
                float distance = toTarget.Length();
                if (distance >= best || distance < 0.5f) continue;
                if (!Physics.Raycast(eye, toTarget / distance, out var hit, distance + 1f) || hit.Collider != target) continue;
                best = distance;
                nearest = point;
            }
            return nearest;
        }

        private static Vector3 Flat(Vector3 direction)
        {
            direction.Y = 0f;
            return direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        }

        /// <summary>Degrees to turn right, about the world's up, to face <paramref name="to"/> from <paramref name="from"/>: the world is right-handed, so a right turn takes the heading's angle from +Z towards +X down.</summary>
        private static float YawRight(Vector3 from, Vector3 to)
        {
            float d = (MathF.Atan2(from.X, from.Z) - MathF.Atan2(to.X, to.Z)) * (180f / MathF.PI);
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            return d;
        }

        private static float Pitch(Vector3 direction) => MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * (180f / MathF.PI);

        private void Tap(Key key, GamepadButton button)
        {
            Set(key, button, true);
            host.Step();
            Set(key, button, false);
            host.Step();
        }

        private void Set(Key key, GamepadButton button, bool held)
        {
            if (device == Device.Gamepad) host.Input.SetGamepadButton(button, held);
            else if (held) host.KeyDown(key);
            else host.KeyUp(key);
        }

        /// <summary>Steps the focus until it rests on <paramref name="name"/>.</summary>
        public void FocusOn(string name) => FocusOnFirst(s => s.Name == name);

        /// <summary>
        /// Steps the focus to the first control in view that passes <paramref name="wanted"/>: Tab on
        /// the keyboard; on a gamepad, as a player does, the D-pad towards it along the longer way.
        /// </summary>
        public void FocusOnFirst(Func<Selectable, bool> wanted)
        {
            for (int i = 0; i < 80 && !(EventSystem.Current!.CurrentSelected is { } s && wanted(s)); i++)
            {
                if (device == Device.Keyboard)
                {
                    Tap(Key.Tab, GamepadButton.South);
                    continue;
                }
                var target = Target(wanted);
                var offset = Centre(target) - Centre(EventSystem.Current.CurrentSelected!);
                var button = MathF.Abs(offset.X) > MathF.Abs(offset.Y)
                    ? offset.X > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft
                    : offset.Y > 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown;
                Tap(Key.None, button);
            }
            Assert.True(EventSystem.Current!.CurrentSelected is { } found && wanted(found), $"the focus never came to it; it is on {KeyboardMenuTests.Focused}");
        }

        private static System.Numerics.Vector2 Centre(Selectable s) => RectTransformUtility.GetScreenRect((RectTransform)s.Transform).Center;

        /// <summary>The first wanted control that can take the focus now, top row first.</summary>
        private static Selectable Target(Func<Selectable, bool> wanted)
        {
            var all = new List<Selectable>();
            Vantor.UI.GetComponentsInChildren(all, includeInactive: false);
            Selectable? best = null;
            foreach (var s in all)
            {
                if (!wanted(s) || !s.IsInteractable() || FocusScope.Of(s.Transform) != EventSystem.Current!.ActiveScope) continue;
                if (best is null || Centre(s).Y > Centre(best).Y + 1f || (MathF.Abs(Centre(s).Y - Centre(best).Y) <= 1f && Centre(s).X < Centre(best).X)) best = s;
            }
            return best ?? throw new InvalidOperationException("No control on the screen is the one wanted.");
        }
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void One_device_starts_a_level_pauses_plays_it_to_its_end_buys_in_the_shop_and_quits(Device device)
    {
        using var host = BootGame();
        if (device == Device.Gamepad) host.Input.SetGamepadConnected(true);
        var player = new Player(host, device);
        var ui = Vantor.UI;

        // The first press shows the focus on START, the second starts.
        player.Confirm();
        player.Confirm();
        Assert.True(host.StepUntil(() => GameManager.Instance.IsGamePlaying, 120));
        host.Step(60);

        var pause = GameManager.Instance.GetComponent<PauseMenu>()!;
        player.Pause();
        Assert.True(pause.IsPaused);
        host.Step(30);
        player.Back();
        Assert.False(pause.IsPaused);

        var body = CamLook.Instance.playerBody!;
        var facing = body.LocalRotation;
        player.LookAround(30);
        Assert.NotEqual(facing, body.LocalRotation);
        var tally = LevelTally.Instance;
        player.PlayLevel(tally, 60 * 240);
        Assert.True(tally.Outcome == LevelTally.Result.Completed, $"the level ended {tally.Outcome} after {tally.PlaySeconds:0} s, {tally.Kills} kills of {tally.ShotsFired} shots");
        Assert.True(tally.Kills > 0);
        // The end card holds its buttons back a moment.
        Assert.True(host.StepUntil(() => EventSystem.Current!.CurrentSelected is not null, 60 * 10), "the end card took no focus");
        int scene = Scenes.Active.Handle;
        player.Confirm();
        player.Confirm();
        Assert.True(host.StepUntil(() => Scenes.Active.Handle != scene && ui.IsVisible(UIElementType.MainMenu), 60 * 10), "the end card led to no main menu");
        host.Step(20);

        Vantor.Shop.IncrementCoins(100_000, true);
        long coins = Vantor.Shop.Coins;
        player.FocusOn(MainMenuInterface.ShopButtonName);
        player.Confirm();
        host.Step(40);
        Assert.True(ui.IsVisible(UIElementType.ShopMenu));
        player.FocusOnFirst(s => s.GetComponent<ShopItem>() is { IsUnlocked: false });
        player.Confirm();
        host.Step(20);
        player.FocusOn(ShopInterface.BuyButtonName);
        player.Confirm();
        host.Step(60);
        Assert.True(Vantor.Shop.Coins < coins, "nothing was bought");
        player.Back();
        host.Step(40);
        Assert.True(ui.IsVisible(UIElementType.MainMenu));

        player.Back();
        host.Step(20);
        Assert.True(ui.IsVisible(UIElementType.Dialog));
        player.Right();
        Assert.Equal(DialogInterface.YesButtonName, KeyboardMenuTests.Focused);
        player.Confirm();
        Assert.True(host.Runtime.App.QuitRequested);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }
}
