using System.Globalization;

/// <summary>The sound section: the volumes, each applied to the engine's mixer at once.</summary>
public sealed class SoundSection : SettingsSection
{
    public Text? volumeText;

    public override string Title => "Sound";

    public void VolumeDownButton() => SetVolume(-PlayerOptions.VolumeStep);
    public void VolumeUpButton() => SetVolume(PlayerOptions.VolumeStep);

    public override void Refresh()
    {
        if (volumeText is not null) volumeText.Value = $"Master volume: {PlayerOptions.MasterVolume.ToString(CultureInfo.InvariantCulture)}%";
    }

    private void SetVolume(int step)
    {
        PlayerOptions.MasterVolume += step;
        Refresh();
    }

    public static SoundSection Build(SceneObject area)
    {
        var section = area.AddComponent<SoundSection>();
        section.volumeText = SettingsRows.Stepper(area, "Volume", 0, section.VolumeDownButton, section.VolumeUpButton);
        return section;
    }
}
