/// <summary>The gamepad's buttons for the key table's and the game's actions, stored as "padbind." + the action's
/// name. A bound button holds the action's current key, so every reader of that key answers to the pad as well. Start
/// pauses and Back shows the controls; both are fixed. The left stick and the triggers drive, the right stick looks.
/// While the crane carrier stands in crane mode it cannot drive, so the crane's own pad actions take over the stick,
/// the triggers and the buttons that only driving needs; each holds every key of its motion's chord. The buttons crane
/// work still needs (crane mode, hook, tie, cab view) keep their actions.</summary>
internal static class GamepadBindings
{
    public const string PrefPrefix = "padbind.";
    public const GamepadButton PauseButton = GamepadButton.Start;
    public const GamepadButton HelpButton = GamepadButton.Back;

    public const string CraneSlewLeft = "craneSlewLeft";
    public const string CraneSlewRight = "craneSlewRight";
    public const string CraneBoomUp = "craneBoomUp";
    public const string CraneBoomDown = "craneBoomDown";
    public const string CraneTelescopeOut = "craneTelescopeOut";
    public const string CraneTelescopeIn = "craneTelescopeIn";
    public const string CraneHookDown = "craneHookDown";
    public const string CraneHookUp = "craneHookUp";
    public const string CraneJacksUp = "craneJacksUp";
    public const string CraneJacksDown = "craneJacksDown";
    public const string CraneBeamsOut = "craneBeamsOut";
    public const string CraneBeamsIn = "craneBeamsIn";

    private static readonly string[] s_corners = ["FL", "FR", "BL", "BR"];

    /// <summary>The crane's pad actions for crane mode, each with its default button and the key-table actions whose
    /// keys it holds.</summary>
    private static readonly (string Action, GamepadButton Button, string[] Keys)[] s_crane =
    [
        // The table's "left" key slews the positive way, clockwise seen from above: the stick's right.
        (CraneSlewLeft, GamepadButton.LeftStickLeft, [nameof(KeyController.rotationCraneRight)]),
        (CraneSlewRight, GamepadButton.LeftStickRight, [nameof(KeyController.rotationCraneLeft)]),
        (CraneBoomUp, GamepadButton.LeftStickUp, [nameof(KeyController.arrowDown)]),
        (CraneBoomDown, GamepadButton.LeftStickDown, [nameof(KeyController.arrowUp)]),
        (CraneHookDown, GamepadButton.RightTrigger, [nameof(KeyController.hook_AB), nameof(KeyController.hookUp_A)]),
        (CraneHookUp, GamepadButton.LeftTrigger, [nameof(KeyController.hook_AB), nameof(KeyController.hookDown_B)]),
        (CraneTelescopeOut, GamepadButton.East, [nameof(KeyController.arrow_AB), nameof(KeyController.arrowBack_B)]),
        (CraneTelescopeIn, GamepadButton.West, [nameof(KeyController.arrow_AB), nameof(KeyController.arrowForward_A)]),
        (CraneJacksUp, GamepadButton.DPadUp, Corners("supports", "_A")),
        (CraneJacksDown, GamepadButton.DPadDown, Corners("supports", "_B")),
        (CraneBeamsOut, GamepadButton.North, Corners("supportsLift", "_A")),
        (CraneBeamsIn, GamepadButton.South, Corners("supportsLift", "_B")),
    ];

    /// <summary>The crane's pad actions, in the order the settings and the help list them.</summary>
    public static IReadOnlyList<string> CraneActions { get; } = [.. s_crane.Select(c => c.Action)];

    /// <summary>The driving actions crane work needs: crane mode keeps its buttons for these.</summary>
    public static IReadOnlyList<string> KeptInCraneMode { get; } =
        [nameof(KeyController.onOffCrane), nameof(KeyController.onOffHook), nameof(KeyController.cargoCapture), nameof(KeyController.cameraCraneA_B)];

