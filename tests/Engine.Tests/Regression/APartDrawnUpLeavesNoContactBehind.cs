using CargoYard.Engine.Tests.Physics;

namespace CargoYard.Engine.Tests.Regression;

/// <summary>A body standing on a leg that then draws up once stayed where it was, held on the contact points the
/// leg's foot had left on the ground: the physics kept them until the two bodies parted, and a body held by them
/// never parts. A machine that put its legs down and up again floated with its wheels in the air.</summary>
public class APartDrawnUpLeavesNoContactBehind
{
    [Fact]
    public void A_body_lifted_on_a_leg_comes_down_when_the_leg_draws_up()
    {
        using var host = new HeadlessHost();
        RigidBody machine = null!;
        Transform leg = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var root = new SceneObject("Machine");
            root.Transform.Position = new Vector3(0f, 0.5f, 0f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 3f));
            leg = new SceneObject("Leg", root).Transform;
            leg.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.2f, 3f));
            machine = root.AddComponent<RigidBody>(b => b.Mass = 2000f);
        });
        host.StepSeconds(1f);

        // Down through the ground, lifting the body, left there until the body sleeps; then up inside it again.
        for (var frame = 0; frame < 60; frame++)
        {
            leg.LocalPosition = new Vector3(0f, -0.6f - frame * 0.005f, 0f);
            host.Step();
        }

        host.StepSeconds(3f);
        var lifted = machine.Transform.Position.Y;
        leg.LocalPosition = Vector3.Zero;
        host.StepSeconds(2f);

        Assert.True(lifted > 0.9f, $"the leg lifted the body to {lifted} m");
        Assert.True(machine.Transform.Position.Y < 0.55f, $"the body stayed up at {machine.Transform.Position.Y} m after the leg drew up");
    }
}
