namespace Engine;

public static class Application
{
    public static string Version => Runtime.Current.App.Version;

    /// <summary>The persistent data folder.</summary>
    public static string DataPath => Runtime.Current.App.DataPath;

    public static bool IsHeadless => Runtime.Current.App.IsHeadless;

    /// <summary>False when the data folder cannot be written: this run saves nothing.</summary>
    public static bool CanSave => Runtime.Current.App.CanSave;

    public static int TargetFrameRate
    {
        get => Runtime.Current.Clock.TargetFrameRate;
        set => Runtime.Current.Clock.TargetFrameRate = value;
    }

    public static void Quit() => Runtime.Current.App.Quit();
}
