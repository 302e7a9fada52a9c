/*
 * Writes each button's change straight to the static option and binding classes, then redraws the
 * captions from those same classes, so no setting is cached here. The only state of its own is the
 * index of the chosen action and whether a key press is awaited. RebindButton starts the wait and
 * Update polls for the press; a press, a reset, a change of action or the back button ends it.
 * Within this class, Prefs.Save is called only by the back button.
 */
using System.Globalization;
using Tarvex.Game.Common;

/// <summary>The settings panel: camera follow, inverted camera Y, camera sensitivity, master volume, the frame-rate readout and the key of
/// each key-table action, each applied at once and kept in the store. The captions always show the stored values.
/// Rebinding waits for the next key; Escape leaves the key as it was.</summary>
public sealed class SettingsMenu : Behaviour
{
    public SceneObject? SettingsPanel;
    public Text? followText;
    public Text? invertYText;
    public Text? sensitivityText;
    public Text? volumeText;
    public Text? bindingText;
    public Text? conflictText;
    public Text? frameRateText;

    private int _action;
    private bool _listening;

    public void SettingsButton()
    {
        SettingsPanel?.SetActive(true);
        // Read again on opening, because the values may have changed elsewhere while the panel was
        // hidden.
        Refresh();
    }

    public void SettingsBackButton()
    {
        // Hiding the panel does not stop Update when this component sits on another object, so the
        // wait must end here or the next key pressed in play would be bound.
        _listening = false;
        SettingsPanel?.SetActive(false);
        Prefs.Save();
    }

    public void CameraFollowButton()
    {
        CameraFollowOption.IsOn = !CameraFollowOption.IsOn;
        Refresh();
    }

    public void FrameRateButton()
    {
        FrameRateCounter.IsOn = !FrameRateCounter.IsOn;
        Refresh();
    }

    public void InvertYButton()
    {
        PlayerOptions.InvertY = !PlayerOptions.InvertY;
        Refresh();
    }

    public void SensitivityDownButton() => SetSensitivity(-PlayerOptions.SensitivityStep);
    public void SensitivityUpButton() => SetSensitivity(PlayerOptions.SensitivityStep);
    public void VolumeDownButton() => SetVolume(-PlayerOptions.VolumeStep);
    public void VolumeUpButton() => SetVolume(PlayerOptions.VolumeStep);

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

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!_listening) return;
        // Values come in ascending order, so if two keys go down in one frame the lower value wins
        // and the return below drops the other.
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            // Cleared before Refresh, which would otherwise show the prompt again instead of the
            // key.
            _listening = false;
            if (key != KeyCode.Escape) KeyBindings.Bind(Action, key);
            Refresh();
            return;
        }
    }

    private string Action => KeyBindings.Actions[_action];

    private void ChooseAction(int step)
    {
        var count = KeyBindings.Actions.Count;
        // The added count keeps the index in range when stepping back: with 5 actions, 0 - 1 gives
        // -1 % 5 = -1, then (-1 + 5) % 5 = 4. The list must not be empty.
        _action = ((_action + step) % count + count) % count;
        _listening = false;
        Refresh();
    }

    private void SetSensitivity(int step)
    {
        PlayerOptions.Sensitivity += step;
        Refresh();
    }

    private void SetVolume(int step)
    {
        PlayerOptions.MasterVolume += step;
        Refresh();
    }

    private void Refresh()
    {
        if (followText is not null) followText.Value = "Camera follow: " + OnOff(CameraFollowOption.IsOn);
        if (invertYText is not null) invertYText.Value = "Invert camera Y: " + OnOff(PlayerOptions.InvertY);
        if (sensitivityText is not null) sensitivityText.Value = $"Camera sensitivity: {PlayerOptions.Sensitivity.ToString(CultureInfo.InvariantCulture)}%";
        if (volumeText is not null) volumeText.Value = $"Master volume: {PlayerOptions.MasterVolume.ToString(CultureInfo.InvariantCulture)}%";
        if (frameRateText is not null) frameRateText.Value = "Frame rate: " + OnOff(FrameRateCounter.IsOn);
        var key = KeyBindings.Current(Action);
        if (bindingText is not null) bindingText.Value = _listening ? $"{Action}: press a key (Esc keeps it)" : $"{Action}: {ControlsSheet.Name(key)}";
        if (conflictText is not null)
        {
            // Looks at the stored key, so during a wait the conflict line still describes the old
            // binding.
            var conflicts = KeyBindings.Conflicts(Action, key);
            conflictText.Value = conflicts.Count == 0 ? "" : "Also bound to " + ControlsSheet.Name(key) + ": " + string.Join(", ", conflicts);
        }
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
