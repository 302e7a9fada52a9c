/*
 * Opens two made-up levels in a headless host, each with a lorry step followed by a crane step,
 * and checks what makes the first give way to the second. One test writes delivery counts straight
 * into the store, then reads the objective text and the zone guide's target a frame later. The
 * other writes no counts and clicks the machines' start buttons instead.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Flow;

/// <summary>On a level with several machines the objective names the machine to use now and the one after it.</summary>
public sealed class StepGuideTests
{
    [Fact]
    public void The_objective_and_the_zone_guide_move_on_to_the_next_machine_as_the_loads_come_in()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var level = new LevelEntry(38, "Two Machines", "Lorry first, then the crane.", "none", "day",
            [new VehicleEntry("lorry", new Vector3(0f, 0f, -20f), Vector3.Zero), new VehicleEntry("crane", new Vector3(10f, 0f, -20f), Vector3.Zero)],
            [], [new ZoneEntry(new Vector3(0f, 1f, -10f), Vector3.Zero, new Vector3(4f, 2f, 4f), 4), new ZoneEntry(new Vector3(10f, 1f, -10f), Vector3.Zero, new Vector3(4f, 2f, 4f), 4)], [],
            Steps: [new StepEntry("lorry", "Drive the crates to the east zone.", 2), new StepEntry("crane", "Lift the rest into the west zone.", 4)]);
        SingleLevel.Open(host, level);
        host.Step(2);
        // The guide waits for the intro card to close, so this click has to come before the search
        // for an active one.
        Assert.True(host.RunScript("click TouchNextButton").Succeeded);
        var guide = SceneObject.FindObjectsOfType<ZoneGuide>().Single(g => g.SceneObject.ActiveInHierarchy);

        // delivered pieces, of them heavy, what the objective says, the zone the guide points to (the step's machine's nearest)
        (int Count, int Heavy, string Text, string Zone)[] cases =
        [
            (0, 0, "Lorry: Drive the crates to the east zone.\nNext: Crane carrier", "Zone1"),
            (2, 1, "Lorry: Drive the crates to the east zone.\nNext: Crane carrier", "Zone1"),
            (2, 0, "Crane carrier: Lift the rest into the west zone.", "Zone2"),
            (5, 0, "Crane carrier: Lift the rest into the west zone.", "Zone2"),
        ];
        // Heavy pieces do not count toward the lorry's 2: with 2 delivered and 1 of them heavy, 1
        // is left and its step stays. At 5, past the crane step's 4, the last step stays up.
        foreach (var (count, heavy, text, zone) in cases)
        {
            // Both counts must be stored before the frame runs, because the text and the target
            // are read right after it.
            host.Store.SetInt("sayi", count);
            host.Store.SetInt("sayiCargo", heavy);
            host.Step();
            var label = host.Engine.Objects.All.Single(o => o.Name == "Objective text" && o.ActiveInHierarchy).GetComponent<Text>()!;
            Assert.True(label.Value == text, $"{count} delivered ({heavy} heavy): the objective reads \"{label.Value}\"");
            Assert.Equal(zone, guide.Target?.SceneObject.Name);
        }
    }

    [Fact]
    public void A_step_without_loads_lasts_until_the_next_steps_machine_is_started()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        // The lorry's step asks for 0 loads, which an empty zone already meets, so the delivery
        // count cannot be what ends it.
        var level = new LevelEntry(32, "Bring and lift", "Bring, then lift.", CraneLorryPanel.Kind, "day",
            [new VehicleEntry("lorry", new Vector3(0f, 0f, -20f), Vector3.Zero), new VehicleEntry("crane", new Vector3(10f, 0f, -20f), Vector3.Zero)],
            [], [new ZoneEntry(new Vector3(10f, 1f, -10f), Vector3.Zero, new Vector3(4f, 2f, 4f), 2)], [],
            Steps: [new StepEntry("lorry", "Bring the crates.", 0), new StepEntry("crane", "Lift them.", 2)]);
        SingleLevel.Open(host, level);
        host.Step(2);
        string Objective() => host.Engine.Objects.All.Single(o => o.Name == "Objective text" && o.ActiveInHierarchy).GetComponent<Text>()!.Value;

        // Pressing the lorry's own button, even a second time, must leave the objective unchanged.
        foreach (var click in new[] { "StartTruck", "StartTruck" })
        {
            Assert.True(host.RunScript($"click {click}\nwait 2").Succeeded);
            Assert.Equal("Lorry: Bring the crates.\nNext: Crane carrier", Objective());
        }

        Assert.True(host.RunScript("click StartCrane\nwait 2").Succeeded);
        Assert.Equal("Crane carrier: Lift them.", Objective());
    }
}
