using System.Diagnostics.CodeAnalysis;
using Engine;

namespace RailShooter.Art;

/// <summary>The game's typeface: Fredoka Bold (SIL Open Font License, OFL.txt beside it), shipped next to the executable.</summary>
internal static class GameFonts
{
    public const string BoldFile = "content/fonts/Fredoka-Bold.ttf";

    /// <summary>Every label without a font of its own is drawn in the bold face.</summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "The runtime calls its start-up hooks.")]
    [RuntimeStartup(StartupPhase.BeforeFirstScene)]
    private static void SetDefault() => Font.Default = new Font(Path.Combine(AppContext.BaseDirectory, BoldFile), "Fredoka Bold");
}
