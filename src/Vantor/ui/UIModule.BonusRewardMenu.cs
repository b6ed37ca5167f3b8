using System.Collections;
using System.Numerics;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    public const string BONUS_STICK_SPEED_KEY = "bonus_stick_speed";
    public const string BONUS_CONTINUE_SKIP_INTERSTITIAL_KEY = "bonus_continue_skip_interstitial";
    public const string BONUS_REWARD_V1_PLACEMENT = "rewarded_bonus1";
    public const string BONUS_REWARD_V2_PLACEMENT = "rewarded_bonus2";
    private const float BONUS_STICK_SPEED_DEFAULT = 1f;
    private const float BONUS_REWARD_CONTINUE_DELAY = 1.5f;
    private const float BONUS_REWARD_LEAVE_DELAY = 1.5f;
    private const int BONUS_REWARD_FLYING_COINS = 30;
    private const float BONUS_REWARD_COINS_SPREAD = 75f;
    private const string CLAIM_PREFIX = "x";
    private const string CLAIM_SUFFIX = " CLAIM";

    private TextLabel? bonusLevelRewardV1Amount;
    private TextLabel? bonusLevelRewardV2Amount;
    private TextLabel? bonusLevelRewardV2ClaimText;
    private PointerEventListener? bonusLevelRewardV1AdButton;
    private Button? bonusLevelRewardV1AdDummyButton;
    private Button? bonusLevelRewardV2AdButton;
    private Button? bonusLevelRewardV1ContinueButton;
    private Button? bonusLevelRewardV2ContinueButton;
    private Animator? bonusLevelRewardBarStick;
    private float[] bonusLevelRewardBarStickAngles = [];
    private bool bonusLevelRewardGiven;
    private int m_bonusLevelRewardAmount = 100;
    private int m_bonusLevelRewardV2Multiplier = 3;
    private AdsModule.RewardedAdCallback? bonusLevelRewardV1Callback;
    private AdsModule.RewardedAdCallback? bonusLevelRewardV2Callback;
    // Counts the shows of the reward menu: a video asked for on an earlier show pays nothing on a later one.
    private int bonusLevelRewardShowing;
    private int bonusLevelRewardRequestShowing;

    /// <summary>
    /// For the builder of the template object: the swinging-needle variant (its amount, the video
    /// button that reacts on press, continue, the needle and its zone thresholds in degrees, ascending
    /// from the bar's centre outwards) and the fixed-multiplier variant (its amount, the video button
    /// and its label, continue). Wired at the module's creation step.
    /// </summary>
    public void AssignBonusLevelRewardMenu(TextLabel? v1Amount, PointerEventListener? v1AdButton, Button? v1ContinueButton,
        Animator? barStick, float[]? barStickAngles, TextLabel? v2Amount, Button? v2AdButton, TextLabel? v2ClaimText, Button? v2ContinueButton)
    {
        bonusLevelRewardV1Amount = v1Amount;
        bonusLevelRewardV1AdButton = v1AdButton;
        bonusLevelRewardV1ContinueButton = v1ContinueButton;
        bonusLevelRewardBarStick = barStick;
        bonusLevelRewardBarStickAngles = barStickAngles ?? [];
        bonusLevelRewardV2Amount = v2Amount;
        bonusLevelRewardV2AdButton = v2AdButton;
        bonusLevelRewardV2ClaimText = v2ClaimText;
        bonusLevelRewardV2ContinueButton = v2ContinueButton;
    }

    /// <summary>The base reward in coins, shown by both variants.</summary>
    public int BonusLevelRewardAmount
    {
        get => m_bonusLevelRewardAmount;
        set
        {
            m_bonusLevelRewardAmount = value;
            WriteBonusLevelRewardAmounts();
        }
    }

    /// <summary>The fixed variant's multiplier; written, it labels the video button ("x3 CLAIM").</summary>
    public int BonusLevelRewardV2Multiplier
    {
        get => m_bonusLevelRewardV2Multiplier;
        set
        {
            m_bonusLevelRewardV2Multiplier = value;
            if (bonusLevelRewardV2ClaimText.Exists()) IntegerText.SetText(bonusLevelRewardV2ClaimText, value, CLAIM_PREFIX, CLAIM_SUFFIX);
        }
    }

    private void AttachBonusLevelRewardMenuHandlers()
    {
        if (bonusLevelRewardV1ContinueButton.Exists()) bonusLevelRewardV1ContinueButton.OnClick.AddListener(BonusLevelRewardV1ContinueButtonClick);
        if (bonusLevelRewardV2ContinueButton.Exists()) bonusLevelRewardV2ContinueButton.OnClick.AddListener(BonusLevelRewardV2ContinueButtonClick);
        if (bonusLevelRewardV1AdButton.Exists())
        {
            bonusLevelRewardV1AdDummyButton = bonusLevelRewardV1AdButton.GetComponent<Button>();
            bonusLevelRewardV1AdButton.PointerDown += BonusLevelRewardV1AdButtonPressed;
        }
        if (bonusLevelRewardV2AdButton.Exists()) bonusLevelRewardV2AdButton.OnClick.AddListener(BonusLevelRewardV2AdButtonClick);
    }

    private void ShowBonusLevelRewardMenuSteps()
    {
        SetInteractable(bonusLevelRewardV1AdDummyButton, true);
        SetInteractable(bonusLevelRewardV2AdButton, true);
        WriteBonusLevelRewardAmounts();
        if (bonusLevelRewardBarStick.Exists())
        {
            bonusLevelRewardBarStick.Enabled = true;
            bonusLevelRewardBarStick.Speed = BonusStickSpeed();
        }
        bonusLevelRewardGiven = false;
        bonusLevelRewardShowing++;
        StartCoroutine(EnableBonusLevelRewardContinueButtonsCoroutine());
    }

    /// <summary>A speed that is not a number would leave the needle nowhere; the default stands in.</summary>
    private static float BonusStickSpeed()
    {
        float speed = RemoteFloat(BONUS_STICK_SPEED_KEY, BONUS_STICK_SPEED_DEFAULT);
        return float.IsFinite(speed) ? speed : BONUS_STICK_SPEED_DEFAULT;
    }

    private void WriteBonusLevelRewardAmounts()
    {
        if (bonusLevelRewardV1Amount.Exists()) IntegerText.SetText(bonusLevelRewardV1Amount, m_bonusLevelRewardAmount);
        if (bonusLevelRewardV2Amount.Exists()) IntegerText.SetText(bonusLevelRewardV2Amount, m_bonusLevelRewardAmount);
    }

    /// <summary>Continue is held back for a moment, so the offer is seen before it can be passed over.</summary>
    private IEnumerator EnableBonusLevelRewardContinueButtonsCoroutine()
    {
        SetInteractable(bonusLevelRewardV1ContinueButton, false);
        SetInteractable(bonusLevelRewardV2ContinueButton, false);
        int showing = bonusLevelRewardShowing;
        yield return BetterWaitForSeconds.WaitRealtime(BONUS_REWARD_CONTINUE_DELAY);
        if (bonusLevelRewardGiven || showing != bonusLevelRewardShowing) yield break;
        SetInteractable(bonusLevelRewardV1ContinueButton, true);
        SetInteractable(bonusLevelRewardV2ContinueButton, true);
    }

    private void BonusLevelRewardV1ContinueButtonClick() =>
        BonusLevelRewardContinueClick(bonusLevelRewardV1ContinueButton, bonusLevelRewardV1AdDummyButton, bonusLevelRewardBarStick);

    private void BonusLevelRewardV2ContinueButtonClick() =>
        BonusLevelRewardContinueClick(bonusLevelRewardV2ContinueButton, bonusLevelRewardV2AdButton, null);

    /// <summary>Leaves the reward menu without a video, once; later clicks only click.</summary>
    private void BonusLevelRewardContinueClick(Button? continueButton, Button? videoButton, Animator? needle)
    {
        if (continueButton is not { Interactable: true }) return;
        PlayClick(AudioModule.ButtonState.Positive);
        if (bonusLevelRewardGiven) return;
        continueButton.Interactable = false;
        SetInteractable(videoButton, false);
        if (needle.Exists()) needle.Enabled = false;
        Hide(UIElementType.BonusLevelRewardMenu);
        Show(UIElementType.LevelCompletedMenu);
        bonusLevelRewardGiven = true;
        if (RemoteBool(BONUS_CONTINUE_SKIP_INTERSTITIAL_KEY, false) && Vantor.Ads.Exists()) Vantor.Ads.SkipNextInterstitialAd();
    }

    /// <summary>On the press itself, so the needle stops where it stood when the finger came down.</summary>
    private void BonusLevelRewardV1AdButtonPressed(PointerEventData eventData)
    {
        if (bonusLevelRewardV1AdDummyButton.Exists() && !bonusLevelRewardV1AdDummyButton.Interactable) return;
        PlayClick(AudioModule.ButtonState.Positive);
        var ads = Vantor.Ads;
        if (bonusLevelRewardGiven || !ads.Exists() || !ads.IsRewardedAdAvailable()) return;
        SetInteractable(bonusLevelRewardV1AdDummyButton, false);
        if (bonusLevelRewardBarStick.Exists()) bonusLevelRewardBarStick.Enabled = false;
        bonusLevelRewardRequestShowing = bonusLevelRewardShowing;
        ads.ShowRewardedAd(bonusLevelRewardV1Callback ??= OnBonusLevelRewardV1Rewarded, BONUS_REWARD_V1_PLACEMENT);
    }

    /// <summary>
    /// Stays open after asking, unlike the needle's button (whose press has stopped the needle): a
    /// video closed without paying can be asked for again. The reward is still paid once, as the
    /// menu is left with the first one.
    /// </summary>
    private void BonusLevelRewardV2AdButtonClick()
    {
        if (bonusLevelRewardV2AdButton is not { Interactable: true }) return;
        PlayClick(AudioModule.ButtonState.Positive);
        var ads = Vantor.Ads;
        if (bonusLevelRewardGiven || !ads.Exists() || !ads.IsRewardedAdAvailable()) return;
        bonusLevelRewardRequestShowing = bonusLevelRewardShowing;
        ads.ShowRewardedAd(bonusLevelRewardV2Callback ??= OnBonusLevelRewardV2Rewarded, BONUS_REWARD_V2_PLACEMENT);
    }

    private void OnBonusLevelRewardV1Rewarded(AdsModule.RewardedAdReward reward)
    {
        if (!BonusLevelRewardStillOffered()) return;
        SetInteractable(bonusLevelRewardV1ContinueButton, false);
        float angle = bonusLevelRewardBarStick.Exists() ? bonusLevelRewardBarStick.Transform.LocalEulerAngles.Z : 0f;
        int multiplier = BonusLevelRewardMultiplier(angle, bonusLevelRewardBarStickAngles);
        PayBonusLevelReward(multiplier * m_bonusLevelRewardAmount, bonusLevelRewardV1Amount);
    }

    private void OnBonusLevelRewardV2Rewarded(AdsModule.RewardedAdReward reward)
    {
        if (!BonusLevelRewardStillOffered()) return;
        SetInteractable(bonusLevelRewardV2ContinueButton, false);
        PayBonusLevelReward(m_bonusLevelRewardV2Multiplier * m_bonusLevelRewardAmount, bonusLevelRewardV2Amount);
    }

    private bool BonusLevelRewardStillOffered() => !bonusLevelRewardGiven && bonusLevelRewardRequestShowing == bonusLevelRewardShowing;

    /// <summary>
    /// The needle's zone: with n thresholds, the first one at or beyond the needle's distance from
    /// the centre, at index i, pays n + 2 − i times; past the last one the pay is 2 times.
    /// </summary>
    internal static int BonusLevelRewardMultiplier(float needleDegrees, float[] thresholds)
    {
        float angle = needleDegrees;
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        float a = MathF.Abs(angle);
        int n = thresholds.Length;
        int i = 0;
        while (i < n && thresholds[i] < a) i++;
        return n + 2 - i;
    }

    private void PayBonusLevelReward(int reward, TextLabel? amountText)
    {
        if (amountText.Exists()) IntegerText.SetText(amountText, reward);
        if (Vantor.Shop.Exists()) Vantor.Shop.IncrementCoins(reward, true);
        if (Vantor.Ads.Exists()) Vantor.Ads.SkipNextInterstitialAd();
        SpawnCollectedCoins(BonusLevelRewardCoinsStart(amountText), BONUS_REWARD_FLYING_COINS, reward, 1f, BONUS_REWARD_COINS_SPREAD);
        PlayCelebrationParticles();
        Hide(UIElementType.BonusLevelRewardMenu, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, BONUS_REWARD_LEAVE_DELAY);
        Show(UIElementType.LevelCompletedMenu, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, BONUS_REWARD_LEAVE_DELAY);
        bonusLevelRewardGiven = true;
    }

    /// <summary>Under a screen-space overlay canvas a world position is the screen position; without the amount the coins start mid-screen.</summary>
    private static Vector2 BonusLevelRewardCoinsStart(TextLabel? amountText)
    {
        if (!amountText.Exists()) return new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var position = amountText.Transform.Position;
        return new Vector2(position.X, position.Y);
    }
}
