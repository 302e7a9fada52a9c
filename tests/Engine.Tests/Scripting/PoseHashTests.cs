/*
 * Checks that the pose hash is repeatable and exact: two hosts that build and step the same
 * physics scene must log the same line, and the smallest possible move of one body must change the
 * hash.
 */
using CargoYard.Engine.Tests.Physics;

namespace CargoYard.Engine.Tests.Scripting;

public class PoseHashTests
{
    [Fact]
    public void LogPoseHashWritesOneHashOverEveryBodyThatTheSameSceneReproducesAndAnUlpChanges()
    {
        using var first = Scene(out _);
        using var second = Scene(out var box);

        Assert.True(first.RunScript("log-pose-hash").Succeeded);
        Assert.True(second.RunScript("log-pose-hash").Succeeded);
        var line = Assert.Single(first.Log.Lines, l => l.Contains("pose hash:"));
        // The scene holds a ground and two boxes, and the expected count of 2 shows that the
        // ground is left out.
        Assert.Matches(@"pose hash: [0-9a-f]{16} \(2 bodies\)$", line);
        Assert.Equal(line, Assert.Single(second.Log.Lines, l => l.Contains("pose hash:")));

        var position = box.Transform.Position;
        // BitIncrement gives the next larger float, so a hash over rounded positions would miss
        // this change.
        box.Transform.Position = position with { X = MathF.BitIncrement(position.X) };
        Assert.NotEqual(PoseHash.Of(first.Engine), PoseHash.Of(second.Engine));
    }

    private static HeadlessHost Scene(out RigidBody box)
    {
        var host = new HeadlessHost();
        // A lambda cannot capture an out parameter, so the body goes through this local.
        RigidBody made = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            made = PhysicsScene.Box("Box", new Vector3(0f, 2f, 0f));
            PhysicsScene.Box("Other", new Vector3(3f, 2f, 0f));
        });
        host.Step(10);
        box = made;
        return host;
    }
}
