using Engine;
using Engine.RaylibHost;

namespace Game.Tests;

/// <summary>The window's keys from raylib's queue of presses: each press is seen, even one let go before the frame began.</summary>
public class KeyQueueTests
{
    /// <summary>The presses queued in one frame, whether the key is still down as the frame begins, and what the frames after see ("D" pressed, "H" held, "U" let go, "-" up).</summary>
    public static TheoryData<Key[], bool, string> Cases => new()
    {
        { [Key.Space], true, "DHH" },
        { [Key.Space], false, "DU-" },
        { [Key.Space, Key.Space], false, "DUDU-" },
        { [Key.Space, Key.Space], true, "DUDHH" },
        { [Key.Space, Key.Enter, Key.Space], false, "DUDU-" },
        { [], true, "DHH" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_queued_press_is_seen_even_when_let_go_within_the_frame(Key[] presses, bool heldNow, string seen)
    {
        using var host = HeadlessHost.ForTests();
        var frames = new System.Text.StringBuilder();
        for (int frame = 0; frame < seen.Length; frame++)
        {
            // What the window writes before each frame: the queue in the first, what is held in every one.
            if (frame == 0) InputReader.WriteQueuedPresses(host.Input, presses, _ => heldNow);
            host.Input.SetKey(Key.Space, heldNow);
            host.Step();
            frames.Append(Engine.Input.GetKeyDown(Key.Space) ? 'D' : Engine.Input.GetKeyUp(Key.Space) ? 'U' : Engine.Input.GetKey(Key.Space) ? 'H' : '-');
        }
        Assert.Equal(seen, frames.ToString());
    }
}
