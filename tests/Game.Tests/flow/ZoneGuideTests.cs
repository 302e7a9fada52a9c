using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Flow;

/// <summary>The zone marker over the zone and the edge arrow that points to a zone out of view.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class ZoneGuideTests
{
    private static readonly Vector2 s_canvas = new(1280f, 720f);

    public static TheoryData<Vector3, bool, Vector2, float> Placements => new()
    {
        // the zone's point on the canvas (z: depth in front of the camera), marker shown, where the guide goes, arrow's turn
        { new Vector3(640f, 400f, 20f), true, new Vector2(640f, 400f), 0f },
        { new Vector3(300f, 610f, 20f), true, new Vector2(300f, 610f), 0f },
        { new Vector3(2000f, 360f, 20f), false, new Vector2(1210f, 442.5f), -90f },
        { new Vector3(-900f, 360f, 20f), false, new Vector2(70f, 442.5f), 90f },
        { new Vector3(1280f, 1000f, 20f), false, new Vector2(742.5f, 545f), -45f },
        // Under the top bar and over the lower panels the marker would hide behind them: the arrow takes over there.
        { new Vector3(640f, 660f, 20f), false, new Vector2(640f, 545f), 0f },
        // The bottom edge runs over the machine: the arrow takes the lower corner on the zone's side instead.
        { new Vector3(800f, 150f, 20f), false, new Vector2(1210f, 340f), -135f },
        { new Vector3(500f, -400f, 20f), false, new Vector2(70f, 340f), 135f },
        // Behind the camera the projection is mirrored through the middle: a point projected above points down.
        { new Vector3(640f, 600f, -5f), false, new Vector2(1210f, 340f), -135f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_guide_stands_over_a_zone_in_view_and_points_from_the_edge_to_one_out_of_it(Vector3 point, bool onScreen, Vector2 at, float angle)
    {
        var place = ZoneGuide.Place(point, s_canvas);

        Assert.Equal(onScreen, place.OnScreen);
        Assert.Equal(onScreen && point.Y > 720f - 85f - ZoneGuide.MarkerTall, place.Below);
        Assert.True(Vector2.Distance(at, place.Point) < 0.01f, $"expected the guide at {at}, got {place.Point}");
        Assert.Equal(angle, place.Angle, 2);
    }

    [Fact]
    public void On_a_level_with_steps_the_guide_points_where_the_step_in_hand_needs_the_player()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var level = new LevelEntry(31, "Load, drive, lift", "Three steps.", CraneLorryPanel.Kind, "day",
            [new VehicleEntry("lorry", new Vector3(0f, 0f, -20f), Vector3.Zero), new VehicleEntry("crane", new Vector3(10f, 0f, -20f), Vector3.Zero)],
            [], [new ZoneEntry(new Vector3(0f, 1f, 10f), Vector3.Zero, new Vector3(4f, 2f, 4f), 2), new ZoneEntry(new Vector3(10f, 1f, -10f), Vector3.Zero, new Vector3(4f, 2f, 4f), 2)], [],
            Steps:
            [
                new StepEntry("crane", "Load the lorry.", 0, Guide: new GuideEntry(0, "lorry", null, "LORRY")),
                new StepEntry("lorry", "Drive to the line.", 1, Guide: new GuideEntry(0, null, new Vector3(0f, 0f, -5f), "LINE")),
                new StepEntry("crane", "Lift into the far zone.", 2, Guide: new GuideEntry(1, null, null, "ZONE")),
            ]);
        SingleLevel.Open(host, level);
        host.Step(2);
        Assert.True(host.RunScript("click TouchNextButton").Succeeded);
        var guide = SceneObject.FindObjectsOfType<ZoneGuide>().Single(g => g.SceneObject.ActiveInHierarchy);
        var power = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().Single(p => p.SceneObject.ActiveInHierarchy);
        var text = guide.markerText!;

        // what happens, where the guide then points and its word; the crane's zone 2 lies nearest, but the last step names zone 1
        (Action Act, string Target, string Label)[] cases =
        [
            (() => { }, "BedCollider", "LORRY"),
            (power.StartTruck, "Guide point 2", "LINE"),
            (() => host.Store.SetInt("sayi", 1), "Zone1", "ZONE"),
        ];
        foreach (var (act, target, label) in cases)
        {
            act();
            host.Step(2);
            Assert.Equal(target, guide.Target?.SceneObject.Name);
            Assert.StartsWith(label + "  ", text.Value, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_guide_leads_the_lorry_to_its_trailer_until_it_is_coupled()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var level = new LevelEntry(34, "Tow, then lift", "Two steps.", CraneLorryPanel.Kind, "day",
            [new VehicleEntry("lorry", new Vector3(0f, 0f, -4f), Vector3.Zero), new VehicleEntry("trailer", new Vector3(0f, 0f, -4f + LorryPrefab.FifthWheelZ - 4f - TrailerChassis.KingpinZ), Vector3.Zero),
                new VehicleEntry("crane", new Vector3(7f, 0f, 1f), Vector3.Zero)],
            [], [new ZoneEntry(new Vector3(15f, 1f, 1f), Vector3.Zero, new Vector3(4f, 2f, 4f), 1)], [],
            Steps:
            [
                new StepEntry("lorry", "Couple and tow to the line.", 0, Guide: new GuideEntry(0, null, new Vector3(0f, 0f, 13.5f), "LINE")),
                new StepEntry("crane", "Lift into the zone.", 1),
            ]);
        SingleLevel.Open(host, level);
        host.Step(2);
        Assert.True(host.RunScript("click TouchNextButton").Succeeded);
        var guide = SceneObject.FindObjectsOfType<ZoneGuide>().Single(g => g.SceneObject.ActiveInHierarchy);
        var power = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().Single(p => p.SceneObject.ActiveInHierarchy);
        var trailer = SceneObject.FindObjectsOfType<Trailer>().Single(t => t.SceneObject.ActiveInHierarchy);

        // what happens, where the guide then points and its word; once the lorry is started the crane's step follows
        // only when the crane is, so an uncoupled trailer is the lorry's again, but not the crane's
        (Action Act, string Target, string Label)[] cases =
        [
            (() => { }, "pointTrailer", "TRAILER"),
            (power.StartTruck, "pointTrailer", "TRAILER"),
            (() => Couple(host, trailer), "Guide point 1", "LINE"),
            (trailer.JoinTrailer, "pointTrailer", "TRAILER"),
            (() => { power.StartTruck(); power.StartCrane(); }, "Zone1", "ZONE"),
        ];
        foreach (var (act, target, label) in cases)
        {
            act();
            host.Step(2);
            Assert.Equal(target, guide.Target?.SceneObject.Name);
            Assert.StartsWith(label + "  ", guide.markerText!.Value, StringComparison.Ordinal);
        }
    }

    /// <summary>Backs the lorry under the trailer until the coupling icon shows, as a player does, and couples.</summary>
    private static void Couple(HeadlessHost host, Trailer trailer)
    {
        Assert.True(host.RunScript("axis Vertical -1").Succeeded);
        for (var frames = 0; !(trailer.iconPoint!.Enabled && trailer.truck!.Velocity.Length() < 0.05f) && frames < 1200; frames++) host.Step();
        Assert.True(host.RunScript("axis Vertical 0\nwait 30\nclick JoinTrailer").Succeeded);
        Assert.False(trailer.key_joinTrailer_Bool, $"not coupled; the points are {trailer.dist:F3} m apart");
    }

    [Fact]
    public void Driving_away_from_the_zone_swaps_the_marker_for_an_arrow_pointing_back()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("LevelAc", 1);
        host.Engine.OpenFirstScene("Levels");
        host.Step(3);
        Assert.False(Active("ZoneMarker") || Active("ZoneArrow"), "the guide waits for the intro card to close");

        Assert.True(host.RunScript("click TouchNextButton\nwait 2").Succeeded);
        Assert.True(Active("ZoneMarker") && !Active("ZoneArrow"), "level 1's zone lies straight ahead");
        var tractor = SceneObject.FindObjectsOfType<CarControllerEX>().Single(c => c.IsActiveAndEnabled);
        var zone = SceneObject.FindObjectsOfType<kargosistem>().Single(z => z.SceneObject.ActiveInHierarchy);
        var metres = Vector2.Distance(new Vector2(tractor.Transform.Position.X, tractor.Transform.Position.Z), new Vector2(zone.Transform.Position.X, zone.Transform.Position.Z));
        Assert.Equal($"ZONE  {MathF.Round(metres):0} m", Named("ZoneMarker text").GetComponent<Text>()!.Value);

        // Turned round, the following camera looks away from the zone.
        tractor.Transform.Rotation = EulerMath.FromEuler(0f, tractor.Transform.EulerAngles.Y + 180f, 0f);
        host.Step(240);

        Assert.True(Active("ZoneArrow") && !Active("ZoneMarker"), "a zone behind the camera gets the edge arrow");
        var turn = Named("ZoneArrow head").Transform.EulerAngles.Z;
        Assert.True(turn is > 100f and < 260f, $"the arrow should point down toward the zone behind, turned {turn:F0}°");

        bool Active(string name) => host.Engine.Objects.All.Any(o => o.Name == name && o.ActiveInHierarchy);
        SceneObject Named(string name) => host.Engine.Objects.All.Single(o => o.Name == name && o.Transform.Parent!.SceneObject.ActiveInHierarchy);
    }

    private static readonly Rect s_room = Rect.FromMinMax(new Vector2(70f, 340f), new Vector2(1210f, 545f));
    // The crane's hold buttons on the right, the controls help over the top right.
    private static readonly Rect s_holdButtons = new(986f, 263f, 270f, 414f);
    private static readonly Rect s_help = new(624f, 400f, 640f, 232f);

    public static TheoryData<Vector2, Rect[], Vector2, bool> Asides => new()
    {
        // the arrow's point, the panels shown, where it goes, clear of them
        { new Vector2(1210f, 442f), [], new Vector2(1210f, 442f), true },
        { new Vector2(70f, 442f), [s_holdButtons], new Vector2(70f, 442f), true },
        // Out of the hold buttons sideways, the short way.
        { new Vector2(1210f, 442f), [s_holdButtons], new Vector2(986f - 8f - 48f, 442f), true },
        // The help reaches lower than the room's top: stepping down clears it, stepping sideways would be further.
        { new Vector2(900f, 545f), [s_help], new Vector2(900f, 400f - 8f - 32f), true },
        // Both shown: out of the one without landing in the other.
        { new Vector2(1210f, 500f), [s_holdButtons, s_help], new Vector2(624f - 8f - 48f, 500f), true },
        // No place in the room is free: it stays, and fades.
        { new Vector2(640f, 442f), [new Rect(0f, 0f, 1280f, 720f)], new Vector2(640f, 442f), false },
    };

    [Theory]
    [MemberData(nameof(Asides))]
    public void The_arrow_steps_the_short_way_out_of_the_panels_shown_and_stays_in_its_room(Vector2 point, Rect[] panels, Vector2 expected, bool clear)
    {
        var aside = ZoneGuide.StepAside(point, ZoneGuide.ArrowExtent, panels, s_room);

        Assert.Equal(clear, aside.Clear);
        Assert.True(Vector2.Distance(expected, aside.Point) < 0.01f, $"expected the arrow at {expected}, got {aside.Point}");
    }

    [Fact]
    public void Wherever_the_zone_lies_on_a_crane_level_the_guide_never_covers_the_hold_buttons_or_the_help_unless_faded()
    {
        using var host = PlayedLevel.Open(16);
        Assert.True(host.RunScript("click TouchNextButton\nwait 2\ntap F1\nwait 2").Succeeded);
        var guide = SceneObject.FindObjectsOfType<ZoneGuide>().Single(g => g.IsActiveAndEnabled);
        var carrier = SceneObject.FindObjectsOfType<CarControllerCrane>().Single(c => c.SceneObject.ActiveInHierarchy).Transform;
        var zone = guide.zones.Single().Transform;
        Assert.Contains(guide.panels, p => p.IsActiveAndEnabled && p.Name == "ControlsPanel");
        Assert.Contains(guide.panels, p => p.IsActiveAndEnabled && p.Name == "CraneControls");
        var help = ((RectTransform)guide.panels.Single(p => p.Name == "ControlsPanel").Transform).WorldRect;
        var holdButtons = ((RectTransform)guide.panels.Single(p => p.Name == "CraneControls").Transform).WorldRect;
        Assert.True(help.X + help.Width < holdButtons.X, $"the help {help} opens left of the hold buttons {holdButtons}");

        var (markers, arrows) = (0, 0);
        // The zone goes round the carrier, through every part of the view and behind the camera.
        for (var turn = 0f; turn < 360f; turn += 10f)
        {
            var angle = turn * EulerMath.Deg2Rad;
            zone.Position = carrier.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 18f;
            host.Step(20);
            var shown = guide.panels.Where(p => p.IsActiveAndEnabled).Select(p => ((RectTransform)p.Transform).WorldRect).ToArray();
            foreach (var (name, fade) in new[] { ("ZoneMarker", guide.markerFade!), ("ZoneArrow", guide.arrowFade!) })
            {
                if (!fade.SceneObject.ActiveInHierarchy) continue;
                if (name == "ZoneMarker") markers++;
                else arrows++;
                var rect = ((RectTransform)fade.Transform).WorldRect;
                if (name == "ZoneArrow") rect = new Rect(rect.Center.X + ZoneGuide.ArrowExtent.X, rect.Center.Y + ZoneGuide.ArrowExtent.Y, ZoneGuide.ArrowExtent.Width, ZoneGuide.ArrowExtent.Height);
                var covers = shown.Any(p => rect.X < p.X + p.Width && p.X < rect.X + rect.Width && rect.Y < p.Y + p.Height && p.Y < rect.Y + rect.Height);
                Assert.True(!covers || fade.Alpha <= ZoneGuide.FadedAlpha, $"turned {turn}°: the {name} at {rect} covers a panel at full strength");
            }
        }

        Assert.True(markers > 0 && arrows > 0, $"the turn showed the marker {markers} and the arrow {arrows} times");
    }
}
