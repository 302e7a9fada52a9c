/*
 * Runs the lorry and trailer through the physics simulation: backing up, coupling, towing,
 * cornering, uncoupling and swapping the body. Tests that begin apart create a TrailerRig
 * themselves, while the others call CoupledRig, which backs up and couples first. Axes stay set
 * until changed, so each phase sets its inputs, steps frames and then reads positions, mostly
 * within tolerances. The collection attribute keeps these tests from running in parallel with
 * others in the same xUnit collection.
 */
namespace CargoYard.Game.Tests.vehicles;

/// <summary>The lorry and a trailer on flat ground, driven only through the driving axes, the engine button and the
/// coupling key.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class TrailerTowingTests
{
    /// <summary>Backing straight at full reverse from 12 m, as a player holding the reverse key does until the lorry
    /// stops against the jaw with the icon lit, with the trailer lined up, a quarter metre to one side, or off to the
    /// side and turned.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(-0.25f, -6f)]
    [InlineData(0.3f, 8f)]
    public void Backing_straight_under_the_trailer_brings_the_points_together_and_the_key_couples(float offset, float yaw)
    {
        // Twelve metres leave a long run-up, so the sideways offset and the turned trailer are met
        // at speed and not from a standstill beside the jaw.
        using var rig = new TrailerRig(gap: 12f, offset: offset, trailerYaw: yaw);
        rig.Engine(true);
        rig.Axis("Vertical", -1f);
        // Both conditions are needed: the lorry is also at rest before it moves off, and the icon
        // can light while it is still rolling.
        var reached = rig.RunUntil(() => rig.Trailer.iconPoint!.Enabled && rig.Lorry.Body.Velocity.Length() < 0.05f, 20f);
        Assert.True(reached is not null, $"the points stayed {rig.Distance:F3} m apart: fifth wheel {rig.FifthWheel}, kingpin {rig.Kingpin}");
        rig.Axis("Vertical", 0f);
        // Half a minute's patience is not needed here: 30 frames without reverse show whether the
        // lorry stays within reach once nothing pushes it back.
        rig.Host.Step(30);
        Assert.True(rig.Distance < Trailer.CouplingReach, $"the lorry came to rest {rig.Distance:F3} m from the kingpin");

        // The engine has been running since the start, which the key requires.
        rig.Tap(rig.Keys.joinTrailer);
        Assert.False(rig.Trailer.key_joinTrailer_Bool);
        Assert.Same(rig.Lorry.Body, rig.Trailer.trailerJoint!.ConnectedBody);
        Assert.False(rig.Trailer.iconPoint!.Enabled);
    }

    [Fact]
    public void The_lorry_tows_the_coupled_trailer_20_metres_and_round_a_corner_with_the_trailer_following()
    {
        using var rig = CoupledRig();
        // Measured on the trailer and not on the lorry, so the 20 m prove that it is really pulled
        // along.
        var start = rig.TrailerMachine.Root.Transform.Position;
        rig.Axis("Vertical", 1f);
        Assert.NotNull(rig.RunUntil(() => Vector3.Distance(start, rig.TrailerMachine.Root.Transform.Position) >= 20f, 20f));
        var travelled = rig.TrailerMachine.Root.Transform.Position - start;
        // No steering has been applied yet, so the path should run along z with hardly any drift
        // in x.
        Assert.True(MathF.Abs(travelled.X) < 0.5f, $"the trailer went {travelled}");
        Assert.True(rig.Distance < 0.05f, $"the kingpin left the jaw by {rig.Distance:F3} m");

        // A right turn of about a quarter circle, then straight on until the trailer lines up again.
        rig.Axis("Vertical", 0.6f);
        rig.Axis("Horizontal", 1f);
        // Yaw grows to the right, so a positive steering axis takes the lorry from about 0° up
        // past 90°.
        Assert.NotNull(rig.RunUntil(() => Yaw(rig.Lorry) > 90f, 20f));
        // A trailer left behind would stay near 0° and one locked rigidly to the lorry would read
        // about 90°. The range shuts out both.
        Assert.True(Yaw(rig.TrailerMachine) is > 10f and < 90f, $"the trailer turned {Yaw(rig.TrailerMachine):F1}° behind the lorry's 90°");
        rig.Axis("Horizontal", 0f);
        // The forward axis is still at 0.6, so these frames pull the trailer straight; standing
        // still would not line it up.
        rig.Host.Step(600);
        Assert.True(MathF.Abs(Yaw(rig.Lorry) - Yaw(rig.TrailerMachine)) < 3f, $"lorry {Yaw(rig.Lorry):F1}°, trailer {Yaw(rig.TrailerMachine):F1}°");
        Assert.True(rig.Distance < 0.05f, $"the kingpin left the jaw by {rig.Distance:F3} m");
        // Up.Y is the cosine of the tilt, so 0.98 allows about 11°.
        Assert.True(rig.TrailerMachine.Root.Transform.Up.Y > 0.98f, "the trailer stays upright");
    }

    [Fact]
    public void A_crate_on_the_deck_rides_through_the_start_the_corner_and_the_stop_of_ordinary_driving()
    {
        using var rig = CoupledRig();
        var deck = rig.TrailerMachine.Root.Transform;
        var crate = new SceneObject("Crate");
        // The 0.45 m is half the crate's height of 0.9 m, which puts its underside on the deck. It
        // stands 0.3 m off the centre line and 2 m towards the rear.
        crate.Transform.Position = deck.TransformPoint(new Vector3(0.3f, TrailerChassis.DeckTop + 0.45f, -2f));
        crate.Transform.Rotation = deck.Rotation;
        crate.AddComponent<RigidBody>(b => b.Mass = 400f);
        crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.2f, 0.9f, 1.2f));
        // Lets the crate settle on the deck before the lorry pulls away.
        rig.Host.Step(60);
        rig.Axis("Vertical", 1f);
        rig.Host.Step(300);
        rig.Axis("Vertical", 0.6f);
        rig.Axis("Horizontal", 1f);
        rig.RunUntil(() => Yaw(rig.Lorry) > 90f, 20f);
        rig.Axis("Horizontal", 0f);
        // With both axes at zero, the 300 frames that follow cover the stop as well as the drive.
        rig.Axis("Vertical", 0f);
        rig.Host.Step(300);

        // Taken in the trailer's own frame, so the limits hold whatever way the trailer has
        // turned. At rest the crate's centre lies 0.45 m above DeckTop, so a centre below it means
        // the crate has fallen off.
        var onDeck = deck.InverseTransformPoint(crate.Transform.Position);
        Assert.True(MathF.Abs(onDeck.X) < TrailerChassis.Width / 2f && onDeck.Z > TrailerChassis.RearZ && onDeck.Y > TrailerChassis.DeckTop,
            $"the crate ended at {onDeck} on the trailer");
    }

    [Fact]
    public void Coupled_the_legs_are_up_and_the_grounded_wheels_get_the_token_torque_uncoupled_the_trailer_stands_where_it_is_left()
    {
        using var rig = CoupledRig();
        var legs = rig.Trailer.standTrailer!.Transform;
        Assert.Equal(rig.Trailer.standTrailer_DOWN + new Vector3(0f, TrailerChassis.LegLift, 0f), legs.LocalPosition);
        // The torque is assigned and not simulated, so it can be compared exactly on each wheel.
        Assert.All(rig.Trailer.wCol, w => Assert.Equal(Trailer.CoupledMotorTorque, w.MotorTorque));
        rig.Axis("Vertical", 1f);
        rig.Host.Step(240);
        rig.Axis("Vertical", 0f);
        // Towed and then left to stand, so that uncoupling starts from rest and later movement
        // cannot be leftover speed.
        rig.Host.Step(240);

        rig.Tap(rig.Keys.joinTrailer);
        Assert.True(rig.Trailer.key_joinTrailer_Bool);
        Assert.Equal(rig.Trailer.standTrailer_DOWN, legs.LocalPosition);
        Assert.All(rig.Trailer.wCol, w => Assert.Equal(0f, w.MotorTorque));
        // Noted after the release and before the lorry leaves, so any drag on the trailer shows up
        // as a shift of this point.
        var left = rig.Kingpin;
        rig.Axis("Vertical", 1f);
        rig.Host.Step(240);
        Assert.True(rig.Distance > 5f, "the lorry drives away alone");
        Assert.True(Vector3.Distance(left, rig.Kingpin) < 0.05f, $"the trailer moved {Vector3.Distance(left, rig.Kingpin):F3} m on its legs");
        // The wheel models sit on the ground under their colliders.
        Assert.All(rig.Trailer.wTransform, w => Assert.Equal(rig.Trailer.wCol[0].Radius, w.Position.Y, 1));
    }

    [Fact]
    public void A_wheel_with_no_ground_under_it_hangs_a_full_suspension_travel_below_its_collider()
    {
        using var rig = new TrailerRig();
        rig.Host.Step();
        // Lifted and held in the air: the wheels reach for ground they cannot find.
        rig.TrailerMachine.Root.Transform.Position += new Vector3(0f, 5f, 0f);
        // The three frames let the wheel models follow the lifted body. The expected positions are
        // worked out afterwards from the live colliders, so what the trailer falls meanwhile does
        // not matter.
        rig.Host.Step(3);
        for (var i = 0; i < rig.Trailer.wCol.Length; i++)
        {
            var wheel = rig.Trailer.wCol[i];
            // The collider's centre in world space, moved down its own up axis by the full
            // suspension travel. Using the wheel's axis keeps this right if the trailer tilts.
            var hanging = wheel.Transform.TransformPoint(wheel.Center) - wheel.Transform.Up * wheel.SuspensionDistance;
            Assert.True(Vector3.Distance(hanging, rig.Trailer.wTransform[i].Position) < 1e-3f, $"wheel {i} at {rig.Trailer.wTransform[i].Position}, expected {hanging}");
        }
    }

    [Fact]
    public void With_the_points_together_the_key_does_nothing_while_the_engine_is_off_and_couples_once_it_runs_again()
    {
        using var rig = new TrailerRig(gap: 1f);
        rig.Engine(true);
        rig.Axis("Vertical", -1f);
        // onKey turns true on entering reach, while the lorry may still be moving, so reverse is
        // released and 30 frames pass before the engine is stopped.
        Assert.NotNull(rig.RunUntil(() => rig.Trailer.onKey, 10f));
        rig.Axis("Vertical", 0f);
        rig.Host.Step(30);

        rig.Engine(false);
        rig.Tap(rig.Keys.joinTrailer);
        // The points are still within reach, so the stopped engine is the only thing that holds
        // the key back.
        Assert.True(rig.Trailer.onKey, "still in reach");
        Assert.True(rig.Trailer.key_joinTrailer_Bool);
        Assert.Null(rig.Trailer.trailerJoint!.ConnectedBody);

        rig.Engine(true);
        rig.Tap(rig.Keys.joinTrailer);
        Assert.False(rig.Trailer.key_joinTrailer_Bool);
        // The same rule the other way round: once coupled, a press with the engine off does not
        // release the trailer.
        rig.Engine(false);
        rig.Tap(rig.Keys.joinTrailer);
        Assert.False(rig.Trailer.key_joinTrailer_Bool);
    }

    [Fact]
    public void The_power_switch_swaps_the_semi_trailers_bed_for_its_covered_body_only_while_the_lorry_runs_uncoupled()
    {
        using var rig = CoupledRig();
        var bed = rig.TrailerMachine.Part(MachineRole.TrailerBed).SceneObject;
        var headboard = rig.TrailerMachine.Part(MachineRole.TrailerHeadboard).SceneObject;
        var covered = rig.TrailerMachine.Part(MachineRole.AlternativeBody).SceneObject;
        // The power switch got this trailer from the machines passed to its builder; OnTrailer2
        // depends on its coupling state.
        Assert.Same(rig.Trailer, rig.Power.trailerTruck);
        // Refused because the trailer is coupled, although the engine runs.
        rig.Power.OnTrailer2();
        Assert.False(covered.ActiveSelf);

        // Uncoupling must come before the engine stops, since the key needs it running. The next
        // refusal is then due to the engine alone.
        rig.Tap(rig.Keys.joinTrailer);
        rig.Engine(false);
        rig.Power.OnTrailer2();
        Assert.False(covered.ActiveSelf);

        rig.Engine(true);
        rig.Power.OnTrailer2();
        Assert.True(covered.ActiveSelf);
        Assert.False(bed.ActiveSelf || headboard.ActiveSelf);
        // The covered body's covers answer the cover key once it is shown.
        rig.Tap(rig.Keys.openTrailer);
        Assert.False(covered.GetComponent<Trailer2>()!.a);
        // The same call swaps back, as the lorry is still running and uncoupled.
        rig.Power.OnTrailer2();
        Assert.True(bed.ActiveSelf && headboard.ActiveSelf);
        Assert.False(covered.ActiveSelf);
    }

    /// <summary>The lorry backed under the trailer from just in front of it and coupled by the key.</summary>
    private static TrailerRig CoupledRig()
    {
        // The asserts here make a failed set-up show at once and not as a puzzling failure later.
        // The rig is returned with the engine running and the axes at zero, and the caller must
        // dispose it.
        var rig = new TrailerRig(gap: 1f);
        rig.Engine(true);
        rig.Axis("Vertical", -1f);
        Assert.NotNull(rig.RunUntil(() => rig.Trailer.onKey, 10f));
        rig.Axis("Vertical", 0f);
        rig.Host.Step(30);
        rig.Tap(rig.Keys.joinTrailer);
        Assert.False(rig.Trailer.key_joinTrailer_Bool);
        return rig;
    }

    /// <summary>Heading in degrees, turning right positive.</summary>
    private static float Yaw(Machine machine)
    {
        // X goes first into Atan2, so facing +z gives 0° and facing +x, a right turn, gives 90°.
        // Results lie between -180° and 180°.
        var forward = machine.Root.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;
    }
}
