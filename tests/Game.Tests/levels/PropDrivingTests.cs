using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Levels;

/// <summary>The props a machine drives on carry it: a ramp up onto a dock, and a patch of uneven ground it crosses
/// without tipping.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class PropDrivingTests
{
    public static TheoryData<string, float, float> Grounds => new()
    {
        // props; how far north the tractor must get; how high its root must have been lifted on the way
        { "ramp", 4f, 0.45f },
        { "uneven", 8f, 0.04f },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_tractor_drives_over_the_props(string kind, float reach, float lifted)
    {
        PropEntry[] props = kind == "ramp"
            ? [new PropEntry("ramp", new Vector3(0f, 0f, 0f), 0f, new Vector3(3.5f, 0.5f, 5f)), new PropEntry("platform", new Vector3(0f, 0f, 5.5f), 0f, new Vector3(3.5f, 0.5f, 6f))]
            : [new PropEntry("uneven", new Vector3(0f, 0f, 0f), 0f, new Vector3(6f, 0.15f, 6f))];
        var level = new LevelEntry(9, "Props", "", "tractor", "day", [new VehicleEntry("tractor", new Vector3(0f, 0f, -9f), Vector3.Zero)], [], [], props);
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        SingleLevel.Open(host, level);
        host.Step(3);
        var tractor = SceneObject.FindObjectsOfType<CarControllerEX>().Single(c => c.IsActiveAndEnabled);

        var highest = 0f;
        host.Engine.Input.ForceAxis("Vertical", 0.6f);
        for (var frame = 0; frame < 900 && tractor.Transform.Position.Z < reach; frame++)
        {
            host.Step();
            highest = MathF.Max(highest, tractor.Transform.Position.Y);
        }

        host.Engine.Input.ForceAxis("Vertical", 0f);
        host.Step(60);

        var at = tractor.Transform.Position;
        Assert.True(at.Z >= reach - 0.5f, $"the tractor stopped at {at}");
        Assert.True(highest >= lifted, $"the tractor's root rose to {highest:F2} m at most");
        Assert.True(Vector3.Dot(tractor.Transform.Up, Vector3.UnitY) > 0.95f, $"the tractor leans, up is {tractor.Transform.Up}");
    }
}
