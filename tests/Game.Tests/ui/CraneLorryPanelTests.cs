using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Ui;

/// <summary>The panel of a level with the lorry and the crane carrier shows the controls of the machine that runs.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class CraneLorryPanelTests
{
    [Fact]
    public void Each_machine_has_its_controls_while_its_engine_runs_and_either_can_be_started_while_both_are_off()
    {
        using var host = LorryAndCarrierLevel();
        var power = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().Single(p => p.SceneObject.ActiveInHierarchy);

        // what is clicked, the controls shown after it, the lorry and the carrier running
        (string Click, string Shown, bool Lorry, bool Crane)[] steps =
        [
            ("", "IdleControls", false, false),
            ("StartTruck", "LorryControls", true, false),
            ("StartTruck", "IdleControls", false, false),
            ("StartCrane", "CraneControlsGroup", false, true),
            ("vincaktif", "CraneControlsGroup", false, true),
            ("vinckapali", "CraneControlsGroup", false, true),
            ("StartCrane", "IdleControls", false, false),
        ];
        foreach (var (click, shown, lorry, crane) in steps)
        {
            if (click.Length > 0)
            {
                var result = host.RunScript($"click {click}\nwait 2");
                Assert.True(result.Succeeded, $"{click}: {result.Message}");
            }

            foreach (var controls in new[] { "IdleControls", "LorryControls", "CraneControlsGroup" })
            {
                Assert.True(Active(controls) == (controls == shown), $"after {(click.Length > 0 ? click : "the start")}, {controls} should be {(controls == shown ? "shown" : "hidden")}");
            }

            Assert.Equal((lorry, crane), (!power.startTruck_Bool, power.carControllerCrane!.Enabled));
            Assert.True(power.headlightsImage!.SceneObject.ActiveInHierarchy, "the lamp icons the switch lights are the ones in view");
        }

        // While the lorry runs the carrier's engine button is out of sight, as the interlock would refuse it anyway.
        Assert.True(host.RunScript("click StartTruck\nwait 2").Succeeded);
        Assert.False(host.RunScript("click StartCrane").Succeeded);

        bool Active(string name) => host.Engine.Objects.All.Any(o => o.Name == name && o.ActiveInHierarchy);
    }

    [Fact]
    public void Enter_starts_and_stops_the_running_machine_and_M_starts_the_carrier_from_the_row_of_both()
    {
        using var host = LorryAndCarrierLevel();
        var power = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().Single(p => p.SceneObject.ActiveInHierarchy);
        Assert.True(host.RunScript("tap Return\nwait 2").Succeeded);
        Assert.False(!power.startTruck_Bool, "Enter on the intro card starts the level, not an engine");

        (string Key, bool Lorry, bool Crane)[] steps = [("Return", true, false), ("Return", false, false), ("M", false, true), ("Return", false, false)];
        foreach (var (key, lorry, crane) in steps)
        {
            Assert.True(host.RunScript($"tap {key}\nwait 2").Succeeded);
            Assert.Equal((lorry, crane), (!power.startTruck_Bool, power.carControllerCrane!.Enabled));
        }
    }

    /// <summary>A level of its own with the lorry and the crane carrier side by side, on the crane-lorry panel.</summary>
    private static HeadlessHost LorryAndCarrierLevel()
    {
        var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var level = new LevelEntry(31, "Both", "", CraneLorryPanel.Kind, "day",
            [new VehicleEntry("lorry", new Vector3(0f, 0f, -20f), Vector3.Zero), new VehicleEntry("crane", new Vector3(10f, 0f, -20f), Vector3.Zero)], [], [], []);
        SingleLevel.Open(host, level);
        host.Step(2);
        return host;
    }
}
