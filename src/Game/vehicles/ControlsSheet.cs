/*
 * Builds the text of the controls help as plain strings, one sheet for each machine and input
 * device, plus the short first-drive card. ControlsOverlay chooses the method from the running
 * machine and the device used last, and sizes its panel by counting the line breaks in the result.
 * Keyboard sheets pass their lines through Join, which adds the common footer, while the pad sheet
 * is built in ForGamepad from lists of action names. Bindings are looked up on each call and
 * nothing is cached, so a changed key shows the next time a sheet is built.
 */
using System.Text;

/// <summary>The help text of a vehicle's controls, read from the bindings the scene authored (or, for the pad, from the
/// player's pad buttons).</summary>
internal static class ControlsSheet
{
    /// <summary>
    /// Digits are worked out by offset: Alpha7 minus Alpha0 is 7, and '0' plus 7 is '7', which
    /// needs the ten digit keys to be consecutive in the enum. A key without a case here shows its
    /// enum name.
    /// </summary>
    public static string Name(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.Equals => "=",
        KeyCode.Minus => "-",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Return => "Enter",
        KeyCode.None => "(none)",
        _ => key.ToString(),
    };

    /// <summary>
    /// Fixed text, because driving reads the "Vertical" and "Horizontal" axes and not
    /// KeyController. If the keys of those axes change, this and FirstDriveCard must be edited by
    /// hand.
    /// </summary>
    private const string Driving = "W / S, Up / Down: drive forward / reverse\nA / D, Left / Right: steer";

    /// <summary>
    /// Also the keyboard sheet for a lorry or crane carrier that has no KeyController, since the
    /// overlay's cases for them require one.
    /// </summary>
    public static string ForNoVehicle() => Join("No machine is running", Driving);

    /// <summary>
    /// Takes no KeyController: the tractor's keys come from the classes that read them. There is no
    /// engine line either.
    /// </summary>
    public static string ForTractor() => Join(
        "Tractor",
        Driving,
        $"{Name(CarControllerEX.HandBrakeKey)}: hand brake (hold)",
        HydraulicChords(),
        $"Mouse: look around   wheel: zoom   {Name(CameraOrbitEx.FreezeKey)}: hold the view still");

    /// <summary>The backhoe's chords, two to a line: hold the motion's key with the plus or the minus key.</summary>
    private static string HydraulicChords()
    {
        // Five chords would give three lines, the last holding one chord. The block has no closing
        // line break, as Join adds it.
        var chords = TractorArms.EnablingKeys.Select(c => $"{Name(c.Key)} + {Name(TractorArms.Plus)} / {Name(TractorArms.Minus)}: {c.Motion}").ToArray();
        return string.Join("\n", chords.Chunk(2).Select(pair => string.Join("   ", pair)));
    }

    /// <summary>
    /// Without a cabin, CabLine gives null and Join leaves the line out.
    /// </summary>
    public static string ForLorry(KeyController keys, Cabin? cabin) => Join(
        "Lorry",
        Driving,
        $"{Name(keys.handBrake)}: hand brake (hold)   {Name(keys.beepSound)}: horn",
        $"{Name(keys.uPTruckLift)} / {Name(keys.downTruckLift)}: ride height up / down",
        $"{Name(keys.headlinghts)}: headlights   {Name(keys.turning)}: indicators",
        $"{Name(keys.joinTrailer)}: couple the trailer   {Name(keys.openTrailer)}: trailer covers",
        EngineLine,
        CabLine(cabin),
        // The lorry's cab view is there only while its engine is off.
        CameraLine(keys, " (engine off)"));

