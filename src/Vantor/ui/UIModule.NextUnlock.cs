using System.Collections;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    private const float NEXT_UNLOCK_FIRST_WAIT = 1f;
    /// <summary>Game seconds one step of progress takes to fill.</summary>
    private const float NEXT_UNLOCK_STEP_SECONDS = 1.653f;
    private const string PERCENT_SUFFIX = "%";

    private Image? nextUnlockIcon;
    private Image? nextUnlockProgress;
    private TextLabel? nextUnlockProgressText;
    private Animation? nextUnlockUnlockedAnim;
    private GameObject? nextUnlockLockIcon;
    private Button? nextUnlockEquipButton;
    private CustomizationItem? nextUnlock;
    private Coroutine? nextUnlockCoroutine;
    // The picture the designer left on the icon: it stands in for an item that has none.
    private Sprite? nextUnlockPlaceholderIcon;

    /// <summary>The item the next-unlock panel shows, or null before it first plays.</summary>
    internal CustomizationItem? NextUnlock => nextUnlock;

    /// <summary>
    /// For the builder of the template object: the next-unlock panel's icon (whose own sprite stands
    /// in for an item without an icon), the bar that fills towards the item (its fill read back after
    /// each write), the percent label, the unlocked effect (played with its default clip), the padlock
    /// and the equip button.
    /// </summary>
    public void AssignNextUnlockPanel(Image? icon, Image? progress, TextLabel? progressText, Animation? unlockedEffect, GameObject? lockIcon, Button? equipButton)
    {
        nextUnlockIcon = icon;
        nextUnlockProgress = progress;
        nextUnlockProgressText = progressText;
        nextUnlockUnlockedAnim = unlockedEffect;
        nextUnlockLockIcon = lockIcon;
        nextUnlockEquipButton = equipButton;
    }

    private void AttachNextUnlockHandlers()
    {
        if (nextUnlockIcon.Exists()) nextUnlockPlaceholderIcon = nextUnlockIcon.Sprite;
        if (nextUnlockEquipButton.Exists()) nextUnlockEquipButton.OnClick.AddListener(NextUnlockEquipButtonClick);
    }

    /// <summary>
    /// Moves the shop's free-unlock progress on by one step and shows it filling on the panel; a
    /// step that completes the item unlocks it and offers to equip it. Does nothing while the panel
    /// is still filling. A total of 0 or less takes both numbers from the shop's saved progress.
    /// </summary>
    public void PlayNextUnlockAnimation(int unlockProgressCurrent = 0, int unlockProgressTotal = 0)
    {
        if (NextUnlockFilling) return;
        StartCoroutine(PlayNextUnlockAnimationCoroutine(unlockProgressCurrent, unlockProgressTotal));
    }

    /// <summary>The routine of <see cref="PlayNextUnlockAnimation"/>, for callers that run it; while the panel is filling it waits for that and does nothing.</summary>
    public IEnumerator PlayNextUnlockAnimationCoroutine(int unlockProgressCurrent = 0, int unlockProgressTotal = 0)
    {
        if (NextUnlockFilling)
        {
            yield return nextUnlockCoroutine;
            yield break;
        }
        var shop = Vantor.Shop;
        nextUnlock = shop.Exists() && shop.Configuration is not null ? shop.GetNextFreeCustomizationItem(true, ref unlockProgressCurrent, ref unlockProgressTotal) : null;
        if (nextUnlock is null)
        {
            Hide(UIElementType.NextUnlockPanel);
            yield break;
        }
        Show(UIElementType.NextUnlockPanel);
        var fill = StartCoroutine(ShowNextUnlockCoroutine(unlockProgressCurrent, unlockProgressTotal));
        // A fill that ended inside its start has cleared the handle already.
        if (fill.IsRunning) nextUnlockCoroutine = fill;
        yield return fill;
    }

    /// <summary>A level left while its panel fills must not celebrate the unlock over the next one.</summary>
    private void StopNextUnlockFill()
    {
        nextUnlockCoroutine?.Stop();
        nextUnlockCoroutine = null;
    }

    private bool NextUnlockFilling => nextUnlockCoroutine is { IsRunning: true };

    /// <summary>
    /// Fills the bar from <paramref name="unlockProgressCurrent"/> by one step towards
    /// <paramref name="unlockProgressTotal"/>; the step that reaches the total unlocks the item on
    /// screen. The first second is real time, the fill game time: a game that shows the panel at
    /// time scale 0 holds the fill with it, and sets the scale for that screen itself. A total of 0
    /// or less needs no steps, so the bar shows full.
    /// </summary>
    internal IEnumerator ShowNextUnlockCoroutine(int unlockProgressCurrent, int unlockProgressTotal)
    {
        SetInteractable(levelCompletedNextLevelButton, false);
        SetObjectActive(nextUnlockProgressText, true);
        SetObjectActive(nextUnlockUnlockedAnim, false);
        SetObjectActive(nextUnlockEquipButton, false);
        if (nextUnlockLockIcon.Exists()) nextUnlockLockIcon.SetActive(true);
        if (nextUnlockIcon.Exists()) nextUnlockIcon.Sprite = nextUnlock?.Icon ?? nextUnlockPlaceholderIcon;

        int total = unlockProgressTotal;
        float progress = unlockProgressCurrent;
        float target = Math.Min(unlockProgressCurrent + 1, total);
        WriteNextUnlockProgress(progress, total);
        if (progress >= total) SetObjectActive(nextUnlockProgressText, false);
        else yield return BetterWaitForSeconds.WaitRealtime(NEXT_UNLOCK_FIRST_WAIT);

        while (progress < target)
        {
            WriteNextUnlockProgress(progress, total);
            yield return null;
            progress += Time.DeltaTime / NEXT_UNLOCK_STEP_SECONDS;
        }

        WriteNextUnlockProgress(target, total);
        if (target >= total)
        {
            if (nextUnlockProgress.Exists()) nextUnlockProgress.FillAmount = 1f;
            SetObjectActive(nextUnlockProgressText, false);
            if (nextUnlockUnlockedAnim.Exists())
            {
                nextUnlockUnlockedAnim.GameObject.SetActive(true);
                nextUnlockUnlockedAnim.Play();
            }
            PlayCelebrationParticles();
            if (nextUnlockLockIcon.Exists()) nextUnlockLockIcon.SetActive(false);
            if (nextUnlockEquipButton.Exists())
            {
                nextUnlockEquipButton.Interactable = true;
                nextUnlockEquipButton.GameObject.SetActive(true);
            }
        }
        SetInteractable(levelCompletedNextLevelButton, true);
        nextUnlockCoroutine = null;
    }

    /// <summary>The bar shows progress of total and the label the bar's own fill, cut to a whole percent.</summary>
    private void WriteNextUnlockProgress(float progress, int total)
    {
        if (!nextUnlockProgress.Exists()) return;
        nextUnlockProgress.FillAmount = total > 0 ? progress / total : 1f;
        if (nextUnlockProgressText.Exists()) IntegerText.SetText(nextUnlockProgressText, (int)(nextUnlockProgress.FillAmount * 100f), null, PERCENT_SUFFIX);
    }

    private void NextUnlockEquipButtonClick()
    {
        if (nextUnlockEquipButton is not { Interactable: true } button) return;
        button.Interactable = false;
        var shop = Vantor.Shop;
        if (nextUnlock is not null && shop.Exists())
        {
            shop.EquipCustomizationItem(nextUnlock, shop.AutoSaveFreeUnlockProgress);
            // The level is still in view behind the panel: what was just equipped shows on it at once.
            shop.RefreshCustomization();
        }
        PlayClick(AudioModule.ButtonState.Positive);
    }

    private static void SetObjectActive(Component? component, bool active)
    {
        if (component.Exists()) component.GameObject.SetActive(active);
    }
}
