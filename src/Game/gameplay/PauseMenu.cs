using Engine;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Escape (or the gamepad's Start) pauses a ride: the game stops at time scale 0 under a small panel
/// that resumes, restarts, goes back to the main menu or quits the game, and Escape or Start again
/// resumes (Escape and East as the panel's way back, pressing RESUME). In the captured look mode the
/// pause gives the pointer back, and resuming holds it again. Only a level in play pauses, never the
/// main menu, an end menu, the restart question or a scene change under way. The pause belongs to
/// its level: a level that closes while paused leaves the time scale at 1.
/// </summary>
internal sealed class PauseMenu : Behaviour
{
    public const Key PauseKey = Key.Escape;
    public const GamepadButton PauseButton = GamepadButton.Start;

    private const float PANEL_DURATION = UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION;

    private UIElement? panel;
    private Button?[] buttons = [];
    private FocusScope? scope;
    private float timeScaleBefore = 1f;
    // The level's sounds held under the panel: a helicopter's rotor must not roar on over a frozen level.
    private readonly List<AudioSource> heldSounds = new();
    // Set once restart or the main menu is accepted: the level stays frozen under the panel until its scene goes.
    private bool leaving;

    public bool IsPaused { get; private set; }

    /// <summary>Whether the panel counts as shown; it fades out over a quarter second after that.</summary>
    public bool IsPanelVisible => panel?.IsVisible == true;

    /// <summary>Pauses now if the level can be paused; answers whether it is paused.</summary>
    public bool Pause()
    {
        if (IsPaused) return true;
        if (!CanPause()) return false;
        IsPaused = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Runtime.Current.Audio.PauseScene(GameObject.Scene, heldSounds);
        MusicDirector.Paused(true);
        SetButtonsInteractable(true);
        panel?.Show(PANEL_DURATION);
        // Each pause starts from RESUME, wherever the focus was left the last time.
        scope?.ForgetFocus();
        return true;
    }

    public void Resume()
    {
        if (!IsPaused || leaving) return;
        IsPaused = false;
        Time.TimeScale = timeScaleBefore;
        foreach (var sound in heldSounds)
            if (sound.Exists()) sound.UnPause();
        heldSounds.Clear();
        MusicDirector.Paused(false);
        panel?.Hide(PANEL_DURATION);
    }

    protected override void Awake()
    {
        var parts = PauseMenuInterface.Build(Transform);
        panel = new UIElement(default, parts.Panel);
        buttons = [parts.Resume, parts.Restart, parts.MainMenu, parts.Quit];
        parts.Resume.OnClick.AddListener(ResumeClicked);
        parts.Restart.OnClick.AddListener(RestartClicked);
        parts.MainMenu.OnClick.AddListener(MainMenuClicked);
        parts.Quit.OnClick.AddListener(QuitClicked);
        scope = parts.Panel.GetComponent<FocusScope>() ?? parts.Panel.GameObject.AddComponent<FocusScope>();
        scope.FirstSelected = parts.Resume;
        scope.OnCancel.AddListener(() =>
        {
            if (parts.Resume.Exists()) parts.Resume.OnSubmit();
        });
    }

    protected override void Update()
    {
        if (!IsPaused)
        {
            if (PausePressed()) Pause();
            return;
        }
        if (leaving) return;
        // Escape (a gamepad's East) under the panel is its way back, pressing RESUME; Start resumes as
        // it paused. A level that ended under the panel (a skip paid for meanwhile) has nothing left to pause.
        if (Input.GetGamepadButtonDown(PauseButton)) ResumeClicked();
        else if (!IsLevelInPlay()) Resume();
    }

    // Escape may have closed a panel this frame (the restart question): that was its use.
    private static bool PausePressed() =>
        (Input.GetKeyDown(PauseKey) && EventSystem.Current?.CancelUsedThisFrame != true) || Input.GetGamepadButtonDown(PauseButton);

    protected override void OnDisable()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = leaving ? 1f : timeScaleBefore;
        heldSounds.Clear();
        panel?.Hide(0f);
    }

    private static bool IsLevelInPlay() => GameManager.Instance.Exists() && GameManager.Instance.IsGamePlaying;

    // Time already stopped means the restart question (or something like it) holds the level.
    private static bool CanPause() =>
        IsLevelInPlay() && Vantor.UI.Exists() && !Vantor.UI.IsScreenCovered && Time.TimeScale > 0f;

    private void ResumeClicked()
    {
        if (!IsPaused || leaving) return;
        Resume();
        PlayClick(AudioModule.ButtonState.Positive);
    }

    private void RestartClicked()
    {
        if (!IsPaused || leaving) return;
        if (GetComponent<RestartConfirmation>() is not { } restart || !restart.Restart()) return;
        PauseMenuRestart.Install();
        Leave();
    }

    private void MainMenuClicked()
    {
        if (!IsPaused || leaving || !GameManager.Instance.Exists()) return;
        // The level's own scene again: its controller puts the main menu up over the fresh level.
        GameManager.Instance.LoadActiveLevel();
        Leave();
    }

    private void QuitClicked()
    {
        if (!IsPaused || leaving || !Vantor.UI.Exists()) return;
        Vantor.UI.QuitGame();
    }

    /// <summary>The level flow has set the time going for the scene change; the level stays still under the panel until the screen is covered.</summary>
    private void Leave()
    {
        leaving = true;
        Time.TimeScale = 0f;
        SetButtonsInteractable(false);
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in buttons)
            if (button.Exists()) button.Interactable = interactable;
    }

    private static void PlayClick(AudioModule.ButtonState state)
    {
        if (Vantor.Audio.Exists()) Vantor.Audio.PlayButtonClickAudio(state);
    }
}