    /// <summary>
    /// The two outrigger lines list a selector key for each of the four corners but only the FL
    /// pair of direction keys, so they are right only while the scene binds the same pair for the
    /// other corners.
    /// </summary>
    public static string ForCraneCarrier(KeyController keys, Cabin? cabin) => Join(
        "Crane carrier",
        Driving,
        $"{Name(keys.handBrake)}: hand brake (hold)   {Name(keys.beepSound)}: horn",
        $"{Name(keys.headlinghts)}: headlights   {Name(keys.turning)}: indicators   {Name(keys.onOffCrane)}: crane mode",
        $"{Name(keys.rotationCraneLeft)} / {Name(keys.rotationCraneRight)}: slew   {Name(keys.arrowUp)} / {Name(keys.arrowDown)}: boom",
        $"{Name(keys.arrow_AB)} + {Name(keys.arrowForward_A)} / {Name(keys.arrowBack_B)}: telescope in / out",
        $"{Name(keys.hook_AB)} + {Name(keys.hookUp_A)} / {Name(keys.hookDown_B)}: hook down / up   {Name(keys.onOffHook)}: release hook   {Name(keys.cargoCapture)}: tie / cut cargo",
        $"{Name(keys.supportsFL_AB)} {Name(keys.supportsFR_AB)} {Name(keys.supportsBL_AB)} {Name(keys.supportsBR_AB)} + {Name(keys.supportsFL_A)} / {Name(keys.supportsFL_B)}: outrigger jacks up / down",
        $"{Name(keys.supportsLiftFL_AB)} {Name(keys.supportsLiftFR_AB)} {Name(keys.supportsLiftBL_AB)} {Name(keys.supportsLiftBR_AB)} + {Name(keys.supportsLiftFL_A)} / {Name(keys.supportsLiftFL_B)}: outrigger beams out / in",
        EngineLine,
        CabLine(cabin),
        CameraLine(keys, ""));

    /// <summary>
    /// A property and not a constant, so the player's current engine key is read each time a sheet
    /// is built.
    /// </summary>
    private static string EngineLine => $"{Name(KeyBindings.Current(KeyBindings.StartEngine))} or the panel's Engine button: engine on / off";

    /// <summary>The actions each machine's pad sheet lists, in the order shown.</summary>
    public static readonly string[] LorryActions =
    [
        KeyBindings.StartEngine, nameof(KeyController.handBrake), nameof(KeyController.beepSound), nameof(KeyController.headlinghts),
        nameof(KeyController.turning), nameof(KeyController.joinTrailer), nameof(KeyController.openTrailer), nameof(KeyController.cameraCraneA_B),
        nameof(KeyController.uPTruckLift), nameof(KeyController.downTruckLift), KeyBindings.RestartLevel,
    ];

    /// <summary>
    /// The nameof strings are the ids that GamepadBindings and ActionNames look up, so renaming a
    /// KeyController field changes the id too. Slewing, boom and the like are not listed here;
    /// ForGamepad adds GamepadBindings.CraneActions for them.
    /// </summary>
    public static readonly string[] CraneActions =
    [
        KeyBindings.StartEngine, nameof(KeyController.handBrake), nameof(KeyController.beepSound), nameof(KeyController.headlinghts),
        nameof(KeyController.turning), nameof(KeyController.onOffCrane), nameof(KeyController.onOffHook), nameof(KeyController.cargoCapture),
        nameof(KeyController.cameraCraneA_B), KeyBindings.RestartLevel,
    ];

    /// <summary>
    /// No engine action, in line with the tractor's keyboard sheet and its first-drive card.
    /// </summary>
    public static readonly string[] TractorActions = [nameof(KeyController.handBrake), KeyBindings.RestartLevel];

