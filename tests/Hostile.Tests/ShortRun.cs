/*
 * Plays a fixed script of 240 frames on a headless host with a recorder attached, and returns the
 * encoded replay. The recorder must be attached before the first step and encoded after the last
 * one. The host's frame time and screen size are set back at the end, so the caller can go on
 * using it.
 */
using System.Numerics;
using Engine;
using RailShooter.Tools.Replay;

namespace Hostile.Tests;

/// <summary>Records a few seconds of dragging, tapping, a key and a resize with the game's own recorder: the seed of the replay inputs.</summary>
internal static class ShortRun
{
    public static byte[] Record(HeadlessHost host, string gameVersion, byte[]?[] dataFiles)
    {
        var header = new ReplayHeader { GameVersion = gameVersion, Seed = 7, Level = "Level2", DataFileBytes = dataFiles };
        if (!ReplayRecorder.TryStart(Path.Combine(host.Runtime.App.DataPath, "seed.rsr"), header, out var recorder, out string problem))
            throw new InvalidOperationException(problem);
        recorder.Attach(host.Runtime);
        for (int frame = 0; frame < 240; frame++)
        {
            // Finger 0 drags for 40 frames of every 60 and is up for 20; at frame 38 it is at
            // (271, 465).
            if (frame % 60 < 40) host.TouchMove(0, new Vector2(270 + frame % 37, 480 - frame % 23));
            else host.TouchUp(0);
            if (frame == 100) host.TouchDown(1, new Vector2(100.25f, 200.5f));
            if (frame == 110) host.TouchUp(1);
            if (frame == 150) host.KeyDown(Key.LeftShift);
            if (frame == 170) host.KeyUp(Key.LeftShift);
            if (frame == 200) host.Runtime.Screen.Resize(600, 900);
            host.FrameTime = frame < 120 ? 1f / 60f : 1f / 30f;
            host.Step();
        }
        byte[] file = recorder.Encode();
        recorder.Finish();
        host.FrameTime = HeadlessHost.DefaultFrameTime;
        host.Runtime.Screen.Resize(540, 960);
        return file;
    }
}
