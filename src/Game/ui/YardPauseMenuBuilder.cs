/*
 * Assembles the pause menu from the shared shell, a separate settings panel and a small HUD canvas
 * holding the pause button. The buttons call into the PauseMenu, SettingsMenu and GameManagerA
 * instances created here, so each instance must exist before its buttons are made.
 */
namespace CargoYard.Game.Ui;

/// <summary>The test-drive yards' pause menu (ESC or the pause button): resume, settings and home, with the quality
/// presets. Losing the window's focus opens it too.</summary>
internal static class YardPauseMenuBuilder
{
    public static PauseMenu Build()
    {
        var manager = new SceneObject("GameManagerA").AddComponent<GameManagerA>();
        var (canvas, menu, panel) = PauseMenuBuilder.Shell(440f, 165f);
        var centre = new Vector2(0.5f);

        // Sits on the canvas and not on the menu object, so hiding the menu below leaves this
        // component's own object active.
        var pause = canvas.AddComponent<PauseMenu>(p => p.Menu = menu);
        var size = new Vector2(380f, 60f);
        var settings = SettingsPanelBuilder.Build();
        var resume = MenuKit.Button("Resume", panel, centre, new Vector2(0f, 90f), size, "Resume", Palette.Ui.Accent, pause.Resume, 28f);
        MenuKit.FocusScope(menu, resume, pause.Resume);
        MenuKit.Button("SettingsButton", panel, centre, new Vector2(0f, 20f), size, "Settings", Palette.Ui.Idle, settings.SettingsButton);
        MenuKit.Button("HomeButton", panel, centre, new Vector2(0f, -50f), size, "Home", Palette.Ui.Danger, manager.HomeButton);

        PauseMenuBuilder.QualityRow(panel, manager, -110f, -160f);

        // A canvas of its own, so the pause button does not vanish with the hidden menu.
        var hud = MenuKit.Canvas("YardHud", 2);
        MenuKit.Button("Pause", hud, new Vector2(0f, 1f), new Vector2(60f, -46f), new Vector2(70f, 70f), "II", Palette.Ui.Idle, pause.Pause, 28f);
        menu.SetActive(false);
        return pause;
    }
}
