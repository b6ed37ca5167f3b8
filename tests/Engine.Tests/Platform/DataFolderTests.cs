namespace Engine.Tests.Platform;

public sealed class DataFolderTests
{
    private const string Home = "/home/pilot";

    [Theory]
    [InlineData("/srv/game-data", "/xdg", "/srv/game-data")]
    [InlineData("/srv/game-data/", null, "/srv/game-data/")]
    [InlineData(null, "/xdg", "/xdg/rail-shooter")]
    [InlineData("", "/xdg", "/xdg/rail-shooter")]
    [InlineData(null, null, "/home/pilot/.local/share/rail-shooter")]
    [InlineData(null, "", "/home/pilot/.local/share/rail-shooter")]
    [InlineData(null, "relative/xdg", "/home/pilot/.local/share/rail-shooter")]
    public void Resolve_PrefersTheOption_ThenXdgDataHome_ThenTheHomeFolder(string? option, string? xdgDataHome, string expected)
    {
        string resolved = DataFolder.Resolve(option, "rail-shooter", Environment(xdgDataHome), Home);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void Resolve_MakesARelativeOptionAbsolute()
    {
        string resolved = DataFolder.Resolve("saves", "rail-shooter", Environment("/xdg"), Home);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }

    [Fact]
    public void Resolve_UsesTheGivenAppFolderName()
    {
        Assert.Equal("/xdg/other-game", DataFolder.Resolve(null, "other-game", Environment("/xdg"), Home));
    }

    [Fact]
    public void Resolve_WithTheRealEnvironment_GivesAnAbsolutePath()
    {
        Assert.True(Path.IsPathFullyQualified(DataFolder.Resolve(null, "rail-shooter")));
    }

    [Fact]
    public void Ensure_CreatesMissingFolders()
    {
        using var temp = new TempFolder();
        string nested = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(nested, DataFolder.Ensure(nested));
        Assert.True(Directory.Exists(nested));
        DataFolder.Ensure(nested);
    }

    private static Func<string, string?> Environment(string? xdgDataHome) =>
        name => name == "XDG_DATA_HOME" ? xdgDataHome : null;
}
