using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>
/// A whole session on one device, through its raw state only: start Level1, pause and resume, play
/// the level to its end, go on from the end card, buy in the shop, and quit.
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
                if (device == Device.Keyboard)
                {
                    host.Input.SetKey(Key.Left, left);
                    host.Input.SetKey(Key.Right, !left);
                }
                else host.Input.SetGamepadAxis(GamepadAxis.RightX, left ? -0.8f : 0.8f);
                host.Step();
            }
            host.Input.SetKey(Key.Left, false);
            host.Input.SetKey(Key.Right, false);
            host.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        }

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
        for (int i = 0; i < 120 && tally.Outcome == LevelTally.Result.Playing; i++) player.LookAround(120);
        Assert.True(tally.Outcome != LevelTally.Result.Playing, "the level never ended");
        // The end card holds its buttons back a moment, and a failed level's skip counts down.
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
