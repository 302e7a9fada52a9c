/*
 * Builds a level's canvas with MenuKit and wires its buttons to the objects passed in. BuildHud
 * comes first: it lays out the heading, count, pause button, objective, intro card and hidden
 * finish panel, and returns the finish panel for the delivery zones. BuildSteps runs later, once
 * the machines exist, and finds the objective's label again by its path under the canvas. Object
 * names and parents therefore matter as much as the references handed over. The play logic sits in
 * the components added here, such as DeliveryReadout, StepGuide and LevelTimer, which receive
 * their labels and targets on creation.
 */
namespace CargoYard.Game.Levels;

/// <summary>The level's interface inside its group: the heading with the delivered count, the intro card whose
/// start button shows the shared lower panel, and the finish panel that the delivery zones show.</summary>
internal static class LevelPanelsBuilder
{
    /// <summary>
    /// LevelGroupBuilder looks the card up by this name directly under the canvas and uses the
    /// result without a null check, so the card has to stay a direct child.
    /// </summary>
    public const string IntroName = "LevelIntro";

    /// <summary>
    /// The caller reaches the canvas as the parent of the returned panel, so finish has to be a
    /// direct child of the canvas.
    /// </summary>
    public static SceneObject BuildHud(LevelEntry level, SceneObject group, GameManagerA manager, LevelOyun setup, PauseMenu pause)
    {
        var canvas = MenuKit.Canvas($"Level{level.Number}Canvas", 2, group);
        // Positions are centres, measured from the canvas's top left corner: 250 with a width of
        // 470 spans 15 to 485, and the pause button at 527 spans 492 to 562.
        var heading = MenuKit.Element("Heading", canvas, new Vector2(0f, 1f), new Vector2(250f, -46f), new Vector2(470f, 70f));
        MenuKit.Panel(heading, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Element("Level title", heading, new Vector2(0.5f), new Vector2(8f, 0f), new Vector2(440f, 60f)),
            $"Level {level.Number}  ·  {level.Title}", 24f, Color.White, TextAnchor.MiddleLeft, bold: true, wrap: false);
        // A level without zones has nothing to deliver, so it gets no read-out.
        if (level.Zones.Count > 0)
        {
            var count = MenuKit.Element("Delivered", canvas, new Vector2(0f, 1f), new Vector2(100f, -122f), new Vector2(170f, 62f));
            MenuKit.Panel(count, Palette.Ui.Confirm.WithAlpha(0.9f), 18f);
            // The starting text is built with the same target and heavy flag that the component
            // gets below. Zones with targets 3 and 5 give a target of 5, and a level with only
            // heavy pieces counts to 10 pieces.
            var label = MenuKit.Label(MenuKit.Fill("Delivered count", count), DeliveryReadout.Format(0, 0, level.LoadsNeeded, level.HeavyOnly), 30f, Palette.Ui.DarkText, bold: true, wrap: false);
            count.AddComponent<DeliveryReadout>(r =>
            {
                r.Label = label;
                r.Target = level.LoadsNeeded;
                r.HeavyOnly = level.HeavyOnly;
            });
        }

        // Beside the heading: the top-right corner belongs to the machines' controls hint.
        MenuKit.Button("Pause", canvas, new Vector2(0f, 1f), new Vector2(527f, -46f), new Vector2(70f, 70f), "II", Palette.Ui.Idle, pause.Pause, 28f);
        // Without a task there is no objective label, so BuildSteps finds nothing to write to and
        // adds no StepGuide, even if the level has steps.
        if (level.Task.Length > 0) BuildObjective(level, canvas);
        // The intro is built before the finish panel because BuildFinish hands it to the
        // LevelTimer.
        var intro = BuildIntro(level, canvas, setup);
        var finish = BuildFinish(level, canvas, manager, intro);
        pause.panelsAbove.Add(finish);
        return finish;
    }

