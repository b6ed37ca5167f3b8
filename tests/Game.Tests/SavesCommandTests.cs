/*
 * Tests the saves command (show, export, import, reset) from its command-line words to the bytes
 * it leaves in levels.dat and configuration.dat. Most tests put save files or a JSON document into
 * a temporary folder, run the command in this process through Saves or Answering, and then check
 * exit code, output and files. Import gets the most attention: a rejected document must name its
 * line and change nothing on disk. ValidDocument and GameRecords describe the same state and must
 * be changed together. The last tests cover argument parsing alone.
 */
using System.Text.Json;
using Engine;
using RailShooter.App;
using RailShooter.Tools.Saves;
using VantorNamespace;

using Configuration = VantorNamespace.ShopModule.SaveData;
using Levels = VantorNamespace.GalleryModule.SaveData;

namespace Game.Tests;

public sealed class SavesCommandTests : IDisposable
{
    // One field per line, so that every rejection below can name its line.
    private const string ValidDocument = """
        {
          "levels": {
            "passedLevels": ["Level1", "Level2"],
            "highscores": [120, 80],
            "activeLevelIndex": 2,
            "activeLevelID": "Level2",
            "stage": 0,
            "checkpoint": 2,
            "totalPlayedLevelCount": 2
          },
          "configuration": {
            "coins": 1234,
            "unlockedItems": ["HatRed", "GunBlue"],
            "equippedItems": ["GunBlue"],
            "nextFreeUnlock": "HatGreen",
            "nextFreeUnlockProgress": 3
          }
        }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row starts in an empty folder, which
    /// the checks that list its files depend on.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "saves-" + Guid.NewGuid().ToString("N"));
    private readonly string levelsPath;
    private readonly string configurationPath;
    private readonly string jsonPath;

    public SavesCommandTests()
    {
        Directory.CreateDirectory(dir);
        levelsPath = Path.Combine(dir, "levels.dat");
        configurationPath = Path.Combine(dir, "configuration.dat");
        jsonPath = Path.Combine(dir, "state.json");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The records ValidDocument describes, grown entry by entry as the game grows them.</summary>
    private static (Levels, Configuration) GameRecords()
    {
        // The stage is left at its default of 0, which is also what the document gives.
        var levels = new Levels { activeLevelIndex = 2, activeLevelID = "Level2", checkpoint = 2, totalPlayedLevelCount = 2 };
        // Entries are added one at a time because the save file also stores a list's change count.
        // Records with equal contents but another history of changes would give other bytes and
        // fail the byte comparisons.
        levels.passedLevels.Add("Level1");
        levels.highscores.Add(120);
        levels.passedLevels.Add("Level2");
        levels.highscores.Add(80);
        var configuration = new Configuration { coins = 1234, nextFreeUnlock = "HatGreen", nextFreeUnlockProgress = 3 };
        configuration.unlockedItems.Add("HatRed");
        configuration.unlockedItems.Add("GunBlue");
        configuration.equippedItems.Add("GunBlue");
        return (levels, configuration);
    }

    private void SaveGameRecords()
    {
        var (levels, configuration) = GameRecords();
        SaveFile.Save(levelsPath, levels, Levels.Format);
        SaveFile.Save(configurationPath, configuration, Configuration.Format);
    }

    /// <summary>
    /// Take this snapshot before the command runs and hand it to AssertUnchanged afterwards.
    /// </summary>
    private (byte[] Levels, byte[] Configuration) SaveFiles() => (File.ReadAllBytes(levelsPath), File.ReadAllBytes(configurationPath));

    /// <summary>
    /// Also fails when either file is gone, because reading it then throws.
    /// </summary>
    private void AssertUnchanged((byte[] Levels, byte[] Configuration) before)
    {
        Assert.Equal(before.Levels, File.ReadAllBytes(levelsPath));
        Assert.Equal(before.Configuration, File.ReadAllBytes(configurationPath));
    }

    private void WriteCorruptLevels()
    {
        SaveGameRecords();
        // Keeps the first 100 bytes, so the file is cut short. The configuration file stays valid,
        // which lets a test see that one bad record does not hide the other.
        File.WriteAllBytes(levelsPath, File.ReadAllBytes(levelsPath)[..100]);
    }

    /// <summary>
    /// Runs the command with the given text as its standard input, which is where reset reads its
    /// answer. Both writers go to the parser and to the command, so an error from either ends up in
    /// the same result.
    /// </summary>
    private RunResult Answering(string input, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The folder is added here, so args must not name one: a second --data-dir is refused.
        string[] all = ["saves", .. args, "--data-dir", dir];
        // The callback for starting the game throws, so a saves command that fell through to the
        // game would fail the test.
        int exitCode = CommandLine.Run(all, stdout, stderr, "1.0",
            _ => throw new InvalidOperationException("the game must not start"),
            options => SavesCommand.Run(options, new StringReader(input), stdout, stderr));
        return new RunResult(exitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The input is empty, so a question meets the end of input at once and counts as not
    /// confirmed.
    /// </summary>
    private RunResult Saves(params string[] args) => Answering("", args);

    [Fact]
    public void Export_then_import_into_an_empty_folder_gives_the_same_save_files()
    {
        SaveGameRecords();
        var original = SaveFiles();

        Assert.Equal(0, Saves("export", jsonPath).ExitCode);
        // With both files gone, import has to build them from the JSON alone, and equal bytes then
        // show that export lost nothing.
        File.Delete(levelsPath);
        File.Delete(configurationPath);
        var import = Saves("import", jsonPath);

        Assert.Equal(0, import.ExitCode);
        Assert.Equal("", import.Stderr);
        Assert.Equal(original.Levels, File.ReadAllBytes(levelsPath));
        Assert.Equal(original.Configuration, File.ReadAllBytes(configurationPath));
        // No temporary file may stay beside the finished one.
        Assert.False(File.Exists(levelsPath + ".tmp"));
    }

    [Fact]
    public void Import_of_what_the_files_already_hold_leaves_their_bytes_alone()
    {
        // A best score improved in place: the list's change count is in the file and not in the JSON.
        var (levels, configuration) = GameRecords();
        // Writing to an existing entry raises the change count without adding an entry. A file
        // rebuilt from the JSON would differ in its bytes, so import must see that the contents
        // are equal and keep the file as it is.
        levels.highscores[0] = 150;
        SaveFile.Save(levelsPath, levels, Levels.Format);
        SaveFile.Save(configurationPath, configuration, Configuration.Format);
        var original = SaveFiles();

        Assert.Equal(0, Saves("export", jsonPath).ExitCode);
        var import = Saves("import", jsonPath);

        Assert.Equal(0, import.ExitCode);
        Assert.Contains("kept", import.Stdout);
        AssertUnchanged(original);
    }

    public enum LevelsFile { Missing, Valid, Corrupt }

    /// <summary>
    /// A missing file is a normal state, shown as null with status 0. A corrupt one is shown as a
    /// string that holds the reason, with status 1.
    /// </summary>
    [Theory]
    [InlineData(LevelsFile.Missing, 0, JsonValueKind.Null)]
    [InlineData(LevelsFile.Valid, 0, JsonValueKind.Object)]
    [InlineData(LevelsFile.Corrupt, 1, JsonValueKind.String)]
    public void Show_prints_each_record_or_why_it_does_not_load_and_export_writes_the_same(LevelsFile state, int exitCode, JsonValueKind levelsKind)
    {
        SaveGameRecords();
        if (state == LevelsFile.Missing) File.Delete(levelsPath);
        if (state == LevelsFile.Corrupt) WriteCorruptLevels();

        var show = Saves("show");
        var export = Saves("export", jsonPath);

        Assert.Equal(exitCode, show.ExitCode);
        // Parsed whatever the exit code was: show prints a whole JSON document even when a record
        // does not load.
        using var shown = JsonDocument.Parse(show.Stdout);
        Assert.Equal(levelsKind, shown.RootElement.GetProperty("levels").ValueKind);
        // The other record is printed whatever became of this one.
        Assert.Equal(1234, shown.RootElement.GetProperty("configuration").GetProperty("coins").GetInt64());
        Assert.Equal(exitCode, export.ExitCode);
        if (state == LevelsFile.Corrupt)
        {
            // Export is all or nothing: with one record unreadable it leaves no document behind,
            // and its error names the save file at fault.
            Assert.False(File.Exists(jsonPath));
            Assert.Contains(levelsPath, export.Stderr);
        }
        else
        {
            Assert.Equal(show.Stdout, File.ReadAllText(jsonPath));
        }
    }

    [Fact]
    public void Show_gives_the_reason_the_game_logs_for_a_corrupt_file()
    {
        WriteCorruptLevels();
        // In place of the record, the JSON holds the reason as plain text.
        string reason = JsonDocument.Parse(Saves("show").Stdout).RootElement.GetProperty("levels").GetString()!;

        // The host must exist before the load, because the error is read from its runtime's
        // captured log. What Load returns does not matter here.
        using var host = HeadlessHost.ForTests();
        SaveFile.Load(levelsPath, Levels.Format);
        string logged = host.Runtime.Log.Captured.Last(e => e.Level == LogLevel.Error).Message;
        // The reason has to match the logged one word for word, so the command and the game cannot
        // come to explain the same file differently.
        Assert.Equal($"'{levelsPath}' does not load: {reason}", logged);
    }

    [Fact]
    public void Show_names_the_kind_of_a_save_file_that_is_not_a_regular_file_without_opening_it_for_ever()
    {
        SaveGameRecords();
        // The regular file has to go first, since mkfifo fails on a path that is taken.
        File.Delete(levelsPath);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", levelsPath)) mkfifo.WaitForExit();

        // Opening a FIFO for reading waits until something opens it for writing, which nothing
        // does here. The kind must be found before the file is opened, or this call would not
        // return.
        var show = Saves("show");

        Assert.Equal(1, show.ExitCode);
        string reason = JsonDocument.Parse(show.Stdout).RootElement.GetProperty("levels").GetString()!;
        Assert.Equal("System.IO.InvalidDataException: it is a FIFO, not a regular file", reason);
    }

    [Theory]
    [InlineData("\"stage\": 0", "\"stage\": \"3\"", "line 7: levels.stage must be a whole number from -2147483648 to 2147483647, not \"3\"")]
    [InlineData("\"checkpoint\": 2", "\"checkpoint\": 2.5", "line 8: levels.checkpoint must be a whole number from -2147483648 to 2147483647, not 2.5")]
    [InlineData("[120, 80]", "[2147483648, 80]", "line 4: levels.highscores[0] must be a whole number from -2147483648 to 2147483647, not 2147483648")]
    [InlineData("\"activeLevelID\": \"Level2\"", "\"activeLevelID\": 2", "line 6: levels.activeLevelID must be text or null, not 2")]
    [InlineData("[\"HatRed\", \"GunBlue\"]", "[\"HatRed\", null]", "line 13: configuration.unlockedItems[1] is null; a level or item ID must be text")]
    [InlineData("[\"GunBlue\"]", "\"GunBlue\"", "line 14: configuration.equippedItems must be a list of text, not \"GunBlue\"")]
    [InlineData("\"stage\": 0", "\"lives\": 0", "line 7: unknown field \"lives\" in levels")]
    [InlineData("\"checkpoint\": 2", "\"stage\": 2", "line 8: 'stage' is given twice in levels (first on line 7)")]
    [InlineData("\"stage\": 0,", "", "line 2: levels lacks 'stage'")]
    [InlineData("\"configuration\": {", "\"settings\": {", "line 11: unknown field \"settings\" in the document")]
    [InlineData("[120, 80]", "[120]", "line 4: levels.highscores has 1 entries and passedLevels 2: there is one best score per passed level")]
    [InlineData("\"coins\": 1234", "\"coins\": -1", "line 12: configuration.coins is -1; it must be 0 or more")]
    [InlineData("\"stage\": 0,", "\"stage\": 0", "line 8: malformed JSON: ")]
    [InlineData("\"levels\": {", "\"levels\": [", "line 2: 'levels' must be an object with the record's fields, or null for no file, not a list")]
    public void Import_rejects_a_bad_record_naming_its_field_and_line_and_writes_nothing(string find, string replace, string expected)
    {
        // Files that differ from the document, so that any write would show.
        SaveFile.Save(levelsPath, new Levels { stage = 9 }, Levels.Format);
        SaveFile.Save(configurationPath, new Configuration { coins = 7 }, Configuration.Format);
        var before = SaveFiles();
        // Without this, an edit to ValidDocument could leave a row replacing nothing, and it would
        // fail only later as an import that succeeded.
        Assert.Contains(find, ValidDocument);
        File.WriteAllText(jsonPath, ValidDocument.Replace(find, replace));

        var import = Saves("import", jsonPath);

        Assert.Equal(1, import.ExitCode);
        // Only the beginning is compared, because the row for malformed JSON stops where the
        // parser's own words follow.
        Assert.StartsWith($"error: {jsonPath}, {expected}", import.Stderr);
        // One bad record gives one line of error, with no stack trace or second complaint.
        Assert.Single(import.Stderr.TrimEnd().Split('\n'));
        Assert.Equal("", import.Stdout);
        AssertUnchanged(before);
    }

    /// <summary>Records the game would refuse at once, and records at a limit that play would pass at its next save, so that every save from then on would be refused.</summary>
    public static TheoryData<string, string> RecordsTheGameRefuses => new()
    {
        { LevelsDocument(70_000, "L"), "line 1: levels.passedLevels holds 70000 entries; at most 10000 are accepted" },
        { LevelsDocument(1, new string('L', 129)), "line 1: levels.passedLevels[0] is 129 characters long; an ID has at most 128" },
        { """{ "configuration": { "coins": -5, "unlockedItems": [], "equippedItems": [], "nextFreeUnlock": null, "nextFreeUnlockProgress": 0 } }""", "line 1: configuration.coins is -5; it must be 0 or more" },
        { LevelsDocument(1, "L", int.MaxValue), "line 1: levels.totalPlayedLevelCount is 2147483647; import takes at most 1000000000, so that play has room to count on" },
        { LevelsDocument(1, "L").Replace("\"stage\": 0", "\"stage\": 1000000001"), "line 1: levels.stage is 1000000001; import takes at most 1000000000, so that play has room to count on" },
        { ConfigurationDocument(0, progress: int.MaxValue), "line 1: configuration.nextFreeUnlockProgress is 2147483647; import takes at most 1000000000, so that play has room to count on" },
        { LevelsDocument(SaveRules.MaxEntries, "L"), "line 1: levels.passedLevels holds 10000 entries; import takes at most 9000, so that play has room for 1000 more" },
        { ConfigurationDocument(SaveRules.MaxImportedEntries + 1), "line 1: configuration.unlockedItems holds 9001 entries; import takes at most 9000, so that play has room for 1000 more" },
        { LevelsDocument(1500, new string('L', SaveRules.MaxIdLength - 4)), "line 1: levels takes 209484 bytes as a file; import writes at most 196608, so that what play adds still fits in the 262144 of a save file" },
    };

    /// <summary>A document whose levels record passes <paramref name="count"/> levels, all on line 1.</summary>
    private static string LevelsDocument(int count, string idPrefix, int played = 0)
    {
        // A single ID is the prefix itself, so a row can set its exact length; several get their
        // index to stay distinct. With 1500 IDs and a prefix of 124, the last one ends in 1499 and
        // is 128 characters long, just within the ID limit, so that row fails on its size in bytes
        // alone.
        var ids = Enumerable.Range(0, count).Select(i => count == 1 ? idPrefix : idPrefix + i);
        // There is one score per ID, so the rule that pairs the two lists does not fire before the
        // limit under test. IDs go in unescaped, so a prefix must not contain quotes or
        // backslashes.
        return $$"""{ "levels": { "passedLevels": [{{string.Join(",", ids.Select(id => "\"" + id + "\""))}}], "highscores": [{{string.Join(",", Enumerable.Repeat("1", count))}}], "activeLevelIndex": 0, "activeLevelID": null, "stage": 0, "checkpoint": 0, "totalPlayedLevelCount": {{played}} } }""";
    }

    /// <summary>A document whose configuration record unlocks <paramref name="count"/> items, all on line 1.</summary>
    private static string ConfigurationDocument(int count, int progress = 0) =>
        $$"""{ "configuration": { "coins": 5, "unlockedItems": [{{string.Join(",", Enumerable.Range(0, count).Select(i => "\"I" + i + "\""))}}], "equippedItems": [], "nextFreeUnlock": null, "nextFreeUnlockProgress": {{progress}} } }""";

    [Theory]
    [MemberData(nameof(RecordsTheGameRefuses))]
    public void Import_refuses_what_the_game_would_refuse_and_writes_nothing(string json, string expected)
    {
        File.WriteAllText(jsonPath, json);

        var import = Saves("import", jsonPath);

        Assert.Equal(1, import.ExitCode);
        Assert.Equal($"error: {jsonPath}, {expected}\n", import.Stderr.ReplaceLineEndings("\n"));
        Assert.Equal("", import.Stdout);
        // The folder held no saves beforehand, so the document being alone in it shows that
        // neither a save nor a temporary file was left.
        Assert.Equal([jsonPath], Directory.GetFiles(dir));
    }

    [Fact]
    public void Import_takes_a_record_at_its_limits_and_play_goes_on_saving_it()
    {
        // Both the number of entries and the play count stand exactly at what import accepts, the
        // largest values that must not be refused.
        File.WriteAllText(jsonPath, LevelsDocument(SaveRules.MaxImportedEntries, "L", SaveRules.MaxImportedCount));

        Assert.Equal(0, Saves("import", jsonPath).ExitCode);

        // As many more levels passed and played as the room holds.
        using var host = HeadlessHost.ForTests();
        var levels = SaveFile.Read(levelsPath, Levels.Format).Record!;
        // Fills the gap between import's limit and the save file's own: 10000 - 9000 = 1000 more
        // levels.
        for (int i = 0; i < SaveRules.MaxEntries - SaveRules.MaxImportedEntries; i++)
        {
            // Both lists grow together to keep one best score per passed level.
            levels.passedLevels.Add("New" + i);
            levels.highscores.Add(1);
        }
        // The imported count and the one subtracted here cancel out, so the total lands exactly on
        // int.MaxValue without overflowing.
        levels.totalPlayedLevelCount += int.MaxValue - SaveRules.MaxImportedCount;
        // The record now stands at the save file's limits for entries and count, and must still be
        // accepted.
        Assert.True(SaveFile.Save(levelsPath, levels, Levels.Format));
    }

    /// <summary>
    /// The first three rows are not valid UTF-8: 0xFF occurs nowhere in it, 0xC1 0x81 is a two-byte
    /// form of a one-byte character, and 0xE9 needs continuation bytes that a quote cannot be. The
    /// last two are plain ASCII on disk and go wrong only when the escape is decoded, so they need
    /// a check of their own and get another message.
    /// </summary>
    public static TheoryData<string, byte[], string> BadDocuments => new()
    {
        { "a byte that starts no character in a string", Bytes("\"activeLevelID\": \"Level2\"", [.. "\"activeLevelID\": \"Level"u8, 0xFF, .. "\""u8]), "line 6: the file is not UTF-8 text (saved in another encoding?)" },
        { "an overlong encoding in a key", Bytes("\"stage\": 0", [.. "\"st"u8, 0xC1, 0x81, .. "ge\": 0"u8]), "line 7: the file is not UTF-8 text (saved in another encoding?)" },
        { "a Latin-1 file", Bytes("\"HatRed\"", [.. "\"Hat"u8, 0xE9, .. "\""u8]), "line 13: the file is not UTF-8 text (saved in another encoding?)" },
        { "a lone surrogate escape in a string", Bytes("\"HatGreen\"", "\"Hat\\ud800\""u8.ToArray()), "line 15: text with a lone surrogate escape (such as \\ud800); text must be Unicode" },
        { "a lone surrogate escape in a key", Bytes("\"stage\": 0", "\"st\\udc00ge\": 0"u8.ToArray()), "line 7: text with a lone surrogate escape (such as \\ud800); text must be Unicode" },
    };

    /// <summary>The valid document with <paramref name="find"/> replaced by raw bytes.</summary>
    private static byte[] Bytes(string find, byte[] replacement)
    {
        // The splice is done on bytes because a string could not carry invalid UTF-8 through
        // encoding.
        byte[] document = System.Text.Encoding.UTF8.GetBytes(ValidDocument);
        byte[] pattern = System.Text.Encoding.UTF8.GetBytes(find);
        int at = document.AsSpan().IndexOf(pattern);
        // IndexOf gives -1 when the text is absent; stopping here is clearer than a failed slice
        // below.
        Assert.True(at >= 0);
        return [.. document.AsSpan(0, at), .. replacement, .. document.AsSpan(at + pattern.Length)];
    }

    /// <summary>
    /// The unnamed first argument only labels the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void Import_reports_text_that_is_not_unicode_with_its_line(string _, byte[] document, string expected)
    {
        File.WriteAllBytes(jsonPath, document);

        var import = Saves("import", jsonPath);

        Assert.Equal(1, import.ExitCode);
        Assert.Equal($"error: {jsonPath}, {expected}\n", import.Stderr.ReplaceLineEndings("\n"));
        Assert.Equal([jsonPath], Directory.GetFiles(dir));
    }

    /// <summary>
    /// The size limit is tested one byte over, 1048576 + 1 = 1048577, and the message gives the
    /// full size. The device has no end, so an import that read it through before judging it would
    /// not return.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("large", "it holds 1048577 bytes; at most 1048576 are accepted")]
    [InlineData("missing", "there is no such file")]
    public void Import_refuses_endless_and_oversized_input_without_reading_it(string source, string problem)
    {
        // A source that begins with a slash is used as it stands; the others are names in the test
        // folder, where the missing one is never made.
        string file = source.StartsWith('/') ? source : Path.Combine(dir, source);
        if (source == "large") File.WriteAllBytes(file, new byte[SavesJson.MaxDocumentBytes + 1]);

        var import = Saves("import", file);

        Assert.Equal(1, import.ExitCode);
        Assert.Equal($"error: cannot read {file}: {problem}\n", import.Stderr.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Shows that ValidDocument is good as it stands, so each rejection above comes from its
    /// replacement and not from the text around it.
    /// </summary>
    [Fact]
    public void The_document_the_rejections_start_from_imports()
    {
        File.WriteAllText(jsonPath, ValidDocument);

        Assert.Equal(0, Saves("import", jsonPath).ExitCode);
        var (levels, configuration) = GameRecords();
        // The expected bytes come straight from the format, without SaveFile, so this also pins
        // the file to exactly what the format writes.
        Assert.Equal(Write(levels, Levels.Format), File.ReadAllBytes(levelsPath));
        Assert.Equal(Write(configuration, Configuration.Format), File.ReadAllBytes(configurationPath));
    }

    /// <summary>
    /// Leaving a record out and giving it as null are different: the first row replaces only the
    /// configuration, the second deletes only levels.dat, and the empty object changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "configuration": { "coins": 5, "unlockedItems": [], "equippedItems": [], "nextFreeUnlock": null, "nextFreeUnlockProgress": 0 } }""", true, true)]
    [InlineData("""{ "levels": null }""", false, false)]
    [InlineData("""{ }""", true, false)]
    public void Import_leaves_a_file_the_document_leaves_out_and_deletes_one_it_gives_as_null(string json, bool levelsKept, bool configurationChanged)
    {
        SaveGameRecords();
        var before = SaveFiles();
        File.WriteAllText(jsonPath, json);

        Assert.Equal(0, Saves("import", jsonPath).ExitCode);

        Assert.Equal(levelsKept, File.Exists(levelsPath));
        if (levelsKept) Assert.Equal(before.Levels, File.ReadAllBytes(levelsPath));
        // Reading the file also shows that it still exists, since no row may delete the
        // configuration.
        Assert.Equal(configurationChanged, !before.Configuration.AsSpan().SequenceEqual(File.ReadAllBytes(configurationPath)));
    }

    /// <summary>
    /// Only y or yes confirms, in any case and with spaces around it. An empty line, the end of
    /// input and a near miss such as yess all leave the files alone and give status 1, so a script
    /// without an answer deletes nothing.
    /// </summary>
    [Theory]
    [InlineData("n\n", false, false)]
    [InlineData("\n", false, false)]
    [InlineData("", false, false)]
    [InlineData("yess\n", false, false)]
    [InlineData("y\n", false, true)]
    [InlineData(" YES \n", false, true)]
    [InlineData("", true, true)]
    public void Reset_deletes_both_files_only_when_confirmed(string input, bool yes, bool deleted)
    {
        SaveGameRecords();

        var reset = yes ? Answering(input, "reset", "--yes") : Answering(input, "reset");

        Assert.Equal(deleted ? 0 : 1, reset.ExitCode);
        Assert.Equal(!deleted, File.Exists(levelsPath));
        Assert.Equal(!deleted, File.Exists(configurationPath));
        string prompt = $"Delete levels.dat and configuration.dat in {dir}? [y/N] ";
        // The question must come first in the output without --yes, whatever the answer, and must
        // not begin it with --yes.
        Assert.Equal(!yes, reset.Stdout.StartsWith(prompt, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("show")]
    [InlineData("reset", "--yes")]
    [InlineData("export", "out.json")]
    [InlineData("import", "in.json")]
    public void A_data_folder_that_is_a_file_is_refused_with_one_line_and_status_1(params string[] args)
    {
        string file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "a file");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // Called directly because the Saves helper would add a second --data-dir.
        int exitCode = CommandLine.Run(["saves", .. args, "--data-dir", file], stdout, stderr, "1.0",
            _ => throw new InvalidOperationException("the game must not start"),
            options => SavesCommand.Run(options, new StringReader(""), stdout, stderr));

        Assert.Equal(1, exitCode);
        Assert.Equal($"error: the data folder '{file}' is a file, not a folder\n", stderr.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("", stdout.ToString());
        // The file given as a folder must survive, even for reset with --yes.
        Assert.Equal("a file", File.ReadAllText(file));
    }

    [Fact]
    public void Reset_of_a_folder_without_save_files_succeeds()
    {
        // Having nothing to delete is no error, so a reset can be repeated.
        Assert.Equal(0, Saves("reset", "--yes").ExitCode);
    }

    /// <summary>
    /// The folder option may stand before the action, after it or between it and its file, and
    /// takes its value after a space or an equals sign. A single dash does not make an option, so
    /// -out.json is a file name.
    /// </summary>
    public static TheoryData<string[], SavesOptions> GoodSavesArguments => new()
    {
        { ["show"], new SavesOptions { Action = SavesAction.Show } },
        { ["show", "--data-dir", "d"], new SavesOptions { Action = SavesAction.Show, DataDir = "d" } },
        { ["export", "out.json"], new SavesOptions { Action = SavesAction.Export, File = "out.json" } },
        { ["--data-dir=d", "import", "in.json"], new SavesOptions { Action = SavesAction.Import, File = "in.json", DataDir = "d" } },
        { ["import", "--data-dir", "d", "in.json"], new SavesOptions { Action = SavesAction.Import, File = "in.json", DataDir = "d" } },
        // A command's words are its own: "show" is the file here, and "reset" the folder.
        { ["export", "show"], new SavesOptions { Action = SavesAction.Export, File = "show" } },
        { ["show", "--data-dir", "reset"], new SavesOptions { Action = SavesAction.Show, DataDir = "reset" } },
        { ["export", "-out.json"], new SavesOptions { Action = SavesAction.Export, File = "-out.json" } },
        { ["reset"], new SavesOptions { Action = SavesAction.Reset } },
        { ["reset", "--yes"], new SavesOptions { Action = SavesAction.Reset, Yes = true } },
    };

    [Theory]
    [MemberData(nameof(GoodSavesArguments))]
    public void Good_saves_arguments_give_their_options(string[] args, SavesOptions expected)
    {
        Assert.Equal(expected, CommandLineRun.Of(["saves", .. args]).RanAs<SavesOptions>());
    }

    /// <summary>Each row: what the error must name, then the words after "saves".</summary>
    [Theory]
    [InlineData("saves")]
    [InlineData("saves", "--data-dir", "d")]
    [InlineData("saves", "list")]
    [InlineData("saves", "Show")]
    [InlineData("FILE", "export")]
    [InlineData("FILE", "export", " ")]
    [InlineData("FILE", "import", "--data-dir", "d")]
    [InlineData("x.json", "show", "x.json")]
    [InlineData("b.json", "export", "a.json", "b.json")]
    // --yes is an option of reset alone.
    [InlineData("--yes", "show", "--yes")]
    [InlineData("--yes", "--yes", "reset")]
    [InlineData("1", "reset", "--yes=1")]
    [InlineData("--data-dir", "show", "--data-dir")]
    [InlineData("--data-dir", "show", "--data-dir", "a", "--data-dir=b")]
    [InlineData("--fast", "export", "--fast")]
    [InlineData("--headless", "show", "--headless")]
    public void Bad_saves_arguments_are_refused_with_one_line_naming_what_is_wrong(string named, params string[] args)
    {
        // Actions are case-sensitive, so Show is refused, and a blank file name counts as none:
        // its error names FILE, as it does when the name is missing.
        CommandLineRun.Of(["saves", .. args]).AssertRefused(named);
    }

    /// <summary>
    /// Gives the bytes a record has in its format without touching the disk, for comparison with
    /// files the command wrote.
    /// </summary>
    private static byte[] Write<T>(T record, SaveFormat<T> format) where T : class, new()
    {
        using var stream = new MemoryStream();
        format.Write(record, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Everything a caller of the command could observe apart from the files: status, output and
    /// errors, with the last two kept apart so tests can require one of them to be empty.
    /// </summary>
    private sealed record RunResult(int ExitCode, string Stdout, string Stderr);
}
