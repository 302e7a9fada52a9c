using CargoYard.Engine.Tests.Physics;

namespace CargoYard.Engine.Tests.Regression;

/// <summary>An arm held at its limit still has its pose written every frame. Read back through the world transforms
/// of a body that drives and turns, that pose carries rounding noise, which once counted as the part moving: every
/// step its contacts were driven at the body's pace, and a bucket pushing crates overran them.</summary>
public class APartWrittenAgainAtItsPoseIsNotAMovingPart
{
    [Fact]
    public void A_held_part_on_a_turning_body_never_counts_as_moved()
    {
        using var host = new HeadlessHost();
        RigidBody machine = null!;
        Collider bucket = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var root = new SceneObject("Machine");
            root.Transform.Position = new Vector3(0f, 0.5f, 0f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.4f, 1f, 4f));
            var arm = new SceneObject("Arm", root);
            arm.Transform.LocalPosition = new Vector3(0f, 0.2f, 2.6f);
            arm.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
            bucket = arm.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 0.3f, 1f));
            machine = root.AddComponent<RigidBody>(b => b.Mass = 8000f);
        });

        var moved = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            bucket.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
            machine.AngularVelocity = new Vector3(0f, 0.8f, 0f);
            machine.Velocity = machine.Transform.Forward * 3f;
            host.Step();
            if (bucket.PartMoved) moved++;
        }

        Assert.True(moved == 0, $"the held bucket counted as moved in {moved} of 240 frames");
    }
}
