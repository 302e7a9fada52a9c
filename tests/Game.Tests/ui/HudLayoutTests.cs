namespace CargoYard.Game.Tests.Ui;

/// <summary>Everything the play screen can show at once, on every machine's panel, leaves every other piece clear:
/// with the pads, the help, the crane's instruments and the icons all up.</summary>
public sealed class HudLayoutTests
{
    // The pieces of the play screen, each a rectangle another must not reach into.
    private static readonly string[] s_pieces =
    [
        "Heading", "Pause", "Objective", "Delivered", "HelpHint", "ControlsPanel", "FirstDriveCard", "InfoPanelCrane",
        "CraneControls", "imageHook", "PowerGroup", "SteerGroup", "DriveGroup", "FrontArmGroup", "RearArmGroup", "iconPoint",
        "SpeedGauge", "AracPanel", "AsansorPasif",
    ];

    // The help and the first-drive card never show together: a press closes the card, F1 among them.
    private static readonly (string, string) s_neverTogether = ("ControlsPanel", "FirstDriveCard");

    public static TheoryData<string, string, int, string, string, int, int> Screens
    {
        get
        {
            // what the screen shows, its scene and the level (or free ride's vehicle), the clicks that start the
            // machine, how the help is asked for, the window
            var data = new TheoryData<string, string, int, string, string, int, int>();
            (string Machine, string Scene, int Level, string Start)[] machines =
            [
                ("tractor", "Levels", 2, ""),
                ("lorry", "Levels", 6, "StartTruck"),
                ("lorry and trailer", "Levels", 11, "StartTruck"),
                ("crane carrier in crane mode", "Levels", 16, "StartCrane vincaktif"),
                ("lorry of the lorry and carrier", "Levels", 31, "StartTruck"),
                ("carrier of the lorry and carrier", "Levels", 31, "StartCrane vincaktif"),
                ("all three, engines off", "Levels", 39, ""),
                ("all three, the lorry running", "Levels", 39, "StartTruck"),
                ("all three, the carrier in crane mode", "Levels", 40, "StartCrane vincaktif"),
                ("the lorry and its trailer in the yard", "YardTrailer", 0, "StartTruck"),
                ("the carrier in the yard in crane mode", "YardCrane", 0, "StartCrane vincaktif"),
                ("the tractor in the yard", "YardTractor", 0, ""),
                ("free ride's lorry", FreeRideScene.Name, 1, "StartTruck"),
                ("free ride's carrier in crane mode", FreeRideScene.Name, 2, "StartCrane vincaktif"),
                ("free ride's tractor", FreeRideScene.Name, 3, ""),
            ];
            foreach (var (machine, scene, level, start) in machines)
            {
                data.Add(machine, scene, level, start, "tap F1", 1280, 720);
                data.Add(machine, scene, level, start, "tap F1", 640, 360);
                // The pad's sheet is the longer one.
                data.Add(machine, scene, level, start, "tap-button Back", 1280, 720);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_piece_of_the_play_screen_covers_another(string machine, string scene, int level, string start, string help, int width, int height)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("LevelAc", level);
        host.Store.SetInt("AracSecimi", level);
        host.Store.SetInt(ControlsOverlay.SeenKey, 1);
        host.Store.SetInt(TouchPadsOption.PrefKey, (int)TouchPadsOption.Mode.Always);
        host.Engine.OpenFirstScene(scene);
        host.Step(3);
        host.Engine.Ui.Canvases.FitWindow(new Vector2(width, height));
        var script = (scene == "Levels" ? "click TouchNextButton\nwait 2\n" : "") + string.Concat(start.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(b => $"click {b}\nwait 30\n")) + help + "\nwait 2";
        var run = host.RunScript(script);
        Assert.True(run.Succeeded, $"{machine}: {run}");
        // The icons that light only now and then, and the card, lit for the look.
        foreach (var name in new[] { "imageHook", "FirstDriveCard" }) Shown(name)?.SetActive(true);
        // The coupling icon lights only for the lorry that is driven.
        var lorryRuns = SceneObject.FindObjectsOfType<CarControllerTruck>().Any(t => t.IsActiveAndEnabled);
        foreach (var icon in SceneObject.FindObjectsOfType<Image>().Where(i => i.SceneObject.Name == "iconPoint" && i.SceneObject.ActiveInHierarchy)) icon.Enabled = lorryRuns;
        host.Step();

        var rects = s_pieces.Select(n => (Name: n, Object: Shown(n))).Where(p => p.Object is not null && (p.Name != "iconPoint" || lorryRuns))
            .Select(p => (p.Name, Rect: ((RectTransform)p.Object!.Transform).WorldRect)).ToArray();
        var canvas = host.Engine.Ui.Canvases.CanvasSize;
        var overlaps = new List<string>();
        for (var i = 0; i < rects.Length; i++)
        {
            var (name, rect) = rects[i];
            if (rect.X < 0f || rect.Y < 0f || rect.X + rect.Width > canvas.X || rect.Y + rect.Height > canvas.Y) overlaps.Add($"{name} {rect} leaves the screen {canvas}");
            for (var j = i + 1; j < rects.Length; j++)
            {
                if ((name, rects[j].Name) == s_neverTogether || (rects[j].Name, name) == s_neverTogether) continue;
                if (Intersect(rect, rects[j].Rect)) overlaps.Add($"{name} {rect} and {rects[j].Name} {rects[j].Rect}");
            }
        }

        Assert.True(rects.Any(r => r.Name == "ControlsPanel"), $"{machine}: the help is up");
        Assert.True(overlaps.Count == 0, $"{machine} at {width}×{height}:\n" + string.Join("\n", overlaps));

        SceneObject? Shown(string name) => host.Engine.Objects.All.FirstOrDefault(o => o.Name == name && (o.ActiveInHierarchy || o.Transform.Parent!.SceneObject.ActiveInHierarchy));
    }

    private static bool Intersect(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
