namespace SnakeArena.Platform;

/// <summary>Gamepad buttons by position (A is the bottom face button, B the right one).</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    Count,
}
