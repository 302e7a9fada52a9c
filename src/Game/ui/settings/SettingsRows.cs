/// <summary>The rows the settings sections are made of, laid out down a section from its top: a wide button that
/// switches or cycles a choice, and a stepper (a caption between down and up buttons).</summary>
internal static class SettingsRows
{
    public const float RowHeight = 54f;
    public const float RowPitch = 62f;
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 CaptionSize = new(520f, RowHeight);
    public static readonly Vector2 StepSize = new(72f, RowHeight);
    public static readonly float WideWidth = CaptionSize.X + 2f * StepSize.X + 24f;

    /// <summary>The centre height of row <paramref name="row"/> (0 at the top) against the section's top edge.</summary>
    public static float Y(int row) => -RowHeight / 2f - row * RowPitch;

    /// <summary>A full-width button whose caption the section rewrites.</summary>
    public static Text Toggle(SceneObject section, string name, int row, Action toggle) =>
        Toggle(section, name, new Vector2(0f, Y(row)), new Vector2(WideWidth, RowHeight), toggle);

    public static Text Toggle(SceneObject section, string name, Vector2 position, Vector2 size, Action toggle)
    {
        var button = MenuKit.Button(name, section, Top, position, size, "", Palette.Ui.Idle, toggle, 24f);
        return button.SceneObject.GetComponentInChildren<Text>()!;
    }

    /// <summary>A caption between a down and an up button, named <paramref name="name"/> + "DownButton" / "UpButton".</summary>
    public static Text Stepper(SceneObject section, string name, int row, Action down, Action up, string downCaption = "-", string upCaption = "+", float xOffset = 0f, float captionWidth = 0f) =>
        StepperRow(section, name, row, down, up, downCaption, upCaption, xOffset, captionWidth, fillColor: null).Caption;

    /// <summary>A stepper whose caption is also a slider: the fill shows the value and a press or drag along it sets it.</summary>
    public static (Text Caption, SettingSlider Slider) Slider(SceneObject section, string name, int row, Action down, Action up, Action<float> set, float xOffset = 0f, float captionWidth = 0f)
    {
        var (text, caption, fill) = StepperRow(section, name, row, down, up, "-", "+", xOffset, captionWidth, Palette.Ui.Confirm.WithAlpha(0.5f));
        caption.GetComponent<Image>()!.RaycastTarget = true;
        var slider = caption.AddComponent<SettingSlider>(s =>
        {
            s.fill = fill;
            s.changed = set;
        });
        return (text, slider);
    }

    private static (Text Caption, SceneObject Row, Image? Fill) StepperRow(SceneObject section, string name, int row, Action down, Action up, string downCaption, string upCaption, float xOffset, float captionWidth, Color? fillColor)
    {
        var captionSize = captionWidth > 0f ? new Vector2(captionWidth, RowHeight) : CaptionSize;
        var y = Y(row);
        var caption = MenuKit.Element(name + "Row", section, Top, new Vector2(xOffset, y), captionSize);
        MenuKit.Panel(caption, Palette.Ui.Idle, 14f, raycast: false);
        // The fill comes first so that it draws under the caption.
        var fill = fillColor is Color color ? MenuKit.Panel(MenuKit.Fill(name + "Fill", caption, 4f), color, 10f, raycast: false) : null;
        var text = MenuKit.Label(MenuKit.Fill(name + "Text", caption), "", 24f, Color.White, bold: true, wrap: false);
        var offset = (captionSize.X + StepSize.X) / 2f + 12f;
        MenuKit.Button(name + "DownButton", section, Top, new Vector2(xOffset - offset, y), StepSize, downCaption, Palette.Ui.Accent, down, 34f);
        MenuKit.Button(name + "UpButton", section, Top, new Vector2(xOffset + offset, y), StepSize, upCaption, Palette.Ui.Accent, up, 34f);
        return (text, caption, fill);
    }

    public static string OnOff(bool on) => on ? "On" : "Off";
}
