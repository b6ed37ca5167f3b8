using Engine;

namespace RailShooter.App;

/// <summary>
/// Full screen, as the player last left it: F11 anywhere and the settings panel's switch flip it, the
/// preferences keep it under "FullScreen" (1 on, 0 off), and the next start reads it back. A stored
/// value that is neither is refused with a warning and the game starts in its window.
/// </summary>
internal sealed class FullScreenSwitch : Behaviour
{
    public const string PREFS_KEY = "FullScreen";
    public const Key ToggleKey = Key.F11;

    public static bool IsOn => Screen.FullScreen;

    /// <summary>Asks for full screen or the window, and keeps the choice at once.</summary>
    public static void Set(bool on)
    {
        Screen.FullScreen = on;
        Prefs.SetInt(PREFS_KEY, on ? 1 : 0);
        Prefs.Save();
    }

    protected override void Awake() => Screen.FullScreen = ReadStored();

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Set(!IsOn);
    }

    private static bool ReadStored()
    {
        if (!Prefs.HasKey(PREFS_KEY)) return false;
        int stored = Prefs.GetInt(PREFS_KEY, -1);
        if (stored is 0 or 1) return stored == 1;
        Log.Warning("The stored full-screen switch is neither on nor off and was refused; the game starts in its window.");
        return false;
    }
}
