using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Dev;

/// <summary>
/// For looking at one screen of the interface without playing up to it (<c>--screen</c>): once
/// the level has put up its main menu, the menu goes and the named screen shows, filled with sample
/// values. A name is an element kind ("Dialog", "GalleryMenu"...) or one of <see cref="Views"/>.
/// The player's saves are never touched: what the views buy and unlock stays in memory.
/// </summary>
internal sealed class ScreenShowcase : Behaviour
{
    /// <summary>Every HUD piece at once, with sample values.</summary>
    public const string HudView = "HUD";
    /// <summary>The main menu with its settings panel out.</summary>
    public const string SettingsView = "Settings";
    /// <summary>The main menu with the keys' focus showing on START, as after a first key.</summary>
    public const string FocusView = "Focus";
    /// <summary>The level-failed menu in its plain variant.</summary>
    public const string RestartOnlyView = "RestartOnly";
    /// <summary>The ride started, then paused under the pause panel.</summary>
    public const string PauseView = "Pause";

    /// <summary>The bonus-level reward menu in its fixed-multiplier variant.</summary>
    public const string BonusTripleView = "BonusTriple";
    /// <summary>The level-completed menu with the next-unlock panel filling its second step of three.</summary>
    public const string NextUnlockView = "NextUnlock";
    /// <summary>The same, with the step that unlocks the item.</summary>
    public const string NextUnlockUnlockedView = "NextUnlockUnlocked";
    /// <summary>The ending card, filled from the progression as it stands (it records nothing).</summary>
    public const string EndingView = "Ending";
    /// <summary>The gallery scrolled down to the player's levels, the first of them selected.</summary>
    public const string YourLevelsView = "YourLevels";

    public static readonly string[] Views = [HudView, SettingsView, FocusView, RestartOnlyView, PauseView, BonusTripleView, NextUnlockView, NextUnlockUnlockedView, EndingView, YourLevelsView];

    private static readonly UIElementType[] HudKinds =
    [
        UIElementType.TotalCoinsText, UIElementType.Progressbar, UIElementType.FeverSlider, UIElementType.CalloutText, UIElementType.FPSCounter,
        UIElementType.TopRestartButton, UIElementType.TopSkipLevelButton, UIElementType.TopCurrentLevelText, UIElementType.TapToDoStuffTutorial,
    ];

    private string screen = "";
    private bool shown;
    private bool pausePending;
    private int scrollPending;

    /// <summary>The reward moment: the counter back, coins flying in from the card, and the confetti.</summary>
    private static void Celebrate(UIModule ui)
    {
        ui.SetTotalCoins(1200, false);
        ui.Show(UIElementType.TotalCoinsText, 0f);
        ui.SpawnCollectedCoins(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.56f), 10, 50);
        ui.PlayCelebrationParticles();
    }

    public static bool Knows(string name) => Array.IndexOf(Views, name) >= 0 || Array.IndexOf(ShopShowcase.Views, name) >= 0
        || Array.IndexOf(Enum.GetNames<UIElementType>(), name) >= 0;

    /// <summary>Shows the named screen once the main menu is up; from now on the run saves nothing, since a view spends coins and buys items that are no one's.</summary>
    public static void Install(string name)
    {
        SaveFile.KeepInMemory();
        var go = new GameObject("Screen Showcase");
        Scenes.Keep(go);
        go.AddComponent<ScreenShowcase>().screen = name;
    }

    protected override void Update()
    {
        var ui = Vantor.UI;
        // The pause panel only opens over a ride, so the start goes first and the pause a frame later.
        if (pausePending && GameManager.Instance.Exists() && GameManager.Instance.GetComponent<PauseMenu>() is { } pause && pause.Pause()) pausePending = false;
        // The gallery scrolls to its top as it opens, and lays its tiles out by the next frame.
        if (scrollPending > 0 && --scrollPending == 0 && ui.Exists()) ui.GetComponentInChildren<PlayerLevelsSection>()?.ScrollIntoView();
        if (shown || !ui.Exists() || !ui.IsVisible(UIElementType.MainMenu)) return;
        shown = true;
        if (screen == FocusView)
        {
            if (EventSystem.Current is { } events) events.FocusVisible = true;
            return;
        }
        if (screen == SettingsView || screen == PauseView)
        {
            pausePending = screen == PauseView;
            UiBuilder.FindButton(ui.Transform, screen == PauseView ? MainMenuInterface.StartButtonName : MainMenuInterface.SettingsButtonName)?.OnClick.Invoke();
            return;
        }
        ui.HideAllMenus(0f);
        if (Array.IndexOf(ShopShowcase.Views, screen) >= 0)
        {
            ShopShowcase.Show(GameObject, screen);
            return;
        }
        switch (screen)
        {
            case HudView:
                foreach (var kind in HudKinds) ui.Show(kind, 0f);
                ui.SetTotalCoins(1250, false);
                ui.SetProgress(3, 2, immediately: true);
                ui.SetFeverProgress(0.6f);
                break;
            case BonusTripleView:
                ui.BonusLevelRewardMenuType = UIModule.BonusLevelRewardMenu.PredefinedMultiplier;
                ui.Show(UIElementType.BonusLevelRewardMenu, 0f);
                break;
            case NextUnlockView:
            case NextUnlockUnlockedView:
                ui.Show(UIElementType.LevelCompletedMenu, 0f);
                if (screen == NextUnlockView) ui.PlayNextUnlockAnimation(1, 3);
                else ui.PlayNextUnlockAnimation(2, 3);
                break;
            case EndingView:
                if (ui.GetComponentInChildren<EndingCard>() is { } ending) ending.Show(Vantor.Gallery, Vantor.Shop.Coins, () => { });
                ui.PlayCelebrationParticles();
                break;
            case YourLevelsView:
                ui.Show(UIElementType.GalleryMenu, 0f);
                scrollPending = 2;
                break;
            case RestartOnlyView:
                ui.LevelFailedMenuType = UIModule.LevelFailedMenu.RestartOnly;
                ui.Show(UIElementType.LevelFailedMenu, 0f);
                break;
            default:
                var target = Enum.Parse<UIElementType>(screen);
                if (target == UIElementType.Dialog) ui.ShowDialog("Leave the level? Its progress will be lost.", null);
                else ui.Show(target, 0f);
                if (target == UIElementType.LevelCompletedMenu) Celebrate(ui);
                break;
        }
    }
}
