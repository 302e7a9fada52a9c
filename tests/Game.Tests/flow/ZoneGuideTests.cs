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
        host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(LevelTable.Of(level)));
        host.Store.SetInt("LevelAc", 31);
        host.Engine.OpenFirstScene("Levels");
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
}
