/*
 * Runs two long physics scenes in the headless host and measures drift against a settled starting
 * state. Each test builds its bodies in OpenScene, steps until they come to rest, records that
 * position and then tracks the largest deviation over many frames. The limits are a centimetre for
 * the hanging piece and five for the vehicle, so slow creep fails as well as a sudden loss of the
 * load. Times rely on 60 frames per second.
 */
namespace CargoYard.Engine.Tests.Physics;

/// <summary>Loads held by a long rope and carried by a moving platform.</summary>
public class CarryingTests
{
    [Fact]
    public void ATwoTonnePieceOnATenMetreRopeHangsWithoutCreepingOrBouncing()
    {
        using var host = new HeadlessHost();
        RigidBody piece = null!;
        host.OpenScene("t", () =>
        {
            var tipObject = new SceneObject("Tip");
            tipObject.Transform.Position = new Vector3(0f, 20f, 0f);
            // Kinematic, so gravity and the weight of the piece do not move the point the rope
            // hangs from.
            var tip = tipObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
            var pieceObject = new SceneObject("Piece");
            pieceObject.Transform.Position = new Vector3(0f, 19f, 0f);
            pieceObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 1.2f));
            piece = pieceObject.AddComponent<RigidBody>(b =>
            {
                b.Mass = 2000f;
                b.Drag = 0.5f;
            });
            pieceObject.AddComponent<ConfigurableJoint>(j =>
            {
                j.XMotion = ConfigurableJointMotion.Locked;
                j.YMotion = ConfigurableJointMotion.Limited;
                j.ZMotion = ConfigurableJointMotion.Locked;
                j.AngularYMotion = ConfigurableJointMotion.Locked;
                // The top face of the 1 m high box. With the piece at 19 m, the anchor starts at
                // 19.5 m.
                j.Anchor = new Vector3(0f, 0.5f, 0f);
                j.ConnectedBody = tip;
                j.LinearLimit = new SoftJointLimit { Limit = 10f };
            });
        });

        // The rope runs from where the anchor was when joined (19.5 m up): the piece drops onto its end 10 m below.
        host.StepSeconds(5f);
        // The anchor stops at 19.5 - 10 = 9.5 m, and the centre of the piece hangs half a metre
        // lower, at 9 m.
        var hung = piece.Transform.Position;
        Assert.True(MathF.Abs(hung.Y - 9f) < 0.01f, $"the rope should not stretch under 2 t: the piece hangs at {hung.Y}, not 9");
        var lowest = hung.Y;
        var highest = hung.Y;
        // The 600 frames are 10 s. The extremes are kept as well as the end point, because a
        // bouncing piece could finish exactly where it began.
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            lowest = MathF.Min(lowest, piece.Transform.Position.Y);
            highest = MathF.Max(highest, piece.Transform.Position.Y);
        }

        var creep = Vector3.Distance(hung, piece.Transform.Position);
        Assert.True(creep < 0.01f, $"the piece crept {creep * 100f:F2} cm in 10 s");
        Assert.True(highest - lowest < 0.01f, $"the piece bounced over {(highest - lowest) * 100f:F2} cm");
    }

    [Fact]
    public void AVehicleOnAKinematicPlatformRidesUpSixMetresAndDownWithoutSlidingOff()
    {
        using var host = new HeadlessHost();
        RigidBody platform = null!;
        Vehicle vehicle = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var deck = new SceneObject("Platform");
            deck.Transform.Position = new Vector3(0f, 0.1f, 0f);
            deck.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(4f, 0.2f, 7f);
                // Shifting the 0.2 m thick box down by half its height puts the deck's surface at
                // the object's own position, the height at which the vehicle is placed.
                c.Center = new Vector3(0f, -0.1f, 0f);
            });
            platform = deck.AddComponent<RigidBody>(b => b.IsKinematic = true);
            vehicle = PhysicsScene.Vehicle(new Vector3(0f, 0.1f, 0f));
        });
        // The brakes go on before settling so that the wheels do not roll; the offset taken after
        // 2 s is the reference for all later checks.
        vehicle.BrakeAll(3000f);
        host.StepSeconds(2f);
        var onDeck = vehicle.Position - platform.Transform.Position;

        // Up 6 m at 1 m/s, a rest at the top, and down again: moved by transform, carried by velocity.
        float worst = 0f;
        // 360 frames at 1/60 m each make 6 m, so the platform climbs from 0.1 m to 6.1 m, rests
        // for a second and returns.
        foreach (var (frames, speed) in new[] { (360, 1f), (60, 0f), (360, -1f), (60, 0f) })
        {
            for (var frame = 0; frame < frames; frame++)
            {
                platform.Transform.Position += new Vector3(0f, speed / 60f, 0f);
                host.Step();
                // Subtracting the platform's position and the settled offset leaves only movement
                // relative to the deck. Y is left out of the slide and checked separately while at
                // rest.
                var offset = vehicle.Position - platform.Transform.Position - onDeck;
                worst = MathF.Max(worst, MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z));
            }

            // True only after the rest at the top, at about 6.1 m. The second rest is near 0.1 m
            // and is covered by the checks after the loop.
            if (speed == 0f && platform.Transform.Position.Y > 3f)
            {
                Assert.True(MathF.Abs(vehicle.Position.Y - platform.Transform.Position.Y - onDeck.Y) < 0.05f, "the vehicle should stand on the raised deck");
            }
        }

        // Hundreds of small float additions do not sum exactly, so the return to 0.1 m is checked
        // with a tolerance.
        Assert.True(MathF.Abs(platform.Transform.Position.Y - 0.1f) < 1e-3f);
        Assert.True(worst < 0.05f, $"the vehicle slid {worst * 100f:F1} cm on the deck");
        Assert.True(MathF.Abs(vehicle.Position.Y - platform.Transform.Position.Y - onDeck.Y) < 0.05f, "the vehicle should be back at its height on the deck");
    }
}
