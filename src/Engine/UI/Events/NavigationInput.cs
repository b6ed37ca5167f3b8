namespace Engine;

/// <summary>
/// Reads the keys and the gamepad that work the focus into one step a frame: Escape, East and Back
/// cancel, Enter, Space and South submit, Tab (with Shift, back) steps in reading order, and the
/// arrows, the D-pad and the left stick (pushed past <see cref="StickThreshold"/>) step by direction.
/// A held step repeats, first after <see cref="RepeatDelay"/> and then every
/// <see cref="RepeatInterval"/> real seconds.
/// </summary>
internal sealed class NavigationInput
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;
    /// <summary>How far the left stick must lean to step: past half way, so a resting stick's drift never does.</summary>
    public const float StickThreshold = 0.5f;

    private NavigationStep held;
    private float heldFor;
    private float nextRepeat;

    public NavigationStep Read(InputState input, float unscaledDeltaTime)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East) || input.GetGamepadButtonDown(GamepadButton.Back))
            return Release(NavigationStep.Cancel);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South))
            return Release(NavigationStep.Submit);
        var step = HeldStep(input);
        if (step == NavigationStep.None) return Release(NavigationStep.None);
        if (step != held)
        {
            held = step;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return step;
        }
        heldFor += unscaledDeltaTime;
        if (heldFor < nextRepeat) return NavigationStep.None;
        nextRepeat += RepeatInterval;
        return step;
    }

    private NavigationStep Release(NavigationStep step)
    {
        held = NavigationStep.None;
        return step;
    }

    private static NavigationStep HeldStep(InputState input)
    {
        if (input.GetKey(Key.Tab)) return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? NavigationStep.Previous : NavigationStep.Next;
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DpadUp)) return NavigationStep.Up;
        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DpadDown)) return NavigationStep.Down;
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DpadLeft)) return NavigationStep.Left;
        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DpadRight)) return NavigationStep.Right;
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) return NavigationStep.None;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0f ? NavigationStep.Right : NavigationStep.Left;
        return y > 0f ? NavigationStep.Up : NavigationStep.Down;
    }
}
