/*
 * Pins down where the game keeps its data on each system, and how a folder given as an option
 * overrides that. Resolve is handed the convention, the environment lookup, the home folder and a
 * folder-exists test as arguments, so the rules of all three systems are checked on whichever one
 * runs the tests, without touching the disk. Only the last two tests use the real environment and
 * real folders.
 */
namespace Engine.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// The two names differ on purpose: the first is the folder name under the XDG and Windows
    /// rules and in the old location, the second is used for the macOS folder. A mix-up shows in
    /// the expected paths.
    /// </summary>
    private static readonly DataFolderNames Names = new("rail-shooter", "Rail Shooter");

    /// <summary>
    /// One row a system and its environment: the variables (NAME=value, ';' between them), the home
    /// folder, the folders that exist already (';' between them), and where the data folder is.
    /// </summary>
    public static TheoryData<DataFolderConvention, string, string, string, string> Systems => new()
    {
        { DataFolderConvention.Xdg, "XDG_DATA_HOME=/xdg", "/home/pilot", "", "/xdg/rail-shooter" },
        { DataFolderConvention.Xdg, "XDG_DATA_HOME=/xdg/", "/home/pilot", "", "/xdg/rail-shooter" },
        { DataFolderConvention.Xdg, "", "/home/pilot", "", "/home/pilot/.local/share/rail-shooter" },
        { DataFolderConvention.Xdg, "XDG_DATA_HOME=", "/home/pilot", "", "/home/pilot/.local/share/rail-shooter" },
        // The XDG rules say a relative value is invalid and must be ignored.
        { DataFolderConvention.Xdg, "XDG_DATA_HOME=relative/xdg", "/home/pilot", "", "/home/pilot/.local/share/rail-shooter" },
        // Windows' own variables mean nothing to the XDG rule.
        { DataFolderConvention.Xdg, @"LOCALAPPDATA=C:\Users\pilot\AppData\Local", "/home/pilot", "", "/home/pilot/.local/share/rail-shooter" },

        { DataFolderConvention.Windows, @"LOCALAPPDATA=C:\Users\pilot\AppData\Local", @"C:\Users\pilot", "", @"C:\Users\pilot\AppData\Local\rail-shooter" },
        { DataFolderConvention.Windows, @"LOCALAPPDATA=\\server\profiles\pilot\Local", @"C:\Users\pilot", "", @"\\server\profiles\pilot\Local\rail-shooter" },
        { DataFolderConvention.Windows, "", @"C:\Users\pilot", "", @"C:\Users\pilot\AppData\Local\rail-shooter" },
        { DataFolderConvention.Windows, @"LOCALAPPDATA=AppData\Local", @"C:\Users\pilot", "", @"C:\Users\pilot\AppData\Local\rail-shooter" },
        { DataFolderConvention.Windows, "LOCALAPPDATA=/not/windows", @"C:\Users\pilot", "", @"C:\Users\pilot\AppData\Local\rail-shooter" },
        // An older build's folder, where Linux keeps it, is used while the new place has none...
        { DataFolderConvention.Windows, @"LOCALAPPDATA=C:\Users\pilot\AppData\Local", @"C:\Users\pilot", @"C:\Users\pilot\.local\share\rail-shooter", @"C:\Users\pilot\.local\share\rail-shooter" },
        { DataFolderConvention.Windows, @"LOCALAPPDATA=C:\Users\pilot\AppData\Local;XDG_DATA_HOME=D:\data", @"C:\Users\pilot", @"D:\data\rail-shooter", @"D:\data\rail-shooter" },
        // ...and the new place wins once it exists.
        { DataFolderConvention.Windows, @"LOCALAPPDATA=C:\Users\pilot\AppData\Local", @"C:\Users\pilot", @"C:\Users\pilot\.local\share\rail-shooter;C:\Users\pilot\AppData\Local\rail-shooter", @"C:\Users\pilot\AppData\Local\rail-shooter" },

        { DataFolderConvention.MacOS, "", "/Users/pilot", "", "/Users/pilot/Library/Application Support/Rail Shooter" },
        { DataFolderConvention.MacOS, "XDG_DATA_HOME=/xdg", "/Users/pilot/", "", "/Users/pilot/Library/Application Support/Rail Shooter" },
        { DataFolderConvention.MacOS, "", "/Users/pilot", "/Users/pilot/.local/share/rail-shooter", "/Users/pilot/.local/share/rail-shooter" },
        { DataFolderConvention.MacOS, "XDG_DATA_HOME=/xdg", "/Users/pilot", "/xdg/rail-shooter", "/xdg/rail-shooter" },
        // An older build's folder under another XDG_DATA_HOME is not the one this environment names.
        { DataFolderConvention.MacOS, "XDG_DATA_HOME=/xdg", "/Users/pilot", "/Users/pilot/.local/share/rail-shooter", "/Users/pilot/Library/Application Support/Rail Shooter" },
        { DataFolderConvention.MacOS, "", "/Users/pilot", "/Users/pilot/.local/share/rail-shooter;/Users/pilot/Library/Application Support/Rail Shooter", "/Users/pilot/Library/Application Support/Rail Shooter" },
    };

    /// <summary>
    /// Windows and Unix rows run on the same host, so the expected separators can only come from
    /// the convention, not from the host's own path rules.
    /// </summary>
    [Theory]
    [MemberData(nameof(Systems))]
    public void Without_the_option_the_folder_is_where_the_system_keeps_application_data(
        DataFolderConvention convention, string variables, string home, string existing, string expected)
    {
        var environment = new Dictionary<string, string>();
        // Splits at the first '=' only. "XDG_DATA_HOME=" becomes a variable that is set but empty,
        // while an empty row gives no variable at all; both must lead to the default place.
        foreach (string pair in variables.Split(';', StringSplitOptions.RemoveEmptyEntries))
            environment[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        // The set matches by exact text, so Resolve must ask for the very spelling in the row, or
        // an existing folder goes unnoticed.
        var folders = new HashSet<string>(existing.Split(';', StringSplitOptions.RemoveEmptyEntries));

        // The null option lets the system's rule decide. A name that is not in the dictionary
        // yields null, as an unset variable does.
        string resolved = DataFolder.Resolve(null, Names, convention, name => environment.GetValueOrDefault(name), home, folders.Contains);

        Assert.Equal(expected, resolved);
    }

    [Theory]
    [InlineData(DataFolderConvention.Xdg)]
    [InlineData(DataFolderConvention.Windows)]
    [InlineData(DataFolderConvention.MacOS)]
    public void The_option_wins_on_every_system_and_is_made_absolute_here(DataFolderConvention convention)
    {
        // The variables all have values and the exists test below always says yes, so the option
        // wins against both a usable system folder and an old one that is there.
        Func<string, string?> environment = name => name == "XDG_DATA_HOME" ? "/xdg" : @"C:\Local";

        Assert.Equal("/srv/game-data", DataFolder.Resolve("/srv/game-data", Names, convention, environment, "/home/pilot", _ => true));
        // An absolute option is handed back as typed, trailing slash included.
        Assert.Equal("/srv/game-data/", DataFolder.Resolve("/srv/game-data/", Names, convention, environment, "/home/pilot", _ => true));
        // A relative option is joined to the current directory of the process: "saves" becomes a
        // folder right below it.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), DataFolder.Resolve("saves", Names, convention, environment, "/home/pilot", _ => true));
        // An empty option counts as none, so the system's rule applies again. The convention is
        // fixed to Xdg here because the expected path is that rule's.
        Assert.Equal("/xdg/rail-shooter", DataFolder.Resolve("", Names, DataFolderConvention.Xdg, environment, "/home/pilot", _ => true));
    }

    [Fact]
    public void The_names_are_the_games()
    {
        // A second pair of names proves that no path has the first game's name built in.
        var other = new DataFolderNames("other-game", "Other Game");
        Func<string, string?> none = _ => null;

        Assert.Equal("/home/pilot/.local/share/other-game", DataFolder.Resolve(null, other, DataFolderConvention.Xdg, none, "/home/pilot", _ => false));
        Assert.Equal(@"C:\Users\pilot\AppData\Local\other-game", DataFolder.Resolve(null, other, DataFolderConvention.Windows, none, @"C:\Users\pilot", _ => false));
        Assert.Equal("/Users/pilot/Library/Application Support/Other Game", DataFolder.Resolve(null, other, DataFolderConvention.MacOS, none, "/Users/pilot", _ => false));
    }

    [Fact]
    public void Resolve_WithTheRealEnvironment_GivesAnAbsolutePath()
    {
        // The short overload reads the real machine, where the folder differs from one to the
        // next, so only its being absolute can be asserted.
        Assert.True(Path.IsPathFullyQualified(DataFolder.Resolve(null, Names)));
    }

    [Fact]
    public void Ensure_CreatesMissingFolders()
    {
        using var temp = new TempFolder();
        // Neither "a" nor "b" exists yet, so Ensure has to create the whole chain.
        string nested = Path.Combine(temp.Path, "a", "b");

        // Ensure returns the path it was given, which lets a caller use the call as an expression.
        Assert.Equal(nested, DataFolder.Ensure(nested));
        Assert.True(Directory.Exists(nested));
        // A second call finds the folder there and must pass without throwing.
        DataFolder.Ensure(nested);
    }
}