    /// <summary>Every action with a pad button: the key table's, the crane's beside them, then the game's own keys.</summary>
    public static IReadOnlyList<string> Actions { get; } = [.. KeyBindings.TableActions, .. CraneActions, .. KeyBindings.Actions.Except(KeyBindings.TableActions)];

    public static bool IsCraneAction(string action) => Array.Exists(s_crane, c => c.Action == action);

    /// <summary>The key-table actions whose keys a crane action holds together: a single motion key, or a chord's
    /// enabling and direction keys in pairs (each outrigger corner's, for the motions of all four).</summary>
    public static IReadOnlyList<string> CraneChord(string action) => Array.Find(s_crane, c => c.Action == action).Keys ?? [];

    private static string[] Corners(string motion, string direction) => [.. s_corners.SelectMany(c => new[] { motion + c + "_AB", motion + c + direction })];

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
        foreach (var crane in s_crane)
        {
            if (crane.Action == action) return crane.Button;
        }

        KeyBindings.Default(action);
        return s_defaults.GetValueOrDefault(action, GamepadButton.None);
    }

    /// <summary>The button the player uses for the action: the stored one, else the default (None: no button).</summary>
    public static GamepadButton Current(string action)
    {
        var stored = Prefs.GetInt(PrefPrefix + action, (int)GamepadButton.None);
        return stored != (int)GamepadButton.None && Enum.IsDefined((GamepadButton)stored) ? (GamepadButton)stored : Default(action);
    }

    /// <summary>What else answers to <paramref name="button"/> at the same time: other actions of the same layer on it
    /// (not those that share the action's key, which act together anyway), between the layers the actions crane mode
    /// keeps, and the pause or help when it is their button.</summary>
    public static IReadOnlyList<string> Conflicts(string action, GamepadButton button)
    {
        if (button == GamepadButton.None) return [];
        var crane = IsCraneAction(action);
        var conflicts = crane
            ? Actions.Where(other => other != action && Current(other) == button && (IsCraneAction(other) || KeptInCraneMode.Contains(other))).ToList()
            : KeyBindings.Actions.Where(other => other != action && Current(other) == button && KeyBindings.Current(other) != KeyBindings.Current(action)).ToList();
        if (!crane && KeptInCraneMode.Contains(action)) conflicts.AddRange(CraneActions.Where(other => Current(other) == button));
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
        foreach (var action in Actions) Prefs.DeleteKey(PrefPrefix + action);
        Apply();
    }

    /// <summary>Hands the engine's input the keys each button holds (at start-up and after every change), for crane mode
    /// when a carrier in the scene stands in it.</summary>
    public static void Apply() => Apply(CraneModePad.AnyInCraneMode());

    public static void Apply(bool craneMode) => Input.SetGamepadKeys(Pairs(craneMode));

    internal static IEnumerable<(GamepadButton Button, KeyCode Key)> Pairs(bool craneMode = false)
    {
        yield return (PauseButton, KeyCode.Escape);
        yield return (HelpButton, ControlsOverlay.ToggleKey);
        var craneButtons = craneMode ? CraneActions.Select(Current).Where(b => b != GamepadButton.None).ToHashSet() : [];
        foreach (var action in KeyBindings.Actions)
        {
            var button = Current(action);
            if (button == GamepadButton.None || (craneButtons.Contains(button) && !KeptInCraneMode.Contains(action))) continue;
            yield return (button, KeyBindings.Current(action));
            // The tractor's hand brake is its own fixed key; the hand-brake button holds it too.
            if (action == nameof(KeyController.handBrake)) yield return (button, CarControllerEX.HandBrakeKey);
        }

        if (!craneMode) yield break;
        foreach (var action in CraneActions)
        {
            var button = Current(action);
            if (button == GamepadButton.None) continue;
            foreach (var key in CraneChord(action)) yield return (button, KeyBindings.Current(key));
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
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStickUp => "Left stick up",
        GamepadButton.LeftStickDown => "Left stick down",
        GamepadButton.LeftStickLeft => "Left stick left",
        GamepadButton.LeftStickRight => "Left stick right",
        GamepadButton.None => "(none)",
        _ => button.ToString(),
    };
}
