/*
 * Opens a level with a single machine and its matching panel, once for the lorry and once for the
 * crane carrier. Scripted clicks start the engine and switch on the headlights, and a held forward
 * button then has to move the machine. The level table, the scene and the chosen level number must
 * all be in place before the first scene opens.
 */
using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.ui;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, so this one never
/// overlaps the speed gauge tests.
/// </summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class PowerPanelTests
{
    [Theory]
    [InlineData(LorryPanel.Kind, LorryPrefab.Kind, "StartTruck", "Lorry")]
    [InlineData(CranePanel.Kind, CraneCarrierPrefab.Kind, "StartCrane", "CraneCarrier")]
    public void A_levels_lower_panel_starts_its_machine_and_lights_it_through_its_one_power_switch(string panel, string kind, string engineButton, string machine)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        VehicleEntry[] vehicles = [new(kind, new Vector3(0f, 0f, 0f), Vector3.Zero)];
        // The table holds only level 8, and LevelAc is set to 8 below to pick it.
        var table = LevelTable.Of(LevelEntry.Empty(8) with { Panel = panel, Vehicles = vehicles });
        host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(table));
        host.Store.SetInt("LevelAc", 8);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);

        // Inactive objects are searched too, so a second switch hidden elsewhere in the scene
        // would fail the test.
        var power = Assert.Single(SceneObject.FindObjectsOfType<ONOFFTruckCrane>(includeInactive: true));
        Assert.Same(SceneObject.Find("Level8"), power.SceneObject.Parent);
        var result = host.RunScript($"""
            click TouchNextButton
            wait 1
            click {engineButton}
            click ToggleHeadlights
            wait 1
            """);
        Assert.True(result.Succeeded, result.ToString());
        // Both lists are joined so that one check fits either machine; two lamps in total means
        // the absent machine adds none.
        var lamps = power.headlights_Truck.Concat(power.headlights_Crane).ToList();
        Assert.Equal(2, lamps.Count);
        Assert.True(PowerRig.Lit(lamps), "the running machine's headlights are on");
        Assert.Equal(ONOFFTruckCrane.IconLit, power.headlightsImage!.Color);

        var start = SceneObject.Find(machine)!.Transform.Position;
        // The button is held for 120 frames, and the machine must end more than 2 units from where
        // it stood.
        result = host.RunScript("press ForwardButton\nwait 120\nrelease ForwardButton");
        Assert.True(result.Succeeded, result.ToString());
        Assert.True(Vector3.Distance(start, SceneObject.Find(machine)!.Transform.Position) > 2f, "the panel's forward button drives it");
    }
}
