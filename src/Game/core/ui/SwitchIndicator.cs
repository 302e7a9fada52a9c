/// <summary>Shows a stored on/off switch on its button: the caption reads ON or OFF, the face turns
/// green or grey and the lamp lights or dims, following the stored value.</summary>
public sealed class SwitchIndicator : Behaviour
{
    /// <summary>The stored key ("sound_enabled", "music_enabled").</summary>
    public string key = "";
    /// <summary>False: only exactly 1 counts as on (the sound switch); true: anything but 0 does (the music switch).</summary>
    public bool onUnlessZero;
    public string caption = "";
    public Text? label;
    public Image? background;
    public Image? lamp;
    public Color onColor = Palette.Ui.Confirm;
    public Color offColor = Palette.Ui.SwitchOff;
    private int shown = -1;

    public bool IsOn => onUnlessZero ? Prefs.GetInt(key) != 0 : Prefs.GetInt(key) == 1;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var value = IsOn ? 1 : 0;
        if (value == shown) return;
        shown = value;
        if (label is not null) label.Value = $"{caption}: {(value == 1 ? "ON" : "OFF")}";
        if (background is not null) background.Color = value == 1 ? onColor : offColor;
        if (lamp is not null) lamp.Color = value == 1 ? Color.White : Palette.Ui.DarkText.WithAlpha(0.6f);
    }
}
