using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>The main menu's line under the title: once every level has been passed, it says that the levels now come round again.</summary>
internal sealed class MainMenuSubtitle : Behaviour
{
    public const string Welcome = "Ride the rails. Hit every target.";
    public const string RoundAgain = "Every level cleared! Now they come round again.";

    public TextLabel? label;
    private bool? saysRoundAgain;

    // Every frame, not only as the menu shows: the gallery takes its configuration after the menu is built.
    protected override void Update()
    {
        var gallery = Vantor.Gallery;
        bool roundAgain = gallery.Exists() && Ending.AllLevelsPassed(gallery);
        if (roundAgain == saysRoundAgain || !label.Exists()) return;
        saysRoundAgain = roundAgain;
        label.Text = roundAgain ? RoundAgain : Welcome;
    }
}
