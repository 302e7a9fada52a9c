/*
 * Steps small scenes and compares rigid body motion with values worked out by hand: rest, the
 * force modes, drag, teleporting, kinematic pushing, the centre of mass and a constant force. Each
 * test builds its bodies in the OpenScene callback, advances the host by a number of steps or
 * seconds, and then reads velocities and transforms. Within a test the checks build on one
 * another, since each starts from the state the earlier steps left behind, so inserting or moving
 * a step changes the later expected numbers.
 */
namespace CargoYard.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void DroppedBoxComesToRestOnTheGroundWithoutJitter()
    {
        using var host = new HeadlessHost();
        RigidBody box = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f));
        });

        host.StepSeconds(3f);
        Assert.True(box.Velocity.Length() < 0.01f, $"speed after 3 s should be under 0.01 m/s, was {box.Velocity.Length()}");
        var rest = box.Transform.Position;
        // A unit box lying on ground at y = 0 has its centre at 0.5; 2 cm either way is accepted.
        Assert.InRange(rest.Y, 0.48f, 0.52f);

        // Tracks the largest distance from the rest pose over 120 steps, which also catches a box
        // that shakes and happens to end where it began.
        var worst = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            worst = MathF.Max(worst, Vector3.Distance(box.Transform.Position, rest));
        }

        Assert.True(worst < 1e-3f, $"a resting box should not move; it moved {worst} m");
    }

    [Fact]
    public void ForceAccelerationImpulseAndVelocityChangeGiveTheirVelocities()
    {
        using var host = new HeadlessHost();
        var bodies = new RigidBody[4];
        host.OpenScene("t", () =>
        {
            for (var i = 0; i < 4; i++)
            {
                // The bodies hang 5 m apart with no ground and no gravity, so the push along x is
                // what sets their X velocity.
                bodies[i] = PhysicsScene.Box("B" + i, new Vector3(i * 5f, 10f, 0f), mass: 4f);
                bodies[i].UseGravity = false;
                bodies[i].AngularDrag = 0f;
            }
        });

        host.Step();
        bodies[0].AddForce(new Vector3(8f, 0f, 0f));
        bodies[1].AddForce(new Vector3(8f, 0f, 0f), ForceMode.Acceleration);
        bodies[2].AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        bodies[3].AddForce(new Vector3(8f, 0f, 0f), ForceMode.VelocityChange);
        host.Step();

        const float dt = EngineTime.DefaultFixedStep;
        // The same vector (8, 0, 0) on 4 kg gives four results: a force 8 / 4 · dt, an
        // acceleration 8 · dt regardless of mass, an impulse 8 / 4 = 2 m/s, and a velocity change
        // 8 m/s.
        Assert.Equal(8f / 4f * dt, bodies[0].Velocity.X, 4);
        Assert.Equal(8f * dt, bodies[1].Velocity.X, 4);
        Assert.Equal(2f, bodies[2].Velocity.X, 4);
        Assert.Equal(8f, bodies[3].Velocity.X, 4);
        host.Step();
        // The force counts for one step only, so a further step must leave the velocity as it was.
        Assert.Equal(8f / 4f * dt, bodies[0].Velocity.X, 4);
    }

    [Fact]
    public void DragSlowsByItsRatePerSecond()
    {
        using var host = new HeadlessHost();
        RigidBody box = null!;
        host.OpenScene("t", () =>
        {
            box = PhysicsScene.Box("Box", new Vector3(0f, 10f, 0f));
            box.UseGravity = false;
            box.Drag = 1f;
            box.Velocity = new Vector3(10f, 0f, 0f);
        });

        host.StepSeconds(1f);
        // Drag of 1 per second leaves 10 / e ≈ 3.68 m/s after one second. The 0.1 band leaves room
        // for the error of integrating in finite steps.
        Assert.InRange(box.Velocity.X, 10f * MathF.Exp(-1f) - 0.1f, 10f * MathF.Exp(-1f) + 0.1f);
    }

    [Fact]
    public void SettingTheTransformTeleportsAndDeactivationRestoresAtTheTransform()
    {
        using var host = new HeadlessHost();
        RigidBody box = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));
        });
        host.StepSeconds(1f);

        box.Transform.Position = new Vector3(20f, 5f, 0f);
        host.Step();
        Assert.InRange(box.Transform.Position.X, 19.99f, 20.01f);
        // The box is in free fall again after the teleport, so one step may already have lowered
        // it slightly below 5.
        Assert.InRange(box.Transform.Position.Y, 4.9f, 5f);

        box.SceneObject.SetActive(false);
        host.StepSeconds(1f);
        // A falling body would have dropped almost 5 m in this second; an inactive one has to
        // stay.
        Assert.InRange(box.Transform.Position.Y, 4.9f, 5f);
        // Moved while inactive, so reactivation must take the position from the transform and not
        // from where the body left the world.
        box.Transform.Position = new Vector3(-10f, 3f, 0f);
        box.SceneObject.SetActive(true);
        host.Step();
        Assert.InRange(box.Transform.Position.X, -10.01f, -9.99f);
        // Falling the 2.5 m to rest height takes about 0.7 s, which leaves over a second to
        // settle.
        host.StepSeconds(2f);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        using var host = new HeadlessHost();
        RigidBody pusher = null!;
        RigidBody box = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            // At a height of 0.6 the pusher's underside is 0.1 m above the ground, so it does not
            // scrape along it.
            pusher = PhysicsScene.Box("Pusher", new Vector3(-3f, 0.6f, 0f), size: 1f);
            pusher.IsKinematic = true;
            box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));
        });
        host.StepSeconds(0.5f);

        for (var i = 0; i < 180; i++)
        {
            // 180 moves of 2 / 60 m add up to 6 m, taking the pusher from x = -3 to x = 3.
            pusher.Transform.Position += new Vector3(2f / 60f, 0f, 0f);
            host.Step();
        }

        Assert.InRange(pusher.Transform.Position.X, 2.99f, 3.01f);
        // The pusher's front face ends at x = 3.5, so a unit box in front of it has its centre
        // around 4 or further; 3.4 leaves slack.
        Assert.True(box.Transform.Position.X > 3.4f, $"the box should be pushed ahead of the pusher, it is at {box.Transform.Position.X}");
    }

    [Fact]
    public void CenterOfMassCanMoveWithoutMovingTheObject()
    {
        using var host = new HeadlessHost();
        RigidBody plank = null!;
        host.OpenScene("t", () =>
        {
            var plankObject = new SceneObject("Plank");
            plankObject.Transform.Position = new Vector3(0f, 10f, 0f);
            plankObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 0.2f, 0.2f));
            plank = plankObject.AddComponent<RigidBody>(b => b.Mass = 10f);
            var pivot = new SceneObject("Pivot");
            pivot.Transform.Position = new Vector3(0f, 10f, 0f);
            pivot.AddComponent<RigidBody>(b => b.IsKinematic = true);
            plankObject.AddComponent<ConfigurableJoint>(j =>
            {
                j.ConnectedBody = pivot.GetComponent<RigidBody>();
                // Locking the three linear axes pins the plank to the pivot and leaves it to turn
                // there under its own weight.
                j.XMotion = j.YMotion = j.ZMotion = ConfigurableJointMotion.Locked;
            });
        });

        host.StepSeconds(1f);
        Assert.True(MathF.Abs(plank.AngularVelocity.Z) < 0.01f, "balanced about its centre, the plank should not turn");
        var before = plank.Transform.Position;
        plank.CenterOfMass = new Vector3(1.5f, 0f, 0f);
        // Checked before any step, so the setter itself must leave the transform alone.
        Assert.Equal(before, plank.Transform.Position);
        host.StepSeconds(1f);
        // Right.Y below -0.5 means the +x end has swung down by more than 30 degrees.
        Assert.True(plank.Transform.Right.Y < -0.5f, $"with the centre of mass at +x the plank should tip that end down, right = {plank.Transform.Right}");
    }

    [Fact]
    public void ConstantForcePushesEveryStepUntilRemoved()
    {
        using var host = new HeadlessHost();
        RigidBody balloon = null!;
        ConstantForce lift = null!;
        host.OpenScene("t", () =>
        {
            balloon = PhysicsScene.Box("Balloon", new Vector3(0f, 10f, 0f), mass: 2f);
            // 2 kg · 9.81 cancels the balloon's weight exactly, so its velocity should hold still.
            lift = balloon.SceneObject.AddComponent<ConstantForce>(f => f.Force = new Vector3(0f, 2f * 9.81f, 0f));
        });

        // Jitter2 starts a new body's gravity one step late, so the balance shows from the second step on.
        host.Step(2);
        var start = balloon.Velocity.Y;
        host.StepSeconds(2f);
        Assert.InRange(balloon.Velocity.Y - start, -0.01f, 0.01f);
        lift.Force = new Vector3(0f, 2f * 9.81f + 4f, 0f);
        host.StepSeconds(1f);
        // The extra 4 N on 2 kg is 2 m/s², so one second adds 2 m/s.
        Assert.InRange(balloon.Velocity.Y - start, 1.95f, 2.05f);

        SceneObject.Destroy(lift);
        host.StepSeconds(1f);
        // With the lift gone, a second of gravity takes 9.81 from the 2 m/s gained, giving about
        // -7.81.
        Assert.InRange(balloon.Velocity.Y - start, 2f - 9.81f - 0.2f, 2f - 9.81f + 0.2f);
    }
}
