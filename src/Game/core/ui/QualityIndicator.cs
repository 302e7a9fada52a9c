/// <summary>Marks the quality button of the preset the engine runs at.</summary>
public sealed class QualityIndicator : Behaviour
{
    public int level;
    public Image? background;
    public Text? label;
    public Color selectedColor = Palette.Ui.Accent;
    public Color idleColor = Palette.Ui.Idle;
    public Color selectedTextColor = Palette.Ui.DarkText;
    public Color idleTextColor = Color.White;

    protected override void Update()
    {
        // Polled each frame, so a preset changed elsewhere shows at the next Update without an
        // event. With level 2, the button takes the selected colours while the engine's current
        // level is 2.
        var selected = QualitySettings.GetQualityLevel() == level;
        if (background is not null) background.Color = selected ? selectedColor : idleColor;
        if (label is not null) label.Color = selected ? selectedTextColor : idleTextColor;
    }
}
