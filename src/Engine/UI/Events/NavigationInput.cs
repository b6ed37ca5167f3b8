namespace Engine;

/// <summary>
/// Reads the keys that work the focus into one step a frame: Escape cancels, Enter and Space
/// submit, Tab (with Shift, back) and the arrows step. A held step repeats, first after
/// <see cref="RepeatDelay"/> and then every <see cref="RepeatInterval"/> real seconds.
/// </summary>
internal sealed class NavigationInput
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    private NavigationStep held;
    private float heldFor;
    private float nextRepeat;

    public NavigationStep Read(InputState input, float unscaledDeltaTime)
    {
        if (input.GetKeyDown(Key.Escape)) return Release(NavigationStep.Cancel);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) return Release(NavigationStep.Submit);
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
        if (input.GetKey(Key.Up)) return NavigationStep.Up;
        if (input.GetKey(Key.Down)) return NavigationStep.Down;
        if (input.GetKey(Key.Left)) return NavigationStep.Left;
        if (input.GetKey(Key.Right)) return NavigationStep.Right;
        return NavigationStep.None;
    }
}
