/// <summary>Builds the settings panel over a screen, hidden until its button opens it, on a canvas above the screen's own.</summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Higher than the yard HUD's 2, so the settings cover its pause button.
    /// </summary>
    private const int SortOrder = 40;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 RowSize = new(520f, 64f);
    private static readonly Vector2 StepSize = new(72f, 64f);

    /// <summary>
    /// Returns the menu so that the caller can wire its own button to SettingsButton, which is what
    /// shows the panel.
    /// </summary>
    public static SettingsMenu Build(SceneObject? parent = null)
    {
        var canvas = MenuKit.Canvas("SettingsCanvas", SortOrder, parent);
        // The component goes on the canvas and not on the panel it hides, so it stays active while
        // the panel is off.
        var menu = canvas.AddComponent<SettingsMenu>();
        var panel = MenuKit.Fill("SettingsPanel", canvas);
        MenuKit.Panel(panel, Palette.Ui.DarkText.WithAlpha(0.85f), 0f);
        // The five rows below are 72 apart and 64 high, from 200 down to -88, which leaves gaps of
        // 8. A further row needs a taller card or new offsets for the buttons under them.
        var card = MenuKit.Element("SettingsCard", panel, Centre, Vector2.Zero, new Vector2(760f, 660f));
        MenuKit.Panel(card, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Element("SettingsTitle", card, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(700f, 60f)), "Settings", 44f, Color.White, bold: true);

        // The captions start empty and get their text from the menu's Refresh, so a caption field
        // left unassigned here is skipped there and stays blank.
        menu.SettingsPanel = panel;
        menu.followText = Toggle(card, "CameraFollowButton", 200f, menu.CameraFollowButton);
        menu.invertYText = Toggle(card, "InvertYButton", 128f, menu.InvertYButton);
        menu.sensitivityText = Stepper(card, "Sensitivity", 56f, menu.SensitivityDownButton, menu.SensitivityUpButton);
        menu.volumeText = Stepper(card, "Volume", -16f, menu.VolumeDownButton, menu.VolumeUpButton);
        menu.bindingText = Stepper(card, "Action", -88f, menu.PreviousActionButton, menu.NextActionButton, "<", ">");
        MenuKit.Button("RebindButton", card, Centre, new Vector2(-140f, -160f), new Vector2(260f, 60f), "Rebind", Palette.Ui.Confirm, menu.RebindButton, 24f);
        MenuKit.Button("ResetKeysButton", card, Centre, new Vector2(140f, -160f), new Vector2(260f, 60f), "Reset keys", Palette.Ui.Danger, menu.ResetKeysButton, 24f);
        menu.conflictText = MenuKit.Label(MenuKit.Element("ConflictText", card, Centre, new Vector2(0f, -210f), new Vector2(700f, 30f)), "", 20f, Palette.Ui.Accent, wrap: false);
        MenuKit.Button("SettingsBackButton", card, Centre, new Vector2(-140f, -272f), new Vector2(260f, 64f), "Back", Palette.Ui.Accent, menu.SettingsBackButton);
        menu.frameRateText = MenuKit.Button("FrameRateButton", card, Centre, new Vector2(140f, -272f), new Vector2(260f, 64f), "", Palette.Ui.Idle, menu.FrameRateButton, 24f)
            .SceneObject.GetComponentInChildren<Text>();
        // Hidden last: the caption lookups above call GetComponentInChildren without asking for
        // inactive objects.
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes a full-width button whose caption is also the value display. The width is 520 + 2 * 72
    /// + 24 = 688, the same span as a stepper row with its two side buttons.
    /// </summary>
    private static Text Toggle(SceneObject card, string name, float y, Action toggle)
    {
        var button = MenuKit.Button(name, card, Centre, new Vector2(0f, y), RowSize + new Vector2(2f * StepSize.X + 24f, 0f), "", Palette.Ui.Idle, toggle, 26f);
        // Relies on MenuKit.Button creating a Text even for an empty caption; the returned Text is
        // what Refresh later fills.
        return button.SceneObject.GetComponentInChildren<Text>()!;
    }

    private static Text Stepper(SceneObject card, string name, float y, Action down, Action up, string downCaption = "-", string upCaption = "+")
    {
        var row = MenuKit.Element(name + "Row", card, Centre, new Vector2(0f, y), RowSize);
        MenuKit.Panel(row, Palette.Ui.Idle, 14f, raycast: false);
        var text = MenuKit.Label(MenuKit.Fill(name + "Text", row), "", 26f, Color.White, bold: true, wrap: false);
        // Places the side buttons 12 clear of the row: (520 + 72) / 2 + 12 = 308, so a button runs
        // from 272 to 344 while the row ends at 260. Twice 344 is the 688 of a toggle.
        var offset = (RowSize.X + StepSize.X) / 2f + 12f;
        MenuKit.Button(name + "DownButton", card, Centre, new Vector2(-offset, y), StepSize, downCaption, Palette.Ui.Accent, down, 34f);
        MenuKit.Button(name + "UpButton", card, Centre, new Vector2(offset, y), StepSize, upCaption, Palette.Ui.Accent, up, 34f);
        return text;
    }
}
