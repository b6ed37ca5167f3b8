using System.Globalization;
using System.Numerics;
using Engine;

namespace RailShooter.Tools.Replay;

/// <summary>
/// The frames of a replay, each stored as what changed since the one before. A record starts with
/// one byte:
/// <list type="bullet">
/// <item><c>1xxxxxxx</c>: the next <c>xxxxxxx + 1</c> frames (1 to 128) are the same as the last;</item>
/// <item><c>00mrtskf</c>: one frame, followed by what changed, in this order: the frame time (t: its
/// 4 bytes), the screen (s: width and height), keys (k: a count, then a byte per key, its number with
/// the top bit set when it is now held) and fingers (f: a mask of the fingers, then for each one a byte,
/// 0 up, 1 down at a whole-pixel step from where it last was (two signed numbers) or 2 down at an
/// exact position (two 4-byte floats)); then, with r, the shared random generator's state as the frame
/// began (four 4-byte words), which a replay puts back; then, with m (from format 3 on), the mouse
/// and the gamepad: a byte that says which of them follow, in this order: the mouse buttons (1: a
/// byte, a bit a button held), the pointer (2: a step or a position as a finger's), its motion
/// (4: 1 and two signed numbers of whole pixels, or 2 and two floats), the wheel (8: a float), the
/// pad (16: a byte, 1 when connected, then its buttons as keys are written) and the pad's axes
/// (32: a mask of the axes, then a float for each);</item>
/// <item><c>01000000</c>: the end of the frames.</item>
/// </list>
/// Numbers are unsigned LEB128, signed ones zigzagged; words are little-endian.
/// </summary>
internal static class ReplayFrameCodec
{
    public const byte EndMark = 0x40;
    public const int MaxIdleRun = 128;
    private const byte IdleRunBit = 0x80;
    private const byte TimeChanged = 1;
    private const byte ScreenChanged = 2;
    private const byte KeysChanged = 4;
    private const byte FingersChanged = 8;
    private const byte RandomAttached = 16;
    private const byte MoreChanged = 32;
    private const byte MouseButtonsChanged = 1;
    private const byte PointerChanged = 2;
    private const byte MotionChanged = 4;
    private const byte ScrollChanged = 8;
    private const byte PadChanged = 16;
    private const byte PadAxesChanged = 32;
    private const byte AllMore = MouseButtonsChanged | PointerChanged | MotionChanged | ScrollChanged | PadChanged | PadAxesChanged;
    /// <summary>The first format whose frames hold the mouse and the gamepad.</summary>
    public const int MoreSinceFormat = 3;
    /// <summary>The most wheel notches in a frame, as the runtime holds them.</summary>
    private const float MaxScroll = InputState.MaxScrollNotches;
    /// <summary>
    /// Frames between two records of the random generator's state: a replay that began partway through a
    /// run cannot know of the draws that what went on before it makes (a sound of the last level given
    /// back to its pool after the load), and is back in step with the recording within this many frames.
    /// </summary>
    public const int RandomStateEvery = 60;
    private const byte FingerUp = 0;
    private const byte FingerStepped = 1;
    private const byte FingerAt = 2;
    /// <summary>The largest screen side a replay holds, far beyond any display.</summary>
    public const int MaxScreenSide = 16384;
    /// <summary>
    /// How far from the screen's corner a finger may be: far beyond any screen, and small enough that
    /// the game's sums of positions stay finite. Whole numbers up to it are exact in a float, so a step
    /// between two of them is too.
    /// </summary>
    private const float MaxPixel = 1 << 24;
    /// <summary>The longest frame a replay holds: far beyond the window's longest (a quarter of a second), short enough for the clocks to stay finite.</summary>
    private const float MaxFrameTime = 60f;

