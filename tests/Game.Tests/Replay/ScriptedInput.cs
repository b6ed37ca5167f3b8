using System.Globalization;
using System.Numerics;
using Engine;
using RailShooter.Tools.Replay;

namespace Game.Tests.Replay;

/// <summary>
/// A bare runtime driven the way a window drives the game: frame times that vary, a mouse that
/// moves in whole pixels, touches at fractional points, keys, clicks and taps within a frame, the
/// mouse's motion and wheel, a gamepad plugged in and out, a resized screen, and long stretches
/// where nothing changes. It records what every frame's hooks would see, to compare runs by.
/// </summary>
internal sealed class ScriptedInput
{
    public const int Frames = 900;
    private static readonly Key[] Keys = [Key.LeftShift, Key.Space, Key.Escape, Key.F11, Key.Z];

    public static ReplayHeader Header(string gameVersion = "test") => new() { GameVersion = gameVersion, Seed = 3, Level = "Level1" };

    /// <summary>Runs the script with a recorder attached; answers the replay file and what each frame saw.</summary>
    public static (byte[] File, List<string> Seen) Record(string gameVersion = "test")
    {
        using var host = BareHost();
        var random = new Random(5);
        var mouse = new Vector2(270, 480);
        host.Runtime.InputDriver = input => Drive(input, host, random, ref mouse);
        if (!ReplayRecorder.TryStart(Path.Combine(host.Runtime.App.DataPath, "run.rsr"), Header(gameVersion), out var recorder, out string problem))
            throw new InvalidOperationException(problem);
        recorder.Attach(host.Runtime);
        var seen = Watch(host.Runtime);
        for (int frame = 0; frame < Frames; frame++)
        {
            host.FrameTime = FrameTime(frame, random);
            host.Step();
        }
        byte[] file = recorder.Encode();
        Assert.Null(recorder.Finish());
        Assert.Equal(file, File.ReadAllBytes(Path.Combine(host.Runtime.App.DataPath, "run.rsr")));
        return (file, seen);
    }

