namespace Engine;

/// <summary>A gamepad's buttons by place: the face buttons by the side of the diamond they sit on, whatever their labels.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftStick,
    RightStick,
}
