/// <summary>Each rebindable action as the player reads it: a group ("Camera", "Crane") and what it does. The settings
/// show both, the controls help the words alone. A chord's keys say which key they go with: the direction keys act
/// only while the motion's own key is held. The crane's pad actions are the group "Crane mode", when they act.</summary>
internal static class ActionNames
{
    private static readonly Dictionary<string, (string Group, string Caption)> s_names = Build();

    /// <summary>"Camera: cab view"; an action the table does not know keeps its own name.</summary>
    public static string Of(string action) => s_names.TryGetValue(action, out var name) ? $"{name.Group}: {name.Caption}" : action;

    /// <summary>"cab view": the words of <see cref="Of"/> without the group.</summary>
    public static string Caption(string action) => s_names.TryGetValue(action, out var name) ? name.Caption : action;

    private static Dictionary<string, (string, string)> Build()
    {
        var names = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
        {
            [nameof(KeyController.cameraOnMouse)] = ("Camera", "free the cursor (hold)"),
            [nameof(KeyController.cameraCraneA_B)] = ("Camera", "cab view"),
            [KeyBindings.StartEngine] = ("Drive", "engine on / off"),
            [KeyBindings.StartCraneEngine] = ("Drive", "crane carrier's engine"),
            [nameof(KeyController.handBrake)] = ("Drive", "hand brake"),
            [nameof(KeyController.beepSound)] = ("Drive", "horn"),
            [nameof(KeyController.headlinghts)] = ("Drive", "headlights"),
            [nameof(KeyController.turning)] = ("Drive", "indicators"),
            [nameof(KeyController.uPTruckLift)] = ("Lorry", "ride height up"),
            [nameof(KeyController.downTruckLift)] = ("Lorry", "ride height down"),
            [nameof(KeyController.joinTrailer)] = ("Lorry", "couple the trailer"),
            [nameof(KeyController.openTrailer)] = ("Lorry", "trailer covers"),
            // The table's "left" key slews the positive way, clockwise seen from above.
            [nameof(KeyController.rotationCraneLeft)] = ("Crane", "slew right"),
            [nameof(KeyController.rotationCraneRight)] = ("Crane", "slew left"),
            [nameof(KeyController.arrowUp)] = ("Crane", "boom down"),
            [nameof(KeyController.arrowDown)] = ("Crane", "boom up"),
            [nameof(KeyController.arrow_AB)] = ("Crane", "telescope (hold with in / out)"),
            [nameof(KeyController.arrowForward_A)] = ("Crane", "telescope in (with telescope)"),
            [nameof(KeyController.arrowBack_B)] = ("Crane", "telescope out (with telescope)"),
            [nameof(KeyController.hook_AB)] = ("Crane", "rope (hold with down / up)"),
            [nameof(KeyController.hookUp_A)] = ("Crane", "hook down (with rope)"),
            [nameof(KeyController.hookDown_B)] = ("Crane", "hook up (with rope)"),
            [nameof(KeyController.rotationHookLeft)] = ("Crane", "turn the hook left"),
            [nameof(KeyController.rotationHookRight)] = ("Crane", "turn the hook right"),
            [nameof(KeyController.onOffHook)] = ("Crane", "release / stow the hook"),
            [nameof(KeyController.cargoCapture)] = ("Crane", "tie / cut cargo"),
            [nameof(KeyController.onOffCrane)] = ("Crane", "crane mode on / off"),
            [KeyBindings.RestartLevel] = ("Level", "restart"),
            [GamepadBindings.CraneSlewLeft] = ("Crane mode", "slew left"),
            [GamepadBindings.CraneSlewRight] = ("Crane mode", "slew right"),
            [GamepadBindings.CraneBoomUp] = ("Crane mode", "boom up"),
            [GamepadBindings.CraneBoomDown] = ("Crane mode", "boom down"),
            [GamepadBindings.CraneTelescopeOut] = ("Crane mode", "telescope out"),
            [GamepadBindings.CraneTelescopeIn] = ("Crane mode", "telescope in"),
            [GamepadBindings.CraneHookDown] = ("Crane mode", "hook down"),
            [GamepadBindings.CraneHookUp] = ("Crane mode", "hook up"),
            [GamepadBindings.CraneJacksUp] = ("Crane mode", "all jacks up"),
            [GamepadBindings.CraneJacksDown] = ("Crane mode", "all jacks down"),
            [GamepadBindings.CraneBeamsOut] = ("Crane mode", "all beams out"),
            [GamepadBindings.CraneBeamsIn] = ("Crane mode", "all beams in"),
        };
        (string Code, string Name)[] corners = [("FL", "front left"), ("FR", "front right"), ("BL", "rear left"), ("BR", "rear right")];
        foreach (var (code, corner) in corners)
        {
            Chord(names, "supports" + code, corner + " jack", "up", "down");
            Chord(names, "supportsLift" + code, corner + " beam", "out", "in");
        }

        return names;
    }

    /// <summary>An outrigger's chord: its own key and the two direction keys that go with it.</summary>
    private static void Chord(Dictionary<string, (string, string)> names, string field, string part, string a, string b)
    {
        names[field + "_AB"] = ("Outriggers", $"{part} (hold with {a} / {b})");
        names[field + "_A"] = ("Outriggers", $"{part} {a} (with {part})");
        names[field + "_B"] = ("Outriggers", $"{part} {b} (with {part})");
    }
}
