/// <summary>
/// The demo's interface panel, in the bottom-right corner clear of the yard the window tests look at:
/// a heading, the quality keys, a button that turns green when pressed and a name field.
/// </summary>
internal static class DemoHud
{
    /// <summary>
    /// Builds its own root canvas and takes no parent, so each call adds another complete panel to
    /// the scene.
    /// </summary>
    public static void Build()
    {
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var corner = new Vector2(1f, 0f);
        // Anchor and pivot are the same corner, so the offset places the panel's own bottom-right
        // corner 20 units in from both edges, and a change of size grows it left and up.
        var panel = MenuKit.Element("DemoPanel", canvas, corner, new Vector2(-20f, 20f), new Vector2(400f, 210f), pivot: corner);
        MenuKit.Panel(panel, Palette.Ui.PanelColor, 18f);

        MenuKit.Label(MenuKit.Element("DemoTitle", panel, new Vector2(0f, 1f), new Vector2(24f, -34f), new Vector2(360f, 36f), pivot: new Vector2(0f, 0.5f)),
            "Yard demo", 30f, Color.White, TextAnchor.MiddleLeft, bold: true);
        MenuKit.Label(MenuKit.Element("DemoKeys", panel, new Vector2(0f, 1f), new Vector2(24f, -66f), new Vector2(360f, 24f), pivot: new Vector2(0f, 0.5f)),
            "Keys 0–5 pick the graphics quality", 18f, Palette.Ui.DimText, TextAnchor.MiddleLeft);

        var button = MenuKit.Element("DemoButton", panel, new Vector2(0.5f, 0f), new Vector2(-92f, 104f), new Vector2(170f, 52f));
        var face = MenuKit.Panel(button, Palette.Ui.Accent, 12f);
        MenuKit.Label(MenuKit.Fill("DemoButtonLabel", button, 4f), "Press me", 22f, Palette.Ui.DarkText, bold: true);
        // The handler captures the face and only sets its colour. Nothing here sets it back, so
        // the button stays green and later presses change nothing visible.
        button.AddComponent<Button>(b => b.OnClick.AddListener(() => face.Color = Palette.Ui.Confirm));

        var field = MenuKit.Element("DemoNameField", panel, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(352f, 48f));
        MenuKit.Panel(field, Palette.Ui.Field.WithAlpha(0.9f), 10f);
        // Made before the input field, whose set-up callback takes this label as its text
        // component.
        var shown = MenuKit.Label(MenuKit.Fill("DemoNameFieldText", field, 12f), "", 22f, Color.White, TextAnchor.MiddleLeft);
        field.AddComponent<InputField>(f =>
        {
            f.Placeholder = "Driver name";
            f.CharacterLimit = 20;
            f.TextComponent = shown;
        });

        // Mirrors the button about the panel's middle: centres 184 apart and widths of 170 leave a
        // gap of 14.
        var hint = MenuKit.Element("DemoHint", panel, new Vector2(0.5f, 0f), new Vector2(92f, 104f), new Vector2(170f, 52f));
        MenuKit.Label(hint, "Büyük vinç ışığı", 20f, Palette.Ui.Accent, TextAnchor.MiddleCenter);
    }
}
