/// <summary>The graphics section: the preset the game starts with and how the window is shown. Each choice is applied
/// at once and stored.</summary>
public sealed class GraphicsSection : SettingsSection
{
    public Text? presetText;

    public override string Title => "Graphics";

    public void PresetDownButton() => StepPreset(-1);
    public void PresetUpButton() => StepPreset(1);

    public override void Refresh()
    {
        if (presetText is not null)
        {
            presetText.Value = GraphicsOptions.StartPreset is int level
                ? "Start preset: " + QualitySettings.Names[level]
                : "Start preset: not chosen";
        }
    }

    // From "not chosen" the first step starts at the level the game runs at now.
    private void StepPreset(int step)
    {
        var from = GraphicsOptions.StartPreset ?? QualitySettings.GetQualityLevel() - step;
        GraphicsOptions.StartPreset = Math.Clamp(from + step, 0, QualitySettings.Levels.Count - 1);
        Refresh();
    }

    public static GraphicsSection Build(SceneObject area)
    {
        var section = area.AddComponent<GraphicsSection>();
        section.presetText = SettingsRows.Stepper(area, "Preset", 0, section.PresetDownButton, section.PresetUpButton, "<", ">");
        return section;
    }
}
