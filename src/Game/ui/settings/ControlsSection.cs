/*
 * Shows and changes the control settings, with one chosen action whose key and pad button can be
 * rebound. Buttons write to the static option and binding classes, and Refresh rebuilds the
 * captions from them. Waiting for input is a small state machine: Listen is the one place that
 * changes the state, and it also tells the surrounding FocusScope whether input is captured and
 * redraws. Update acts only during a wait, binding the first press it finds before it calls Listen
 * to end the wait. Build creates the section and connects the controls to it.
 */
using System.Globalization;

/// <summary>The controls section: camera follow, inverted camera Y, camera sensitivity, the key and the gamepad button
/// of each action, and when the on-screen driving pads show. Rebinding waits for the next key (Escape keeps the old
/// one) or the next pad button (Start keeps it); while it waits, the menu's own keys stand aside.</summary>
public sealed class ControlsSection : SettingsSection
{
    public Text? followText;
    public Text? invertYText;
    public Text? sensitivityText;
    public Text? bindingText;
    public Text? keyText;
    public Text? padText;
    public Text? touchPadsText;
    public Text? conflictText;

    /// <summary>
    /// Index into GamepadBindings.Actions, not KeyBindings.Actions; the two lists need not line up.
    /// </summary>
    private int _action;
    private Listening _listening;

    private enum Listening
    {
        None,
        Key,
        Pad,
    }

    public override string Title => "Controls";

    public void CameraFollowButton()
    {
        CameraFollowOption.IsOn = !CameraFollowOption.IsOn;
        Refresh();
    }

    public void InvertYButton()
    {
        PlayerOptions.InvertY = !PlayerOptions.InvertY;
        Refresh();
    }

    public void SensitivityDownButton() => SetSensitivity(-PlayerOptions.SensitivityStep);
    public void SensitivityUpButton() => SetSensitivity(PlayerOptions.SensitivityStep);

    public void PreviousActionButton() => ChooseAction(-1);
    public void NextActionButton() => ChooseAction(1);

    /// <summary>A crane-mode action holds its chord's keys: those are rebound as the chord's own actions.</summary>
    public void RebindButton() => Listen(IsCraneAction ? Listening.None : Listening.Key);

    /// <summary>
    /// Open to crane-mode actions as well, which have a pad button of their own even though their
    /// keys come from a chord.
    /// </summary>
    public void RebindPadButton() => Listen(Listening.Pad);

    public void ResetKeysButton()
    {
        Listen(Listening.None);
        KeyBindings.ResetAll();
        GamepadBindings.ResetAll();
        // Listen has already redrawn, but with the old bindings, so the captions are drawn again
        // after both resets.
        Refresh();
    }

    public void TouchPadsButton()
    {
        // Steps through the modes and wraps: 0, 1, 2, then 3 % 3 = 0. The 3 has to match the
        // number of modes, numbered from 0 without gaps.
        TouchPadsOption.Current = (TouchPadsOption.Mode)(((int)TouchPadsOption.Current + 1) % 3);
        Refresh();
    }

    /// <summary>
    /// A section hidden during a wait gets no more updates to end it, and the scope would go on
    /// capturing input, so the wait is dropped here.
    /// </summary>
    protected override void OnDisable() => Listen(Listening.None);

    protected override void Update()
    {
        switch (_listening)
        {
            case Listening.Key:
                foreach (var key in Enum.GetValues<KeyCode>())
                {
                    if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
                    // Bound before Listen, whose Refresh then shows the new key.
                    if (key != KeyCode.Escape) KeyBindings.Bind(Action, key);
                    Listen(Listening.None);
                    // One press ends the wait, so a second key going down in the same frame is
                    // ignored.
                    return;
                }

                break;
            case Listening.Pad:
                foreach (var button in Enum.GetValues<GamepadButton>())
                {
                    if (button == GamepadButton.None || !Input.GetButtonDown(button)) continue;
                    // The pause button cannot be assigned here: pressing it ends the wait and
                    // leaves the old button.
                    if (button != GamepadBindings.PauseButton) GamepadBindings.Bind(Action, button);
                    Listen(Listening.None);
                    return;
                }

                // Escape on the keyboard gives up waiting for the pad too.
                if (Input.GetKeyDown(KeyCode.Escape)) Listen(Listening.None);
                break;
        }
    }

    public override void Refresh()
    {
        if (followText is not null) followText.Value = "Camera follow: " + SettingsRows.OnOff(CameraFollowOption.IsOn);
        if (invertYText is not null) invertYText.Value = "Invert camera Y: " + SettingsRows.OnOff(PlayerOptions.InvertY);
        if (sensitivityText is not null) sensitivityText.Value = $"Camera sensitivity: {PlayerOptions.Sensitivity.ToString(CultureInfo.InvariantCulture)}%";
        if (touchPadsText is not null) touchPadsText.Value = "Touch pads: " + TouchPadsOption.Caption(TouchPadsOption.Current);
        // A crane-mode action has no single key, so None is passed on; KeyLine and ConflictLine
        // test for that case themselves and do not use the value.
        var key = IsCraneAction ? KeyCode.None : KeyBindings.Current(Action);
        var button = GamepadBindings.Current(Action);
        if (bindingText is not null) bindingText.Value = ActionNames.Of(Action);
        if (keyText is not null) keyText.Value = _listening == Listening.Key ? "Press a key (Esc keeps it)" : KeyLine(key);
        if (padText is not null) padText.Value = _listening == Listening.Pad ? "Press a button (Start keeps it)" : "Pad: " + GamepadBindings.Name(button);
        if (conflictText is not null) conflictText.Value = ConflictLine(key, button);
    }