    /// <summary>On a level with steps, the objective says which machine to use now and which next.</summary>
    public static void BuildSteps(LevelEntry level, SceneObject canvas, IReadOnlyList<Machine> machines)
    {
        // The path repeats the names given in BuildObjective; renaming either object there would
        // make this return early and leave the step texts out without an error.
        if (level.Steps is not { Count: > 0 } steps || canvas.Transform.Find("Objective/Objective text")?.SceneObject.GetComponent<Text>() is not { } label) return;
        canvas.AddComponent<StepGuide>(g =>
        {
            g.label = label;
            // The four lists run in parallel, one place per step: a lorry without loads, then a
            // crane with 4, gives "Lorry", "Crane carrier" and loads 0, 4. A driver is null when
            // no machine of that kind was built.
            g.machines = [.. steps.Select(s => MachineName(s.Machine))];
            g.tasks = [.. steps.Select(s => s.Task)];
            g.loads = [.. steps.Select(s => s.Loads)];
            g.drivers = [.. steps.Select(s => machines.FirstOrDefault(m => m.Kind == s.Machine)?.Controller as Behaviour)];
        });
    }

    /// <summary>
    /// A kind without a case here is shown to the player as written in the level table.
    /// </summary>
    private static string MachineName(string kind) => kind switch
    {
        "lorry" => "Lorry",
        "crane" => "Crane carrier",
        "tractor" => "Backhoe loader",
        _ => kind,
    };

    /// <summary>The task in words at the top, right of the pause button, for as long as the level runs.</summary>
    private static void BuildObjective(LevelEntry level, SceneObject canvas)
    {
        var topLeft = new Vector2(0f, 1f);
        // The pivot is the top left corner, so the position is that corner and not the centre: the
        // box starts at 576, 14 right of the pause button, and its top at 11 matches the heading's
        // (46 less half of 70).
        var objective = MenuKit.Element("Objective", canvas, topLeft, new Vector2(576f, -11f), new Vector2(400f, 70f), pivot: topLeft);
        MenuKit.Panel(objective, Palette.Ui.PanelColor, 14f, raycast: false);
        MenuKit.Label(MenuKit.Fill("Objective text", objective, 10f), level.Task, 17f, Color.White, TextAnchor.MiddleLeft);
    }

    private static SceneObject BuildIntro(LevelEntry level, SceneObject canvas, LevelOyun setup)
    {
        var centre = new Vector2(0.5f);
        // Rows are placed from the card's centre, which leaves 150 above and below; the start
        // button reaches down to 133, so little room is left for another row.
        var card = MenuKit.Element(IntroName, canvas, centre, new Vector2(0f, 40f), new Vector2(640f, 300f));
        MenuKit.Panel(card, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Element("Intro level", card, centre, new Vector2(0f, 105f), new Vector2(600f, 36f)), $"LEVEL {level.Number}", 24f, Palette.Ui.Accent, bold: true, wrap: false);
        MenuKit.Label(MenuKit.Element("Intro title", card, centre, new Vector2(0f, 58f), new Vector2(600f, 60f)), level.Title, 48f, Color.White, bold: true, wrap: false);
        MenuKit.Label(MenuKit.Element("Intro task", card, centre, new Vector2(0f, -10f), new Vector2(580f, 70f)), level.Task, 22f, Color.White);
        var start = MenuKit.Button("TouchNextButton", card, centre, new Vector2(0f, -100f), new Vector2(240f, 66f), "Start", Palette.Ui.Accent, setup.TouchNextButton, 30f);
        // Pressing Start also calls setup.TouchNextButton, given to the button above; this
        // listener only hides the level's own card.
        start.OnClick.AddListener(() => card.SetActive(false));
        MenuKit.FocusScope(card, start);
        card.AddComponent<IntroCard>(c => c.setup = setup);
        return card;
    }

