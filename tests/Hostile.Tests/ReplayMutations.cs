/*
 * Makes damaged replay inputs out of one well-formed recording. Of splits the file into header,
 * deflated frames and checksum, inflates the frames, and hands each part to a generator: the
 * general byte mutations, or Header and FrameRecords, which write fields and records from scratch.
 * Except for the inputs damaged as whole files, the pieces are then put together again and go
 * through Seal last, so the checksum covers the damaged bytes. Header and frames are damaged
 * separately, the other half staying as recorded, so that a refusal can be traced to one of them.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using RailShooter.Tools.Replay;

namespace Hostile.Tests;

/// <summary>
/// Damage to a recorded replay that gets past its checksum: the checksum is made good again after
/// the header, the deflated frames or the inflated frames are changed, so that the reader's own
/// checks of every field and every frame record are what stands in the way.
/// </summary>
internal static class ReplayMutations
{
    /// <summary>
    /// How many bytes of the SHA-256 hash end the file. Of strips this many and Seal appends this
    /// many, so both must go by the same number.
    /// </summary>
    private const int ChecksumBytes = 8;

    /// <summary>
    /// The recording is parsed and inflated here, once, not for each generated input, so a seed
    /// that is not a well-formed replay of the current format version fails before any input is
    /// made.
    /// </summary>
    public static Gen<HostileInput> Of(SeedFile replay, string gameVersion)
    {
        byte[] file = replay.Bytes;
        // Reading starts at 6, after the four bytes of the magic and the two of the format
        // version, and ends before the checksum. The next line reads the game version first, as an
        // argument, and ReadRest goes on from where that left the reader.
        var reader = new ReplayReader(file, 6, file.Length - ChecksumBytes);
        ReplayHeader.ReadRest(ref reader, ReplayHeader.ReadGameVersion(ref reader), ReplayFile.FormatVersion);
        // The header has no fixed length, so only a full read of it tells where the deflated
        // frames begin.
        int headerEnd = reader.Position;
        byte[] start = file[..headerEnd];
        byte[] deflated = file[headerEnd..^ChecksumBytes];
        byte[] frames = Inflate(deflated);

        // Without its checksum, so that a mutation cannot touch it and Seal can add a fitting one.
        var body = new SeedFile($"{replay.Name} (checksum made good)", file[..^ChecksumBytes]);
        var inflated = new SeedFile($"{replay.Name}'s frames", frames);
        // Of ten inputs about one keeps whatever checksum the damage left it. Four change the
        // frames before they are deflated, since damage to deflated bytes mostly shows up as a
        // broken deflate stream and seldom reaches the frame records.
        return Gen.Frequency(
            (1, Mutations.Of([replay])),
            (2, Mutations.Of([body]).Select(input => input with { Bytes = Seal(input.Bytes) })),
            (4, Gen.Frequency((3, Mutations.Of([inflated])), (2, FrameRecords())).Select(input =>
                new HostileInput($"{input.What}, deflated", Seal([.. start, .. Deflate(input.Bytes)])))),
            (3, Header(gameVersion).Select(input => new HostileInput(input.What, Seal([.. input.Bytes, .. deflated])))));
    }

    /// <summary>A made-up header: each field is the recorded kind of value or a hostile one.</summary>
    private static Gen<HostileInput> Header(string gameVersion)
    {
        var text = Gen.OneOf<byte[]>(
            [], "Level1"u8.ToArray(), "../../outside"u8.ToArray(), "Level1\n[Error] forged"u8.ToArray(), "\u0000\u001b[2J"u8.ToArray(),
            [0xC0, 0xAF], [.. Enumerable.Repeat((byte)'L', 1024)], [.. Enumerable.Repeat((byte)'L', 1025)]);
        // Six in seven keep the given game version, so that a reader that compares versions still
        // gets to the later fields.
        var version = Gen.Frequency((6, Gen.Const(Encoding.UTF8.GetBytes(gameVersion))), (1, text));
        var side = Gen.OneOf(0u, 1u, 540u, 960u, 16384u, 16385u, uint.MaxValue);
        // The number before a save is its length plus one, and 0 stands for no file: an empty save
        // has 1, one of 300 bytes has 301. The last choice claims far more than the 16 bytes at
        // most that it brings, so the claim runs on into the fields and frames behind it.
        var saved = Gen.Frequency(
            (3, Gen.Const((Length: 0u, Bytes: Array.Empty<byte>()))),
            (3, Gen.Byte.Array[0, 300].Select(b => (Length: (uint)b.Length + 1, Bytes: b))),
            (1, Gen.Select(Gen.OneOf(262_145u, 262_146u, 65_537u, uint.MaxValue, 1000u), Gen.Byte.Array[0, 16], (length, b) => (Length: length, Bytes: b))));
        var seconds = Gen.OneOf(0.0, 12.5, 1e300, -1.0, -0.0, double.NaN, double.PositiveInfinity);
        var rate = Gen.OneOf(1f, 0.02f, 0f, -1f, float.NaN, float.PositiveInfinity);
        // Mostly none, as a recording has; else the level and the clocks and random state a crash report's window begins with.
        var window = Gen.Frequency(
            (4, Gen.Const(new byte[] { 0 })),
            (1, Gen.Select(text, Gen.UInt, seconds.Array[3], rate.Array[2], Gen.UInt.Array[4], (scene, frame, times, rates, state) =>
            {
                // The scene's length comes first, in the place where a header without a window has
                // its single zero.
                var w = new ReplayWriter(64);
                w.Number((uint)scene.Length);
                w.Bytes(scene);
                w.Number(frame);
                foreach (double t in times) w.Double(t);
                foreach (float r in rates) w.Single(r);
                foreach (uint s in state) w.Int32((int)s);
                return w.Written.ToArray();
            })));
        return Gen.Select(version, text.Array[3], Gen.Long, Gen.Int, side.Array[4], Gen.Select(Gen.Byte, window), saved.Array[3]).Select((v, texts, content, seed, sides, flagsAndWindow, files) =>
        {
            // The magic and format version are valid and fill the six bytes that Of skips; what
            // may be hostile starts with the game version's length.
            var writer = new ReplayWriter(256);
            writer.Bytes("RSRP"u8);
            writer.Int16(ReplayFile.FormatVersion);
            writer.Number((uint)v.Length);
            writer.Bytes(v);
            writer.Int64((ulong)content);
            writer.Int32(seed);
            foreach (byte[] t in texts)
            {
                writer.Number((uint)t.Length);
                writer.Bytes(t);
            }
            foreach (uint s in sides) writer.Number(s);
            // The flags are drawn apart from the window and the saves, so they may contradict what
            // follows them.
            var (flags, windowBytes) = flagsAndWindow;
            writer.Byte(flags);
            writer.Bytes(windowBytes);
            foreach (var (length, bytes) in files)
            {
                // The drawn number is written, not the length of the bytes; this is what lets the
                // two disagree.
                writer.Number(length);
                writer.Bytes(bytes);
            }
            return new HostileInput($"a made-up header: sides {string.Join(",", sides)}, flags {flags}, saves of {string.Join(",", files.Select(f => f.Length))}", writer.Written.ToArray());
        });
    }

    /// <summary>Frame records written from scratch, with hostile times, keys, fingers, idle runs and end marks.</summary>
    private static Gen<HostileInput> FrameRecords()
    {
        var time = Gen.OneOf(1f / 60f, 0f, -0f, float.Epsilon, 60f, 60.0001f, float.NaN, float.PositiveInfinity, float.MaxValue, -1f);
        var pixel = Gen.OneOf(0f, -0f, 0.5f, 16_777_216f, 16_777_217f, -16_777_216f, float.NaN, float.NegativeInfinity, 3e38f);
        // A float holds every whole number up to 16,777,216 (2^24); the negative step goes one
        // past that.
        var step = Gen.OneOf(0, 1, -1, 1000, int.MaxValue, int.MinValue, 16_777_216, -16_777_217);
        // Each record starts with a byte that tells its kind. Idle frames need only that byte:
        // 0x80 plus the count less one, so 1 frame is 0x80 and 128 frames are 0xFF. Masks and key
        // counts are drawn without regard to the random bytes after them, which may be too few or
        // too many.
        var record = Gen.Frequency(
            (3, time.Select(t => (Name: $"a frame of {t} s", Bytes: (byte[])[0x01, .. BitConverter.GetBytes(t)]))),
            (2, Gen.Int[1, 128].Select(n => (Name: $"{n} idle frames", Bytes: (byte[])[(byte)(0x80 | (n - 1))]))),
            (2, Gen.Select(Gen.UInt[0, 1100], Gen.Byte.Array[0, 12], (mask, fingers) => (Name: $"fingers {mask}", Bytes: (byte[])[0x08, .. Number(mask), .. fingers]))),
            (2, Gen.Select(step, step, (dx, dy) => (Name: $"a step of {dx},{dy}", Bytes: (byte[])[0x08, 1, 1, .. Signed(dx), .. Signed(dy)]))),
            (2, Gen.Select(pixel, pixel, (x, y) => (Name: $"a finger at {x},{y}", Bytes: (byte[])[0x08, 1, 2, .. BitConverter.GetBytes(x), .. BitConverter.GetBytes(y)]))),
            (1, Gen.Select(Gen.UInt[0, 300], Gen.Byte.Array[0, 8], (count, keys) => (Name: $"{count} keys", Bytes: (byte[])[0x04, .. Number(count), .. keys]))),
            (1, Gen.Select(Gen.UInt[0, 20_000], Gen.UInt[0, 20_000], (w, h) => (Name: $"a screen of {w}×{h}", Bytes: (byte[])[0x02, .. Number(w), .. Number(h)]))),
            (1, Gen.Byte.Select(b => (Name: $"the byte {b}", Bytes: (byte[])[b]))));
        // End counts that ignore the frames written; about half the inputs use one, the others the
        // count reckoned from the records.
        var end = Gen.OneOf(0u, 1u, 5u, 128u, (uint)int.MaxValue, uint.MaxValue);
        return Gen.Select(time, record.Array[0, 40], Gen.Int[0, 20_000], end, Gen.Bool, (first, records, idleRuns, count, counted) =>
        {
            var bytes = new List<byte>([0x01, .. BitConverter.GetBytes(first)]);
            long frames = 1;
            foreach (var (_, b) in records) bytes.AddRange(b);
            // Long runs of idle frames: a small file that stands for a very long run.
            for (int i = 0; i < idleRuns; i++) bytes.Add(0xFF);
            // At most 20,000 idle bytes, which stand for 2,560,000 frames.
            frames += idleRuns * 128L + records.Length;
            bytes.Add(ReplayFrameCodec.EndMark);
            bytes.AddRange(Number(counted ? (uint)Math.Min(frames, uint.MaxValue) : count));
            return new HostileInput($"made-up frames from a frame of {first} s: {string.Join("; ", records.Select(r => r.Name))}; {idleRuns} runs of 128 idle frames", [.. bytes]);
        });
    }

    /// <summary>
    /// Hashes everything before the checksum, so it must come after the last change to the body.
    /// The body itself is not changed.
    /// </summary>
    public static byte[] Seal(byte[] body) => [.. body, .. SHA256.HashData(body)[..ChecksumBytes]];

    /// <summary>
    /// Uses the replay's own writer, so that a hostile value still has a well-formed encoding.
    /// </summary>
    private static byte[] Number(uint value)
    {
        var writer = new ReplayWriter(5);
        writer.Number(value);
        return writer.Written.ToArray();
    }

    private static byte[] Signed(int value)
    {
        var writer = new ReplayWriter(5);
        writer.SignedNumber(value);
        return writer.Written.ToArray();
    }

    private static byte[] Deflate(byte[] bytes)
    {
        var deflated = new MemoryStream();
        // The deflater must be disposed before the bytes are taken, as it writes its last block
        // only then; a closed MemoryStream still gives its array.
        using (var deflater = new DeflateStream(deflated, CompressionLevel.Fastest)) deflater.Write(bytes);
        return deflated.ToArray();
    }

    /// <summary>
    /// Gets only the undamaged recording; bytes that are not a deflate stream would throw.
    /// </summary>
    private static byte[] Inflate(byte[] bytes)
    {
        using var inflater = new DeflateStream(new MemoryStream(bytes), CompressionMode.Decompress);
        var inflated = new MemoryStream();
        inflater.CopyTo(inflated);
        return inflated.ToArray();
    }
}
