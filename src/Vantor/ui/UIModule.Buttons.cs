using System.Collections;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>A button's call into the game: true when the game accepted the click and acted on it.</summary>
    public delegate bool ButtonClickDelegate();

    public delegate void UIElementDelegate(UIElementType type);

    // The game's level flow puts its handlers here; assignment replaces the previous scene's.
    public ButtonClickDelegate? StartLevelButtonClicked;
    public ButtonClickDelegate? RestartLevelButtonClicked;
    public ButtonClickDelegate? NextLevelButtonClicked;
    public ButtonClickDelegate? SkipLevelButtonClicked;

    /// <summary>Told after each immediate show of a registered kind.</summary>
    public UIElementDelegate? OnUIElementShown;

    private const float TOP_BUTTONS_REENABLE_SECONDS = 2f;

    private Button? topRestartLevelButton;
    private Button? topSkipLevelButton;

    /// <summary>For the builder of the template object: the restart and skip buttons at the top of the screen.</summary>
    public void AssignTopButtons(Button? restartButton, Button? skipButton)
    {
        topRestartLevelButton = restartButton;
        topSkipLevelButton = skipButton;
    }

    /// <summary>
    /// Wires every assigned button, in this order: start; level-failed restart, rewarded restart and
    /// continue; top restart and skip; level-completed restart and next; settings, vibration and
    /// sound; gallery and shop; next-unlock equip; dialog no and yes; bonus-reward continue and video
    /// buttons. The flying coins' pool is made first.
    /// </summary>
    private void AttachButtonHandlers()
    {
        CreateSpawnedCoinsPool();
        AttachStartButtonHandler();
        AttachLevelEndMenuHandlers();
        if (topRestartLevelButton.Exists()) topRestartLevelButton.OnClick.AddListener(TopRestartButtonClick);
        if (topSkipLevelButton.Exists()) topSkipLevelButton.OnClick.AddListener(TopSkipButtonClick);
        AttachLevelCompletedMenuHandlers();
        AttachMainMenuHandlers();
        AttachNextUnlockHandlers();
        AttachDialogHandlers();
        AttachBonusLevelRewardMenuHandlers();
        if (feverSlider.Exists()) feverSlider.FillAmount = 0f;
        DisplayedTotalCoins = -1;
    }

    private void TopRestartButtonClick()
    {
        if (topRestartLevelButton is not { Interactable: true }) return;
        if (RestartLevelButtonClicked is not { } callback || !callback()) return;
        LockTopButtons();
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void TopSkipButtonClick()
    {
        if (topSkipLevelButton is not { Interactable: true }) return;
        if (SkipLevelButtonClicked is not { } callback || !callback()) return;
        LockTopButtons();
        StartCoroutine(ReEnableTopButtonsCoroutine());
        PlayClick(AudioModule.ButtonState.Positive);
    }

    /// <summary>A skip waits on an ad that may never come, so the top buttons take clicks again after a while.</summary>
    private IEnumerator ReEnableTopButtonsCoroutine()
    {
        yield return BetterWaitForSeconds.WaitRealtime(TOP_BUTTONS_REENABLE_SECONDS);
        SetInteractable(topRestartLevelButton, true);
        SetInteractable(topSkipLevelButton, true);
    }

    private void LockTopButtons()
    {
        SetInteractable(topRestartLevelButton, false);
        SetInteractable(topSkipLevelButton, false);
    }

    private static void PlayClick(AudioModule.ButtonState state)
    {
        if (Vantor.Audio.Exists()) Vantor.Audio.PlayButtonClickAudio(state);
    }
}
