using System.Globalization;

/// <summary>The settings panel: camera follow, inverted camera Y, camera sensitivity and master volume, each
/// applied at once and kept in the store. The row captions always show the stored values.</summary>
public sealed class SettingsMenu : Behaviour
{
    public SceneObject? SettingsPanel;
    public Text? followText;
    public Text? invertYText;
    public Text? sensitivityText;
    public Text? volumeText;

    public void SettingsButton()
    {
        SettingsPanel?.SetActive(true);
        Refresh();
    }

    public void SettingsBackButton()
    {
        SettingsPanel?.SetActive(false);
        Prefs.Save();
    }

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
    public void VolumeDownButton() => SetVolume(-PlayerOptions.VolumeStep);
    public void VolumeUpButton() => SetVolume(PlayerOptions.VolumeStep);

    protected override void Start() => Refresh();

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
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