    private static SceneObject BuildFinish(LevelEntry level, SceneObject canvas, GameManagerA manager, SceneObject intro)
    {
        // Fills the whole canvas, so its translucent colour dims the level behind the smaller
        // panel in the middle.
        var finish = MenuKit.Fill("finish", canvas);
        MenuKit.Panel(finish, Palette.Ui.DarkText.WithAlpha(0.55f), 0f);
        finish.AddComponent<FreeCursorPanel>();
        var centre = new Vector2(0.5f);
        var panel = MenuKit.Element("Finish panel", finish, centre, Vector2.Zero, new Vector2(620f, 500f));
        MenuKit.Panel(panel, Palette.Ui.PanelColor, 18f);
        MenuKit.Panel(MenuKit.Element("Finish stripe", panel, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(560f, 6f)), Palette.Ui.Confirm, 3f, raycast: false);
        MenuKit.Label(MenuKit.Element("Finish title", panel, centre, new Vector2(0f, 190f), new Vector2(600f, 64f)), "LEVEL COMPLETE", 50f, Palette.Ui.Confirm, bold: true, wrap: false);
        MenuKit.Label(MenuKit.Element("Finish level", panel, centre, new Vector2(0f, 135f), new Vector2(600f, 40f)), $"Level {level.Number}  ·  {level.Title}", 26f, Color.White, wrap: false);
        // Level 39 announces level 40; level 40 has no successor and gets the closing words
        // instead.
        var unlocked = level.Number < LevelTable.LevelCount ? $"Level {level.Number + 1} is now open" : "Every level is done. Well driven!";
        MenuKit.Label(MenuKit.Element("Finish unlocked", panel, centre, new Vector2(0f, 96f), new Vector2(600f, 34f)), unlocked, 22f, Palette.Ui.Accent, wrap: false);
        // Both labels start empty and are handed to the LevelTimer below.
        var time = MenuKit.Label(MenuKit.Element("Finish time", panel, centre, new Vector2(-145f, 52f), new Vector2(280f, 36f)), "", 26f, Color.White, bold: true, wrap: false);
        var best = MenuKit.Label(MenuKit.Element("Finish best", panel, centre, new Vector2(145f, 52f), new Vector2(280f, 36f)), "", 22f, Palette.Ui.Confirm, wrap: false);

        var next = MenuKit.Button("NextLevelButton", panel, centre, new Vector2(0f, -14f), new Vector2(400f, 70f), "Next level", Palette.Ui.Accent, manager.NextLevelButton, 30f);
        // No cancel: Escape over the finish panel does nothing.
        MenuKit.FocusScope(finish, next);
        // Two columns at 135 either side of the centre, each 250 wide, leave a gap of 20 between
        // the buttons.
        MenuKit.Button("ReplayButton", panel, centre, new Vector2(-135f, -106f), new Vector2(250f, 62f), "Replay", Palette.Ui.Idle, manager.ReplayButton);
        MenuKit.Button("LevelsButton", panel, centre, new Vector2(135f, -106f), new Vector2(250f, 62f), "Level list", Palette.Ui.Idle, manager.LevelsButton);
        MenuKit.Button("ReplayFreeRideButton", panel, centre, new Vector2(-135f, -186f), new Vector2(250f, 56f), "Free ride", Palette.Ui.Idle, manager.ReplayFreeRideButton, 24f);
        MenuKit.Button("HomeButton", panel, centre, new Vector2(135f, -186f), new Vector2(250f, 56f), "Home", Palette.Ui.Danger, manager.HomeButton, 24f);
        // Hidden until a delivery zone shows it; the zones get this panel from LevelGroupBuilder.
        finish.SetActive(false);
        // The timer sits on the canvas and not on the finish panel, which is inactive from the
        // start, and gets both panels as references.
        canvas.AddComponent<LevelTimer>(t =>
        {
            t.level = level.Number;
            t.intro = intro;
            t.finish = finish;
            t.timeText = time;
            t.bestText = best;
        });
        return finish;
    }
}