    /// <summary>
    /// Key and pad conflicts are checked separately, so the line may hold either, both or neither.
    /// With neither, the join gives an empty string, which clears an earlier message.
    /// </summary>
    private string ConflictLine(KeyCode key, GamepadButton button)
    {
        var parts = new List<string>();
        var keyConflicts = IsCraneAction ? [] : KeyBindings.Conflicts(Action, key);
        if (keyConflicts.Count > 0) parts.Add("Also bound to " + ControlsSheet.Name(key) + ": " + Names(keyConflicts));
        var padConflicts = GamepadBindings.Conflicts(Action, button);
        if (padConflicts.Count > 0) parts.Add("Also on " + GamepadBindings.Name(button) + ": " + Names(padConflicts));
        return string.Join("   ", parts);
    }

    private static string Names(IEnumerable<string> actions) => string.Join(", ", actions.Select(ActionNames.Of));

    /// <summary>"Key: C", or a crane-mode action's chord: its motion keys, then the direction key ("Keys: 1 2 3 4 + -").</summary>
    private string KeyLine(KeyCode key)
    {
        if (!IsCraneAction) return "Key: " + ControlsSheet.Name(key);
        // The chord is a list of other actions, so their current keys are looked up and a rebound
        // motion or direction key shows up here at once.
        var chord = GamepadBindings.CraneChord(Action).Select(KeyBindings.Current).ToArray();
        if (chord.Length == 1) return "Key: " + ControlsSheet.Name(chord[0]);
        // The chord alternates motion and direction, so even positions are motion keys and odd
        // ones direction keys. Keys 1 - 2 - 3 - 4 - give "1 2 3 4" and, once Distinct has merged
        // the repeats, "-".
        string Keys(int parity) => string.Join(" ", chord.Where((_, i) => i % 2 == parity).Distinct().Select(ControlsSheet.Name));
        return $"Keys: {Keys(0)} + {Keys(1)}";
    }

    private string Action => GamepadBindings.Actions[_action];

    private bool IsCraneAction => GamepadBindings.IsCraneAction(Action);

    /// <summary>
    /// Every change of the wait goes through here, so that the state, the scope's capture flag and
    /// the captions cannot drift apart. Setting None when nothing is awaited is harmless and simply
    /// redraws.
    /// </summary>
    private void Listen(Listening what)
    {
        _listening = what;
        // While a key or button is awaited, Enter, Escape and the arrows are candidates, not menu keys.
        if (SceneObject.GetComponentInParent<FocusScope>() is { } scope) scope.CapturesInput = what != Listening.None;
        Refresh();
    }

    private void ChooseAction(int step)
    {
        var count = GamepadBindings.Actions.Count;
        // Wraps at both ends: with 5 actions, 4 + 1 gives 0, and 0 - 1 gives 4 because count is
        // added before the second remainder.
        _action = ((_action + step) % count + count) % count;
        // Ends a wait begun for the previous action, which would otherwise bind the new one, and
        // redraws, so no separate Refresh is needed.
        Listen(Listening.None);
    }

    private void SetSensitivity(int step)
    {
        PlayerOptions.Sensitivity += step;
        Refresh();
    }

    /// <summary>
    /// Adds the component first, because the buttons below take its methods as handlers.
    /// </summary>
    public static ControlsSection Build(SceneObject area)
    {
        var section = area.AddComponent<ControlsSection>();
        var half = new Vector2((SettingsRows.WideWidth - 16f) / 2f, SettingsRows.RowHeight);
        // Puts two half-width controls side by side with a gap of 16. If WideWidth were 616, half
        // would be 300 wide and offset 158, so the right one would run from 8 to 308, exactly the
        // edge of a full-width row.
        var offset = (half.X + 16f) / 2f;
        Vector2 Left(int row) => new(-offset, SettingsRows.Y(row));
        Vector2 Right(int row) => new(offset, SettingsRows.Y(row));
        section.followText = SettingsRows.Toggle(area, "CameraFollowButton", Left(0), half, section.CameraFollowButton);
        section.invertYText = SettingsRows.Toggle(area, "InvertYButton", Right(0), half, section.InvertYButton);
        section.sensitivityText = SettingsRows.Stepper(area, "Sensitivity", 1, section.SensitivityDownButton, section.SensitivityUpButton);
        section.bindingText = SettingsRows.Stepper(area, "Action", 2, section.PreviousActionButton, section.NextActionButton, "<", ">");
        section.keyText = SettingsRows.Toggle(area, "RebindButton", Left(3), half, section.RebindButton);
        section.padText = SettingsRows.Toggle(area, "RebindPadButton", Right(3), half, section.RebindPadButton);
        MenuKit.Button("ResetKeysButton", area, SettingsRows.Top, Left(4), half, "Reset keys and pad", Palette.Ui.Danger, section.ResetKeysButton, 24f);
        section.touchPadsText = SettingsRows.Toggle(area, "TouchPadsButton", Right(4), half, section.TouchPadsButton);
        // Raised 12 from the place of row 5, since this thin line of text needs less room than a
        // row of buttons.
        section.conflictText = MenuKit.Label(MenuKit.Element("ConflictText", area, SettingsRows.Top, new Vector2(0f, SettingsRows.Y(5) + 12f), new Vector2(SettingsRows.WideWidth, 28f)), "", 20f, Palette.Ui.Accent, wrap: false);
        return section;
    }
}