    /// <summary>What changed from <paramref name="previous"/> to <paramref name="current"/>: the record's first byte, 0 when nothing did.</summary>
    public static byte Changes(ReplayFrame previous, ReplayFrame current)
    {
        byte changes = 0;
        if (BitConverter.SingleToInt32Bits(current.FrameTime) != BitConverter.SingleToInt32Bits(previous.FrameTime)) changes |= TimeChanged;
        if (current.ScreenWidth != previous.ScreenWidth || current.ScreenHeight != previous.ScreenHeight) changes |= ScreenChanged;
        if (!current.KeyHeld.AsSpan().SequenceEqual(previous.KeyHeld)) changes |= KeysChanged;
        for (int id = 0; id < ReplayFrame.Fingers; id++)
        {
            if (FingerChanged(previous, current, id)) changes |= FingersChanged;
        }
        if (MoreChanges(previous, current) != 0) changes |= MoreChanged;
        return changes;
    }

    private static byte MoreChanges(ReplayFrame previous, ReplayFrame current)
    {
        if (previous.Forgotten) return AllMore;
        byte more = 0;
        if (!current.MouseHeld.AsSpan().SequenceEqual(previous.MouseHeld)) more |= MouseButtonsChanged;
        if (!SameBits(current.MousePosition, previous.MousePosition)) more |= PointerChanged;
        if (!SameBits(current.MouseMotion, previous.MouseMotion)) more |= MotionChanged;
        if (BitConverter.SingleToInt32Bits(current.Scroll) != BitConverter.SingleToInt32Bits(previous.Scroll)) more |= ScrollChanged;
        if (current.PadConnected != previous.PadConnected || !current.PadHeld.AsSpan().SequenceEqual(previous.PadHeld)) more |= PadChanged;
        for (int a = 0; a < ReplayFrame.PadAxes; a++)
        {
            if (BitConverter.SingleToInt32Bits(current.PadAxis[a]) != BitConverter.SingleToInt32Bits(previous.PadAxis[a])) more |= PadAxesChanged;
        }
        return more;
    }

    /// <summary>Writes one frame's record; <paramref name="changes"/> comes from <see cref="Changes"/> and is not 0.</summary>
    public static void Write(ReplayWriter writer, byte changes, ReplayFrame previous, ReplayFrame current)
    {
        writer.Byte(changes);
        if ((changes & TimeChanged) != 0) writer.Single(current.FrameTime);
        if ((changes & ScreenChanged) != 0)
        {
            writer.Number((uint)current.ScreenWidth);
            writer.Number((uint)current.ScreenHeight);
        }
        if ((changes & KeysChanged) != 0)
        {
            uint count = 0;
            for (int k = 0; k < ReplayFrame.Keys; k++) if (current.KeyHeld[k] != previous.KeyHeld[k]) count++;
            writer.Number(count);
            for (int k = 0; k < ReplayFrame.Keys; k++)
            {
                if (current.KeyHeld[k] != previous.KeyHeld[k]) writer.Byte((byte)(k | (current.KeyHeld[k] ? 0x80 : 0)));
            }
        }
        if ((changes & FingersChanged) != 0)
        {
            uint mask = 0;
            for (int id = 0; id < ReplayFrame.Fingers; id++) if (FingerChanged(previous, current, id)) mask |= 1u << id;
            writer.Number(mask);
            for (int id = 0; id < ReplayFrame.Fingers; id++)
            {
                if ((mask & (1u << id)) != 0) WriteFinger(writer, previous.FingerPosition[id], current.FingerDown[id], current.FingerPosition[id]);
            }
        }
        if ((changes & RandomAttached) != 0)
        {
            writer.Int32((int)current.Random.S0);
            writer.Int32((int)current.Random.S1);
            writer.Int32((int)current.Random.S2);
            writer.Int32((int)current.Random.S3);
        }
        if ((changes & MoreChanged) != 0) WriteMore(writer, MoreChanges(previous, current), previous, current);
    }

