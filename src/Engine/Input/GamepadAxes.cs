namespace CargoYard.Engine;

/// <summary>What a gamepad adds to the axes, from its raw readings: the left stick steers, the triggers (or the left
/// stick's push) drive, the right stick looks. Raw sticks rest near, not at, zero and raw triggers rest at −1, so both
/// pass a deadzone and are rescaled to start from zero at its edge.</summary>
public readonly record struct GamepadAxes(float Steer, float Drive, Vector2 Look)
{
    public const float StickDeadzone = 0.2f;
    public const float TriggerDeadzone = 0.05f;
    /// <summary>How far past its deadzone a trigger or the left stick must go to read as held.</summary>
    public const float ButtonPush = 0.5f;

    /// <summary>The left stick after its deadzone, x right and y up.</summary>
    public Vector2 Stick { get; init; }
    /// <summary>The triggers' presses, 0 at rest to 1 fully pressed, after their deadzone.</summary>
    public float LeftTrigger { get; init; }
    public float RightTrigger { get; init; }

    /// <param name="left">Left stick, raylib's axes: x right, y down, each −1 to 1.</param>
    /// <param name="right">Right stick, likewise.</param>
    /// <param name="leftTrigger">Left trigger, −1 released to 1 fully pressed.</param>
    /// <param name="rightTrigger">Right trigger, likewise.</param>
    public static GamepadAxes FromRaw(Vector2 left, Vector2 right, float leftTrigger, float rightTrigger)
    {
        var stick = Deadzone(left, StickDeadzone);
        var (leftPress, rightPress) = (Trigger(leftTrigger), Trigger(rightTrigger));
        var triggers = rightPress - leftPress;
        var drive = triggers != 0f ? triggers : -stick.Y;
        var look = Deadzone(right, StickDeadzone);
        return new GamepadAxes(stick.X, drive, new Vector2(look.X, -look.Y))
        {
            Stick = new Vector2(stick.X, -stick.Y),
            LeftTrigger = leftPress,
            RightTrigger = rightPress,
        };
    }

    /// <summary>Whether a trigger or a direction of the left stick reads as a held button; no other button does.</summary>
    public bool Holds(GamepadButton button) => button switch
    {
        GamepadButton.LeftTrigger => LeftTrigger > ButtonPush,
        GamepadButton.RightTrigger => RightTrigger > ButtonPush,
        GamepadButton.LeftStickUp => Stick.Y > ButtonPush,
        GamepadButton.LeftStickDown => -Stick.Y > ButtonPush,
        GamepadButton.LeftStickLeft => -Stick.X > ButtonPush,
        GamepadButton.LeftStickRight => Stick.X > ButtonPush,
        _ => false,
    };

    /// <summary>A radial deadzone: inside it nothing, beyond it the stick's direction with its push rescaled to 0–1.</summary>
    public static Vector2 Deadzone(Vector2 stick, float deadzone)
    {
        var length = stick.Length();
        if (!(length > deadzone)) return Vector2.Zero;
        var push = MathF.Min(1f, (length - deadzone) / (1f - deadzone));
        return stick / length * push;
    }

    /// <summary>A trigger's press, 0 at rest to 1 fully pressed, after its deadzone.</summary>
    public static float Trigger(float raw)
    {
        var pressed = Math.Clamp((raw + 1f) / 2f, 0f, 1f);
        return pressed <= TriggerDeadzone ? 0f : (pressed - TriggerDeadzone) / (1f - TriggerDeadzone);
    }
}
