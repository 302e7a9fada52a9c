/*
 * Forwards static calls from game code to the current engine's InputState and stores nothing
 * itself, so held and pressed answers change when that state's BeginFrame runs.
 */
namespace CargoYard.Engine;

/// <summary>The current engine's input, for game code.</summary>
public static class Input
{
    private static InputState State => GameEngine.Current.Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    /// <summary>
    /// Throws for None or an undefined button, whereas GetKey returns false for a key out of range.
    /// </summary>
    public static bool GetButton(GamepadButton button) => State.GetButton(button);
    public static bool GetButtonDown(GamepadButton button) => State.GetButtonDown(button);
    public static bool GetButtonUp(GamepadButton button) => State.GetButtonUp(button);
    public static InputDevice LastDevice => State.LastDevice;
    public static bool AnyPress => State.AnyPress;
    /// <summary>
    /// Replaces the whole earlier set; one invalid pair throws and leaves the old set in place.
    /// </summary>
    public static void SetGamepadKeys(IEnumerable<(GamepadButton Button, KeyCode Key)> pairs) => State.SetGamepadKeys(pairs);
    /// <summary>
    /// Driving axes ramp at 3 units per second, so 0 to 1 takes about 20 frames of 1/60 s.
    /// </summary>
    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);
    /// <summary>
    /// A button outside 0 to 2 reads as up.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector2 PointerPosition => State.PointerPosition;
}