    private static void WriteMore(ReplayWriter writer, byte more, ReplayFrame previous, ReplayFrame current)
    {
        writer.Byte(more);
        if ((more & MouseButtonsChanged) != 0)
        {
            byte held = 0;
            for (int b = 0; b < ReplayFrame.MouseButtons; b++) if (current.MouseHeld[b]) held |= (byte)(1 << b);
            writer.Byte(held);
        }
        if ((more & PointerChanged) != 0) WriteFinger(writer, previous.MousePosition, true, current.MousePosition);
        if ((more & MotionChanged) != 0) WriteMotion(writer, current.MouseMotion);
        if ((more & ScrollChanged) != 0) writer.Single(current.Scroll);
        if ((more & PadChanged) != 0)
        {
            writer.Byte(current.PadConnected ? (byte)1 : (byte)0);
            uint count = 0;
            for (int b = 0; b < ReplayFrame.PadButtons; b++) if (current.PadHeld[b] != previous.PadHeld[b]) count++;
            writer.Number(count);
            for (int b = 0; b < ReplayFrame.PadButtons; b++)
            {
                if (current.PadHeld[b] != previous.PadHeld[b]) writer.Byte((byte)(b | (current.PadHeld[b] ? 0x80 : 0)));
            }
        }
        if ((more & PadAxesChanged) != 0)
        {
            byte mask = 0;
            for (int a = 0; a < ReplayFrame.PadAxes; a++)
            {
                if (previous.Forgotten || BitConverter.SingleToInt32Bits(current.PadAxis[a]) != BitConverter.SingleToInt32Bits(previous.PadAxis[a])) mask |= (byte)(1 << a);
            }
            writer.Byte(mask);
            for (int a = 0; a < ReplayFrame.PadAxes; a++) if ((mask & (1 << a)) != 0) writer.Single(current.PadAxis[a]);
        }
    }

    private static void WriteMotion(ReplayWriter writer, Vector2 motion)
    {
        if (IsWholePixel(motion))
        {
            writer.Byte(FingerStepped);
            writer.SignedNumber((int)motion.X);
            writer.SignedNumber((int)motion.Y);
            return;
        }
        writer.Byte(FingerAt);
        writer.Single(motion.X);
        writer.Single(motion.Y);
    }

    /// <summary><paramref name="changes"/> with the random generator's state to be written too: the record is never an unchanged frame then.</summary>
    public static byte WithRandomState(byte changes) => (byte)(changes | RandomAttached);

    public static void WriteIdleRun(ReplayWriter writer, int frames) => writer.Byte((byte)(IdleRunBit | (frames - 1)));

