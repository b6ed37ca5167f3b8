namespace Engine.Tests.Platform;

public class ScreenInfoTests
{
    [Fact]
    public void Insets_shrink_the_safe_area_now_and_after_every_resize()
    {
        using var host = HeadlessHost.ForTests();
        var screen = host.Runtime.Screen;

        screen.SetInsets(88, 34);
        Assert.Equal(new Rect(0, 34, 540, 960 - 88 - 34), screen.SafeArea);

        screen.Resize(1080, 1920);
        Assert.Equal(new Rect(0, 34, 1080, 1920 - 88 - 34), screen.SafeArea);

        // An explicit safe area (a device's own report) wins over the simulated one.
        screen.Resize(1080, 1920, new Rect(0, 0, 1080, 1800));
        Assert.Equal(new Rect(0, 0, 1080, 1800), screen.SafeArea);

        // A window shorter than its insets keeps an empty safe area, never a negative one.
        screen.Resize(100, 100);
        Assert.Equal(0, screen.SafeArea.Height);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetInsets(-1, 0));
    }

    [Fact]
    public void Runtime_options_start_the_screen_with_their_insets()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new RuntimeOptions { DataPath = folder.Path, LogConsole = null, WriteLogFile = false, SafeAreaTop = 50, SafeAreaBottom = 20 });
        Assert.Equal(new Rect(0, 20, 540, 890), host.Runtime.Screen.SafeArea);
    }
}
