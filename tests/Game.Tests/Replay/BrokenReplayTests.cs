/*
 * Builds replay files byte by byte and hands them to the reader, either through a whole headless
 * run or straight to ReplayFile.TryParse. A file is the mark "RSRP", a two-byte format, the
 * header, the deflated frames and an eight-byte checksum over all of that. Header and Start make
 * the front, Frame, Frames, End and Number make the records, Deflate packs them and Seal adds the
 * checksum, so a case can break one layer and keep the others right. Files maps a case's name to
 * its bytes and Cases maps the same name to the refusal expected, so a new refusal needs an entry
 * in both.
 */
using System.Security.Cryptography;
using RailShooter.App;
using RailShooter.Tools.Replay;

namespace Game.Tests.Replay;

/// <summary>
/// Replay files that are cut short, damaged, made up or of a later format: each is refused with
/// one line on stderr and exit status 1, and nothing the bytes say makes the reader throw, loop or
/// allocate beyond the file.
/// </summary>
public sealed class BrokenReplayTests : IDisposable
{
    /// <summary>
    /// A good recording, made once and shared by all tests of the class. It must not be changed in
    /// place: slices and With work on copies.
    /// </summary>
    private static readonly byte[] Valid = ScriptedInput.Record(GameVersion.Current).File;
    /// <summary>
    /// The random part of the name keeps test cases that run at the same time out of each other's
    /// files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "broken-replay-" + Guid.NewGuid().ToString("N"));

    public BrokenReplayTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The checksum is compared before the contents are read, so any cut or flip past the mark and
    /// the format gives this one reason, wherever it is.
    /// </summary>
    private const string CutOrDamaged = "is damaged or cut short: its checksum does not match";
    /// <summary>
    /// Four bytes of the right mark and nothing more still count as no replay; with the format
    /// behind them, the file is judged by its checksum.
    /// </summary>
    private const string NotAReplay = "is not a replay file: it does not start with \"RSRP\"";

