/*
 * Covers the test-drive yards in two classes. The first opens each yard with its three machines,
 * holds the forward key and compares how far each machine has moved, before and after the engine
 * start. The second walks through the pause menu in two yards and the lift scene, by key, by
 * button and by loss of focus. The waits come from stepping the host, so the results depend on
 * frame counts and not on real time.
 */
using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.Scenes;

/// <summary>
/// Sharing a collection with SpeedGaugeTests keeps xUnit from running the two classes in parallel.
/// </summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class YardSceneTests
{
    [Theory]
    [InlineData(YardScene.Lorry, "Lorry", "StartTruck")]
    [InlineData(YardScene.Crane, "CraneCarrier", "StartCrane")]
    [InlineData(YardScene.Tractor, "Tractor", null)]
    public void In_each_test_drive_yard_only_the_chosen_machine_drives_off_once_its_engine_runs(string scene, string driven, string? engineButton)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.OpenFirstScene(scene);
        host.Step(30);
        // Taken after 30 steps, so that the machines settling on their wheels does not count as
        // movement.
        var machines = new[] { "Lorry", "CraneCarrier", "Tractor" }.ToDictionary(n => n, n => SceneObject.Find(n)!.Transform.Position);
        host.Engine.Input.SetScriptKey(KeyCode.W, true);
        // The key is already down here. A machine with an engine button must stay put for 60 steps
        // before the click; the tractor has none and skips this part.
        if (engineButton is not null)
        {
            host.Step(60);
            Assert.True(Vector3.Distance(machines[driven], SceneObject.Find(driven)!.Transform.Position) < 0.05f, $"{driven} waits for its engine");
            var result = host.RunScript($"click {engineButton}");
            Assert.True(result.Succeeded, result.ToString());
        }

        host.Step(180);
        foreach (var (name, start) in machines)
        {
            var moved = Vector3.Distance(start, SceneObject.Find(name)!.Transform.Position);
            // The gap between 3 m and 0.05 m separates driving from the slight shifts of a parked
            // body.
            if (name == driven) Assert.True(moved > 3f, $"{name} drove {moved:F2} m");
            else Assert.True(moved < 0.05f, $"{name} stayed parked but moved {moved:F2} m, from {start} to {SceneObject.Find(name)!.Transform.Position}");
        }
    }
}

public sealed class YardPauseMenuTests
{
    [Theory]
    [InlineData(YardScene.Lorry)]
    [InlineData(YardScene.Tractor)]
    [InlineData(LiftScene.Name)]
    public void A_yard_pauses_on_escape_and_on_lost_focus_and_its_menu_reaches_settings_and_home(string scene)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.OpenFirstScene(scene);
        host.Step(5);

        // Resume and a second press of Escape must both close the menu, so each is tried after a
        // fresh opening.
        var result = host.RunScript("""
            tap Escape
            wait 1
            expect-active PauseMenu
            click SettingsButton
            wait 1
            expect-active SettingsPanel
            click SettingsBackButton
            click Resume
            wait 1
            expect-inactive PauseMenu
            tap Escape
            wait 1
            expect-active PauseMenu
            tap Escape
            wait 1
            expect-inactive PauseMenu
            """);
        Assert.True(result.Succeeded, result.ToString());
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        // Focus is lost for a single step and then returned. The game must still be paused three
        // steps later, so regaining focus alone does not resume it.
        host.Engine.App.IsFocused = false;
        host.Step();
        host.Engine.App.IsFocused = true;
        host.Step(3);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        // Home is clicked while the time scale is 0, so the menu has to work with game time
        // stopped.
        result = host.RunScript($"expect-active PauseMenu\nclick HomeButton\nwait 2\nexpect-scene {GirisScene.Name}");
        Assert.True(result.Succeeded, result.ToString());
    }
}
