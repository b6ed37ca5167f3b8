using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>What the dialog asks when the player goes back from the main menu.</summary>
    public const string QUIT_QUESTION = "Quit the game?";

    /// <summary>
    /// Ends the game the clean way: the preferences and the progress are written first, then the
    /// runtime is asked to quit, which it does between frames. A quit button's listener (a desktop
    /// game's main menu, its pause panel).
    /// </summary>
    public void QuitGame()
    {
        if (Runtime.Current.App.QuitRequested) return;
        PlayClick(AudioModule.ButtonState.Neutral);
        if (Vantor.Gallery.Exists()) Vantor.Gallery.SaveSettings();
        if (Vantor.Shop.Exists()) Vantor.Shop.SaveSettings();
        Prefs.Save();
        Application.Quit();
    }
}
