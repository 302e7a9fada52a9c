/// <summary>Builds the settings panel over a screen, hidden until its button opens it, on a canvas above the screen's
/// own: a title, a tab per section, the shown section and the back button. Each section builds its own rows.</summary>
internal static class SettingsPanelBuilder
{
    private const int SortOrder = 40;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(900f, 590f);
    private static readonly Vector2 AreaSize = new(860f, 372f);
    private static readonly Vector2 TabSize = new(196f, 48f);

    public static SettingsMenu Build(SceneObject? parent = null)
    {
        var canvas = MenuKit.Canvas("SettingsCanvas", SortOrder, parent);
        // The menu sits on the canvas, not on the panel it shows and hides, so hiding the panel
        // does not deactivate the menu's own object.
        var menu = canvas.AddComponent<SettingsMenu>();
        var panel = MenuKit.Fill("SettingsPanel", canvas);
        MenuKit.Panel(panel, Palette.Ui.DarkText.WithAlpha(0.85f), 0f);
        var card = MenuKit.Element("SettingsCard", panel, Centre, Vector2.Zero, CardSize);
        MenuKit.Panel(card, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Element("SettingsTitle", card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(700f, 52f)), "Settings", 40f, Color.White, bold: true);
        menu.SettingsPanel = panel;

        // The order of these calls fixes each section's index, and with it the tab order. Tabs
        // must follow them, since it reads the finished list.
        Section(menu, card, "Graphics", GraphicsSection.Build);
        Section(menu, card, "Sound", SoundSection.Build);
        Section(menu, card, "Controls", ControlsSection.Build);
        Section(menu, card, "Interface", InterfaceSection.Build);
        Tabs(menu, card);

        MenuKit.Button("SettingsBackButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(260f, 56f), "Back", Palette.Ui.Accent, menu.SettingsBackButton);
        MenuKit.FocusScope(panel, cancel: menu.SettingsBackButton);
        // Sections share one area, so all but the first are switched off here; this follows Tabs
        // because it also colours the tab images.
        menu.ShowSection(0);
        panel.SetActive(false);
        return menu;
    }

    private static void Section(SettingsMenu menu, SceneObject card, string name, Func<SceneObject, SettingsSection> build)
    {
        // The area hangs from its top edge, 142 below the card's top. With a height of 372 it ends
        // 76 above the bottom of the 590-high card, just clear of the back button, which reaches
        // up to 72.
        var area = MenuKit.Element(name + "Section", card, new Vector2(0.5f, 1f), new Vector2(0f, -142f), AreaSize, pivot: new Vector2(0.5f, 1f));
        menu.sections.Add(build(area));
    }

    /// <summary>The tabs, named after their sections ("GraphicsTab"), side by side under the title.</summary>
    private static void Tabs(SettingsMenu menu, SceneObject card)
    {
        var count = menu.sections.Count;
        var pitch = TabSize.X + 12f;
        for (var i = 0; i < count; i++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing i would see
            // its final value and each tab would open the last section.
            var index = i;
            var title = menu.sections[i].Title;
            // Centres the row on the card: four tabs at a pitch of 208 stand at -312, -104, 104
            // and 312, spanning 820 of the card's 900.
            var x = (i - (count - 1) / 2f) * pitch;
            var tab = MenuKit.Button(title + "Tab", card, new Vector2(0.5f, 1f), new Vector2(x, -100f), TabSize, title, Palette.Ui.Idle, () => menu.ShowSection(index), 22f);
            // Added in section order, because ShowSection pairs tabs[i] with sections[i].
            menu.tabs.Add(tab.SceneObject.GetComponent<Image>()!);
        }
    }
}
