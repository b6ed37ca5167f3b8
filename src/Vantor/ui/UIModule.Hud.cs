using System.Collections;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>The markup that puts the coin sprite into a label, for games to use in their texts.</summary>
    public const string TEXT_COIN_SPRITE = "<sprite=\"Coin\" index=0>";

    private const float STAGE_TEXTS_UPDATE_DELAY = 1.3f;

    private TextLabel? currentStageText;
    private TextLabel? nextStageText;
    private Image[] progressbarSlots = [];
    private Sprite? progressbarInactive;
    private Sprite? progressbarInactiveBonus;
    private Sprite? progressbarActive;
    private TextLabel? totalCoinsText;
    private Animation? totalCoinsTextAnim;
    private TextLabel? topCurrentLevelText;
    private TextLabel? mainMenuCoinsText;
    private TextLabel? tapToDoStuffTutorialText;
    private Image? feverSlider;
    private TextLabel? calloutText;

    /// <summary>The number the coin counters show. −1 until the first <see cref="SetTotalCoins"/>, so that call always writes.</summary>
    public long DisplayedTotalCoins { get; private set; } = -1;

    /// <summary>The fill the fever bar shows.</summary>
    public float DisplayedFeverProgress { get; private set; }

    /// <summary>For the builder of the template object: the coin counters of the main menu and the HUD, the HUD counter's pulse, and the level label.</summary>
    public void AssignHud(TextLabel? mainMenuTotalCoins, TextLabel? hudTotalCoins, Animation? hudTotalCoinsPulse, TextLabel? topCurrentLevel)
    {
        mainMenuCoinsText = mainMenuTotalCoins;
        totalCoinsText = hudTotalCoins;
        totalCoinsTextAnim = hudTotalCoinsPulse;
        topCurrentLevelText = topCurrentLevel;
    }

    /// <summary>
    /// For the builder of the template object: the stage progress bar, one slot per checkpoint of a
    /// stage (the last stands for the stage's bonus level), its three looks and the two stage numbers.
    /// </summary>
    public void AssignProgressBar(TextLabel? currentStage, TextLabel? nextStage, Image[] slots, Sprite? inactive, Sprite? inactiveBonus, Sprite? active)
    {
        currentStageText = currentStage;
        nextStageText = nextStage;
        progressbarSlots = slots ?? [];
        progressbarInactive = inactive;
        progressbarInactiveBonus = inactiveBonus;
        progressbarActive = active;
    }

    /// <summary>For the builder of the template object: the fever bar, the tap hint's label and the callout label.</summary>
    public void AssignLabels(Image? fever, TextLabel? tapToDoStuffTutorial, TextLabel? callout)
    {
        feverSlider = fever;
        tapToDoStuffTutorialText = tapToDoStuffTutorial;
        calloutText = callout;
    }

    /// <summary>Shows a coin total in both counters; with <paramref name="animate"/> the HUD counter pulses.</summary>
    public void SetTotalCoins(long totalCoins, bool animate)
    {
        if (totalCoins == DisplayedTotalCoins) return;
        DisplayedTotalCoins = totalCoins;
        if (mainMenuCoinsText.Exists()) IntegerText.SetText(mainMenuCoinsText, totalCoins);
        if (!totalCoinsText.Exists()) return;
        IntegerText.SetText(totalCoinsText, totalCoins);
        if (animate && totalCoinsTextAnim.Exists() && totalCoinsTextAnim.GameObject.ActiveSelf) totalCoinsTextAnim.Play();
    }

    /// <summary>
    /// Adds coins to the shown total, never below 0. Counts from 0 while nothing has been shown yet,
    /// so coins landing before the first <see cref="SetTotalCoins"/> are not one short.
    /// </summary>
    internal void AddToDisplayedTotalCoins(long coins) =>
        SetTotalCoins(Math.Max(0L, Math.Max(0L, DisplayedTotalCoins) + coins), true);

    /// <summary>Fills the fever bar; the image clamps what it draws.</summary>
    public void SetFeverProgress(float progress)
    {
        if (progress == DisplayedFeverProgress) return;
        DisplayedFeverProgress = progress;
        if (feverSlider.Exists()) feverSlider.FillAmount = progress;
    }

    /// <summary>
    /// Shows the checkpoints reached in the current stage. Checkpoint 0 without
    /// <paramref name="immediately"/> means a stage was just finished: the bar shows full for a moment
    /// before it turns to the next stage.
    /// </summary>
    public void SetProgress(int currentStage, int currentCheckpoint, bool immediately = false)
    {
        if (currentCheckpoint != 0)
        {
            int reached = Math.Clamp(currentCheckpoint, 0, progressbarSlots.Length);
            for (int i = 0; i < progressbarSlots.Length; i++)
                SetSlot(i, i < reached ? progressbarActive : InactiveSprite(i));
            SetStageTexts(currentStage);
        }
        else if (immediately)
        {
            ResetSlots();
            SetStageTexts(currentStage);
        }
        else
        {
            for (int i = 0; i < progressbarSlots.Length; i++) SetSlot(i, progressbarActive);
            StartCoroutine(UpdateHUDStageTextsCoroutine(currentStage));
        }
    }

    private IEnumerator UpdateHUDStageTextsCoroutine(int currentStage)
    {
        yield return BetterWaitForSeconds.WaitRealtime(STAGE_TEXTS_UPDATE_DELAY);
        SetStageTexts(currentStage);
        ResetSlots();
    }

    private void ResetSlots()
    {
        for (int i = 0; i < progressbarSlots.Length; i++) SetSlot(i, InactiveSprite(i));
    }

    private Sprite? InactiveSprite(int slot) => slot == progressbarSlots.Length - 1 ? progressbarInactiveBonus : progressbarInactive;

    private void SetSlot(int slot, Sprite? sprite)
    {
        if (progressbarSlots[slot].Exists()) progressbarSlots[slot].Sprite = sprite;
    }

    private void SetStageTexts(int currentStage)
    {
        if (currentStageText.Exists()) IntegerText.SetText(currentStageText, currentStage);
        if (nextStageText.Exists()) IntegerText.SetText(nextStageText, currentStage + 1);
    }

    /// <summary>The text of the tap hint.</summary>
    public string TapToDoStuffTutorialLabel
    {
        get => LabelText(tapToDoStuffTutorialText);
        set => SetLabelText(tapToDoStuffTutorialText, value);
    }

    /// <summary>The text of the level label at the top of the screen.</summary>
    public string TopCurrentLevelLabel
    {
        get => LabelText(topCurrentLevelText);
        set => SetLabelText(topCurrentLevelText, value);
    }

    /// <summary>The text of the callout label.</summary>
    public string CalloutLabel
    {
        get => LabelText(calloutText);
        set => SetLabelText(calloutText, value);
    }

    private static string LabelText(TextLabel? label) => label.Exists() ? label.Text : "";

    private static void SetLabelText(TextLabel? label, string value)
    {
        if (label.Exists()) label.Text = value;
    }
}
