using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Quick clicks on Windows, from the bit of GetAsyncKeyState that says a button went down since the
/// last call: a button that did and is up again was a click between two frames, reported as a press
/// and a release. Presses that last into a frame are raylib's to report.
/// </summary>
internal sealed class WindowsButtonPresses : IButtonEventSource
{
    private static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();
    private int next;
    private bool releasePending;

    public WindowsButtonPresses()
    {
        // The first call reports presses from before the game began.
        foreach (var button in Buttons) GetAsyncKeyState(VirtualKey(button));
    }

    public bool ReportsReleases => false;

    public bool TryRead(out MouseButton button, out bool down)
    {
        for (; next < Buttons.Length; next++)
        {
            button = Buttons[next];
            if (releasePending)
            {
                releasePending = false;
                down = false;
                next++;
                return true;
            }
            short state = GetAsyncKeyState(VirtualKey(button));
            // Pressed since the last call (the low bit) and up now (the high bit clear).
            if ((state & 1) != 0 && state >= 0 && !Raylib_cs.Raylib.IsMouseButtonDown(InputReader.ToRaylib(button)))
            {
                releasePending = true;
                down = true;
                return true;
            }
        }
        next = 0;
        button = default;
        down = false;
        return false;
    }

    public void Dispose() { }

    private static int VirtualKey(MouseButton button) => button switch
    {
        MouseButton.Right => 0x02,
        MouseButton.Middle => 0x04,
        _ => 0x01,
    };

    [DllImport("user32.dll")] private static extern short GetAsyncKeyState(int key);
}
