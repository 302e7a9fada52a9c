/*
 * Builds the pause menu in code and wires its buttons to the PauseMenu component, the game manager
 * and the settings panel. Shell makes the canvas, the dimmed layer and the titled panel; Build
 * fills that panel, adds the quality row and hides the menu at the end. Shell and QualityRow are
 * open to other builders, which pass their own heights and must hide the menu themselves, because
 * Shell returns it active.
 */
namespace CargoYard.Game.Ui;

/// <summary>The play scene's pause menu (ESC): resume, replay, reset the delivered count, level list, free ride, home, settings and the quality presets.</summary>
internal static class PauseMenuBuilder
{
    public static PauseMenu Build(GameManagerA manager)
    {
        var (canvas, menu, panel) = Shell(630f, 255f);
        var centre = new Vector2(0.5f);

        // The component sits on the canvas, not on the menu, so it stays on an active object while
        // the menu is hidden. It must exist before the buttons, which bind to its methods.
        var pause = canvas.AddComponent<PauseMenu>(p =>
        {
            p.Menu = menu;
            p.manager = manager;
            p.RestartingNote = RestartingNote(canvas);
        });
        var size = new Vector2(380f, 60f);
        var resume = MenuKit.Button("Resume", panel, centre, new Vector2(0f, 150f), size, "Resume", Palette.Ui.Accent, pause.Resume, 28f);
        // Cancelling does the same as the Resume button, which also takes the first focus.
        MenuKit.FocusScope(menu, resume, pause.Resume);
        MenuKit.Button("ReplayButton", panel, centre, new Vector2(0f, 80f), size, "Restart level", Palette.Ui.Idle, pause.RestartLevel);
        MenuKit.Button("sayacsil", panel, centre, new Vector2(0f, 10f), size, "Reset delivered count", Palette.Ui.Idle, manager.sayacsil, 24f);
        MenuKit.Button("LevelsButton", panel, centre, new Vector2(0f, -60f), size, "Level list", Palette.Ui.Idle, manager.LevelsButton);
        // Two half-width buttons share a row: 186 wide at ±97, they span -190 to 190 with a gap of
        // 8, matching the 380 of the buttons above.
        MenuKit.Button("ReplayFreeRideButton", panel, centre, new Vector2(-97f, -130f), new Vector2(186f, 60f), "Free ride", Palette.Ui.Idle, manager.ReplayFreeRideButton);
        MenuKit.Button("HomeButton", panel, centre, new Vector2(97f, -130f), new Vector2(186f, 60f), "Home", Palette.Ui.Danger, manager.HomeButton);
        var settings = SettingsPanelBuilder.Build();
        MenuKit.Button("SettingsButton", panel, centre, new Vector2(205f, 255f), new Vector2(120f, 48f), "Settings", Palette.Ui.Idle, settings.SettingsButton, 20f);

        // The panel ends at -315. Below the last button row, which ends at -160, the caption takes
        // -170 to -200, the presets -205 to -255 and the summary -258 to -308, so there is almost
        // no room left to add anything.
        QualityRow(panel, manager, -185f, -230f);
        var summary = MenuKit.Label(MenuKit.Element("Quality summary", panel, centre, new Vector2(0f, -283f), new Vector2(520f, 50f)), "", 16f, Palette.Ui.DimText);
        panel.AddComponent<QualitySummary>(q => q.label = summary);
        menu.SetActive(false);
        return pause;
    }

    /// <summary>"Restarting level...", a card in the middle of the frozen play view.</summary>
    private static SceneObject RestartingNote(SceneObject canvas)
    {
        // Its parent is the canvas rather than the menu, so it can be shown while the menu is
        // hidden.
        var note = MenuKit.Element("RestartingNote", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 96f));
        MenuKit.Panel(note, Palette.Ui.PanelColor, 18f, raycast: false);
        MenuKit.Label(MenuKit.Fill("RestartingNote label", note), "Restarting level...", 36f, Color.White, bold: true, wrap: false);
        note.SetActive(false);
        return note;
    }

    /// <summary>The dimmed full-screen menu with its centred panel and "PAUSED" title, as every pause menu has them.</summary>
    public static (SceneObject Canvas, SceneObject Menu, SceneObject Panel) Shell(float panelHeight, float titleY)
    {
        var canvas = MenuKit.Canvas("PauseCanvas", 5);
        var menu = MenuKit.Fill("PauseMenu", canvas);
        // This layer keeps the default raycast, so it catches clicks that miss the panel before
        // they reach anything beneath.
        MenuKit.Panel(menu, Palette.Ui.DarkText.WithAlpha(0.6f), 0f);
        menu.AddComponent<FreeCursorPanel>();
        var centre = new Vector2(0.5f);
        var panel = MenuKit.Element("Pause panel", menu, centre, Vector2.Zero, new Vector2(560f, panelHeight));
        MenuKit.Panel(panel, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Element("Pause title", panel, centre, new Vector2(0f, titleY), new Vector2(520f, 64f)), "PAUSED", 50f, Color.White, bold: true, wrap: false);
        return (canvas, menu, panel);
    }

    /// <summary>The "Graphics" caption over the three quick preset buttons.</summary>
    public static void QualityRow(SceneObject panel, GameManagerA manager, float labelY, float buttonsY)
    {
        MenuKit.Label(MenuKit.Element("Quality label", panel, new Vector2(0.5f), new Vector2(0f, labelY), new Vector2(380f, 30f)), "Graphics", 20f, Color.White, wrap: false);
        // The number only tells the indicator which level to light up for; the change itself is
        // made by the manager's method. The two must agree, or the wrong button lights.
        QualityButton(panel, "dusuk", -130f, "Low", 0, manager.dusuk, buttonsY);
        QualityButton(panel, "orta", 0f, "Medium", 2, manager.orta, buttonsY);
        QualityButton(panel, "yuksek", 130f, "High", 3, manager.yuksek, buttonsY);
    }

    /// <summary>A preset button lit while the engine runs at its preset, as on the home screen.</summary>
    private static void QualityButton(SceneObject panel, string name, float x, string caption, int level, Action choose, float y)
    {
        var button = MenuKit.Button(name, panel, new Vector2(0.5f), new Vector2(x, y), new Vector2(118f, 50f), caption, Palette.Ui.Idle, choose, 22f);
        button.SceneObject.AddComponent<QualityIndicator>(q =>
        {
            q.level = level;
            // Both lookups rely on how MenuKit.Button builds: the face is an Image on the button's
            // own object, the caption a Text on a child.
            q.background = button.SceneObject.GetComponent<Image>();
            q.label = button.SceneObject.GetComponentInChildren<Text>();
        });
    }
}
