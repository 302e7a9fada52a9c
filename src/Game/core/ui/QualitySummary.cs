/// <summary>Says what the chosen quality preset turns on, under the preset buttons.</summary>
public sealed class QualitySummary : Behaviour
{
    public Text? label;

    private int _shown = -1;

    protected override void Update()
    {
        var level = QualitySettings.GetQualityLevel();
        if (label is null || level == _shown) return;
        _shown = level;
        var preset = QualitySettings.Levels[level];
        label.Value = $"{preset.Name}: {preset.Summary}.";
    }
}
