using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The interface of a level in play: the restart and skip buttons at the top once the level is
/// being played (the level-end menus put them away again), and the level's own bars put away when
/// it ends, so the end menus stand alone. Both come in once the main menu has faded out, so the
/// menu and the play interface are never on the screen at full strength together.
/// </summary>
internal sealed class PlayHud : Behaviour
{
    /// <summary>How long the main menu takes to fade out at the start, and the level's own bars to fade in after it.</summary>
    internal const float MENU_FADE_SECONDS = -UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION;

    public GameObject? levelBars;
    private CanvasGroup? barsGroup;
    private bool started;
    private float startedAt;
    private bool barsIn;

    protected override void Start()
    {
        if (!levelBars.Exists()) return;
        barsGroup = levelBars.GetComponent<CanvasGroup>() ?? levelBars.AddComponent<CanvasGroup>();
        barsGroup.BlocksRaycasts = false;
        barsGroup.Alpha = 0f;
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        if (!started)
        {
            if (!manager.IsGamePlaying) return;
            started = true;
            startedAt = Time.RealTime;
            var ui = Vantor.UI;
            if (!ui.Exists()) return;
            ui.Show(UIElementType.TopRestartButton, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, MENU_FADE_SECONDS);
            ui.Show(UIElementType.TopSkipLevelButton, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, MENU_FADE_SECONDS);
            return;
        }
        if (!barsIn) FadeBarsIn();
        if (!manager.IsGamePlaying && levelBars.Exists() && levelBars.ActiveSelf) levelBars.SetActive(false);
    }

    private void FadeBarsIn()
    {
        if (!barsGroup.Exists()) return;
        float t = (Time.RealTime - startedAt - MENU_FADE_SECONDS) / MENU_FADE_SECONDS;
        barsIn = t >= 1f;
        barsGroup.Alpha = Math.Clamp(t, 0f, 1f);
    }
}
