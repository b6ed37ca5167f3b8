namespace Engine;

/// <summary>A gamepad's axes: the sticks from -1 to 1 with right and up positive, the triggers from 0 (let go) to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
