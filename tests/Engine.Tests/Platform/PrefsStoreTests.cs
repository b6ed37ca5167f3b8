/*
 * Exercises a key-value settings store kept in one JSON file: typed round trips, deletions,
 * refused files, failed saves and leftover temporary files. xUnit builds a new instance of the
 * class for each test case, so each has its own folder, log and path. Most tests set values, call
 * Save and then open a second store on the same path, because the first one would answer from
 * memory and say nothing about the file. The captured log is the second witness: tests count its
 * entries to show that a problem is reported once, or that nothing was reported.
 */
using System.Text.Json;

namespace Engine.Tests.Platform;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LogSink log = new(null, null);
    private readonly string path;

    public PrefsStoreTests()
    {
        path = temp.File("prefs.json");
        // Capture has to start before a store is opened, because loading a bad file already logs;
        // started later, it would miss the entries that the refusal tests count.
        log.StartCapture();
    }

    /// <summary>
    /// xUnit calls this after each test case, also after a failed one, so no folder outlives its
    /// test.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Each call loads the file again into a separate store, while the log is shared, so entries
    /// from successive stores add up in one capture.
    /// </summary>
    private PrefsStore Open() => new(path, log);

    [Fact]
    public void EachType_SurvivesASaveAndANewStore()
    {
        PrefsStore prefs = Open();
        prefs.SetInt("AudioEnabled", 1);
        prefs.SetInt("Lowest", int.MinValue);
        prefs.SetFloat("Volume", 0.8f);
        prefs.SetString("Vantor_GameVersion", "1.0");
        // Non-ASCII letters, quotes and a line break must be escaped or encoded in JSON, so this
        // value shows up a writer that merely puts quotes around the text.
        prefs.SetString("Name", "Zoë \"Ace\"\n\u2603");
        prefs.SetString("Empty", "");
        prefs.Save();

        PrefsStore reloaded = Open();

        Assert.Equal(1, reloaded.GetInt("AudioEnabled"));
        Assert.Equal(int.MinValue, reloaded.GetInt("Lowest"));
        Assert.Equal(0.8f, reloaded.GetFloat("Volume"));
        Assert.Equal("1.0", reloaded.GetString("Vantor_GameVersion"));
        Assert.Equal("Zoë \"Ace\"\n\u2603", reloaded.GetString("Name"));
        // An empty string counts as a stored value and not as a missing key, so the fallback
        // "default" must not come back on the next line.
        Assert.True(reloaded.HasKey("Empty"));
        Assert.Equal("", reloaded.GetString("Empty", "default"));
        Assert.Equal(0, log.Count(LogLevel.Error) + log.Count(LogLevel.Exception));
    }

    /// <summary>
    /// The cases sit at the edges of the type: negative zero, the smallest subnormal and smallest
    /// normal values, both extremes, and 2^24 + 1, which a float already rounds to 16777216. NaN
    /// and the infinities have no JSON number form, yet they must come back too.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777217f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_RoundTripBitForBit(float value)
    {
        PrefsStore prefs = Open();
        prefs.SetFloat("F", value);
        prefs.Save();

        // The fallback 42 is none of the tested values, so a key that was lost or refused on
        // loading cannot pass for a good round trip.
        float reloaded = Open().GetFloat("F", 42f);

        // Bits are compared because 0 and -0 count as equal floats; a lost sign would slip through
        // an ordinary comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded));
    }

    [Fact]
    public void Floats_AreWrittenIndependentlyOfTheCurrentCulture()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", which is not a JSON number, so a writer that followed
            // the thread's culture would produce a file the reload below cannot give 1.5 from.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            PrefsStore prefs = Open();
            prefs.SetFloat("F", 1.5f);
            prefs.Save();
        }
        finally
        {
            // The test thread may go on to run other tests, so the culture is put back even when
            // the save throws.
            Thread.CurrentThread.CurrentCulture = previous;
        }

        Assert.Equal(1.5f, Open().GetFloat("F"));
    }

    [Fact]
    public void TypeMismatch_ReturnsTheDefault_InMemoryAndAfterReload()
    {
        PrefsStore prefs = Open();
        prefs.SetInt("I", 5);
        prefs.SetFloat("F", 2.5f);
        prefs.SetString("S", "7");
        AssertMismatches(prefs);

        // The same checks run on the live store and on a reloaded one, so the file must keep each
        // value's type and not just its text.
        prefs.Save();
        AssertMismatches(Open());

        static void AssertMismatches(PrefsStore p)
        {
            // No conversion takes place between types: the int 5 is not widened to 5.0, and below
            // the string "7" is not parsed to 7. The fallbacks differ from the stored values, so a
            // conversion would show.
            Assert.Equal(-1f, p.GetFloat("I", -1f));
            Assert.Equal("d", p.GetString("I", "d"));
            Assert.Equal(-1, p.GetInt("F", -1));
            Assert.Equal("d", p.GetString("F", "d"));
            Assert.Equal(-1, p.GetInt("S", -1));
            Assert.Equal(-1f, p.GetFloat("S", -1f));
        }
    }

    [Fact]
    public void SettingAnotherType_ReplacesTheValue()
    {
        PrefsStore prefs = Open();
        prefs.SetInt("K", 3);
        prefs.SetString("K", "three");

        // A key holds one value whatever its type, so the string displaced the int, and GetInt
        // without a fallback answers 0 as it would for a missing key.
        Assert.Equal(0, prefs.GetInt("K"));
        Assert.Equal("three", prefs.GetString("K"));
    }

    [Fact]
    public void Keys_AreCaseSensitive_AndCanBeDeleted()
    {
        PrefsStore prefs = Open();
        prefs.SetInt("Score", 1);
        prefs.SetInt("score", 2);
        prefs.SetInt("Other", 3);

        Assert.Equal(1, prefs.GetInt("Score"));
        Assert.Equal(2, prefs.GetInt("score"));
        Assert.False(prefs.HasKey("SCORE"));

        prefs.DeleteKey("score");
        Assert.False(prefs.HasKey("score"));
        Assert.True(prefs.HasKey("Score"));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("Score"));
        Assert.False(prefs.HasKey("Other"));
    }

    [Fact]
    public void Deletions_ArePersistedBySave()
    {
        PrefsStore prefs = Open();
        prefs.SetInt("Keep", 1);
        prefs.SetInt("Drop", 2);
        prefs.Save();

        // Deleting from a freshly loaded store shows that Save writes the whole current set:
        // "Drop" has to vanish from the file while "Keep", which this store never set, stays.
        PrefsStore second = Open();
        second.DeleteKey("Drop");
        second.Save();

        PrefsStore third = Open();
        Assert.True(third.HasKey("Keep"));
        Assert.False(third.HasKey("Drop"));
    }

    [Fact]
    public void MissingFile_GivesEmptyDefaultsSilently()
    {
        PrefsStore prefs = Open();

        Assert.False(prefs.HasKey("AudioEnabled"));
        Assert.Equal(1, prefs.GetInt("AudioEnabled", 1));
        // A missing file is the normal first run, so it must not be reported, unlike an unreadable
        // one.
        Assert.Empty(log.Captured);
        Assert.False(File.Exists(path), "reading must not create the file");
    }

    [Fact]
    public void Setters_DoNotTouchTheFileUntilSave()
    {
        PrefsStore prefs = Open();
        prefs.SetInt("A", 1);
        Assert.False(File.Exists(path));

        prefs.Save();
        // Set after the save, so memory holds 2 while the file still holds 1; the new store below
        // must see the 1.
        prefs.SetInt("A", 2);

        Assert.Equal(1, Open().GetInt("A"));
    }

    [Fact]
    public void Save_WritesTypedJson()
    {
        PrefsStore prefs = Open();
        prefs.SetInt("AudioEnabled", 1);
        prefs.SetFloat("Volume", 0.25f);
        prefs.SetString("Vantor_GameVersion", "1.0");
        prefs.Save();

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // Pins the file layout that existing files depend on: a version number, and a "values"
        // object in which each key maps to an object whose single property names the type, such as
        // {"int":1}.
        JsonElement root = doc.RootElement;
        JsonElement values = root.GetProperty("values");
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(1, values.GetProperty("AudioEnabled").GetProperty("int").GetInt32());
        // 0.25 is an exact binary fraction, so the stored float equals the double 0.25 without a
        // tolerance.
        Assert.Equal(0.25, values.GetProperty("Volume").GetProperty("float").GetDouble());
        Assert.Equal("1.0", values.GetProperty("Vantor_GameVersion").GetProperty("string").GetString());
    }

    [Fact]
    public void Save_CreatesAMissingFolder_AndLeavesNoTemporaryFile()
    {
        string nested = Path.Combine(temp.Path, "a", "b", "prefs.json");
        var prefs = new PrefsStore(nested, log);
        prefs.SetInt("A", 1);

        prefs.Save();
        // The second save meets an existing file and must replace it, where the first had to
        // create the folders "a" and "b".
        prefs.SetInt("A", 2);
        prefs.Save();

        Assert.Equal(new[] { nested }, Directory.GetFiles(Path.GetDirectoryName(nested)!));
        Assert.Equal(2, new PrefsStore(nested, log).GetInt("A"));
        Assert.Empty(log.Captured);
    }

    /// <summary>
    /// Each text breaks the layout in its own way: cut off, wrong root, wrong or missing version, a
    /// value without its type object, two types at once, or an unknown type. 3000000000 is valid
    /// JSON but exceeds int.MaxValue, 2147483647, and a lone surrogate escape is no valid text
    /// either as a value or as a key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"version\":1,\"values\":{")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":2,\"values\":{}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"values\":[]}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":5}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{}}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"int\":\"5\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"int\":1.5}}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"int\":3000000000}}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"float\":\"fast\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"string\":7}}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"bool\":true}}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"int\":1,\"float\":2}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Good\":{\"int\":1},\"Bad\":{\"int\":null}}}")]
    [InlineData("{\"version\":\"1\",\"values\":{}}")]
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"string\":\"\\ud800\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"\\udc00\":{\"int\":1}}}")]
    public void CorruptFile_GivesDefaults_LogsOneError_AndIsMovedAside(string content)
    {
        File.WriteAllText(path, content);

        PrefsStore prefs = Open();

        Assert.False(prefs.HasKey("A"));
        Assert.False(prefs.HasKey("Good"), "a partly valid file is ignored as a whole");
        LogEntry error = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Preferences file '{path}' is unreadable and was ignored: ", error.Message);
        // The refused content is kept unchanged beside the path, so a user's damaged settings can
        // still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(AssertMovedAside(error)));
        Assert.False(File.Exists(path));

        // Moving the bad file away frees the path, so the same store can save normally; the later
        // reload adds no second error.
        prefs.SetInt("A", 9);
        prefs.Save();
        Assert.Equal(9, Open().GetInt("A"));
        Assert.Single(log.Captured);
    }

    /// <summary>The one refused copy beside the file, which the message names.</summary>
    private string AssertMovedAside(LogEntry error)
    {
        // Entries are listed rather than files, because what was moved aside may also be a folder
        // or a link.
        string aside = Assert.Single(Directory.GetFileSystemEntries(temp.Path, "prefs.json.refused-*"));
        Assert.EndsWith($" It was moved to '{aside}'.", error.Message);
        return aside;
    }

    [Fact]
    public void FileThatCannotBeOpened_GivesDefaults_IsLeftAlone_AndIsNeverSavedOver()
    {
        File.WriteAllText(path, "{\"version\":1,\"values\":{\"A\":{\"int\":1}}}");
        // The failure is registered by path in a static collection, so it must be taken out again
        // in the finally block before the file can be opened normally.
        DataFile.SimulatedOpenFailures[path] = "Permission denied";
        try
        {
            PrefsStore prefs = Open();
            prefs.SetInt("A", 2);
            // What could not be opened may still be good, so Save must write nothing: memory holds
            // 2, but the file keeps its 1, as the last reload shows. Nor does this call log a
            // second entry.
            prefs.Save();

            Assert.False(prefs.HasKey("B"));
            Assert.Equal($"Preferences file '{path}' cannot be opened and was ignored: Permission denied. Settings will not be saved in this run.", Assert.Single(log.Captured).Message);
        }
        finally
        {
            DataFile.SimulatedOpenFailures.TryRemove(path, out _);
        }
        Assert.Equal(1, Open().GetInt("A"));
        // The one entry is the untouched file: no copy was moved aside and no temporary file was
        // left.
        Assert.Single(Directory.GetFileSystemEntries(temp.Path));
    }

    /// <summary>
    /// Each row is well-formed JSON apart from bytes that are not valid UTF-8, so only a strict
    /// decoder refuses it; a lenient one would swap in replacement characters and load altered
    /// text.
    /// </summary>
    public static TheoryData<string, byte[]> BadText => new()
    {
        { "a byte that starts no character", [.. "{\"version\":1,\"values\":{\"A\":{\"string\":\""u8, 0xFF, .. "\"}}}"u8] },
        { "an overlong encoding of '/'", [.. "{\"version\":1,\"values\":{\"A\":{\"string\":\""u8, 0xC0, 0xAF, .. "\"}}}"u8] },
        { "a Latin-1 key", [.. "{\"version\":1,\"values\":{\"Caf"u8, 0xE9, .. "\":{\"int\":1}}}"u8] },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void FileThatIsNotUtf8_GivesDefaultsAndLogsOneError(string _, byte[] content)
    {
        // Raw bytes are needed here, since WriteAllText would encode the text as valid UTF-8.
        File.WriteAllBytes(path, content);

        PrefsStore prefs = Open();

        Assert.False(prefs.HasKey("A"));
        LogEntry error = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("is unreadable and was ignored: it is not UTF-8 text.", error.Message);
        Assert.Equal(content, File.ReadAllBytes(AssertMovedAside(error)));
    }

    /// <summary>
    /// Kind and size have to be checked before reading: /dev/zero never ends, so a reader that only
    /// looked for the end of the file would hang.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("large", "it holds 65537 bytes; at most 65536 are accepted")]
    public void FileThatIsNoPreferencesFile_IsRefusedWithoutReadingIt(string target, string problem)
    {
        string targetPath = target.StartsWith('/') ? target : temp.File(target);
        if (target == "folder") Directory.CreateDirectory(targetPath);
        // One byte over the limit, 65536 + 1 = 65537, so the boundary itself is tested.
        if (target == "large") File.WriteAllBytes(targetPath, new byte[PrefsStore.MaxFileBytes + 1]);
        // The path is a link in each case, so the check must judge the target it leads to and not
        // the link.
        File.CreateSymbolicLink(path, targetPath);

        PrefsStore prefs = Open();

        Assert.False(prefs.HasKey("A"));
        LogEntry error = Assert.Single(log.Captured);
        Assert.StartsWith($"Preferences file '{path}' is unreadable and was ignored: {problem}. ", error.Message);
        // The link itself goes aside; what it points to is not touched.
        Assert.Equal(targetPath, new FileInfo(AssertMovedAside(error)).LinkTarget);
        Assert.True(Path.Exists(targetPath));
    }

    [Fact]
    public void FailedSaves_LeaveNoTemporaryFile_AndLogOneError_UntilASaveWorksAgain()
    {
        PrefsStore prefs = Open();
        // A folder that appears in the file's place after the load makes the rename fail, even for root.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
        prefs.SetInt("A", 2);

        // Two failing saves in a row must give a single error, so a store that saves often does
        // not flood the log.
        prefs.Save();
        prefs.Save();

        Assert.Equal(2, prefs.GetInt("A"));
        LogEntry error = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"'{path}' could not be saved: ", error.Message);
        // Only the blocking folder remains, so each failed save removed the temporary file it had
        // written.
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.Path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));

        // With the path free, the first save succeeds and logs the recovery as Info; the second
        // finds nothing to recover from and stays silent, which makes two entries in all.
        Directory.Delete(path, recursive: true);
        prefs.Save();
        prefs.Save();

        Assert.Equal(2, Open().GetInt("A"));
        Assert.Equal([LogLevel.Error, LogLevel.Info], log.Captured.Select(e => e.Level));
        Assert.Equal($"'{path}' saves again.", log.Captured[1].Message);
    }

    [Fact]
    public void Load_RemovesTheTemporaryFilesOfAnInterruptedSave()
    {
        File.WriteAllText(path + ".tmp", "{");
        File.WriteAllText(path + ".00000000000000ff.tmp", "{");

        // Opening alone does the cleaning, for both shapes of temporary name, and a single Info
        // entry covers the two files.
        Open();

        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
        Assert.Equal(LogLevel.Info, Assert.Single(log.Captured).Level);
    }

    [Fact]
    public void Save_NeverWritesThroughALinkAtAFormerTemporaryName()
    {
        string victim = temp.File("victim");
        File.WriteAllText(victim, "keep me");
        PrefsStore prefs = Open();
        // The link is planted after the load, because loading removes leftovers with this name. A
        // save that wrote to the fixed name would follow the link and overwrite the victim.
        File.CreateSymbolicLink(path + ".tmp", victim);
        prefs.SetInt("A", 3);

        prefs.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Empty(log.Captured);
        Assert.Equal(3, Open().GetInt("A"));
    }

    [Fact]
    public void AFolderInThePlaceOfTheFile_IsMovedAside_AndTheSaveTakesItsPlace()
    {
        // Here the folder is present before the load, so loading moves it aside with its contents
        // and the save succeeds; a folder that appears after the load makes the save fail instead.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
        PrefsStore prefs = Open();
        prefs.SetInt("A", 1);

        prefs.Save();

        Assert.Equal(1, Open().GetInt("A"));
        string aside = AssertMovedAside(Assert.Single(log.Captured));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void FailedSave_WhenTheFolderPathIsAFile_LogsAnErrorWithoutThrowing()
    {
        string blocker = temp.File("blocker");
        File.WriteAllText(blocker, "keep me");
        // The parent of this path is a regular file, so no folder can be created there. Load and
        // save together must log one error, and the blocking file must keep its content.
        var prefs = new PrefsStore(Path.Combine(blocker, "prefs.json"), log);
        prefs.SetInt("A", 1);

        prefs.Save();

        Assert.Equal("keep me", File.ReadAllText(blocker));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Captured).Level);
    }
}
