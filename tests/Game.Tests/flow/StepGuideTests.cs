namespace CargoYard.Game.Tests.Flow;

/// <summary>On a level with several machines the objective names the machine to use now and the one after it.</summary>
public sealed class StepGuideTests
{
    [Fact]
    public void The_objective_moves_on_to_the_next_machine_as_the_loads_come_in()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var level = new LevelEntry(38, "Two Machines", "Lorry first, then the crane.", "none", "day",
            [new VehicleEntry("lorry", new Vector3(0f, 0f, -20f), Vector3.Zero), new VehicleEntry("crane", new Vector3(10f, 0f, -20f), Vector3.Zero)],
            [], [new ZoneEntry(new Vector3(0f, 1f, 10f), Vector3.Zero, new Vector3(4f, 2f, 4f), 4)], [],
            Steps: [new StepEntry("lorry", "Drive the crates to the east zone.", 2), new StepEntry("crane", "Lift the rest into the west zone.", 4)]);
        host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(LevelTable.Of(level)));
        host.Store.SetInt("LevelAc", 38);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);

        // delivered pieces, of them heavy, what the objective says
        (int Count, int Heavy, string Text)[] cases =
        [
            (0, 0, "Lorry: Drive the crates to the east zone.\nNext: Crane carrier"),
            (2, 1, "Lorry: Drive the crates to the east zone.\nNext: Crane carrier"),
            (2, 0, "Crane carrier: Lift the rest into the west zone."),
            (5, 0, "Crane carrier: Lift the rest into the west zone."),
        ];
        foreach (var (count, heavy, text) in cases)
        {
            host.Store.SetInt("sayi", count);
            host.Store.SetInt("sayiCargo", heavy);
            host.Step();
            var label = host.Engine.Objects.All.Single(o => o.Name == "Objective text" && o.ActiveInHierarchy).GetComponent<Text>()!;
            Assert.True(label.Value == text, $"{count} delivered ({heavy} heavy): the objective reads \"{label.Value}\"");
        }
    }
}
