
/*
 * Opens the "Levels" scene on a chosen level and checks two sides of it: the intro card, pause
 * menu and finish panel, and how a level entry turns into a group of scene objects. Open builds
 * the host, optionally with a handmade table in place of the shipped levels, and Run plays a
 * script and fails the test with the script's own message. Level groups are named "Level" plus the
 * number and hold a canvas named after them, which is how the tests reach zones, panels and props.
 */
namespace CargoYard.Game.Tests.Scenes;

/// <summary>The play scene's own buttons and the way a level's content becomes its group.</summary>
public sealed class LevelsSceneTests
{
    /// <summary>
    /// The level number must be stored and a given table registered before the scene opens. That
    /// registration comes after GameSetup so that it takes the place of the normal "Levels"
    /// builder. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Open(int levelAc, LevelTable? table = null)
    {
        var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        if (table is not null) host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(table));
        host.Store.SetInt("LevelAc", levelAc);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);
        return host;
    }

    private static void Run(HeadlessHost host, string script)
    {
        var result = host.RunScript(script);
        Assert.True(result.Succeeded, result.Message);
    }

    [Fact]
    public void Cargo_pieces_of_one_kind_and_the_machines_rams_share_their_meshes_so_they_draw_instanced()
    {
        using var host = Open(1);
        // OfType drops the nulls that GetComponent gives for objects without a renderer.
        var renderers = host.Engine.Objects.All.Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        // Level 1 is open, yet the search covers the pieces of the other levels too, which is what
        // makes a count of 40 reachable.
        var cargo = renderers.Where(r => r.SceneObject.GetComponent<RigidBody>() is not null && r.SceneObject.Tag is "kargo" or "kargo2" or "kargo3" or "Cargo").ToList();
        Assert.True(cargo.Count >= 40, $"{cargo.Count} cargo pieces in the levels");

        // Boulders have a hull collider made from their own mesh instead of a box.
        var kinds = cargo.GroupBy(r => (r.SceneObject.Tag, r.SceneObject.GetComponent<BoxCollider>()?.Size, r.SceneObject.GetComponent<ConvexHullCollider>()?.Mesh)).ToList();
        // A kind is a tag together with a box size or a hull mesh. Twenty boxes of equal tag and
        // size form one group, and that group must use a single mesh.
        foreach (var kind in kinds) Assert.True(kind.Select(r => r.Mesh).Distinct().Count() == 1, $"{kind.Key}: {kind.Count()} pieces share one mesh");
        // With one mesh per kind already shown, equal totals also prove that no two kinds share a
        // mesh.
        Assert.Equal(kinds.Count, cargo.Select(r => r.Mesh).Distinct().Count());
        foreach (var part in new[] { "Cylinder", "Rod" })
        {
            var rams = renderers.Where(r => r.SceneObject.Name == part).ToList();
            Assert.True(rams.Count > 2 && rams.Select(r => r.Mesh).Distinct().Count() == 1, $"{rams.Count} ram parts named {part} share one mesh");
        }
    }

    [Fact]
    public void Restarting_from_the_pause_menu_reloads_the_level_with_time_running_and_the_count_at_zero()
    {
        using var host = Open(4);
        // Stands in for two delivered pieces; the restart must remove the key, not merely leave it
        // unread.
        host.Store.SetInt("sayi", 2);

        // The level starts over only after the loading texts, which the wait of 186 frames covers.
        // The intro card must then be back and the pause menu gone.
        Run(host, """
            click TouchNextButton
            tap Escape
            wait 1
            expect-active PauseMenu
            click ReplayButton
            wait 186
            expect-scene Levels
            expect-active Level4
            expect-active LevelIntro
            expect-inactive PauseMenu
            """);

        // The first opening counts as one load and the restart as the second.
        Assert.Equal(2, host.Engine.Scenes.LoadCount);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(host.Store.HasKey("sayi"));
    }

    /// <summary>
    /// The card must close for a click on its button, for the drive key and for steering input
    /// alike, and the lower panel may show only after that.
    /// </summary>
    [Theory]
    [InlineData("click TouchNextButton")]
    [InlineData("hold W 2")]
    [InlineData("axis Horizontal 1\nwait 1")]
    public void The_intro_card_gives_way_to_the_start_button_or_to_driving(string dismiss)
    {
        using var host = Open(1);

        Run(host, $"""
            expect-active LevelIntro
            expect-inactive DownPanel
            {dismiss}
            wait 1
            expect-inactive LevelIntro
            expect-active DownPanel
            """);
    }

    [Fact]
    public void The_finish_panel_leads_to_the_level_list_or_home()
    {
        using var host = Open(6);
        // Looks the panel up by its path below the level's own group, then switches it on
        // directly, so no cargo has to be delivered.
        var finish = host.Engine.Objects.All.Single(o => o.Name == "Level6").Transform.Find("Level6Canvas/finish")!.SceneObject;
        finish.SetActive(true);

        // The text names the level after the current one, 6 + 1 = 7. The waits of 30 and 156
        // frames add up to the 186 that a restart takes, with the loading text checked on the way.
        Run(host, """
            expect-text "Finish unlocked" "Level 7 is now open"
            click NextLevelButton
            wait 30
            expect-active LoadingText
            wait 156
            expect-scene "Level Selects"
            """);

        host.Engine.Scenes.Load("Levels");
        host.Step(2);
        // Loading the scene again built new objects, so the panel has to be looked up afresh; the
        // reference held in finish belongs to the unloaded scene.
        host.Engine.Objects.All.Single(o => o.Name == "Level6").Transform.Find("Level6Canvas/finish")!.SceneObject.SetActive(true);
        Run(host, "click HomeButton\nwait 1\nexpect-scene Giris");
    }

    [Fact]
    public void A_night_level_darkens_the_sky_and_leaving_it_brings_daylight_back()
    {
        using var host = Open(15);
        // A newly constructed environment serves as the daylight reference, both for the
        // difference at night and for the return to normal.
        var daylight = new RenderEnvironment();

        Assert.NotEqual(daylight.SkyZenith, host.Engine.RenderEnvironment.SkyZenith);
        Assert.False(host.Engine.RenderEnvironment.SunDisc);

        Run(host, "click Pause\nwait 1\nexpect-active PauseMenu\nclick HomeButton\nwait 2\nexpect-scene Giris");

        Assert.Equal(daylight.SkyZenith, host.Engine.RenderEnvironment.SkyZenith);
        Assert.True(host.Engine.RenderEnvironment.SunDisc);
        // Home was chosen from the pause menu, so leaving must also set time running again.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_levels_content_becomes_its_group_with_tagged_pieces_trigger_zones_props_and_the_read_out()
    {
        var level = new LevelEntry(9, "Heavy Test", "Push the blocks.", "none", "dusk", [],
            [
                new CargoEntry("Cargo", "box", new Vector3(1f), 300f, new Vector3(0f, 0.5f, 0f), Vector3.Zero),
                new CargoEntry("Cargo", "cylinder", new Vector3(0.6f, 1.2f, 0.6f), 200f, new Vector3(2f, 0.6f, 0f), new Vector3(0f, 0f, 90f)),
            ],
            [new ZoneEntry(new Vector3(0f, 1f, 12f), new Vector3(0f, 30f, 0f), new Vector3(5f, 2f, 4f), 2)],
            [
                new PropEntry("wall", new Vector3(6f, 0f, 12f), 90f, new Vector3(6f, 1.5f, 0.3f)),
                new PropEntry("lamp", new Vector3(-6f, 0f, 12f), 0f, new Vector3(0.4f, 5f, 1.2f)),
            ]);
        using var host = Open(9, LevelTable.Of(level));

        var group = host.Engine.Objects.All.Single(o => o.Name == "Level9");
        var pieces = group.Transform.Children.Select(c => c.SceneObject).Where(o => o.Tag == "Cargo").ToList();
        Assert.Equal(2, pieces.Count);
        // Pieces have to be moved by physics, so none may be kinematic.
        Assert.All(pieces, p => Assert.False(p.GetComponent<RigidBody>()!.IsKinematic));
        Assert.Equal(200f, pieces[1].GetComponent<RigidBody>()!.Mass);

        var zone = group.GetComponentInChildren<kargosistem>()!;
        Assert.Equal(2, zone.kargosayisi);
        // The zone must point at the finish panel on its own level's canvas, as this is the panel
        // it opens.
        Assert.Same(group.Transform.Find("Level9Canvas/finish")!.SceneObject, zone.finish);
        var trigger = zone.SceneObject.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(new Vector3(5f, 2f, 4f), trigger.Size);
        Assert.Equal(30f, zone.Transform.EulerAngles.Y, 3);

        var props = group.Transform.Find("Props")!.SceneObject;
        var wall = props.GetComponentsInChildren<BoxCollider>().First();
        Assert.Equal(new Vector3(6f, 1.5f, 0.3f), wall.Size);
        // The entry gives the foot of the wall and the collider sits at its middle: a height of
        // 1.5 from ground level 0 puts the centre at Y 0.75.
        Assert.True(Vector3.Distance(new Vector3(6f, 0.75f, 12f), wall.Transform.Position) < 1e-4f, $"the wall stands at {wall.Transform.Position}");
        Assert.Equal(90f, wall.Transform.EulerAngles.Y, 3);
        // Single also proves that the one lamp prop brings exactly one light.
        Assert.True(Assert.Single(props.GetComponentsInChildren<Light>()).Enabled, "a dusk level lights its lamps");
        Assert.NotNull(group.Transform.Find("PropsMesh")!.SceneObject.GetComponent<MeshRenderer>());

        // The target of 4 follows from one zone with a kargosayisi of 2 and two cargo pieces.
        Run(host, "expect-text \"Delivered count\" \"0 / 4\"");
        // Written straight to the store without moving any cargo: the read-out has to pick up the
        // new count within a frame.
        host.Store.SetInt("sayi", 3);
        Run(host, "wait 1\nexpect-text \"Delivered count\" \"3 / 4\"");
    }

    [Fact]
    public void A_lift_prop_becomes_a_lift_the_levels_machines_may_call_with_its_button_on_the_levels_canvas()
    {
        var level = new LevelEntry(9, "Lift", "", "lorry", "day",
            [new VehicleEntry("lorry", new Vector3(0f, 0f, -20f), Vector3.Zero)], [], [],
            [new PropEntry("lift", new Vector3(2f, 0f, 4f), 90f, new Vector3(4.6f, 5f, 11f)), new PropEntry("ramp", new Vector3(-8f, 0f, 0f), 0f, new Vector3(3f, 1f, 6f))]);
        using var host = Open(9, LevelTable.Of(level));

        var group = host.Engine.Objects.All.Single(o => o.Name == "Level9");
        var shaft = group.Transform.Find("Asansor")!;
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 4f), shaft.Position) < 1e-4f);
        Assert.Equal(90f, shaft.EulerAngles.Y, 3);
        var lift = group.GetComponentInChildren<AsansorSistemi>()!;
        // The upper height equals the prop's size in Y, 5, and the lower one its position in Y, 0.
        Assert.Equal((5f, 0f), (lift.AsansorCikmaYuksekligi, lift.AsansorInmeYuksekligi));
        Assert.Same(group.Transform.Find("Level9Canvas/AsansorPasif")!.SceneObject, lift.AsansorPasif);
        Assert.Same(group.Transform.Find("Level9Canvas/AsansorAktifButon")!.SceneObject, lift.AsansorAktif);
        var lorry = group.GetComponentInChildren<CarControllerTruck>()!.SceneObject;
        // Each solid collider of the lorry needs the rider tag, not just its root object; trigger
        // colliders are left out.
        Assert.All(lorry.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger), c => Assert.Equal(AsansorSistemi.RiderTag, c.SceneObject.Tag));
        Assert.NotNull(group.Transform.Find("PropsMesh"));
    }
}
