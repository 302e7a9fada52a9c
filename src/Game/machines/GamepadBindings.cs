/// <summary>The gamepad's buttons for the key table's and the game's actions, stored as "padbind." + the action's
/// name. A bound button holds the action's current key, so every reader of that key answers to the pad as well. Start
/// pauses and Back shows the controls; both are fixed. The left stick and the triggers drive, the right stick looks.</summary>
internal static class GamepadBindings
{
    public const string PrefPrefix = "padbind.";
    public const GamepadButton PauseButton = GamepadButton.Start;
    public const GamepadButton HelpButton = GamepadButton.Back;

    private static readonly Dictionary<string, GamepadButton> s_defaults = new(StringComparer.Ordinal)
    {
        [nameof(KeyController.handBrake)] = GamepadButton.South,
        [nameof(KeyController.joinTrailer)] = GamepadButton.West,
        [KeyBindings.StartEngine] = GamepadButton.North,
        [nameof(KeyController.cameraCraneA_B)] = GamepadButton.RightStick,
        [nameof(KeyController.onOffHook)] = GamepadButton.LeftBumper,
        [nameof(KeyController.cargoCapture)] = GamepadButton.RightBumper,
        [nameof(KeyController.beepSound)] = GamepadButton.LeftStick,
        [nameof(KeyController.headlinghts)] = GamepadButton.DPadUp,
        [nameof(KeyController.openTrailer)] = GamepadButton.DPadDown,
        [nameof(KeyController.onOffCrane)] = GamepadButton.DPadLeft,
        [nameof(KeyController.turning)] = GamepadButton.DPadRight,
    };

    public static GamepadButton Default(string action)
    {
        KeyBindings.Default(action);
        return s_defaults.GetValueOrDefault(action, GamepadButton.None);
    }

    /// <summary>The button the player uses for the action: the stored one, else the default (None: no button).</summary>
    public static GamepadButton Current(string action)
    {
        var stored = Prefs.GetInt(PrefPrefix + action, (int)GamepadButton.None);
        return stored != (int)GamepadButton.None && Enum.IsDefined((GamepadButton)stored) ? (GamepadButton)stored : Default(action);
    }

    /// <summary>What else answers to <paramref name="button"/>: other actions on it (not those that share the action's
    /// key, which act together anyway), and the pause or help when it is their button.</summary>
    public static IReadOnlyList<string> Conflicts(string action, GamepadButton button)
    {
        if (button == GamepadButton.None) return [];
        var key = KeyBindings.Current(action);
        var conflicts = KeyBindings.Actions.Where(other => other != action && Current(other) == button && KeyBindings.Current(other) != key).ToList();
        if (button == PauseButton) conflicts.Add("pause");
        if (button == HelpButton) conflicts.Add("controls help");
        return conflicts;
    }

    /// <summary>Stores the player's button for the action and puts it on the input at once.</summary>
    public static void Bind(string action, GamepadButton button)
    {
        if (button == Default(action)) Prefs.DeleteKey(PrefPrefix + action);
        else Prefs.SetInt(PrefPrefix + action, (int)button);
        Apply();
    }

    /// <summary>Drops every stored button: the defaults come back at once.</summary>
    public static void ResetAll()
    {
        foreach (var action in KeyBindings.Actions) Prefs.DeleteKey(PrefPrefix + action);
        Apply();
    }

    /// <summary>Hands the engine's input the keys each button holds (at start-up and after every change).</summary>
    public static void Apply() => Input.SetGamepadKeys(Pairs());

    internal static IEnumerable<(GamepadButton Button, KeyCode Key)> Pairs()
    {
        yield return (PauseButton, KeyCode.Escape);
        yield return (HelpButton, ControlsOverlay.ToggleKey);
        foreach (var action in KeyBindings.Actions)
        {
            var button = Current(action);
            if (button == GamepadButton.None) continue;
            yield return (button, KeyBindings.Current(action));
            // The tractor's hand brake is its own fixed key; the hand-brake button holds it too.
            if (action == nameof(KeyController.handBrake)) yield return (button, CarControllerEX.HandBrakeKey);
        }
    }

    /// <summary>The button's name as the help and the settings show it.</summary>
    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.South => "A (South)",
        GamepadButton.East => "B (East)",
        GamepadButton.West => "X (West)",
        GamepadButton.North => "Y (North)",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "Left stick click",
        GamepadButton.RightStick => "Right stick click",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.None => "(none)",
        _ => button.ToString(),
    };
}
