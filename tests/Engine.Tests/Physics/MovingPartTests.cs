/*
 * Checks that child colliders moved through their transforms act on the world as solid moving
 * parts: they carry a crate, push one aside, or lift their own body off a slope. Part makes such a
 * child and returns its Transform, which the tests change a little before each step. Small moves
 * per step matter here, because the contacts have to follow the part rather than meet it already
 * deep inside another body.
 */
namespace CargoYard.Engine.Tests.Physics;

/// <summary>Colliders on child objects of a body (a bucket, a boom, an outrigger jack) moved by transform.</summary>
public class MovingPartTests
{
    /// <summary>
    /// Adds a child box with no rigid body of its own, so it counts as part of the body above it.
    /// The centre shifts the box away from the pivot that the returned Transform moves; null leaves
    /// it on the pivot.
    /// </summary>
    private static Transform Part(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Vector3? center = null)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center ?? Vector3.Zero;
        });
        return part.Transform;
    }

    [Fact]
    public void ARaisedBucketLiftsTheCrateOnItAndTheBodyKeepsItsCentreOfMass()
    {
        using var host = new HeadlessHost();
        RigidBody machine = null!;
        RigidBody crate = null!;
        Transform bucket = null!;
        var centerOfMass = new Vector3(0f, 0.4f, -0.8f);
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var root = new SceneObject("Machine");
            root.Transform.Position = new Vector3(0f, 0.5f, 0f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.4f, 1f, 4f));
            bucket = Part(root, "Bucket", new Vector3(0f, 0f, 3.2f), new Vector3(1.6f, 0.2f, 1.6f));
            machine = root.AddComponent<RigidBody>(b =>
            {
                b.Mass = 8000f;
                b.CenterOfMass = centerOfMass;
            });
            // The crate starts 2 cm above the bucket, whose top is at 0.5 + 0.1 = 0.6 m. Its 300
            // kg act 1.2 m beyond the chassis front, too little to tip 8000 kg acting 2.8 m behind
            // that edge.
            crate = PhysicsScene.Box("Crate", new Vector3(0f, 1.12f, 3.2f), mass: 300f);
        });
        host.StepSeconds(1f);
        var machineStart = machine.Transform.Position;

        var worst = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            bucket.LocalPosition += new Vector3(0f, 0.6f / 60f, 0f);
            host.Step();
            var bucketTop = bucket.Position.Y + 0.1f;
            // The crate's centre minus 0.5 is its underside. Taking the absolute gap in every
            // frame catches a crate that sinks into the bucket as well as one thrown off it.
            worst = MathF.Max(worst, MathF.Abs(crate.Transform.Position.Y - 0.5f - bucketTop));
        }

        Assert.True(bucket.Position.Y > 2.2f, $"the bucket should have risen 1.8 m, to {bucket.Position.Y}");
        Assert.True(worst < 0.02f, $"the crate should ride on the bucket, {worst * 100f:F1} cm off at worst");
        host.StepSeconds(2f);
        Assert.True(MathF.Abs(crate.Transform.Position.Y - 0.5f - (bucket.Position.Y + 0.1f)) < 0.02f, "the crate should stay on the held bucket");
        Assert.Equal(centerOfMass, machine.CenterOfMass);
        // Worked out from the authored offset, so a centre recalculated from the raised bucket
        // collider would show up as a difference.
        var worldCenter = machine.Transform.Position + Vector3.Transform(centerOfMass, machine.Transform.Rotation);
        Assert.True(Vector3.Distance(worldCenter, machine.WorldCenterOfMass) < 1e-3f, "the authored centre of mass should stay the body's");
        Assert.True(Vector3.Distance(machineStart, machine.Transform.Position) < 0.05f, "the machine should stay where it stood");
    }

    [Fact]
    public void ASlewingBoomPushesACrateInItsWay()
    {
        using var host = new HeadlessHost();
        RigidBody crate = null!;
        Transform turntable = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var root = new SceneObject("Crane");
            root.Transform.Position = new Vector3(0f, 0.5f, 0f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 2f));
            root.AddComponent<RigidBody>(b => b.IsKinematic = true);
            turntable = new SceneObject("Turntable", root).Transform;
            // The boom is a grandchild of the body and moves only through the turntable. Its box
            // spans z = 1 to 6 from the slewing axis, so it reaches past the crate at z = 4.
            Part(turntable.SceneObject, "Boom", Vector3.Zero, new Vector3(0.4f, 0.8f, 5f), center: new Vector3(0f, 0.3f, 3.5f));
            crate = PhysicsScene.Box("Crate", new Vector3(1.2f, 0.5f, 4f), mass: 200f);
        });
        host.StepSeconds(0.5f);
        var start = crate.Transform.Position;

        // 20° a second toward +x: the boom sweeps through where the crate stands.
        for (var frame = 0; frame < 120; frame++)
        {
            // The angle comes from the frame number instead of being added up, so rounding does
            // not build up; frame 119 gives 40°.
            turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 9f * (frame + 1) / 60f);
            host.Step();
        }

        var moved = crate.Transform.Position - start;
        Assert.True(moved.X > 0.5f, $"the crate should be pushed toward +x, moved {moved}");
        var boomDirection = Vector3.Transform(Vector3.UnitZ, turntable.Rotation);
        // At 40° the boom points along (0.64, 0, 0.77), and its cross product with up points
        // behind it, so −side points ahead. A crate flat against the boom has its centre 0.2 + 0.5
        // = 0.7 m ahead; one left at its start place would give 1.2 × 0.77 − 4 × 0.64 ≈ −1.6.
        var side = Vector3.Cross(boomDirection, Vector3.UnitY);
        var crateFromAxis = crate.Transform.Position - new Vector3(0f, crate.Transform.Position.Y, 0f);
        // The crate is ahead of the boom (on its +x side), never left behind inside or through it.
        Assert.True(Vector3.Dot(crateFromAxis, -side) > 0.6f, $"the crate should be ahead of the boom, at {crate.Transform.Position}");
    }

    [Fact]
    public void OutriggerJacksLoweredOnA5DegreeSlopeHoldTheCarrierLevel()
    {
        using var host = new HeadlessHost();
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 5f * MathF.PI / 180f);
        var tan = MathF.Tan(5f * MathF.PI / 180f);
        RigidBody carrier = null!;
        var jacks = new List<(Transform Jack, float Target)>();
        const float height = 1.2f;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground(slope);
            var root = new SceneObject("Carrier");
            // Lying on the slope on its chassis first; level at `height` once the jacks are down.
            root.Transform.SetPositionAndRotation(new Vector3(0f, 0.6f, 0f), slope);
            root.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(2.5f, 1f, 9f);
                c.Center = new Vector3(0f, 0.5f, 0f);
            });
            foreach (var (x, z) in new[] { (-1.6f, 3.8f), (1.6f, 3.8f), (-1.6f, -3.8f), (1.6f, -3.8f) })
            {
                // The foot's bottom at the ground under it (the slope rises toward −z) with the body level.
                var target = -z * tan - height + 0.15f;
                jacks.Add((Part(root, "Jack", new Vector3(x, 0.5f, z), new Vector3(0.5f, 0.3f, 0.5f)), target));
            }

            carrier = root.AddComponent<RigidBody>(b =>
            {
                b.Mass = 24000f;
                b.CenterOfMass = new Vector3(0f, 0.8f, 0.5f);
            });
        });
        host.StepSeconds(1f);

        for (var frame = 1; frame <= 240; frame++)
        {
            foreach (var (jack, target) in jacks)
            {
                // Interpolating from 0.5 to the target by frame number brings jacks with different
                // strokes to their ends together, at frame 240.
                jack.LocalPosition = jack.LocalPosition with { Y = 0.5f + (target - 0.5f) * frame / 240f };
            }

            host.Step();
        }

        // This second lets the carrier settle, so that the ten seconds after it measure creep
        // alone.
        host.StepSeconds(1f);
        var settled = carrier.Transform.Position;
        host.StepSeconds(10f);
        var up = carrier.Transform.Up;
        // up.Y is the cosine of the tilt. Rounding can push it just past 1, where Acos returns
        // NaN, so it is clamped.
        var tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.True(tilt < 0.5f, $"the carrier should stand level on its jacks, tilted {tilt:F2}°");
        var drift = Vector3.Distance(settled, carrier.Transform.Position);
        Assert.True(drift < 0.01f, $"the carrier crept {drift * 100f:F2} cm in 10 s on its jacks");
        Assert.True(MathF.Abs(carrier.Transform.Position.Y - height) < 0.05f, $"the carrier should stand {height} m up, at {carrier.Transform.Position.Y}");
    }
}