    /// <summary>The pad's sheet: the sticks and triggers, then each listed action that has a button, and for the crane
    /// carrier what the pad does in crane mode.</summary>
    public static string ForGamepad(string title, IEnumerable<string> actions, bool craneMode = false)
    {
        var text = new StringBuilder(title).Append(" (gamepad)\n")
            .Append("Left stick: steer   RT / LT: forward / reverse\n")
            .Append("Right stick: look around\n");
        AppendBound(text, actions);
        if (craneMode)
        {
            // This heading is written even if onOffCrane has no button, unlike the listed actions,
            // which are dropped when unbound.
            text.Append("In crane mode (").Append(GamepadBindings.Name(GamepadBindings.Current(nameof(KeyController.onOffCrane)))).Append("):\n");
            AppendBound(text, GamepadBindings.CraneActions);
        }

        // The last line ends without a line break, because the overlay takes the number of breaks
        // plus one as the line count.
        return text.Append(GamepadBindings.Name(GamepadBindings.PauseButton)).Append(": pause   ")
            .Append(GamepadBindings.Name(GamepadBindings.HelpButton)).Append(": show / hide this help").ToString();
    }

    private static void AppendBound(StringBuilder text, IEnumerable<string> actions)
    {
        // Unbound actions are removed before pairing, so they leave no gaps: five actions with one
        // unbound fill two lines of two.
        var bound = actions
            .Select(action => (Button: GamepadBindings.Current(action), Caption: ActionCaption(action)))
            .Where(b => b.Button != GamepadButton.None)
            .Select(b => $"{GamepadBindings.Name(b.Button)}: {b.Caption}")
            .Chunk(2)
            .Select(line => string.Join("   ", line));
        foreach (var line in bound) text.Append(line).Append('\n');
    }

    /// <summary>The few controls a new player starts with, for the device in hand.</summary>
    public static string FirstDriveCard(InputDevice device, bool tractor)
    {
        if (device == InputDevice.Gamepad)
        {
            return $"Left stick and triggers: drive\n{GamepadBindings.Name(GamepadBindings.HelpButton)}: every control   {GamepadBindings.Name(GamepadBindings.PauseButton)}: pause";
        }

        var drive = device == InputDevice.Pointer ? "W A S D or the on-screen pads: drive" : "W A S D or the arrows: drive";
        // The text brings its own leading spaces, so the tractor's card closes up with no gap
        // where the engine key would stand.
        var engine = tractor ? "" : $"   {Name(KeyBindings.Current(KeyBindings.StartEngine))}: engine";
        return $"{drive}{engine}\n{Name(ControlsOverlay.ToggleKey)}: every control   Esc: pause   {Name(KeyBindings.Current(KeyBindings.RestartLevel))}: restart";
    }

    /// <summary>What an action does, in the help's words.</summary>
    public static string ActionCaption(string action) => ActionNames.Caption(action);

    /// <summary>
    /// The text in cabViewWhen follows "cab view" directly, so it must begin with its own space or
    /// be empty.
    /// </summary>
    private static string CameraLine(KeyController keys, string cabViewWhen) =>
        $"Mouse: look around   wheel: zoom   {Name(keys.cameraCraneA_B)}: cab view{cabViewWhen}   {Name(keys.cameraOnMouse)}: hold to free the cursor   {Name(CameraFollowOption.ToggleKey)}: camera follow";

    private static string? CabLine(Cabin? cabin) => cabin is null
        ? null
        : $"{Name(cabin.keyLeftDoor)} / {Name(cabin.keyRightDoor)}: doors   {Name(cabin.keyLeftWindow)} / {Name(cabin.keyRightWindow)}: windows";

    /// <summary>
    /// A null line vanishes completely, whereas an empty string would leave a blank line. A line
    /// may hold breaks of its own: ForNoVehicle passes one two-line string, which with title and
    /// footer makes four lines and three breaks.
    /// </summary>
    private static string Join(string title, params string?[] lines)
    {
        var text = new StringBuilder(title).Append('\n');
        foreach (var line in lines)
        {
            if (line is not null) text.Append(line).Append('\n');
        }

        return text.Append(Name(ControlsOverlay.ToggleKey)).Append(": show / hide this help   ")
            .Append(Name(KeyBindings.Current(KeyBindings.RestartLevel))).Append(": restart   Esc: pause").ToString();
    }
}
