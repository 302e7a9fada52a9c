/*
 * Drives a tractor or a lorry into a town tree in a full level and checks that it ends up standing
 * against the trunk. The level holds a single vehicle 11 m south of the tree with no rotation, so
 * holding the throttle carries it along +Z straight at the trunk. The class shares an xUnit
 * collection with the speed gauge tests, so the two do not run in parallel.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Levels;

/// <summary>A machine driven at one of the town's trees stops at its trunk.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class TreeTrunkTests
{
    // The verge tree between the yard's east fence and the side street, with open grass south of it.
    private static readonly Vector3 s_near = new(YardBuilder.SideStreetMinX - 6f, 0f, -48f);

    [Theory]
    [InlineData("tractor")]
    [InlineData("lorry")]
    public void A_machine_driven_at_a_tree_stops_at_its_trunk(string kind)
    {
        // Takes the real tree closest to s_near, so the start pose and the limits below follow
        // that tree's listed position.
        var tree = TownTrees.Spots.MinBy(s => Vector3.Distance(s.Position, s_near));
        var level = new LevelEntry(9, "Tree", "", kind, "day", [new VehicleEntry(kind, tree.Position - new Vector3(0f, 0f, 11f), Vector3.Zero)], [], [], []);
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        SingleLevel.Open(host, level);
        host.Step(3);
        // Single also acts as a check: it throws unless exactly one active body carries a driving
        // controller.
        var body = SceneObject.FindObjectsOfType<RigidBody>().Single(b => b.SceneObject.ActiveInHierarchy && b.GetComponent<IDrivingController>() is not null);
        // Only the lorry needs its start button clicked before the throttle is applied; a non-zero
        // exit code means the click failed.
        if (kind == "lorry") Assert.Equal(0, host.RunScript("click " + nameof(ONOFFTruckCrane.StartTruck)).ExitCode);

        host.Engine.Input.ForceAxis("Vertical", 1f);
        host.StepSeconds(8f);

        var at = body.Transform.Position;
        Assert.True(at.Z < tree.Position.Z - 1f, $"the {kind} drove through the trunk at {tree.Position} to {at}");
        // The start is 11 m south and the limit 8 m, so a machine that never moved, or gained less
        // than 3 m, fails here instead of passing as stopped.
        Assert.True(at.Z > tree.Position.Z - 8f, $"the {kind} stopped short of the tree, at {at}");
        Assert.True(body.Velocity.Length() < 0.5f, $"the {kind} still moves at {body.Velocity.Length():F2} m/s");
        Assert.True(MathF.Abs(at.X - tree.Position.X) < 1.5f, $"the {kind} was pushed aside to {at}");
    }
}
