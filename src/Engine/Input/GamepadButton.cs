namespace CargoYard.Engine;

/// <summary>The first gamepad's buttons by position, so a layout reads the same on every make of pad: the four face
/// buttons by compass point (South is A on most pads), the shoulder buttons, the middle pair, the stick clicks and the
/// d-pad. The triggers and the left stick's four directions also read as buttons while pushed past half way (see
/// <see cref="GamepadAxes.Holds"/>); they go on feeding the axes as well.</summary>
public enum GamepadButton
{
    None = 0,
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftTrigger,
    RightTrigger,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
