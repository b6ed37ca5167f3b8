/*
 * Drives what happens when a level ends: the completed and failed menus, their variants, the
 * automatic continue and the countdown that skips a failed level. The Assign methods store the
 * pieces, the Attach methods hook up the clicks, and the Show steps unlock the buttons and start a
 * coroutine where the variant needs one. Apart from the rewarded restart, which waits for its ad,
 * a click must be accepted by the game's callback before the buttons lock. One coroutine handle
 * and a show counter keep an old countdown or a late reward from acting on a newer failed menu.
 */
using System.Collections;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    public enum LevelCompleteMenu
    {
        /// <summary>Restart and next buttons.</summary>
        ShowButtons = 0,
        /// <summary>Text only; the next level follows after 1 s.</summary>
        ShowTextThenFadeOut = 1,
        /// <summary>The next level at once, without text.</summary>
        DirectFadeOut = 2,
    }

    public enum LevelFailedMenu
    {
        /// <summary>A plain restart panel.</summary>
        RestartOnly = 0,
        /// <summary>An animated panel with a countdown, a rewarded restart and a skip.</summary>
        AllowSkip = 1,
    }

    /// <summary>
    /// Picks which of the two bonus-reward objects is active; the choice has no other effect in the
    /// setter.
    /// </summary>
    public enum BonusLevelRewardMenu
    {
        RotatingStick = 0,
        PredefinedMultiplier = 1,
    }

    /// <summary>
    /// Must match the state name in the animator of the allow-skip panel, since the countdown
    /// coroutine plays it by this string.
    /// </summary>
    public const string LEVEL_FAILED_ALLOW_SKIP_APPEAR_STATE = "LevelFailedPanelAppearAdvancedVariant";
    public const string LEVEL_FAILED_RETRY_PLACEMENT = "level_fail_v2_retry";
    public const string FAIL_TIMER_KEY = "fail_v2_timer";
    public const string FAIL_SKIP_INTERSTITIAL_KEY = "fail_v2_skip_interstitial";
    /// <summary>
    /// Seconds, used when there is no analytics module or the remote value is unusable.
    /// </summary>
    private const float FAIL_TIMER_DEFAULT = 5f;
    /// <summary>
    /// A share of the full ring, not seconds: the outline is drawn this much fuller than the
    /// countdown itself.
    /// </summary>
    private const float COUNTDOWN_OUTLINE_LEAD = 0.015f;
    /// <summary>
    /// At or below this alpha a button counts as not yet visible, and its click is ignored.
    /// </summary>
    private const float FADED_OUT_OPACITY = 0.1f;
    private const float SHOW_TEXT_THEN_FADE_OUT_SECONDS = 1f;

    private Animation? levelFailedRestartOnlyModeAnim;
    private Animator? levelFailedAllowSkipModeAnim;
    private Button? levelFailedRestartButton;
    private Button? levelFailedRestartButtonRewarded;
    private Button? levelFailedContinueButton;
    private Image? levelFailedCountdown;
    private Image? levelFailedCountdownOutline;
    /// <summary>
    /// The running countdown, or null when there is none; StopLevelFailedCountdown relies on that
    /// to be callable at any time.
    /// </summary>
    private Coroutine? levelFailedAdvancedCoroutine;
    private Button? levelCompletedRestartButton;
    private Button? levelCompletedNextLevelButton;
    private TextLabel? levelCompletedText;
    private GameObject? bonusLevelRewardV1;
    private GameObject? bonusLevelRewardV2;
    // Stored without the setters, so the variant objects stay as built until the game chooses.
    private LevelCompleteMenu m_levelCompleteMenuType = LevelCompleteMenu.DirectFadeOut;
    private LevelFailedMenu m_levelFailedMenuType = LevelFailedMenu.RestartOnly;
    private BonusLevelRewardMenu m_bonusLevelRewardMenuType = BonusLevelRewardMenu.RotatingStick;
    /// <summary>
    /// Created on the first rewarded click and reused for later ads.
    /// </summary>
    private AdsModule.RewardedAdCallback? rewardedRestartCallback;
    // Counts the shows of the level-failed menu, so a reward that comes late knows whether its menu is still the one up.
    private int levelFailedMenuShowing;
    /// <summary>
    /// The value of levelFailedMenuShowing at the moment the rewarded ad was asked for.
    /// </summary>
    private int rewardedRestartShowing;

    /// <summary>For the builder of the template object: the level-completed menu's pieces. Wired at the module's creation step.</summary>
    public void AssignLevelCompletedMenu(Button? restartButton, Button? nextLevelButton, TextLabel? text)
    {
        levelCompletedRestartButton = restartButton;
        levelCompletedNextLevelButton = nextLevelButton;
        levelCompletedText = text;
    }

    /// <summary>For the builder of the template object: the level-failed menu's two panels, buttons and countdown ring.</summary>
    public void AssignLevelFailedMenu(Animation? restartOnlyPanel, Animator? allowSkipPanel, Button? restartButton,
        Button? rewardedRestartButton, Button? continueButton, Image? countdown, Image? countdownOutline)
    {
        levelFailedRestartOnlyModeAnim = restartOnlyPanel;
        levelFailedAllowSkipModeAnim = allowSkipPanel;
        levelFailedRestartButton = restartButton;
        levelFailedRestartButtonRewarded = rewardedRestartButton;
        levelFailedContinueButton = continueButton;
        levelFailedCountdown = countdown;
        levelFailedCountdownOutline = countdownOutline;
    }

    /// <summary>For the builder of the template object: the contents of the two bonus-reward variants.</summary>
    public void AssignBonusLevelRewardVariants(GameObject? rotatingStick, GameObject? predefinedMultiplier)
    {
        bonusLevelRewardV1 = rotatingStick;
        bonusLevelRewardV2 = predefinedMultiplier;
    }

    /// <summary>
    /// The setter changes objects that are already assigned, so a value set before
    /// AssignLevelCompletedMenu is stored but alters no text or button. ShowTextThenFadeOut, for
    /// example, enables the text and deactivates both buttons.
    /// </summary>
    public LevelCompleteMenu LevelCompleteMenuType
    {
        get => m_levelCompleteMenuType;
        set
        {
            m_levelCompleteMenuType = value;
            if (levelCompletedText.Exists()) levelCompletedText.Enabled = value != LevelCompleteMenu.DirectFadeOut;
            bool buttons = value == LevelCompleteMenu.ShowButtons;
            if (levelCompletedRestartButton.Exists()) levelCompletedRestartButton.GameObject.SetActive(buttons);
            if (levelCompletedNextLevelButton.Exists()) levelCompletedNextLevelButton.GameObject.SetActive(buttons);
        }
    }

    /// <summary>
    /// Exactly one panel is active after a set, if both are assigned; the value also decides
    /// whether the next show of the menu runs a countdown.
    /// </summary>
    public LevelFailedMenu LevelFailedMenuType
    {
        get => m_levelFailedMenuType;
        set
        {
            m_levelFailedMenuType = value;
            if (levelFailedRestartOnlyModeAnim.Exists()) levelFailedRestartOnlyModeAnim.GameObject.SetActive(value == LevelFailedMenu.RestartOnly);
            if (levelFailedAllowSkipModeAnim.Exists()) levelFailedAllowSkipModeAnim.GameObject.SetActive(value == LevelFailedMenu.AllowSkip);
        }
    }

    public BonusLevelRewardMenu BonusLevelRewardMenuType
    {
        get => m_bonusLevelRewardMenuType;
        set
        {
            m_bonusLevelRewardMenuType = value;
            if (bonusLevelRewardV1.Exists()) bonusLevelRewardV1.SetActive(value == BonusLevelRewardMenu.RotatingStick);
            if (bonusLevelRewardV2.Exists()) bonusLevelRewardV2.SetActive(value == BonusLevelRewardMenu.PredefinedMultiplier);
        }
    }

    /// <summary>
    /// Needs AssignLevelFailedMenu to have run, because a button that is missing here is skipped
    /// and gets no listener later.
    /// </summary>
    private void AttachLevelEndMenuHandlers()
    {
        if (levelFailedRestartButton.Exists()) levelFailedRestartButton.OnClick.AddListener(LevelFailedRestartButtonClick);
        if (levelFailedRestartButtonRewarded.Exists()) levelFailedRestartButtonRewarded.OnClick.AddListener(LevelFailedRewardedRestartButtonClick);
        if (levelFailedContinueButton.Exists()) levelFailedContinueButton.OnClick.AddListener(LevelFailedContinueButtonClick);
    }

    private void AttachLevelCompletedMenuHandlers()
    {
        if (levelCompletedRestartButton.Exists()) levelCompletedRestartButton.OnClick.AddListener(LevelCompletedRestartButtonClick);
        if (levelCompletedNextLevelButton.Exists()) levelCompletedNextLevelButton.OnClick.AddListener(LevelCompletedNextLevelButtonClick);
    }

    /// <summary>
    /// The click handlers leave the buttons locked, so every show has to unlock them again before
    /// the player can use them.
    /// </summary>
    private void ShowLevelCompletedMenuSteps()
    {
        SetInteractable(levelCompletedRestartButton, true);
        SetInteractable(levelCompletedNextLevelButton, true);
        // The top buttons are locked as well as hidden, so a restart or skip from the HUD cannot
        // compete with this menu however long the hiding takes.
        if (topRestartLevelButton.Exists())
        {
            topRestartLevelButton.Interactable = false;
            Hide(UIElementType.TopRestartButton);
        }
        if (topSkipLevelButton.Exists())
        {
            topSkipLevelButton.Interactable = false;
            Hide(UIElementType.TopSkipLevelButton);
        }
        // With ShowButtons the player decides; the other two variants continue without a click.
        if (m_levelCompleteMenuType != LevelCompleteMenu.ShowButtons) StartCoroutine(ContinueToNextLevelCoroutine());
    }

    /// <summary>
    /// Asks the game for the next level, after 1 s for the text variant and with no wait for
    /// DirectFadeOut. A missing callback and one that answers false are treated alike: both lead to
    /// the buttons.
    /// </summary>
    private IEnumerator ContinueToNextLevelCoroutine()
    {
        if (m_levelCompleteMenuType == LevelCompleteMenu.ShowTextThenFadeOut)
            yield return BetterWaitForSeconds.WaitRealtime(SHOW_TEXT_THEN_FADE_OUT_SECONDS);
        if (NextLevelButtonClicked is { } callback && callback()) yield break;
        // Nobody took the automatic continue: the buttons come out, so the screen is not a dead end.
        if (levelCompletedRestartButton.Exists()) levelCompletedRestartButton.GameObject.SetActive(true);
        if (levelCompletedNextLevelButton.Exists()) levelCompletedNextLevelButton.GameObject.SetActive(true);
    }

    private void ShowLevelFailedMenuSteps()
    {
        SetInteractable(levelFailedRestartButton, true);
        SetInteractable(levelFailedRestartButtonRewarded, true);
        SetInteractable(levelFailedContinueButton, true);
        // Raised on every show, so a reward requested during show 3 no longer matches once the
        // menu has come up as show 4.
        levelFailedMenuShowing++;
        // A second show restarts the countdown rather than leaving the first one running out of reach.
        StopLevelFailedCountdown();
        // The plain panel has no countdown and leaves the top buttons alone; the steps below
        // belong to the allow-skip panel.
        if (m_levelFailedMenuType == LevelFailedMenu.RestartOnly)
        {
            if (levelFailedRestartOnlyModeAnim.Exists()) levelFailedRestartOnlyModeAnim.Play();
            return;
        }
        if (topRestartLevelButton.Exists()) topRestartLevelButton.GameObject.SetActive(false);
        if (topSkipLevelButton.Exists()) topSkipLevelButton.GameObject.SetActive(false);
        levelFailedAdvancedCoroutine = StartCoroutine(LevelFailedAdvancedAnimationCoroutine());
    }

    /// <summary>
    /// Without this the ring would keep draining behind a hidden menu.
    /// </summary>
    private void HideLevelFailedMenuSteps() => StopLevelFailedCountdown();

    private void StopLevelFailedCountdown()
    {
        if (levelFailedAdvancedCoroutine is not null) StopCoroutine(levelFailedAdvancedCoroutine);
        levelFailedAdvancedCoroutine = null;
    }

    /// <summary>
    /// Plays the panel's appearance, then drains the ring in unscaled time and presses the continue
    /// button when it is empty. The handle is kept in levelFailedAdvancedCoroutine so that a click,
    /// a hide or a new show can end it early.
    /// </summary>
    private IEnumerator LevelFailedAdvancedAnimationCoroutine()
    {
        // Both rings are refilled before the appearance plays, otherwise a second show would start
        // with what the last countdown left.
        SetFill(levelFailedCountdown, 1f);
        SetFill(levelFailedCountdownOutline, 1f);
        if (levelFailedAllowSkipModeAnim.Exists())
        {
            levelFailedAllowSkipModeAnim.Play(LEVEL_FAILED_ALLOW_SKIP_APPEAR_STATE, 0, 0f);
            // The drain waits for the appearance to finish, so the animation does not use up the
            // player's time to choose.
            yield return BetterWaitForSeconds.WaitRealtime(levelFailedAllowSkipModeAnim.GetCurrentAnimatorStateInfo(0).Length);
        }
        float fill = 1f;
        // Share of the ring lost per second: the default of 5 s gives 0.2, so a frame of 0.02 s
        // takes away 0.004.
        float speed = 1f / CountdownSeconds();
        while (true)
        {
            // Tested before draining, so the empty ring is on screen for a frame before the skip.
            if (fill <= 0f)
            {
                // Cleared before the click, because the click handler calls
                // StopLevelFailedCountdown and would otherwise stop the coroutine that is still
                // running it.
                levelFailedAdvancedCoroutine = null;
                // Goes through the button's own listeners, so the automatic skip meets the same
                // checks, callback and locking as a tap.
                if (levelFailedContinueButton.Exists()) levelFailedContinueButton.OnClick.Invoke();
                yield break;
            }
            // The ring stands still while either button is locked and resumes from the same fill.
            // A button that was not assigned does not hold it up.
            if (IsUnassignedOrInteractable(levelFailedRestartButtonRewarded) && IsUnassignedOrInteractable(levelFailedContinueButton))
            {
                fill = MathF.Max(0f, fill - speed * Time.UnscaledDeltaTime);
                SetFill(levelFailedCountdown, fill);
                // The outline stays full until the fill drops below 0.985, and still shows 0.015
                // when the ring is empty.
                SetFill(levelFailedCountdownOutline, MathF.Min(1f, fill + COUNTDOWN_OUTLINE_LEAD));
            }
            yield return null;
        }
    }

    /// <summary>The remote countdown length; one that is not a positive number of seconds would never drain or would drain at once, so the default stands in.</summary>
    private static float CountdownSeconds()
    {
        float seconds = RemoteFloat(FAIL_TIMER_KEY, FAIL_TIMER_DEFAULT);
        // Zero, negative numbers and NaN fail the first test, positive infinity the second.
        return seconds > 0f && float.IsFinite(seconds) ? seconds : FAIL_TIMER_DEFAULT;
    }

    private void LevelFailedRestartButtonClick()
    {
        if (!IsVisible(UIElementType.LevelFailedMenu) || levelFailedRestartButton is not { Interactable: true }) return;
        // A missing callback or a refusal leaves the menu as it was: buttons live and countdown
        // running.
        if (RestartLevelButtonClicked is not { } callback || !callback()) return;
        levelFailedRestartButton.Interactable = false;
        // The restart is under way: the skip must not follow it, by hand or by the countdown.
        SetInteractable(levelFailedContinueButton, false);
        SetInteractable(levelFailedRestartButtonRewarded, false);
        StopLevelFailedCountdown();
        LockTopButtons();
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// Does not restart by itself: it starts the ad, and OnRewardedRestart does the rest once the
    /// reward arrives.
    /// </summary>
    private void LevelFailedRewardedRestartButtonClick()
    {
        if (!IsVisible(UIElementType.LevelFailedMenu) || levelFailedRestartButtonRewarded is not { Interactable: true } button) return;
        var ads = Vantor.Ads;
        // Without an ad to show, the click does nothing and the countdown goes on.
        if (!ads.Exists() || !ads.IsRewardedAdAvailable()) return;
        // The panel can fade the button in while it is already interactable, so its alpha is
        // checked too; a button without an Image passes.
        if (button.GetComponent<Image>() is { } image && image.Color.A <= FADED_OUT_OPACITY) return;
        // Stopped before the ad, so the level is not skipped while the player is watching it.
        StopLevelFailedCountdown();
        // Noted before the ad is requested, so the callback has the right number to compare
        // however soon it comes.
        rewardedRestartShowing = levelFailedMenuShowing;
        ads.ShowRewardedAd(rewardedRestartCallback ??= OnRewardedRestart, LEVEL_FAILED_RETRY_PLACEMENT);
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void OnRewardedRestart(AdsModule.RewardedAdReward reward)
    {
        // A reward that arrives after the player has moved on restarts nothing.
        if (!IsVisible(UIElementType.LevelFailedMenu) || rewardedRestartShowing != levelFailedMenuShowing) return;
        // The reward settles the choice, so the skip is locked before the game is told to restart.
        SetInteractable(levelFailedContinueButton, false);
        LockTopButtons();
        RestartLevelButtonClicked?.Invoke();
        if (Vantor.Ads.Exists()) Vantor.Ads.SkipNextInterstitialAd();
    }

    /// <summary>
    /// Reached by a tap and by the countdown running out. The game is asked first, and nothing is
    /// locked if it refuses.
    /// </summary>
    private void LevelFailedContinueButtonClick()
    {
        if (!IsVisible(UIElementType.LevelFailedMenu) || levelFailedContinueButton is not { Interactable: true } button) return;
        // Here the alpha is read from a label on the button's own object, and a button without one
        // passes.
        if (button.GetComponent<TextLabel>() is { } text && text.Color.A <= FADED_OUT_OPACITY) return;
        if (NextLevelButtonClicked is not { } callback || !callback()) return;
        button.Interactable = false;
        SetInteractable(levelFailedRestartButtonRewarded, false);
        LockTopButtons();
        StopLevelFailedCountdown();
        // The remote switch is off by default, so a skipped level spares the player the next
        // interstitial only where it has been turned on.
        if (RemoteBool(FAIL_SKIP_INTERSTITIAL_KEY, false) && Vantor.Ads.Exists()) Vantor.Ads.SkipNextInterstitialAd();
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void LevelCompletedRestartButtonClick()
    {
        if (!IsVisible(UIElementType.LevelCompletedMenu) || levelCompletedRestartButton is not { Interactable: true }) return;
        if (RestartLevelButtonClicked is not { } callback || !callback()) return;
        levelCompletedRestartButton.Interactable = false;
        // Restart and next exclude each other: whichever the game accepts first locks the other,
        // so one level end cannot trigger both.
        SetInteractable(levelCompletedNextLevelButton, false);
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void LevelCompletedNextLevelButtonClick()
    {
        if (!IsVisible(UIElementType.LevelCompletedMenu) || levelCompletedNextLevelButton is not { Interactable: true }) return;
        if (NextLevelButtonClicked is not { } callback || !callback()) return;
        levelCompletedNextLevelButton.Interactable = false;
        SetInteractable(levelCompletedRestartButton, false);
        PlayClick(AudioModule.ButtonState.Positive);
    }

    /// <summary>
    /// A missing button counts as interactable, so a panel built without one still counts down.
    /// </summary>
    private static bool IsUnassignedOrInteractable(Button? button) => !button.Exists() || button.Interactable;

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button.Exists()) button.Interactable = interactable;
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image.Exists()) image.FillAmount = fill;
    }

    private static float RemoteFloat(string key, float defaultValue) =>
        Vantor.Analytics.Exists() ? Vantor.Analytics.GetRemoteFloatValue(key, defaultValue) : defaultValue;

    private static bool RemoteBool(string key, bool defaultValue) =>
        Vantor.Analytics.Exists() ? Vantor.Analytics.GetRemoteBoolValue(key, defaultValue) : defaultValue;
}
