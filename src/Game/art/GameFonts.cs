using Engine;

namespace RailShooter.Art;

/// <summary>The game's typeface: Fredoka Bold (SIL Open Font License, OFL.txt beside it), shipped next to the executable.</summary>
internal static class GameFonts
{
    public const string BoldFile = "content/fonts/Fredoka-Bold.ttf";

    /// <summary>Every label without a font of its own is drawn in the bold face.</summary>
    [RuntimeStartup(StartupPhase.BeforeFirstScene)]
    private static void SetDefault() => Font.Default = new Font(Path.Combine(AppContext.BaseDirectory, BoldFile), "Fredoka Bold");
}