    /// <summary>
    /// Reads the next record into <paramref name="frame"/>, which holds the frame before it, as the
    /// replay format <paramref name="format"/> lays it out. Answers the frames the record stands for:
    /// 1 for a frame, up to 128 for a run of unchanged ones, 0 at the end mark.
    /// </summary>
    public static int Read(ref ReplayReader reader, ReplayFrame frame, int format = ReplayFile.FormatVersion)
    {
        byte changes = reader.Byte();
        frame.RandomAttached = false;
        if ((changes & IdleRunBit) != 0) return (changes & ~IdleRunBit) + 1;
        if (changes == EndMark) return 0;
        byte all = (byte)(TimeChanged | ScreenChanged | KeysChanged | FingersChanged | RandomAttached | (format >= MoreSinceFormat ? MoreChanged : 0));
        if (changes == 0 || (changes & ~all) != 0)
            throw new ReplayFormatException($"a frame starts with the byte {changes}, which is no record");
        if ((changes & TimeChanged) != 0)
        {
            float time = reader.Single();
            if (!(time > 0f && time <= MaxFrameTime)) throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture, $"a frame lasts {time} s"));
            frame.FrameTime = time;
        }
        if ((changes & ScreenChanged) != 0)
        {
            frame.ScreenWidth = ScreenSide(ref reader, "a screen width");
            frame.ScreenHeight = ScreenSide(ref reader, "a screen height");
        }
        if ((changes & KeysChanged) != 0)
        {
            int count = (int)reader.Number((uint)ReplayFrame.Keys, "a count of keys");
            for (int i = 0; i < count; i++)
            {
                byte key = reader.Byte();
                int k = key & 0x7F;
                if (k >= ReplayFrame.Keys) throw new ReplayFormatException($"a key numbered {k}, beyond the {ReplayFrame.Keys} keys");
                frame.KeyHeld[k] = (key & 0x80) != 0;
            }
        }
        if ((changes & FingersChanged) != 0)
        {
            uint mask = reader.Number((1u << ReplayFrame.Fingers) - 1, "a mask of fingers");
            for (int id = 0; id < ReplayFrame.Fingers; id++)
            {
                if ((mask & (1u << id)) != 0) ReadFinger(ref reader, frame, id);
            }
        }
        if ((changes & RandomAttached) != 0)
        {
            var state = new GameRandomState((uint)reader.Int32(), (uint)reader.Int32(), (uint)reader.Int32(), (uint)reader.Int32());
            if ((state.S0 | state.S1 | state.S2 | state.S3) == 0) throw new ReplayFormatException("a frame's random generator state is all zero");
            frame.Random = state;
            frame.RandomAttached = true;
        }
        if ((changes & MoreChanged) != 0) ReadMore(ref reader, frame);
        // A frame that must come first has a time; none may be without one.
        if (frame.FrameTime == 0f) throw new ReplayFormatException("the first frame has no frame time");
        return 1;
    }

    private static void ReadMore(ref ReplayReader reader, ReplayFrame frame)
    {
        byte more = reader.Byte();
        if (more == 0 || (more & ~AllMore) != 0) throw new ReplayFormatException($"a frame's mouse and gamepad start with the byte {more}, which says nothing that follows");
        if ((more & MouseButtonsChanged) != 0)
        {
            byte held = reader.Byte();
            if (held >> ReplayFrame.MouseButtons != 0) throw new ReplayFormatException($"a frame holds the mouse buttons {held}, beyond the {ReplayFrame.MouseButtons} buttons");
            for (int b = 0; b < ReplayFrame.MouseButtons; b++) frame.MouseHeld[b] = (held & (1 << b)) != 0;
        }
        if ((more & PointerChanged) != 0) frame.MousePosition = ReadPoint(ref reader, frame.MousePosition, "the pointer");
        if ((more & MotionChanged) != 0) frame.MouseMotion = ReadPoint(ref reader, Vector2.Zero, "the mouse's motion");
        if ((more & ScrollChanged) != 0)
        {
            float scroll = reader.Single();
            if (!(MathF.Abs(scroll) <= MaxScroll)) throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture, $"the wheel turns {scroll} notches in a frame"));
            frame.Scroll = scroll;
        }
        if ((more & PadChanged) != 0)
        {
            byte connected = reader.Byte();
            if (connected > 1) throw new ReplayFormatException($"the gamepad is connected as {connected}, which is neither 0 nor 1");
            frame.PadConnected = connected == 1;
            int count = (int)reader.Number((uint)ReplayFrame.PadButtons, "a count of gamepad buttons");
            for (int i = 0; i < count; i++)
            {
                byte button = reader.Byte();
                int b = button & 0x7F;
                if (b >= ReplayFrame.PadButtons) throw new ReplayFormatException($"a gamepad button numbered {b}, beyond the {ReplayFrame.PadButtons} buttons");
                frame.PadHeld[b] = (button & 0x80) != 0;
            }
        }
        if ((more & PadAxesChanged) != 0)
        {
            byte mask = reader.Byte();
            if (mask >> ReplayFrame.PadAxes != 0) throw new ReplayFormatException($"a mask of gamepad axes {mask}, beyond the {ReplayFrame.PadAxes} axes");
            for (int a = 0; a < ReplayFrame.PadAxes; a++)
            {
                if ((mask & (1 << a)) == 0) continue;
                float value = reader.Single();
                float low = (GamepadAxis)a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
                if (!(value >= low && value <= 1f)) throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture, $"the gamepad's {(GamepadAxis)a} is at {value}, outside {low} to 1"));
                frame.PadAxis[a] = value;
            }
        }
    }

    /// <summary>A point written as <see cref="WriteFinger"/> writes a held finger: a whole-pixel step from <paramref name="from"/>, or exact.</summary>
    private static Vector2 ReadPoint(ref ReplayReader reader, Vector2 from, string what)
    {
        byte kind = reader.Byte();
        switch (kind)
        {
            case FingerStepped:
                if (!IsWholePixel(from)) throw new ReplayFormatException($"{what} steps from a position that is not a whole pixel");
                int dx = reader.SignedNumber("a pointer's step");
                int dy = reader.SignedNumber("a pointer's step");
                var next = new Vector2((int)from.X + (long)dx, (int)from.Y + (long)dy);
                if (!IsWholePixel(next)) throw new ReplayFormatException($"{what} steps out of the screen's range");
                return next;
            case FingerAt:
                var position = new Vector2(reader.Single(), reader.Single());
                if (!(MathF.Abs(position.X) <= MaxPixel && MathF.Abs(position.Y) <= MaxPixel))
                    throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture, $"{what} is at ({position.X}, {position.Y}), beyond {MaxPixel} pixels"));
                return position;
            default:
                throw new ReplayFormatException($"{what} is written as {kind}, which is neither a step nor a position");
        }
    }

    private static bool FingerChanged(ReplayFrame previous, ReplayFrame current, int id) =>
        current.FingerDown[id] != previous.FingerDown[id]
        || (current.FingerDown[id] && !SameBits(current.FingerPosition[id], previous.FingerPosition[id]));

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static void WriteFinger(ReplayWriter writer, Vector2 from, bool down, Vector2 to)
    {
        if (!down)
        {
            writer.Byte(FingerUp);
            return;
        }
        // A mouse moves in whole pixels: a step of a pixel or two takes a byte a side instead of four.
        if (IsWholePixel(from) && IsWholePixel(to))
        {
            writer.Byte(FingerStepped);
            writer.SignedNumber((int)to.X - (int)from.X);
            writer.SignedNumber((int)to.Y - (int)from.Y);
            return;
        }
        writer.Byte(FingerAt);
        writer.Single(to.X);
        writer.Single(to.Y);
    }

    private static void ReadFinger(ref ReplayReader reader, ReplayFrame frame, int id)
    {
        byte kind = reader.Byte();
        ref var at = ref frame.FingerPosition[id];
        switch (kind)
        {
            case FingerUp:
                frame.FingerDown[id] = false;
                return;
            case FingerStepped:
                if (!IsWholePixel(at)) throw new ReplayFormatException($"finger {id} steps from a position that is not a whole pixel");
                int dx = reader.SignedNumber("a finger's step");
                int dy = reader.SignedNumber("a finger's step");
                var next = new Vector2((int)at.X + (long)dx, (int)at.Y + (long)dy);
                if (!IsWholePixel(next)) throw new ReplayFormatException($"finger {id} steps out of the screen's range");
                at = next;
                break;
            case FingerAt:
                var position = new Vector2(reader.Single(), reader.Single());
                if (!(MathF.Abs(position.X) <= MaxPixel && MathF.Abs(position.Y) <= MaxPixel))
                    throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture, $"finger {id} is at ({position.X}, {position.Y}), beyond {MaxPixel} pixels"));
                at = position;
                break;
            default:
                throw new ReplayFormatException($"finger {id} has the state {kind}, which is none");
        }
        frame.FingerDown[id] = true;
    }

    private static bool IsWholePixel(Vector2 p) => IsWhole(p.X) && IsWhole(p.Y);

    // Negative zero is not: a step from it would come back as plain zero.
    private static bool IsWhole(float v) => MathF.Abs(v) <= MaxPixel && MathF.Round(v) == v && !(v == 0f && float.IsNegative(v));

    private static int ScreenSide(ref ReplayReader reader, string what)
    {
        int side = (int)reader.Number((uint)MaxScreenSide, what);
        if (side == 0) throw new ReplayFormatException($"{what} is 0");
        return side;
    }
}
