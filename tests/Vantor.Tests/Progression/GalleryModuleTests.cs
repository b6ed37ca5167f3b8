/*
 * Drives a GalleryModule inside a headless host and checks its level order, scores, stage progress
 * and save file. A test builds a configuration with Levels, attaches it to a fresh module with
 * Configured, plays through the public methods, then reads the record, the file at SavePath or the
 * captured log. The file on disk is the state that modules share: a second Configured or NewModule
 * call in the same test reads what the first one wrote, and so stands for a restart.
 * SetConfiguration itself can write that file, so tests that compare bytes or look for a write
 * must take their snapshot, or delete the file, after it.
 */
using Engine;
using VantorNamespace;
using LevelHolder = VantorNamespace.GalleryConfiguration.LevelHolder;

namespace Vantor.Tests.Progression;

public sealed class GalleryModuleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host,
    /// made before the body runs and disposed after it.
    /// </summary>
    private readonly HeadlessHost host = HeadlessHost.ForTests(seed: 7);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// IDs count from 1 while indices count from 0, so "Level3" sits at index 2. The holders all
    /// get the same third argument, so the 0, 1, 2 indices that a test reads back are assigned
    /// later, not by this loop.
    /// </summary>
    private static GalleryConfiguration Levels(int count, int checkpointsPerLevel = 0, bool hasBonusLevels = false)
    {
        var levels = new LevelHolder[count];
        for (int i = 0; i < count; i++) levels[i] = new LevelHolder($"Level{i + 1}", null, -1);
        return new GalleryConfiguration(levels, checkpointsPerLevel, hasBonusLevels);
    }

    /// <summary>
    /// Record can already be read on a module that has no configuration, and some tests use this to
    /// see what the file holds without SetConfiguration changing it first.
    /// </summary>
    private static GalleryModule NewModule() => new GameObject("Gallery").AddComponent<GalleryModule>();

    private static GalleryModule Configured(GalleryConfiguration configuration)
    {
        var gallery = NewModule();
        gallery.SetConfiguration(configuration);
        return gallery;
    }

    /// <summary>
    /// Gives each configured level a score of 50, which marks it as passed. With no level left
    /// unpassed, IncrementActiveLevel draws at random instead of going in order.
    /// </summary>
    private static void PassEveryLevel(GalleryModule gallery)
    {
        for (int i = 0; i < gallery.NumberOfLevels; i++) gallery.SubmitScore(gallery[i].ID, 50);
    }

    /// <summary>
    /// Counts entries of level Exception alone; a refused file or a failed save is logged as Error
    /// and does not show up here.
    /// </summary>
    private int Exceptions => host.Runtime.Log.Count(LogLevel.Exception);

    [Fact]
    public void A_new_record_takes_the_first_level_and_saves_it()
    {
        var gallery = NewModule();
        // Until a configuration arrives there is no level to name, so the ID is null while the
        // index is already 0.
        Assert.Null(gallery.Record.activeLevelID);
        Assert.Equal(0, gallery.ActiveLevelIndex);

        gallery.SetConfiguration(Levels(3));

        Assert.Equal("Level1", gallery.Record.activeLevelID);
        Assert.Equal(new[] { 0, 1, 2 }, gallery.Configuration!.Levels.Select(l => l.Index));
        Assert.True(File.Exists(GalleryModule.SavePath));
        Assert.Equal(0, Exceptions);
    }

    [Fact]
    public void In_order_the_last_level_is_followed_by_the_first()
    {
        var gallery = Configured(Levels(3));
        // Index 2 is the last of three, so the next index, 3, has to wrap to 0. Choosing a level
        // this way is not counted as play: the total below is 1, from the increment alone.
        gallery.SetActiveLevel("Level3");

        gallery.IncrementActiveLevel();

        Assert.Equal(0, gallery.ActiveLevelIndex);
        Assert.Equal("Level1", gallery.ActiveLevel.ID);
        Assert.Equal(1, gallery.TotalPlayedLevelCount);
    }

    /// <summary>
    /// With 3 checkpoints per stage, index 2 is the last slot, so the move goes to checkpoint 0 of
    /// stage 1; index 0 moves to checkpoint 1 and stays in stage 0. With 0 or 1 checkpoints per
    /// stage each move ends a stage.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, 1)]
    [InlineData(3, 0, 1, 0)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 0, 0, 1)]
    public void The_checkpoint_wraps_within_a_stage(int checkpointsPerLevel, int startLevel, int expectedCheckpoint, int expectedStage)
    {
        var gallery = Configured(Levels(6, checkpointsPerLevel));
        gallery.SetActiveLevel($"Level{startLevel + 1}");

        gallery.IncrementActiveLevel();

        gallery.GetCurrentProgress(out int stage, out int checkpoint);
        Assert.Equal((expectedStage, expectedCheckpoint), (stage, checkpoint));
    }

    [Fact]
    public void Without_stages_every_move_begins_a_new_stage()
    {
        var gallery = Configured(Levels(3));
        // Four moves over three levels pass the end of the list once, yet the stage reads 4: it
        // counts moves here, not laps.
        for (int i = 0; i < 4; i++) gallery.IncrementActiveLevel();
        gallery.GetCurrentProgress(out int stage, out int checkpoint);
        Assert.Equal((4, 0), (stage, checkpoint));
    }

    [Fact]
    public void Random_play_never_repeats_the_level_just_played()
    {
        var gallery = Configured(Levels(4));
        PassEveryLevel(gallery);
        // A plain draw from four levels would repeat the last one about once in four moves, so 200
        // moves would almost surely expose it.
        for (int i = 0; i < 200; i++)
        {
            int before = gallery.ActiveLevelIndex;
            gallery.IncrementActiveLevel();
            Assert.NotEqual(before, gallery.ActiveLevelIndex);
        }
    }

    [Fact]
    public void Random_play_with_bonus_levels_keeps_to_whole_stages_and_their_bonus_slots()
    {
        // Seven levels at three per stage make two whole stages, indices 0 to 5; index 6 belongs
        // to no whole stage and must not be drawn. The bonus slot is the last of each stage, so
        // indices 2 and 5.
        var gallery = Configured(Levels(7, checkpointsPerLevel: 3, hasBonusLevels: true));
        PassEveryLevel(gallery);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            gallery.IncrementActiveLevel();
            gallery.GetCurrentProgress(out _, out int checkpoint);
            int index = gallery.ActiveLevelIndex;
            Assert.InRange(index, 0, 5);
            if (checkpoint == 2) Assert.Contains(index, new[] { 2, 5 });
            else Assert.DoesNotContain(index, new[] { 2, 5 });
            seen.Add(index);
        }
        // All six allowed levels must turn up, which rules out a draw that keeps to the range but
        // leaves some of them out.
        Assert.Equal(6, seen.Count);
    }

    /// <summary>
    /// The cases leave little or nothing to choose from: a single level, two levels that do not
    /// fill a stage of three, and four levels with one whole stage, whose only bonus slot is index
    /// 2. The draw must still end and give a valid index.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 3, true)]
    [InlineData(4, 3, true)]
    public void Random_play_with_no_other_candidate_keeps_the_drawn_level(int levels, int checkpointsPerLevel, bool hasBonusLevels)
    {
        var gallery = Configured(Levels(levels, checkpointsPerLevel, hasBonusLevels));
        PassEveryLevel(gallery);
        for (int i = 0; i < 10; i++) gallery.IncrementActiveLevel();
        Assert.InRange(gallery.ActiveLevelIndex, 0, levels - 1);
        Assert.Equal(10, gallery.TotalPlayedLevelCount);
    }

    [Fact]
    public void A_score_no_better_than_the_stored_one_changes_and_writes_nothing()
    {
        var gallery = Configured(Levels(3));
        gallery.SubmitScore("Level1", 80);
        Assert.Equal(80, gallery.GetHighscore("Level1"));
        Assert.Equal(1, gallery.CompletedLevelCount);

        // With the file gone, its absence after the next two calls proves that neither an equal
        // score (80) nor a lower one (40) caused a save.
        File.Delete(GalleryModule.SavePath);
        gallery.SubmitScore("Level1", 80);
        gallery.SubmitScore("Level1", 40);
        Assert.False(File.Exists(GalleryModule.SavePath));
        Assert.Equal(80, gallery.GetHighscore("Level1"));

        gallery.SubmitScore("Level1", 95);
        Assert.Equal(95, gallery.GetHighscore("Level1"));
        Assert.True(File.Exists(GalleryModule.SavePath));
        // Level1 was passed already, so a better score replaces the stored one without counting
        // the level again. A level without a score reads as -1, which keeps it apart from a real
        // score of 0.
        Assert.Equal(1, gallery.CompletedLevelCount);
        Assert.Equal(-1, gallery.GetHighscore("Level2"));
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        var gallery = Configured(Levels(3, checkpointsPerLevel: 2));
        gallery.SubmitScore("Level1", 70);
        gallery.IncrementActiveLevel();

        // The new module shares nothing in memory with the first, so the values below can only
        // come from the file.
        var reloaded = Configured(Levels(3, checkpointsPerLevel: 2));

        Assert.Equal(1, reloaded.ActiveLevelIndex);
        Assert.Equal(1, reloaded.TotalPlayedLevelCount);
        Assert.Equal(70, reloaded.GetHighscore("Level1"));
        Assert.Equal(1, reloaded.CompletedLevelCount);
        Assert.Equal(0, Exceptions);
    }

    [Fact]
    public void The_saved_level_is_found_by_its_id_when_the_levels_move()
    {
        Configured(Levels(3)).SetActiveLevel("Level2");
        // Level2 was saved at index 1 and now sits at index 2. A lookup by position would give
        // Level1, so the result shows that the ID is tried first.
        var moved = new GalleryConfiguration([new("Level3", null, 0), new("Level1", null, 0), new("Level2", null, 0)]);

        var gallery = Configured(moved);

        Assert.Equal(2, gallery.ActiveLevelIndex);
        Assert.Equal("Level2", gallery.ActiveLevel.ID);
    }

    [Fact]
    public void A_saved_level_that_is_gone_falls_back_to_the_saved_position_clamped()
    {
        // Level5 is saved with index 4. With three levels left the ID is not found, so the index
        // is clamped to 2 and the record takes over the ID found there, Level3.
        Configured(Levels(5)).SetActiveLevel("Level5");

        var gallery = Configured(Levels(3));

        Assert.Equal(2, gallery.ActiveLevelIndex);
        Assert.Equal("Level3", gallery.Record.activeLevelID);
    }

    /// <summary>
    /// The string only labels the case in the test output; the test ignores it. The last array is
    /// one byte longer than the accepted maximum, so it tests the limit at its edge.
    /// </summary>
    public static TheoryData<string, byte[]> Unloadable => new()
    {
        { "an empty file", [] },
        { "a broken header", [0, 1, 0, 0, 0, 255, 255, 255, 255] },
        { "garbage", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13] },
        { "a file over the size limit", new byte[SaveFile.MaxFileBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void A_file_that_does_not_load_is_moved_aside_before_the_start_saves_a_new_record(string _, byte[] contents)
    {
        File.WriteAllBytes(GalleryModule.SavePath, contents);

        var gallery = NewModule();
        gallery.SetConfiguration(Levels(2));

        Assert.Equal(0, gallery.Record.activeLevelIndex);
        Assert.Empty(gallery.Record.passedLevels);
        // The rejected bytes must survive unchanged under another name. That works only if the
        // move comes before the save made during SetConfiguration, which writes to the same path.
        string aside = Assert.Single(Directory.GetFiles(Application.DataPath, "levels.dat.refused-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        LogEntry logged = Assert.Single(host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);
        Assert.Equal(LogLevel.Error, logged.Level);
        Assert.StartsWith($"'{GalleryModule.SavePath}' does not load: ", logged.Message);
        Assert.DoesNotContain('\n', logged.Message);
        Assert.Equal($"moved to '{aside}'; a new record is used", logged.Context);
        // A third read of the path shows that the replacement file loads and holds the new record.
        Assert.Equal("Level1", NewModule().Record.activeLevelID);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_never_saved_over()
    {
        var record = new GalleryModule.SaveData { totalPlayedLevelCount = 12 };
        GalleryModule.SaveSettingsInternal(record);
        byte[] before = File.ReadAllBytes(GalleryModule.SavePath);
        // The simulated failure lives in a static table keyed by path, so it outlasts this module;
        // the finally block takes it out again even when an assertion fails.
        DataFile.SimulatedOpenFailures[GalleryModule.SavePath] = "Permission denied";
        try
        {
            var gallery = Configured(Levels(3));
            gallery.SubmitScore("Level1", 70);
            gallery.IncrementActiveLevel();

            // The count is 1 and not 13: the stored 12 could not be read, so play goes on with a
            // new record in memory. Being unreadable does not mean being broken, so the file is
            // neither moved nor replaced.
            Assert.Equal(1, gallery.TotalPlayedLevelCount);
            LogEntry logged = Assert.Single(host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);
            Assert.EndsWith("cannot be opened: Permission denied", logged.Message);
            Assert.Equal("a new record is used, and this run's progress will not be saved", logged.Context);
        }
        finally
        {
            DataFile.SimulatedOpenFailures.TryRemove(GalleryModule.SavePath, out _);
        }
        Assert.Equal(before, File.ReadAllBytes(GalleryModule.SavePath));
        Assert.DoesNotContain(Directory.GetFiles(Application.DataPath), f => Path.GetFileName(f).StartsWith("levels.dat.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_removes_the_temporary_files_an_interrupted_save_left_and_nothing_else()
    {
        string folder = Application.DataPath;
        string victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "keep me");
        // A leftover is levels.dat.tmp, or levels.dat, 16 hexadecimal digits and .tmp. The third
        // is a symbolic link, which must be removed without touching the file it points to.
        string[] stale = ["levels.dat.tmp", "levels.dat.0123456789abcdef.tmp", "levels.dat.fedcba9876543210.tmp"];
        // Each of these misses one condition: the middle part is not 16 hexadecimal digits, the
        // base name is another file's, or the name fits but belongs to a directory.
        string[] others = ["levels.dat.notours.tmp", "configuration.dat.0123456789abcdef.tmp", "levels.dat.aaaaaaaaaaaaaaaa.tmp"];
        File.WriteAllText(Path.Combine(folder, stale[0]), "half a save");
        File.WriteAllText(Path.Combine(folder, stale[1]), "half a save");
        File.CreateSymbolicLink(Path.Combine(folder, stale[2]), victim);
        File.WriteAllText(Path.Combine(folder, others[0]), "x");
        File.WriteAllText(Path.Combine(folder, others[1]), "x");
        Directory.CreateDirectory(Path.Combine(folder, others[2]));

        Configured(Levels(2));

        Assert.All(stale, name => Assert.False(Path.Exists(Path.Combine(folder, name)), name));
        Assert.All(others, name => Assert.True(Path.Exists(Path.Combine(folder, name)), name));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The filter drops messages that begin with "Sav", since the start also saves; the one
        // entry left must report 3 removals, the link included.
        Assert.StartsWith("Removed 3 temporary file(s)", Assert.Single(host.Runtime.Log.Captured, e => !e.Message.StartsWith("Sav", StringComparison.Ordinal)).Message);
    }

    /// <summary>
    /// Either list may be the longer one. The file is refused as a whole: even Level1, which has a
    /// score in both cases, reads as -1 afterwards.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level1", "Level2" }, new[] { 40 })]
    [InlineData(new[] { "Level1" }, new[] { 40, 90 })]
    public void A_file_whose_lists_differ_in_length_is_refused(string[] passed, int[] scores)
    {
        var record = new GalleryModule.SaveData();
        record.passedLevels.AddRange(passed);
        record.highscores.AddRange(scores);
        // Writes the bytes directly instead of through SaveSettingsInternal, so the mismatched
        // record reaches the disk without passing the module's own save path.
        File.WriteAllBytes(GalleryModule.SavePath, ReferenceSerializer.Write(record));

        var gallery = Configured(Levels(3));

        Assert.Empty(gallery.Record.passedLevels);
        Assert.Equal(-1, gallery.GetHighscore("Level1"));
        Assert.Equal(LogLevel.Error, Assert.Single(host.Runtime.Log.Captured, e => e.Level > LogLevel.Info).Level);
    }

    [Fact]
    public void Passing_every_level_turns_on_random_play_and_unlock_all_rewrites_the_lists()
    {
        var gallery = Configured(Levels(3));
        gallery.SubmitScore("Level2", 10);
        gallery.UnlockAllLevels();

        // The lists follow the order of the configuration, not the order of passing, and the 10
        // scored by Level2 is replaced by 100.
        Assert.Equal(new[] { "Level1", "Level2", "Level3" }, gallery.Record.passedLevels);
        Assert.Equal(new[] { 100, 100, 100 }, gallery.Record.highscores);
        // The counts follow the record at the next start.
        Assert.Equal(1, gallery.CompletedLevelCount);
        Assert.Equal(3, Configured(Levels(3)).CompletedLevelCount);
    }

    [Fact]
    public void Reset_deletes_the_file_and_starts_a_new_record()
    {
        var gallery = Configured(Levels(3));
        gallery.IncrementActiveLevel();

        gallery.ResetSettings();

        // The reset does not save the new record, and it names no active level although the
        // configuration is still attached.
        Assert.False(File.Exists(GalleryModule.SavePath));
        Assert.Equal(0, gallery.TotalPlayedLevelCount);
        Assert.Null(gallery.Record.activeLevelID);
    }

    /// <summary>
    /// Levels count on across stages of three: stage 1, checkpoint 2 is level 2 + 1 * 3 = 5, and
    /// the next one is stage 2, checkpoint 0, level 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1)]
    [InlineData(1, 2, 2, 0, 2 + 3 + 1)]
    public void Progress_reads_count_levels_by_stage(int stage, int checkpoint, int nextStage, int nextCheckpoint, int nextLevel)
    {
        var gallery = Configured(Levels(9, checkpointsPerLevel: 3, hasBonusLevels: true));
        gallery.Record.stage = stage;
        gallery.Record.checkpoint = checkpoint;

        gallery.GetCurrentProgress(out int level);
        gallery.GetNextProgress(out int s, out int c);
        gallery.GetNextProgress(out int next);

        Assert.Equal(checkpoint + stage * 3, level);
        Assert.Equal((nextStage, nextCheckpoint), (s, c));
        Assert.Equal(nextLevel, next);
        // Checkpoint 2 is the last of three and so the bonus slot. This is read after the
        // GetNextProgress calls, so it also shows that looking ahead leaves the record where it
        // was.
        Assert.Equal(checkpoint == 2, gallery.PlayingBonusLevel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Counts_read_at_their_largest_stay_there_at_the_next_level_and_still_save(int checkpointsPerLevel)
    {
        // Both counts start at the largest int, where a plain increment would wrap to a negative
        // number. The active level is then set to the last slot of a stage, so the next move tries
        // to raise the stage as well as the total.
        GalleryModule.SaveSettingsInternal(new GalleryModule.SaveData { stage = int.MaxValue, totalPlayedLevelCount = int.MaxValue });
        var gallery = Configured(Levels(3, checkpointsPerLevel));
        gallery.SetActiveLevel($"Level{checkpointsPerLevel}");

        gallery.IncrementActiveLevel();

        var saved = NewModule().Record;
        Assert.Equal(int.MaxValue, saved.totalPlayedLevelCount);
        Assert.Equal(int.MaxValue, saved.stage);
        Assert.InRange(saved.checkpoint, 0, checkpointsPerLevel - 1);
        Assert.DoesNotContain(host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);
    }

    [Fact]
    public void A_record_that_play_grows_past_a_limit_is_one_error_line_and_the_file_keeps_its_last_save()
    {
        var full = new GalleryModule.SaveData();
        for (int i = 0; i < SaveRules.MaxEntries; i++)
        {
            full.passedLevels.Add("Old" + i);
            full.highscores.Add(1);
        }
        GalleryModule.SaveSettingsInternal(full);
        var gallery = Configured(Levels(3));
        // Taken after Configured, because taking on a configuration can rewrite the file. The
        // record now holds exactly the accepted number of entries, so the next new level is one
        // too many.
        byte[] before = File.ReadAllBytes(GalleryModule.SavePath);

        gallery.SubmitScore("Level1", 70);
        // A second save fails for the same reason with 10002 entries, but adds no second error
        // line; the message below still names 10001.
        gallery.SubmitScore("Level2", 70);

        LogEntry logged = Assert.Single(host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);
        Assert.Equal(LogLevel.Error, logged.Level);
        Assert.Equal($"'{GalleryModule.SavePath}' could not be saved: The record breaks a rule of its file: passedLevels holds 10001 entries; at most 10000 are accepted", logged.Message);
        Assert.Equal(before, File.ReadAllBytes(GalleryModule.SavePath));
    }

    [Fact]
    public void The_first_icon_sets_the_tile_shape()
    {
        var icon = Sprite.Create(new Texture(200, 300));
        var gallery = Configured(new GalleryConfiguration([new("A", icon, 0), new("B", null, 0)]));
        // 300 / 200 = 1.5, the texture's second dimension over its first. The second level has no
        // icon, and that does not disturb the result.
        Assert.Equal(1.5f, gallery.ItemAspectRatio);
    }
}
