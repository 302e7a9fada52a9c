namespace CargoYard.Engine;

/// <summary>The kind of device the player touched last: help texts and on-screen controls follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
