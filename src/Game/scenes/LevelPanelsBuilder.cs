/*
 * Builds a level's interface on one canvas inside the level's group: heading, delivery count,
 * pause button, intro card and finish panel. BuildHud is the entry point; it lays out the heading
 * row itself, then calls BuildIntro and BuildFinish, and returns the finish panel for the caller
 * to pass on. The start button calls LevelOyun, the pause button PauseMenu and the finish buttons
 * GameManagerA, so all three must exist before BuildHud runs.
 */
namespace CargoYard.Game.Scenes;

/// <summary>The level's interface inside its group: the heading with the delivered count, the intro card whose
/// start button shows the shared lower panel, and the finish panel that the delivery zones show.</summary>
internal static class LevelPanelsBuilder
{
    public static SceneObject BuildHud(LevelEntry level, SceneObject group, GameManagerA manager, LevelOyun setup, PauseMenu pause)
    {
        var canvas = FlowUi.Canvas($"Level{level.Number}Canvas", 2, group);
        var heading = FlowUi.Panel("Heading", canvas, new Vector2(0f, 1f), new Vector2(250f, -46f), new Vector2(470f, 70f));
        FlowUi.Label("Level title", heading, $"Level {level.Number}  ·  {level.Title}", 24f, Color.White, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0.5f), new Vector2(8f, 0f), new Vector2(440f, 60f));
        // A level without zones gets no count at all. The test looks at the zones, but the number
        // shown and the readout's target both come from DeliveriesNeeded.
        if (level.Zones.Count > 0)
        {
            // Shares the heading's left edge: 250 - 470 / 2 and 100 - 170 / 2 both give 15.
            var count = FlowUi.Panel("Delivered", canvas, new Vector2(0f, 1f), new Vector2(100f, -122f), new Vector2(170f, 62f), MenuKit.Confirm.WithAlpha(0.9f));
            var label = FlowUi.Label("Delivered count", count, "0 / " + level.DeliveriesNeeded, 30f, MenuKit.DarkText, bold: true);
            count.AddComponent<DeliveryReadout>(r =>
            {
                r.Label = label;
                r.Target = level.DeliveriesNeeded;
            });
        }

        // Beside the heading: the top-right corner belongs to the machines' controls hint.
        FlowUi.Button("Pause", canvas, new Vector2(0f, 1f), new Vector2(527f, -46f), new Vector2(70f, 70f), "II", MenuKit.Idle, pause.Pause, 28f);
        BuildIntro(level, canvas, setup);
        return BuildFinish(level, canvas, manager);
    }

    /// <summary>
    /// The card is left active, so it is up as soon as the canvas shows.
    /// </summary>
    private static void BuildIntro(LevelEntry level, SceneObject canvas, LevelOyun setup)
    {
        var card = FlowUi.Panel("LevelIntro", canvas, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(640f, 300f));
        FlowUi.Label("Intro level", card, $"LEVEL {level.Number}", 24f, MenuKit.Accent, bold: true, position: new Vector2(0f, 105f), size: new Vector2(600f, 36f));
        FlowUi.Label("Intro title", card, level.Title, 48f, Color.White, bold: true, position: new Vector2(0f, 58f), size: new Vector2(600f, 60f));
        var task = FlowUi.Label("Intro task", card, level.Task, 22f, Color.White, position: new Vector2(0f, -10f), size: new Vector2(580f, 70f));
        task.Wrap = true;
        var start = FlowUi.Button("TouchNextButton", card, new Vector2(0.5f), new Vector2(0f, -100f), new Vector2(240f, 66f), "Start", MenuKit.Accent, setup.TouchNextButton, 30f);
        // A second listener beside setup.TouchNextButton: one press tells the level to begin and
        // also hides the card, which TouchNextButton is not given here.
        start.OnClick.AddListener(() => card.SetActive(false));
        card.AddComponent<IntroCard>(c => c.setup = setup);
    }

    private static SceneObject BuildFinish(LevelEntry level, SceneObject canvas, GameManagerA manager)
    {
        var finish = MenuKit.Fill("finish", canvas);
        // Dims the whole canvas and takes raycasts, so presses beside the panel land on it and not
        // on the interface behind.
        FlowUi.Paint(finish, MenuKit.DarkText.WithAlpha(0.55f), raycast: true);
        var panel = FlowUi.Panel("Finish panel", finish, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 440f));
        FlowUi.Paint(MenuKit.Element("Finish stripe", panel, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(560f, 6f)), MenuKit.Confirm, 3f);
        FlowUi.Label("Finish title", panel, "LEVEL COMPLETE", 50f, MenuKit.Confirm, bold: true, position: new Vector2(0f, 160f), size: new Vector2(600f, 64f));
        FlowUi.Label("Finish level", panel, $"Level {level.Number}  ·  {level.Title}", 26f, Color.White, position: new Vector2(0f, 105f), size: new Vector2(600f, 40f));
        // Only the last level gets the closing text. With 40 levels, level 39 reads "Level 40 is
        // now open" and level 40 "Every level is done. Well driven!".
        var unlocked = level.Number < LevelTable.LevelCount ? $"Level {level.Number + 1} is now open" : "Every level is done. Well driven!";
        FlowUi.Label("Finish unlocked", panel, unlocked, 22f, MenuKit.Accent, position: new Vector2(0f, 66f), size: new Vector2(600f, 34f));

        var centre = new Vector2(0.5f);
        FlowUi.Button("NextLevelButton", panel, centre, new Vector2(0f, -6f), new Vector2(400f, 70f), "Next level", MenuKit.Accent, manager.NextLevelButton, 30f);
        FlowUi.Button("ReplayButton", panel, centre, new Vector2(-135f, -100f), new Vector2(250f, 62f), "Replay", MenuKit.Idle, manager.ReplayButton);
        FlowUi.Button("LevelsButton", panel, centre, new Vector2(135f, -100f), new Vector2(250f, 62f), "Level list", MenuKit.Idle, manager.LevelsButton);
        FlowUi.Button("HomeButton", panel, centre, new Vector2(0f, -176f), new Vector2(250f, 56f), "Home", MenuKit.Danger, manager.HomeButton, 24f);
        // Hidden after it is complete, and returned so that it can be shown when the level is
        // finished.
        finish.SetActive(false);
        return finish;
    }
}