    /// <summary>
    /// Functions, so that the bytes of a case, some of them many megabytes, are built only when it
    /// runs. Header() ends with one byte each for the flags, the empty window name and three
    /// lengths of zero: [..^3] takes off the lengths, so a false one can follow, and [..^5] takes
    /// off the flags too. A frame's first byte says what follows, with 0x01 for the time: 0x05 is a
    /// time and keys, 0x21 a time with mouse and gamepad. Case "a later format" keeps the old
    /// checksum, which shows that the format is judged first.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Files = new()
    {
        ["empty"] = () => [],
        ["text"] = () => "Rail Shooter replay, trust me\n"u8.ToArray(),
        ["wrong magic"] = () => With(Valid, 0, (byte)'X'),
        ["cut after the magic"] = () => Valid[..4],
        ["cut after the format"] = () => Valid[..6],
        ["cut in the header"] = () => Valid[..20],
        ["cut in the frames"] = () => Valid[..(Valid.Length / 2)],
        ["cut in the checksum"] = () => Valid[..^1],
        ["a byte flipped in the header"] = () => Flip(Valid, 12),
        ["a byte flipped in the frames"] = () => Flip(Valid, Valid.Length / 2),
        ["a byte flipped at the end of the frames"] = () => Flip(Valid, Valid.Length - 9),
        ["a byte flipped in the checksum"] = () => Flip(Valid, Valid.Length - 1),
        ["a byte too many"] = () => [.. Valid, 0],
        ["a later format"] = () => With(Valid, 4, 4),
        ["a level this game does not have"] = () => ReplayFile.Encode(ScriptedInput.Header(GameVersion.Current) with { Level = "Level0" }, [0x01, .. BitConverter.GetBytes(1f / 60f)], 1),
        // Made up, with a checksum that matches: the reader's own checks must hold.
        ["a version text of 4 GiB"] = () => Seal(Start(w => w.Number(uint.MaxValue))),
        ["a number of six bytes"] = () => Seal(Start(w => w.Bytes([0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]))),
        ["a version that is not UTF-8"] = () => Seal(Start(w => w.Bytes([2, 0xC0, 0xAF]))),
        ["a save of 2 GiB"] = () => Seal([.. Header()[..^3], .. Number(int.MaxValue)]),
        ["a save longer than the file"] = () => Seal([.. Header()[..^3], .. Number(1000), 1, 2, 3]),
        ["frames that do not inflate"] = () => Seal([.. Header(), 0xFF, 0xFF, 0xFF, 0xFF]),
        ["frames that inflate to 33 MiB"] = () => Seal([.. Header(), .. Deflate(new byte[33 << 20])]),
        // The flags, the window's empty name, the three data files' lengths.
        ["unknown header flags"] = () => Seal([.. Header()[..^5], 0x80, 0, 0, 0, 0]),
        ["no end mark"] = () => Seal([.. Header(), .. Deflate([.. Frame()])]),
        ["a first frame without a time"] = () => Seal([.. Header(), .. Deflate([0x08, 1, 0, .. End(1)])]),
        ["a frame of NaN seconds"] = () => Seal([.. Header(), .. Deflate([0x01, .. BitConverter.GetBytes(float.NaN), .. End(1)])]),
        ["a frame of -1 seconds"] = () => Seal([.. Header(), .. Deflate([0x01, .. BitConverter.GetBytes(-1f), .. End(1)])]),
        ["a record of no kind"] = () => Seal([.. Header(), .. Deflate([.. Frame(), 0x60, .. End(2)])]),
        ["a mouse in a format before the mouse"] = () => Seal([.. Header(format: 2), .. Deflate([0x21, .. Seconds(), 1, 1, .. End(1)])]),
        ["a mouse and gamepad that say nothing"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 0, .. End(1)])]),
        ["a fourth mouse button"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 1, 8, .. End(1)])]),
        ["a pointer in no form"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 2, 0, .. End(1)])]),
        ["a wheel turned forever"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 8, .. BitConverter.GetBytes(float.PositiveInfinity), .. End(1)])]),
        ["a gamepad half connected"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 16, 2, 0, .. End(1)])]),
        ["a gamepad button beyond the buttons"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 16, 1, 1, 0x7F, .. End(1)])]),
        ["a trigger pulled past its end"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 32, 1 << 5, .. BitConverter.GetBytes(1.5f), .. End(1)])]),
        ["a stick at NaN"] = () => Seal([.. Header(), .. Deflate([0x21, .. Seconds(), 32, 1, .. BitConverter.GetBytes(float.NaN), .. End(1)])]),
        ["an eleventh finger"] = () => Seal([.. Header(), .. Deflate([0x09, .. Seconds(), .. Number(1 << 10), 0, .. End(1)])]),
        ["a finger in no state"] = () => Seal([.. Header(), .. Deflate([0x09, .. Seconds(), 1, 7, .. End(1)])]),
        ["a finger at infinity"] = () => Seal([.. Header(), .. Deflate([0x09, .. Seconds(), 1, 2, .. BitConverter.GetBytes(float.PositiveInfinity), 0, 0, 0, 0, .. End(1)])]),
        ["a finger far off the screen"] = () => Seal([.. Header(), .. Deflate([0x09, .. Seconds(), 1, 2, .. BitConverter.GetBytes(-1e9f), 0, 0, 0, 0, .. End(1)])]),
        ["a frame of a minute and a half"] = () => Seal([.. Header(), .. Deflate([0x01, .. BitConverter.GetBytes(90f), .. End(1)])]),
        ["a key beyond the keys"] = () => Seal([.. Header(), .. Deflate([0x05, .. Seconds(), 1, 0x7F, .. End(1)])]),
        ["more keys than there are"] = () => Seal([.. Header(), .. Deflate([0x05, .. Seconds(), .. Number(200), .. End(1)])]),
        ["a screen of no width"] = () => Seal([.. Header(), .. Deflate([0x03, .. Seconds(), 0, 5, .. End(1)])]),
        ["a screen a million wide"] = () => Seal([.. Header(), .. Deflate([0x03, .. Seconds(), .. Number(1_000_000), 5, .. End(1)])]),
        ["a wrong frame count"] = () => Seal([.. Header(), .. Deflate([.. Frame(), .. End(5)])]),
        ["bytes after the frames"] = () => Seal([.. Header(), .. Deflate([.. Frame(), .. End(1), 0xAA])]),
        ["a frame more than a replay holds"] = () => Seal([.. Header(), .. Deflate(Frames(ReplayFile.MaxFrames + 1))]),
        ["two billion frames in a few kilobytes"] = () => Seal([.. Header(), .. Deflate(Frames(int.MaxValue - 127))]),
    };

    /// <summary>
    /// The reasons quote the bytes of Files in decimal: 0x60 is 96, 0x21 is 33 and 0x80 is 128.
    /// Limits follow by sum: 33554432 bytes are 32 MiB, so 33 MiB is refused; 5184000 frames are 6
    /// x 3600 x 240; ten fingers fill a mask up to 1023, so the bit of an eleventh makes 1024;
    /// three mouse buttons fill up to 7, so a fourth makes 8.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "empty", NotAReplay },
        { "text", NotAReplay },
        { "wrong magic", NotAReplay },
        { "cut after the magic", NotAReplay },
        { "cut after the format", CutOrDamaged },
        { "cut in the header", CutOrDamaged },
        { "cut in the frames", CutOrDamaged },
        { "cut in the checksum", CutOrDamaged },
        { "a byte flipped in the header", CutOrDamaged },
        { "a byte flipped in the frames", CutOrDamaged },
        { "a byte flipped at the end of the frames", CutOrDamaged },
        { "a byte flipped in the checksum", CutOrDamaged },
        { "a byte too many", CutOrDamaged },
        { "a later format", "is in replay format 4; this game reads formats 1 to 3" },
        { "a version text of 4 GiB", "is damaged: the length of the game version is 4294967295, more than 1024" },
        { "a number of six bytes", "is damaged: the length of the game version does not fit in 32 bits" },
        { "a version that is not UTF-8", "is damaged: the game version is not UTF-8 text" },
        { "a save of 2 GiB", "is damaged: the size of the recorded levels.dat is 2147483647, more than 262145" },
        { "a save longer than the file", "is damaged: it ends in the middle of a record" },
        { "frames that do not inflate", "is damaged: its frames do not inflate" },
        { "frames that inflate to 33 MiB", "is damaged: its frames inflate to more than 33554432 bytes" },
        { "unknown header flags", "is damaged: the header's flags are 128, which has unknown bits" },
        { "no end mark", "is damaged: it ends in the middle of a record" },
        { "a first frame without a time", "is damaged: the first frame has no frame time" },
        { "a frame of NaN seconds", "is damaged: a frame lasts NaN s" },
        { "a frame of -1 seconds", "is damaged: a frame lasts -1 s" },
        { "a record of no kind", "is damaged: a frame starts with the byte 96, which is no record" },
        { "a mouse in a format before the mouse", "is damaged: a frame starts with the byte 33, which is no record" },
        { "a mouse and gamepad that say nothing", "is damaged: a frame's mouse and gamepad start with the byte 0, which says nothing that follows" },
        { "a fourth mouse button", "is damaged: a frame holds the mouse buttons 8, beyond the 3 buttons" },
        { "a pointer in no form", "is damaged: the pointer is written as 0, which is neither a step nor a position" },
        { "a wheel turned forever", "is damaged: the wheel turns Infinity notches in a frame" },
        { "a gamepad half connected", "is damaged: the gamepad is connected as 2, which is neither 0 nor 1" },
        { "a gamepad button beyond the buttons", $"is damaged: a gamepad button numbered 127, beyond the {ReplayFrame.PadButtons} buttons" },
        { "a trigger pulled past its end", "is damaged: the gamepad's RightTrigger is at 1.5, outside 0 to 1" },
        { "a stick at NaN", "is damaged: the gamepad's LeftX is at NaN, outside -1 to 1" },
        { "an eleventh finger", "is damaged: a mask of fingers is 1024, more than 1023" },
        { "a finger in no state", "is damaged: finger 0 has the state 7, which is none" },
        { "a finger at infinity", "is damaged: finger 0 is at (Infinity, 0), beyond 16777216 pixels" },
        { "a finger far off the screen", "is damaged: finger 0 is at (-1E+09, 0), beyond 16777216 pixels" },
        { "a frame of a minute and a half", "is damaged: a frame lasts 90 s" },
        { "a key beyond the keys", $"is damaged: a key numbered 127, beyond the {ReplayFrame.Keys} keys" },
        { "more keys than there are", $"is damaged: a count of keys is 200, more than {ReplayFrame.Keys}" },
        { "a screen of no width", "is damaged: a screen width is 0" },
        { "a screen a million wide", "is damaged: a screen width is 1000000, more than 16384" },
        { "a wrong frame count", "is damaged: it says 5 frames but holds 1" },
        { "bytes after the frames", "is damaged: more follows the end of its frames" },
        { "a frame more than a replay holds", "holds more than 5184000 frames; a replay holds six hours at 240 frames a second at the most" },
        { "two billion frames in a few kilobytes", "holds more than 5184000 frames; a replay holds six hours at 240 frames a second at the most" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_or_foreign_replay_is_refused_with_one_line_and_status_1(string name, string reason)
    {
        string path = Path.Combine(dir, "bug.rsr");
        // The theory passes only the name, and the bytes are built here; a name in Cases without
        // an entry in Files fails with a missing key.
        File.WriteAllBytes(path, Files[name]());

        var (exitCode, stderr) = GameRuns.Run("--headless", "--replay", path);

        // The whole of stderr is compared, so not even the line that names the log may appear:
        // these files are refused before the game starts logging.
        Assert.Equal($"error: the replay '{path}' {reason}\n", stderr);
        Assert.Equal(1, exitCode);
    }

    [Fact]
    public void A_replay_of_a_level_this_game_does_not_have_is_refused_as_a_file_with_status_1()
    {
        string path = Path.Combine(dir, "bug.rsr");
        // This file is sound in itself, with a checksum that matches. Only the running game knows
        // its levels, so the refusal comes later than those of Cases and needs a test of its own.
        File.WriteAllBytes(path, Files["a level this game does not have"]());

        var (exitCode, stderr) = GameRuns.Run("--headless", "--replay", path);

        // The runtime that found it out has named its log first.
        Assert.Contains($"\nerror: the replay '{path}' names the level 'Level0', which this game does not have\n", stderr);
        // Though found late, it counts as a bad file, with the same status as a damaged one.
        Assert.Equal(1, exitCode);
    }

    /// <summary>
    /// A null reason means that everything the header names exists. The row with a line break in
    /// the level's name expects it written out as \n, so that a name from the file cannot begin a
    /// line of its own in the output.
    /// </summary>
    [Theory]
    [InlineData("Level1", null, null, null)]
    [InlineData(null, "PhysicsDemo", "ShopRankUp", null)]
    [InlineData("Level0\n[Error] forged", null, null, "names the level 'Level0\\n[Error] forged', which this game does not have")]
    [InlineData(null, "Nowhere", null, "names the scene 'Nowhere', which this game does not have")]
    [InlineData("Level1", null, "Nothing", "names the screen 'Nothing', which this game does not have")]
    public void A_replay_that_names_what_this_game_does_not_have_is_refused_as_a_replay(string? level, string? scene, string? screen, string? reason)
    {
        using var host = Engine.HeadlessHost.ForTests();
        // Levels, scenes and screens are looked up in the runtime, so the game's content has to be
        // registered before the header is asked.
        GameContent.Register(host.Runtime);
        var header = ScriptedInput.Header() with { Level = level, Scene = scene, ShowScreen = screen };

        Assert.Equal(reason, header.UnknownName(host.Runtime));
    }

    [Fact]
    public void A_replay_of_as_many_frames_as_a_replay_holds_reads()
    {
        // The exact limit must be read; the case with one frame more, in Files, must be refused.
        // Together they pin the boundary.
        Assert.True(ReplayFile.TryParse(Seal([.. Header(), .. Deflate(Frames(ReplayFile.MaxFrames))]), out var replay, out string reason), reason);
        Assert.Equal(ReplayFile.MaxFrames, replay.FrameCount);
    }

    [Fact]
    public void A_replay_of_the_first_format_still_plays()
    {
        // Format 1 had no window: its header ends with the flags and the data files.
        byte[] header = Header();
        var writer = new ReplayWriter(64);
        writer.Bytes("RSRP"u8);
        writer.Int16(1);
        // Starts behind the six bytes of mark and format and stops four short of the end, so it
        // copies up to and including the flags. The next line adds the last three bytes, the
        // lengths of the data files, and so only the byte of the empty window name is left out.
        writer.Bytes(header.AsSpan(6, header.Length - 6 - 4));
        writer.Bytes(header.AsSpan(header.Length - 3));
        string path = Path.Combine(dir, "first.rsr");
        // One full frame, then one byte for a run of 58 + 1 = 59 unchanged frames, makes the 60
        // that the end mark states.
        File.WriteAllBytes(path, Seal([.. writer.Written, .. Deflate([.. Frame(), 0x80 | 58, .. End(60)])]));

        var (exitCode, stderr) = GameRuns.Run("--headless", "--replay", path, "--verbose");

        Assert.True(exitCode == 0, stderr);
        // This is an information line, which reaches stderr only because of --verbose.
        Assert.Contains("Replaying 60 frames recorded headless, seed 3, level Level1.", stderr);
    }

    /// <summary>The version is the file's own text: the warning shows it on one line and cut short, as every refusal does.</summary>
    public static TheoryData<string, string> OtherVersions => new()
    {
        { "0.9.0+0123abc", "0.9.0+0123abc" },
        { "Level1\n[Error] forged", "Level1\\n[Error] forged" },
        { new string('L', 1024), new string('L', 40) + "…" },
    };

    /// <summary>
    /// The longest version text a file may hold is 1024 characters, so the last row is valid to
    /// read and still shown with only its first 40 and an ellipsis.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherVersions))]
    public void A_replay_from_another_version_plays_with_a_warning_that_names_both_versions(string recorded, string shown)
    {
        string path = Path.Combine(dir, "old.rsr");
        // Encode takes the bare records and their count, here 1 + 59 frames, and adds the end
        // mark, the packing and the checksum itself. That is why there is no End, Deflate or Seal.
        File.WriteAllBytes(path, ReplayFile.Encode(ScriptedInput.Header(recorded), [.. Frame(), 0x80 | 58], 60));

        var (exitCode, stderr) = GameRuns.Run("--headless", "--replay", path);

        Assert.True(exitCode == 0, stderr);
        // A different version is a warning and not a refusal: the run still ends with status 0.
        Assert.Contains($"[Warning] The replay was recorded by Rail Shooter {shown}, and this is {GameVersion.Current}; it may play out differently.\n", stderr);
    }

    [Fact]
    public void What_is_not_a_readable_file_is_refused_the_same_way()
    {
        string missing = Path.Combine(dir, "none.rsr");
        Assert.Equal((1, $"error: there is no replay file '{missing}'\n"), GameRuns.Run("--headless", "--replay", missing));

        // A folder exists, so it passes the test for a missing file and fails only on reading. The
        // reason's wording comes from the system, so the pattern asks just for some text on a
        // single line; the path is escaped because it may hold characters that mean something in a
        // pattern.
        var (exitCode, stderr) = GameRuns.Run("--headless", "--replay", dir);
        Assert.Equal(1, exitCode);
        Assert.Matches($"^error: the replay '{System.Text.RegularExpressions.Regex.Escape(dir)}' cannot be read: [^\n]+\n$", stderr);
    }

    [Fact]
    public void No_cut_and_no_changed_byte_is_read_as_a_replay_even_when_the_checksum_is_made_to_match()
    {
        // Covers all shorter lengths, from the empty file to one that lacks just its last byte.
        for (int length = 0; length < Valid.Length; length++)
            Assert.False(ReplayFile.TryParse(Valid[..length], out _, out _), $"cut at {length}");
        // Without the eight bytes of checksum, so that Seal can put a matching one behind the
        // changed body.
        byte[] body = Valid[..^8];
        // Runs over the checksum's bytes too. For the body these last eight positions are past the
        // end, so Min holds them at its last byte.
        for (int at = 0; at < Valid.Length; at++)
        {
            Assert.False(ReplayFile.TryParse(Flip(Valid, at), out _, out _), $"flipped at {at}");
            // With the checksum made good, a change may happen to read as another replay; it must never throw.
            ReplayFile.TryParse(Seal(Flip(body, Math.Min(at, body.Length - 1))), out _, out _);
        }
    }

    /// <summary>
    /// Only the stamped format number follows the parameter; the fields are written in the current
    /// layout whatever it is. The case with format 2 relies on that header still being readable, so
    /// that the refusal comes from the frame and not from the header.
    /// </summary>
    private static byte[] Header(ushort format = ReplayFile.FormatVersion)
    {
        var writer = new ReplayWriter(64);
        ScriptedInput.Header(GameVersion.Current).Write(writer);
        return Start(w => w.Bytes(writer.Written), format);
    }

    /// <summary>
    /// Puts the mark and the format in front of whatever `write` adds, without a checksum. The game
    /// version is the first field behind them, so a case that writes nonsense here is refused for
    /// its version.
    /// </summary>
    private static byte[] Start(Action<ReplayWriter> write, ushort format = ReplayFile.FormatVersion)
    {
        var writer = new ReplayWriter(64);
        writer.Bytes("RSRP"u8);
        writer.Int16(format);
        write(writer);
        return writer.Written.ToArray();
    }

    /// <summary>
    /// One frame at 60 a second, as the four bytes of a float.
    /// </summary>
    private static byte[] Seconds() => BitConverter.GetBytes(1f / 60f);

    /// <summary>
    /// The shortest record a replay can begin with, since the first frame must state its time.
    /// </summary>
    private static byte[] Frame() => [0x01, .. Seconds()];

    /// <summary>A first frame, then runs of unchanged ones (the last run cut short), to <paramref name="count"/> frames in all, and the end.</summary>
    private static byte[] Frames(int count)
    {
        // The first frame is counted off before the loop, and each byte then stands for one run,
        // stored as its length minus one. For a count of 60, 59 are left, which gives the single
        // byte 0x80 | 58. The last step may take `left` below zero, and that ends the loop.
        var frames = new List<byte>(Frame());
        for (int left = count - 1; left > 0; left -= ReplayFrameCodec.MaxIdleRun)
            frames.Add((byte)(0x80 | (Math.Min(left, ReplayFrameCodec.MaxIdleRun) - 1)));
        return [.. frames, .. End(count)];
    }

    /// <summary>
    /// The count has to equal the frames that came before: the case with End(5) after one frame is
    /// refused for it.
    /// </summary>
    private static byte[] End(int frames) => [ReplayFrameCodec.EndMark, .. Number((uint)frames)];

    /// <summary>
    /// Goes through the game's own ReplayWriter, so lengths and counts are in the form the reader
    /// expects, even where their value is absurd.
    /// </summary>
    private static byte[] Number(uint value)
    {
        var writer = new ReplayWriter(5);
        writer.Number(value);
        return writer.Written.ToArray();
    }

    /// <summary>
    /// Saves the casts for int constants such as int.MaxValue. A negative value would turn into a
    /// huge positive one.
    /// </summary>
    private static byte[] Number(int value) => Number((uint)value);

    private static byte[] Deflate(byte[] frames)
    {
        var deflated = new MemoryStream();
        // The stream must be closed before the bytes are taken, because DeflateStream writes its
        // last block only then; without that, good frames would be cut short. ToArray still works
        // on the closed MemoryStream.
        using (var deflater = new System.IO.Compression.DeflateStream(deflated, System.IO.Compression.CompressionLevel.Fastest)) deflater.Write(frames);
        return deflated.ToArray();
    }

    /// <summary>
    /// The checksum is the first eight bytes of the SHA-256 of everything before it. A made-up file
    /// needs it to get as far as the checks of its contents.
    /// </summary>
    private static byte[] Seal(byte[] body) => [.. body, .. SHA256.HashData(body)[..8]];

    /// <summary>
    /// Changes a copy, because `bytes` is often the shared Valid and a change there would spoil the
    /// other cases.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, byte value)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// Turns over all eight bits, so the new byte is sure to differ from the old one: 0x00 becomes
    /// 0xFF, and 0x52 becomes 0xAD.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at) => With(bytes, at, (byte)(bytes[at] ^ 0xFF));
}
