namespace CargoYard.Game.Ui;

/// <summary>The free-ride pause menu (ESC or the pause button): resume, the garage (so the garage is never only a drive
/// away), home and settings, with the quality presets; and the canvas of its pause button.</summary>
internal static class FreeRidePauseMenuBuilder
{
    public static (PauseMenu Pause, SceneObject Hud) Build(GameManagerA manager, FreeRideOyun oyun)
    {
        var (canvas, menu, panel) = PauseMenuBuilder.Shell(440f, 165f);
        var centre = new Vector2(0.5f);

        var pause = canvas.AddComponent<PauseMenu>(p => p.Menu = menu);
        var size = new Vector2(380f, 60f);
        var resume = MenuKit.Button("Resume", panel, centre, new Vector2(0f, 90f), size, "Resume", Palette.Ui.Accent, pause.Resume, 28f);
        MenuKit.FocusScope(menu, resume, pause.Resume);
        MenuKit.Button("GarajMenuAc", panel, centre, new Vector2(0f, 20f), size, "Garage", Palette.Ui.Idle, () =>
        {
            pause.Resume();
            oyun.GarajMenuAc();
        });
        MenuKit.Button("HomeButton", panel, centre, new Vector2(0f, -50f), size, "Home", Palette.Ui.Danger, manager.HomeButton);
        var settings = SettingsPanelBuilder.Build();
        MenuKit.Button("SettingsButton", panel, centre, new Vector2(205f, 165f), new Vector2(120f, 48f), "Settings", Palette.Ui.Idle, settings.SettingsButton, 20f);

        PauseMenuBuilder.QualityRow(panel, manager, -110f, -160f);

        var hud = MenuKit.Canvas("FreeRideHud", 2);
        MenuKit.Button("Pause", hud, new Vector2(0f, 1f), new Vector2(60f, -46f), new Vector2(70f, 70f), "II", Palette.Ui.Idle, pause.Pause, 28f);
        menu.SetActive(false);
        return (pause, hud);
    }
}
