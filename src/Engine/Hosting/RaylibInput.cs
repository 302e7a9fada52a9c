/*
 * Copies raylib's device state into the engine's InputState and carries the cursor state the game
 * asked for back to the window. WindowHost installs an instance as the input source once the
 * window is open, and calls ApplyCursor after each presented frame. The instance fields remember
 * the last pointer and the last applied cursor state, so that unchanged values are not sent again.
 */
using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>The window's keyboard and mouse, polled once per frame; also applies the cursor lock and visibility.</summary>
internal sealed class RaylibInput : IInputSource
{
    // raylib names the face buttons by side; ours by compass point.
    private static readonly (GamepadButton, Raylib_cs.GamepadButton)[] s_buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Null until the first poll, which therefore always reports a position, with a zero delta
    /// because there is no earlier one to move from.
    /// </summary>
    private Vector2? _lastPointer;
    /// <summary>
    /// Null means not applied yet, so the first ApplyCursor always sets both the lock and the
    /// visibility.
    /// </summary>
    private CursorLockMode? _appliedLock;
    private bool? _appliedVisible;

    public void Poll(InputState state)
    {
        foreach (var (code, key) in KeyMap.Pairs) state.SetDeviceKey(code, Raylib.IsKeyDown(key));
        for (var button = 0; button < 3; button++) state.SetDeviceMouseButton(button, Raylib.IsMouseButtonDown((MouseButton)button));
        var pointer = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        // Report the pointer only when the mouse moved, so a script's pointer is not overwritten by a resting mouse.
        if (_lastPointer != pointer || delta != Vector2.Zero)
        {
            state.SetDevicePointer(pointer, _lastPointer is null ? Vector2.Zero : delta);
            _lastPointer = pointer;
        }

        PollGamepad(state);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) state.AddDeviceScroll(wheel);
        // Drains raylib's queue of typed characters; 0 means it is empty.
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so these are
            // skipped and the rest of the queue is still read.
            if (codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) continue;
            // A codepoint above 0xFFFF arrives as two characters: 0x1F600 becomes 0xD83D, then
            // 0xDE00.
            foreach (var character in char.ConvertFromUtf32(codepoint)) state.AddTypedCharacter(character);
        }
    }

    private static void PollGamepad(InputState state)
    {
        var available = Raylib.IsGamepadAvailable(0);
        // Without a gamepad every button is written as up, so one held while the pad is unplugged
        // does not stay down.
        foreach (var (button, raylibButton) in s_buttons) state.SetDeviceGamepadButton(button, available && Raylib.IsGamepadButtonDown(0, raylibButton));
        if (!available)
        {
            // Triggers rest at -1, not 0: GamepadAxes.Trigger turns -1 into 0, but would turn 0
            // into (0.5 - 0.05) / 0.95, about 0.47, a half-pressed trigger.
            state.SetDeviceGamepad(Vector2.Zero, Vector2.Zero, -1f, -1f);
            return;
        }

        state.SetDeviceGamepad(
            new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
    }

    /// <summary>Makes the OS cursor match what the game asked for (called after each frame).</summary>
    public void ApplyCursor(InputState state)
    {
        if (_appliedLock != state.CursorLock)
        {
            _appliedLock = state.CursorLock;
            // Confined takes the other branch, so here it acts like None.
            if (state.CursorLock == CursorLockMode.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // DisableCursor and EnableCursor also hide and show the cursor, so the remembered
            // visibility is dropped and the code below applies it again.
            _appliedVisible = null;
        }

        // A locked cursor stays hidden even when the game sets CursorVisible to true.
        var visible = state.CursorVisible && state.CursorLock != CursorLockMode.Locked;
        if (_appliedVisible == visible) return;
        _appliedVisible = visible;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }
}
