/*
 * Builds the pause menu as a dimmed full-size layer with a centred panel, and returns the
 * PauseMenu component that the caller hands to other scene parts. Resume calls that component,
 * while the other buttons call the GameManagerA passed in, so the manager must exist first. The
 * component sits on the canvas, and only the menu beneath it is switched off at the end.
 */
namespace CargoYard.Game.Scenes;

/// <summary>The play scene's pause menu (ESC): resume, replay, reset the delivered count, level list, home and the quality presets.</summary>
internal static class PauseMenuBuilder
{
    public static PauseMenu Build(GameManagerA manager)
    {
        // Sort order 5 lies between the play scene's controls at 1 and its loading canvas at 10.
        var canvas = FlowUi.Canvas("PauseCanvas", 5);
        var menu = MenuKit.Fill("PauseMenu", canvas);
        FlowUi.Paint(menu, MenuKit.DarkText.WithAlpha(0.6f), raycast: true);
        var panel = FlowUi.Panel("Pause panel", menu, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 560f));
        FlowUi.Label("Pause title", panel, "PAUSED", 50f, Color.White, bold: true, position: new Vector2(0f, 225f), size: new Vector2(520f, 64f));

        // Created before the buttons because Resume binds to this instance.
        var pause = canvas.AddComponent<PauseMenu>(p => p.Menu = menu);
        var centre = new Vector2(0.5f);
        var size = new Vector2(380f, 60f);
        FlowUi.Button("Resume", panel, centre, new Vector2(0f, 150f), size, "Resume", MenuKit.Accent, pause.Resume, 28f);
        FlowUi.Button("ReplayButton", panel, centre, new Vector2(0f, 80f), size, "Restart level", MenuKit.Idle, manager.ReplayButton);
        FlowUi.Button("sayacsil", panel, centre, new Vector2(0f, 10f), size, "Reset delivered count", MenuKit.Idle, manager.sayacsil, 24f);
        FlowUi.Button("LevelsButton", panel, centre, new Vector2(0f, -60f), size, "Level list", MenuKit.Idle, manager.LevelsButton);
        FlowUi.Button("HomeButton", panel, centre, new Vector2(0f, -130f), size, "Home", MenuKit.Danger, manager.HomeButton);

        FlowUi.Label("Quality label", panel, "Graphics", 20f, Color.White, position: new Vector2(0f, -185f), size: new Vector2(380f, 30f));
        QualityButton(panel, "dusuk", -130f, "Low", 0, manager.dusuk);
        QualityButton(panel, "orta", 0f, "Medium", 2, manager.orta);
        QualityButton(panel, "yuksek", 130f, "High", 3, manager.yuksek);
        menu.SetActive(false);
        return pause;
    }

    /// <summary>A preset button lit while the engine runs at its preset, as on the home screen.</summary>
    private static void QualityButton(SceneObject panel, string name, float x, string caption, int level, Action choose)
    {
        // The click runs only choose and the indicator receives only level, so a caller must pass
        // two that belong together. At 118 wide and 130 apart, the three buttons leave gaps of 12.
        var button = FlowUi.Button(name, panel, new Vector2(0.5f), new Vector2(x, -230f), new Vector2(118f, 50f), caption, MenuKit.Idle, choose, 22f);
        button.SceneObject.AddComponent<QualityIndicator>(q =>
        {
            q.level = level;
            q.background = button.SceneObject.GetComponent<Image>();
            q.label = button.SceneObject.GetComponentInChildren<Text>();
        });
    }
}
