using Engine;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The level's controller, one per level scene: it prepares the interface at the scene's start,
/// answers the template's start, next, skip and restart buttons, and moves the level from the main
/// menu through play to completed or failed, reporting each step to analytics.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    private const int TARGET_FRAME_RATE = 60;
    private const float UI_DURATION = UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION;
    private const float SCENE_FADE_DURATION = 0.25f;
    private const string LEVEL_LABEL_PREFIX = "LEVEL ";
    private const string SKIP_AD_IDENTIFIER = "level_skipped";
    private const string PLAYER_LEVEL_LABEL = "YOUR LEVEL";

    private bool GameStarted;
    // A level that has ended one way cannot end the other way: a death after the win, or the
    // boss's completion after the player was killed, would otherwise show both menus.
    private bool levelCompleted;
    private bool levelFailed;
    private AdsModule.RewardedAdCallback? skipRewardCallback;
    private UIModule.UIElementDelegate? elementShownHandler;
    // The free-unlock progress steps once per completed level, however often its menu shows.
    private bool nextUnlockPlayed;
    private EndingCard? ending;
    private Action? moveOnToNextLevel;

    /// <summary>Told when play starts.</summary>
    public Action? gameStartedEvent;

    /// <summary>Told when the level ends: true for completed, false for failed.</summary>
    public Action<bool>? gameFinishEvent;

    public bool IsGamePlaying => GameStarted;

    protected override void Start()
    {
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        var ui = Vantor.UI;
        ui.HideAllUIElements(0f);
        ui.Show(UIElementType.MainMenu, UI_DURATION, 0f, 0f);

        ui.StartLevelButtonClicked = StartLevelClickEvent;
        ui.NextLevelButtonClicked = NextLevelClickEvent;
        ui.SkipLevelButtonClicked = SkipLevelClickEvent;
        ui.RestartLevelButtonClicked = RestartLevelClickEvent;
        if (Vantor.Gallery.Exists()) Vantor.Gallery.OnGalleryPlayButtonClicked = GalleryPlayClickEvent;

        ui.LevelCompleteMenuType = UIModule.LevelCompleteMenu.ShowButtons;
        ui.LevelFailedMenuType = UIModule.LevelFailedMenu.AllowSkip;
        ui.BonusLevelRewardMenuType = UIModule.BonusLevelRewardMenu.RotatingStick;

        Vantor.Ads.ShowBannerAd(true);
        ui.SetTotalCoins(Vantor.Shop.Coins, false);
        ui.OnUIElementShown += elementShownHandler ??= OnUIElementShown;
        // The ending card lives with the template; a level never starts under it.
        ending = ui.GetComponentInChildren<EndingCard>();
        if (ending.Exists() && ending.IsVisible) ending.HideNow();
        MusicDirector.MainMenu();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (elementShownHandler is not null && Vantor.UI.Exists()) Vantor.UI.OnUIElementShown -= elementShownHandler;
    }

    /// <summary>The level-completed menu carries the next-unlock panel, whether it follows the level or the bonus reward.</summary>
    private void OnUIElementShown(UIElementType type)
    {
        if (type != UIElementType.LevelCompletedMenu || !levelCompleted || nextUnlockPlayed) return;
        nextUnlockPlayed = true;
        Vantor.UI.PlayNextUnlockAnimation();
    }

    public void StartLevel()
    {
        GameStarted = true;
        Vantor.Analytics.LevelStartedEvent(Progression("_started"));
        var ui = Vantor.UI;
        ui.HideAllUIElements(UI_DURATION);
        ui.TopCurrentLevelLabel = PlayerLevelPlay.Current is null ? LEVEL_LABEL_PREFIX + (Vantor.Gallery.TotalPlayedLevelCount + 1) : PLAYER_LEVEL_LABEL;
        ui.Show(UIElementType.TopCurrentLevelText, UI_DURATION, 0f, 0f);
        MusicDirector.Fight();
        gameStartedEvent?.Invoke();
    }

    public void CompleteLevel() => EndLevel(success: true);

    public void FailLevel() => EndLevel(success: false);

    /// <summary>Asks for the skip ad; the level is completed only if its reward arrives.</summary>
    public void SkipLevel()
    {
        Vantor.Analytics.LevelSkippedEvent(Progression("_skipped"));
        skipRewardCallback ??= OnSkipRewarded;
        Vantor.Ads.ShowRewardedAd(skipRewardCallback, SKIP_AD_IDENTIFIER);
    }

    /// <summary>Fades into the scene of the progression's active level, or of the player's level being played.</summary>
    public void LoadActiveLevel()
    {
        Time.TimeScale = 1f;
        Vantor.UI.FadeToScene(PlayerLevelPlay.Current ?? Vantor.Gallery.ActiveLevel.ID, SCENE_FADE_DURATION);
    }

    /// <summary>Reports the end, asks for an interstitial, shows the end menu and tells the listeners.</summary>
    private void EndLevel(bool success)
    {
        if (success ? levelFailed : levelCompleted) return;
        if (success) levelCompleted = true;
        else levelFailed = true;
        GameStarted = false;
        var analytics = Vantor.Analytics;
        if (success) analytics.LevelCompletedEvent(Progression("_completed"));
        else analytics.LevelFailedEvent(Progression("_failed"));
        Vantor.Ads.ShowInterstitialAd();
        var ui = Vantor.UI;
        ui.HideAllUIElements(UI_DURATION);
        ui.Show(EndMenu(success), UI_DURATION, 0f, 0f);
        MusicDirector.LevelEnded(success);
        gameFinishEvent?.Invoke(success);
    }

    /// <summary>A completed bonus level offers its reward first; the reward menu leads on to the level-completed menu. A player's level is never the round's bonus.</summary>
    private static UIElementType EndMenu(bool success)
    {
        if (!success) return UIElementType.LevelFailedMenu;
        return Vantor.Gallery.PlayingBonusLevel && PlayerLevelPlay.Current is null ? UIElementType.BonusLevelRewardMenu : UIElementType.LevelCompletedMenu;
    }

    private void OnSkipRewarded(AdsModule.RewardedAdReward reward) => CompleteLevel();

    private static AnalyticsModule.Progression Progression(string suffix) =>
        new("Level_" + Vantor.Gallery.ActiveLevelIndex + suffix);

    private bool StartLevelClickEvent()
    {
        StartLevel();
        return true;
    }

    /// <summary>
    /// The first time a completed level leaves every level passed, the ending card comes first, and
    /// its PLAY ON moves on, into the levels drawn at random from then on.
    /// </summary>
    private bool NextLevelClickEvent()
    {
        var gallery = Vantor.Gallery;
        if (levelCompleted && ending.Exists() && PlayerLevelPlay.Current is null && Ending.Due(gallery))
        {
            Ending.MarkShown();
            var ui = Vantor.UI;
            ui.HideAllMenus(UI_DURATION);
            ending.Show(gallery, Vantor.Shop.Coins, moveOnToNextLevel ??= MoveOnToNextLevel);
            ui.PlayCelebrationParticles();
            return true;
        }
        MoveOnToNextLevel();
        return true;
    }

    /// <summary>After a player's level, back to the round where it was left: its active level, under the main menu.</summary>
    private void MoveOnToNextLevel()
    {
        if (PlayerLevelPlay.Current is null) Vantor.Gallery.IncrementActiveLevel();
        else PlayerLevelPlay.Leave();
        LoadActiveLevel();
    }

    private bool SkipLevelClickEvent()
    {
        SkipLevel();
        return true;
    }

    /// <summary>A level of the round chosen in the gallery becomes the active one, and the game fades into it; a player's level is played without moving the round.</summary>
    private bool GalleryPlayClickEvent(GalleryConfiguration.LevelHolder level)
    {
        if (GameStarted) return false;
        if (PlayerLevelPlay.IsPlayers(level))
        {
            PlayerLevelPlay.Enter(level.ID);
        }
        else
        {
            PlayerLevelPlay.Leave();
            Vantor.Gallery.SetActiveLevel(level.ID);
        }
        LoadActiveLevel();
        return true;
    }

    private bool RestartLevelClickEvent()
    {
        LoadActiveLevel();
        return true;
    }
}
