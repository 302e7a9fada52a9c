using System.Globalization;

/// <summary>The controls section: camera follow, inverted camera Y, camera sensitivity and the key of each key-table
/// action. Rebinding waits for the next key; Escape leaves the key as it was.</summary>
public sealed class ControlsSection : SettingsSection
{
    public Text? followText;
    public Text? invertYText;
    public Text? sensitivityText;
    public Text? bindingText;
    public Text? conflictText;

    private int _action;
    private bool _listening;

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

    public void RebindButton()
    {
        _listening = true;
        Refresh();
    }

    public void ResetKeysButton()
    {
        _listening = false;
        KeyBindings.ResetAll();
        Refresh();
    }

    protected override void OnDisable() => _listening = false;

    protected override void Update()
    {
        if (!_listening) return;
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            _listening = false;
            if (key != KeyCode.Escape) KeyBindings.Bind(Action, key);
            Refresh();
            return;
        }
    }

    public override void Refresh()
    {
        if (followText is not null) followText.Value = "Camera follow: " + SettingsRows.OnOff(CameraFollowOption.IsOn);
        if (invertYText is not null) invertYText.Value = "Invert camera Y: " + SettingsRows.OnOff(PlayerOptions.InvertY);
        if (sensitivityText is not null) sensitivityText.Value = $"Camera sensitivity: {PlayerOptions.Sensitivity.ToString(CultureInfo.InvariantCulture)}%";
        var key = KeyBindings.Current(Action);
        if (bindingText is not null) bindingText.Value = _listening ? $"{Action}: press a key (Esc keeps it)" : $"{Action}: {ControlsSheet.Name(key)}";
        if (conflictText is not null)
        {
            var conflicts = KeyBindings.Conflicts(Action, key);
            conflictText.Value = conflicts.Count == 0 ? "" : "Also bound to " + ControlsSheet.Name(key) + ": " + string.Join(", ", conflicts);
        }
    }

    private string Action => KeyBindings.Actions[_action];

    private void ChooseAction(int step)
    {
        var count = KeyBindings.Actions.Count;
        _action = ((_action + step) % count + count) % count;
        _listening = false;
        Refresh();
    }

    private void SetSensitivity(int step)
    {
        PlayerOptions.Sensitivity += step;
        Refresh();
    }

    public static ControlsSection Build(SceneObject area)
    {
        var section = area.AddComponent<ControlsSection>();
        section.followText = SettingsRows.Toggle(area, "CameraFollowButton", 0, section.CameraFollowButton);
        section.invertYText = SettingsRows.Toggle(area, "InvertYButton", 1, section.InvertYButton);
        section.sensitivityText = SettingsRows.Stepper(area, "Sensitivity", 2, section.SensitivityDownButton, section.SensitivityUpButton);
        section.bindingText = SettingsRows.Stepper(area, "Action", 3, section.PreviousActionButton, section.NextActionButton, "<", ">");
        var half = new Vector2((SettingsRows.WideWidth - 16f) / 2f, SettingsRows.RowHeight);
        var offset = (half.X + 16f) / 2f;
        MenuKit.Button("RebindButton", area, SettingsRows.Top, new Vector2(-offset, SettingsRows.Y(4)), half, "Rebind", Palette.Ui.Confirm, section.RebindButton, 24f);
        MenuKit.Button("ResetKeysButton", area, SettingsRows.Top, new Vector2(offset, SettingsRows.Y(4)), half, "Reset keys", Palette.Ui.Danger, section.ResetKeysButton, 24f);
        section.conflictText = MenuKit.Label(MenuKit.Element("ConflictText", area, SettingsRows.Top, new Vector2(0f, SettingsRows.Y(5) + 12f), new Vector2(SettingsRows.WideWidth, 28f)), "", 20f, Palette.Ui.Accent, wrap: false);
        return section;
    }
}
