/*
 * Each test puts a real machine on the rig, sets axes or keys, steps a few frames and reads the
 * wheels' torque, brake and steering, or the wheel models' position and roll. The rig's Drive
 * gives the three controllers one common face, so most rules run unchanged for lorry, carrier and
 * tractor. Roll is also checked alone with extreme speeds. Delta and EulerWrap do the angle
 * arithmetic.
 */
using CargoYard.Game.Tests.machines;

namespace CargoYard.Game.Tests.vehicles;

/// <summary>The torque, hand-brake and wheel rules of the three driving controllers, on the real machines.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class DrivingRulesTests
{
    public static TheoryData<string> Machines => new() { LorryPrefab.Kind, CraneCarrierPrefab.Kind, TractorPrefab.Kind };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Accelerator_at_zero_applies_the_coasting_brake_and_keeps_the_last_motor_torque(string kind)
    {
        using var rig = new MachineRig(kind);
        rig.Axis("Vertical", 0.6f);
        rig.Axis("Horizontal", -0.5f);
        rig.Host.Step();
        var d = rig.Drive;
        // Only the rear wheels are driven and only the front ones steer, and a single step brings
        // the axes to the wheels without smoothing.
        Assert.All(d.Back, w => Assert.Equal((0.6f * d.MaxAccel, 0f), (w.MotorTorque, w.BrakeTorque)));
        Assert.All(d.Front, w => Assert.Equal((0f, 0f, -0.5f * d.MaxSteer), (w.MotorTorque, w.BrakeTorque, w.SteerAngle)));

        rig.Axis("Vertical", 0f);
        rig.Host.Step();
        // The motor torque is not cleared when the throttle returns to zero: the coasting brake is
        // laid over the last value, here still 0.6 of the maximum.
        Assert.All(d.Back, w => Assert.Equal((0.6f * d.MaxAccel, d.Coasting), (w.MotorTorque, w.BrakeTorque)));
        Assert.All(d.Front, w => Assert.Equal(0f, w.BrakeTorque));
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Hand_brake_holds_the_rear_wheels_and_its_release_frees_them_for_one_step(string kind)
    {
        using var rig = new MachineRig(kind);
        rig.Axis("Vertical", 0.5f);
        rig.Key(rig.Drive.HandBrake, true);
        rig.Host.Step();
        // The hand brake does not cut the throttle: the rear wheels carry half the motor torque
        // and the full brake together.
        Assert.All(rig.Drive.Back, w => Assert.Equal((0.5f * rig.Drive.MaxAccel, rig.Drive.MaxBrake), (w.MotorTorque, w.BrakeTorque)));

        // The throttle goes to zero while the brake is still held. That leaves no motor torque to
        // keep, unlike plain coasting, so the wheels end up free of both for one step and the
        // coasting brake follows on the next.
        rig.Axis("Vertical", 0f);
        rig.Host.Step();
        rig.Key(rig.Drive.HandBrake, false);
        rig.Host.Step();
        Assert.All(rig.Drive.Back, w => Assert.Equal((0f, 0f), (w.MotorTorque, w.BrakeTorque)));

        rig.Host.Step();
        Assert.All(rig.Drive.Back, w => Assert.Equal((0f, rig.Drive.Coasting), (w.MotorTorque, w.BrakeTorque)));
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_wheel_without_ground_hangs_below_its_start_height_and_keeps_rolling_inside_a_turn(string kind)
    {
        using var rig = new MachineRig(kind, lifted: true);
        rig.Host.Step();
        foreach (var wheel in rig.Drive.Wheels)
        {
            Assert.False(wheel.col.IsGrounded);
            Assert.Equal(wheel.wheelStartPos.Y - rig.Drive.WheelOffset, wheel.wheelTransform.LocalPosition.Y, 4);
        }

        // A gentle throttle keeps the free wheel slow enough to follow it frame by frame.
        var rear = rig.Drive.Wheels[^1];
        rig.Axis("Vertical", 0.02f);
        var last = rear.rotation;
        var forwardTravel = 0f;
        for (var i = 0; i < 120; i++)
        {
            rig.Host.Step();
            Assert.InRange(rear.rotation, 0f, 359.9999f);
            // The signed change is summed because the roll itself wraps inside a turn and could
            // not show more than 360 degrees.
            forwardTravel += Delta(last, rear.rotation);
            last = rear.rotation;
        }

        Assert.True(forwardTravel > 360f, $"a spinning wheel rolls more than a turn forwards (rolled {forwardTravel}°)");

        rig.Axis("Vertical", -0.02f);
        var backwardTravel = 0f;
        // This loop is longer than the first because the wheel may still be rolling forwards, and
        // that travel counts against the sum until it reverses.
        for (var i = 0; i < 420; i++)
        {
            rig.Host.Step();
            Assert.InRange(rear.rotation, 0f, 359.9999f);
            backwardTravel += Delta(last, rear.rotation);
            last = rear.rotation;
        }

        Assert.True(backwardTravel < -360f, $"reversing rolls the wheel backwards (rolled {backwardTravel}°)");
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Standing_on_the_ground_every_wheel_model_touches_it_small_and_big_wheels_alike(string kind)
    {
        using var rig = new MachineRig(kind);
        rig.Host.Step(90);
        foreach (var wheel in rig.Drive.Wheels)
        {
            Assert.True(wheel.col.IsGrounded, $"{wheel.col.Name} is on the ground");
            // The wheel's centre height less its radius is the height of its lowest point, which
            // should be 0 with the ground at y = 0. Using each wheel's own radius is what covers
            // small and big wheels alike.
            var bottom = wheel.wheelTransform.Position.Y - wheel.col.Radius;
            Assert.True(MathF.Abs(bottom) < 0.03f, $"{wheel.col.Name}'s model is {bottom:F3} m off the ground");
        }
    }

    [Theory]
    [InlineData(350f, 600f, 1f / 60f, 50f)]
    [InlineData(10f, -600f, 1f / 60f, 310f)]
    [InlineData(0f, -60f, 1f / 60f, 354f)]
    [InlineData(359.9f, 1e7f, 1f / 60f, 359.9f + 1e6f - 360f * 2777f)]
    [InlineData(0f, -1e7f, 1f / 60f, 80f)]
    public void Rolling_angle_stays_in_a_turn_whatever_the_wheel_speed(float start, float rpm, float dt, float expected)
    {
        var angle = WheelDrive.Roll(start, rpm, dt);
        Assert.InRange(angle, 0f, 359.9999f);
        // The expected value may lie outside a turn itself: the fourth case works out at 639.9,
        // which wraps to 279.9.
        Assert.Equal(EulerWrap(expected), angle, 0);
    }

    [Fact]
    public void A_tiny_backward_roll_from_zero_stays_below_a_full_turn()
    {
        // The step is only -0.00001 degrees. Adding 360 to it in single precision rounds to
        // exactly 360, so a plain wrap would leave the allowed range.
        Assert.InRange(WheelDrive.Roll(0f, -1e-4f, 1f / 60f), 0f, 359.9999f);
    }

    [Theory]
    [InlineData(LorryPrefab.Kind)]
    [InlineData(CraneCarrierPrefab.Kind)]
    public void Switching_the_controller_off_at_full_throttle_lets_the_machine_coast_to_a_stop(string kind)
    {
        using var rig = new MachineRig(kind);
        rig.Axis("Vertical", 1f);
        rig.Host.Step(240);
        Assert.True(rig.ForwardSpeed > 4f);

        rig.Controller.Enabled = false;
        rig.Host.Step();
        // Unlike a released throttle, switching the controller off clears the motor torque;
        // otherwise the full-throttle value would keep pushing against the brake.
        Assert.All(rig.Drive.Back, w => Assert.Equal((0f, rig.Drive.Coasting), (w.MotorTorque, w.BrakeTorque)));
        Assert.NotNull(rig.RunUntil(() => rig.Speed < 0.05f, 10f));
    }

    [Fact]
    public void Carrier_in_crane_mode_has_its_drive_cut_and_its_wheel_models_stop()
    {
        using var rig = new MachineRig(CraneCarrierPrefab.Kind);
        var crane = (CarControllerCrane)rig.Controller;
        rig.Axis("Vertical", 0.8f);
        rig.Axis("Horizontal", 1f);
        rig.Host.Step(20);
        // Taken while the carrier is driving, to compare with after the cut: position, rotation
        // and roll must all stay exactly as they are here.
        var models = crane.wheels.Select(w => (w.wheelTransform.LocalPosition, w.wheelTransform.LocalRotation, w.rotation)).ToArray();

        crane.blockCarController = false;
        rig.Axis("Vertical", -1f);
        rig.Axis("Horizontal", -1f);
        rig.Host.Step(10);
        // The axes no longer drive it, and the last step's torque is not left driving it on.
        Assert.All(crane.WColBack, w => Assert.Equal((0f, crane.braking_on_the_go), (w.MotorTorque, w.BrakeTorque)));
        // The steering keeps its last angle: it stays at full right lock although the axis now
        // asks for full left.
        Assert.All(crane.WColForward, w => Assert.Equal(crane.maxSteer, w.SteerAngle));
        Assert.Equal(models, crane.wheels.Select(w => (w.wheelTransform.LocalPosition, w.wheelTransform.LocalRotation, w.rotation)).ToArray());
        Assert.Equal(0.8f, crane.starSCar);

        crane.blockCarController = true;
        rig.Host.Step();
        // The axis has been at -1 all along, so the first step after unblocking must take it up at
        // once.
        Assert.All(crane.WColBack, w => Assert.Equal(-crane.maxAccel, w.MotorTorque));
    }

    private static float Delta(float from, float to)
    {
        var delta = to - from;
        // Takes the shorter way round, so a wrap is not read as nearly a full turn: from 350 to 10
        // gives -340, corrected to 20. This holds only while the angle changes by less than half a
        // turn between two readings.
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        return delta;
    }

    private static float EulerWrap(float degrees)
    {
        var wrapped = degrees % 360f;
        // The remainder keeps the sign of its input, so -50 has to be lifted to 310.
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
