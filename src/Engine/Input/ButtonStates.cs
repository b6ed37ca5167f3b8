namespace Engine;

/// <summary>
/// Held, pressed and released for a set of buttons (keys, mouse or gamepad buttons), from raw
/// up and down writes. A press that is let go again before the next frame is still shown: that
/// frame sees it held and pressed, the next one sees the release. Presses that come faster than
/// frames queue in order, one shown every other frame.
/// </summary>
internal sealed class ButtonStates
{
    /// <summary>Presses beyond this many waiting at once are dropped: no hand is that fast, and a faulty host cannot grow the queue.</summary>
    public const int MaxWaitingPresses = 8;

    private readonly bool[] held;
    private readonly bool[] now;
    private readonly bool[] before;
    private readonly byte[] waiting;

    public ButtonStates(int count)
    {
        held = new bool[count];
        now = new bool[count];
        before = new bool[count];
        waiting = new byte[count];
    }

    public bool Held(int button) => now[button];

    public bool Pressed(int button) => now[button] && !before[button];

    public bool Released(int button) => !now[button] && before[button];

    public void Set(int button, bool down)
    {
        if (down && !held[button] && waiting[button] < MaxWaitingPresses) waiting[button]++;
        held[button] = down;
    }

    /// <summary>Lets every button go at once, as a device that is unplugged does; what was pressed and not yet shown is still shown.</summary>
    public void ReleaseAll() => Array.Clear(held);

    /// <summary>Forgets the presses not yet shown: the next frame sees only what is held now.</summary>
    public void DropWaiting() => Array.Clear(waiting);

    public void BeginFrame()
    {
        for (int i = 0; i < now.Length; i++)
        {
            before[i] = now[i];
            if (waiting[i] > 0)
            {
                // Shown as held from up; a button shown held must be seen let go before its next press.
                now[i] = !before[i];
                if (now[i]) waiting[i]--;
            }
            else now[i] = held[i];
        }
    }
}
