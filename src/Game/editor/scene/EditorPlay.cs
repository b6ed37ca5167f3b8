using Engine;
using RailShooter.Gameplay;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using VantorNamespace;

namespace RailShooter.Editor.Scene;

/// <summary>
/// Play from here: the level as edited so far, built as a level is and ridden from a point of its
/// road, by hand or by the expert bot, with none of the game's progression: no score, no coins, no
/// next level. Escape, or the end menu's buttons, come back to the editor where it was left.
/// </summary>
internal sealed class EditorPlay : Behaviour
{
    public const Key BackKey = Key.Escape;
    private const float FadeSeconds = 0.2f;
    /// <summary>A ride started this close before the end area, or past it, starts this far before it, so the end still comes.</summary>
    private const float BeforeEnd = 5f;

    private Action<InputState>? inputBefore;
    private string levelId = "";
    private bool bot;
    private bool started;
    private bool leaving;

    public static void Start(EditSession session, float from, bool bot)
    {
        session.PlayFrom = from;
        session.PlayBot = bot;
        Vantor.UI.FadeToScene(EditorScenes.PlayName, FadeSeconds);
    }

    public static void Build(EditSession session)
    {
        var file = session.Document.Snapshot();
        float from = session.PlayFrom;
        if (file.end.kind != EndKind.None) from = MathF.Min(from, MathF.Max(0f, file.end.at - BeforeEnd));
        var level = new LevelBuild(session.Document.Id, file);
        level.Build(from);
        // A ride in the editor is no round of the game: it scores nothing, pays nothing and never pauses, Escape leaves it.
        var controller = level.Controller;
        Disable<LevelScore>(controller);
        Disable<LevelReward>(controller);
        Disable<PauseMenu>(controller);
        var play = controller.AddComponent<EditorPlay>();
        play.bot = session.PlayBot;
        play.levelId = session.Document.Id;
    }

    protected override void Start()
    {
        var runtime = Runtime.Current;
        inputBefore = runtime.InputDriver;
        if (bot) runtime.InputDriver = new AutoPilot(skill: BotSkill.Expert, seed: 0) { ContinuesAfterLevelEnd = false }.Drive;
    }

    protected override void Update()
    {
        var ui = Vantor.UI;
        if (!started)
        {
            started = true;
            // Set after the level's controller set its own: the end menu's buttons lead back to the editor.
            ui.NextLevelButtonClicked = Back;
            ui.SkipLevelButtonClicked = Back;
            ui.RestartLevelButtonClicked = Again;
            ui.StartLevelFromMainMenu();
            // The level's own name over the ride, not its place in the round.
            ui.TopCurrentLevelLabel = levelId.ToUpperInvariant();
        }
        if (Input.GetKeyDown(BackKey)) Back();
    }

    protected override void OnDestroy() => Release();

    private bool Back()
    {
        if (leaving) return true;
        leaving = true;
        Release();
        Time.TimeScale = 1f;
        Vantor.UI.FadeToScene(EditorScenes.EditorName, FadeSeconds);
        return true;
    }

    private bool Again()
    {
        if (leaving) return true;
        leaving = true;
        Vantor.UI.FadeToScene(EditorScenes.PlayName, FadeSeconds);
        return true;
    }

    /// <summary>The bot leaves the controls with the ride.</summary>
    private void Release()
    {
        if (!bot) return;
        bot = false;
        var runtime = Runtime.Current;
        runtime.InputDriver = inputBefore;
        for (int finger = 0; finger < InputState.MaxFingers; finger++) runtime.Input.SetFinger(finger, false, default);
    }

    private static void Disable<T>(GameObject controller) where T : Behaviour
    {
        if (controller.GetComponent<T>() is { } behaviour) behaviour.Enabled = false;
    }
}