    /// <summary>Plays <paramref name="replay"/> on a fresh runtime; answers what each frame saw.</summary>
    public static List<string> Replay(ReplayFile replay)
    {
        using var host = BareHost();
        host.FrameTime = 0.5f;
        new ReplayPlayer(replay).Attach(host.Runtime);
        var seen = Watch(host.Runtime);
        for (int frame = 0; frame < replay.FrameCount; frame++)
        {
            // What a window's devices would write before the frame, and its own frame time: the replay must win over both.
            host.TouchDown(frame % 10, new Vector2(1, 1));
            host.KeyDown(Key.A);
            host.Input.SetMouseButton(MouseButton.Middle, true);
            host.Input.SetMouseButton(MouseButton.Middle, false);
            host.Input.AddMouseMotion(new Vector2(7, 7));
            host.Input.AddScroll(1f);
            host.Input.SetGamepadConnected(true);
            host.Input.SetGamepadButton(GamepadButton.North, frame % 2 == 0);
            host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.3f);
            host.Step();
        }
        return seen;
    }

    private static HeadlessHost BareHost()
    {
        var host = HeadlessHost.ForTests();
        host.Runtime.Scenes.Add(new SceneDefinition("Empty", () => { }));
        host.Boot();
        return host;
    }

    private static float FrameTime(int frame, Random random) => frame is >= 300 and < 600 ? 1f / 60f : 0.008f + random.NextSingle() * 0.02f;

    private static void Drive(InputState input, HeadlessHost host, Random random, ref Vector2 mouse)
    {
        int frame = host.Runtime.Clock.FrameCount;
        // Three hundred frames of nothing new: runs of unchanged frames, longer than one record holds.
        if (frame is >= 300 and < 600) return;
        if (frame % 40 < 30)
        {
            mouse += new Vector2(random.Next(-3, 4), random.Next(-3, 4));
            input.SetFinger(0, true, mouse);
        }
        else input.SetFinger(0, false, default);
        input.SetFinger(3, frame % 3 != 0, new Vector2(random.NextSingle() * 540f, random.NextSingle() * 960f));
        // Points a whole-pixel step cannot reach exactly.
        if (frame == 700) input.SetFinger(9, true, new Vector2(-0f, 5f));
        if (frame == 750) input.SetFinger(9, true, new Vector2(3.5f, 16_000_000f));
        if (frame == 751) input.SetFinger(9, false, default);
        if (frame % 17 == 0) input.SetKey(Keys[random.Next(Keys.Length)], random.Next(2) == 0);
        // A key tapped within one frame.
        if (frame % 50 == 7)
        {
            input.SetKey(Key.Enter, true);
            input.SetKey(Key.Enter, false);
        }
        DriveMouseAndPad(input, frame, random);
        if (frame == 100) host.Runtime.Screen.Resize(800, 600);
        if (frame == 800) host.Runtime.Screen.Resize(540, 960);
    }

    private static void DriveMouseAndPad(InputState input, int frame, Random random)
    {
        if (frame % 25 == 3)
        {
            // A click within one frame.
            input.SetMouseButton(MouseButton.Left, true);
            input.SetMouseButton(MouseButton.Left, false);
        }
        input.SetMouseButton(MouseButton.Right, frame % 60 < 20);
        var motion = frame % 11 == 0 ? new Vector2(random.NextSingle() * 4f - 2f, 0.25f) : new Vector2(random.Next(-2, 3), random.Next(-2, 3));
        input.AddMouseMotion(motion);
        input.SetMousePosition(frame % 90 == 5 ? new Vector2(10.5f, -0f) : new Vector2(frame % 540, 960 - frame % 960));
        if (frame % 13 == 0) input.AddScroll(random.Next(-2, 3));
        input.SetGamepadConnected(frame is > 50 and < 700);
        if (frame % 9 == 0) input.SetGamepadButton((GamepadButton)random.Next(ReplayFrame.PadButtons), random.Next(2) == 0);
        if (frame % 33 == 1)
        {
            input.SetGamepadButton(GamepadButton.Start, true);
            input.SetGamepadButton(GamepadButton.Start, false);
        }
        if (frame % 4 == 0) input.SetGamepadAxis((GamepadAxis)random.Next(ReplayFrame.PadAxes), random.NextSingle() * 2f - 1f);
    }

    /// <summary>Each frame as its hooks see it: the frame time's bits, the screen, every touch, the look axes, the key transitions, the mouse and the gamepad.</summary>
    private static List<string> Watch(Runtime runtime)
    {
        var seen = new List<string>();
        runtime.InputObserver += input =>
        {
            var line = new System.Text.StringBuilder();
            line.Append(CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(runtime.Clock.UnscaledDeltaTime):X8} {runtime.Screen.Width}x{runtime.Screen.Height}");
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                line.Append(CultureInfo.InvariantCulture, $" [{t.FingerId} {t.Phase} {Bits(t.Position)} {Bits(t.DeltaPosition)}]");
            }
            line.Append(CultureInfo.InvariantCulture, $" axes {Bits(new Vector2(input.GetAxis(InputState.MouseXAxis), input.GetAxis(InputState.MouseYAxis)))}");
            for (int k = 0; k < ReplayFrame.Keys; k++)
            {
                var key = (Key)k;
                if (input.GetKey(key) || input.GetKeyUp(key)) line.Append(CultureInfo.InvariantCulture, $" {key}{(input.GetKeyDown(key) ? "↓" : input.GetKeyUp(key) ? "↑" : "")}");
            }
            for (int b = 0; b < ReplayFrame.MouseButtons; b++)
            {
                var button = (MouseButton)b;
                if (input.GetMouseButton(button) || input.GetMouseButtonUp(button)) line.Append(CultureInfo.InvariantCulture, $" {button}{(input.GetMouseButtonDown(button) ? "↓" : input.GetMouseButtonUp(button) ? "↑" : "")}");
            }
            line.Append(CultureInfo.InvariantCulture, $" mouse {Bits(input.MousePosition)} {Bits(input.MouseDelta)} {BitConverter.SingleToInt32Bits(input.ScrollDelta):X8}");
            line.Append(input.GamepadConnected ? " pad" : " no pad");
            for (int b = 0; b < ReplayFrame.PadButtons; b++)
            {
                var button = (GamepadButton)b;
                if (input.GetGamepadButton(button) || input.GetGamepadButtonUp(button)) line.Append(CultureInfo.InvariantCulture, $" {button}{(input.GetGamepadButtonDown(button) ? "↓" : input.GetGamepadButtonUp(button) ? "↑" : "")}");
            }
            for (int a = 0; a < ReplayFrame.PadAxes; a++) line.Append(CultureInfo.InvariantCulture, $" {BitConverter.SingleToInt32Bits(input.GetGamepadAxis((GamepadAxis)a)):X8}");
            seen.Add(line.ToString());
        };
        return seen;
    }

    private static string Bits(Vector2 v) => $"{BitConverter.SingleToInt32Bits(v.X):X8},{BitConverter.SingleToInt32Bits(v.Y):X8}";
}
