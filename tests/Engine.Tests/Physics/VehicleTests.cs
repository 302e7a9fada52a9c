/*
 * Drives a four-wheeled test car in a headless scene and compares its motion with simple vehicle
 * formulas and stability limits. Park builds ground and car and hands back the host, which each
 * test disposes through a using local. Most tests first step the host so that the suspension
 * settles, then set torques through Vehicle and measure over further steps. Frame counts assume 60
 * frames a second, so 300 frames are 5 s.
 */
namespace CargoYard.Engine.Tests.Physics;

public class VehicleTests
{
    /// <summary>
    /// Ground and car get the same tilt, so the car starts parallel to the surface. The prepare
    /// action runs while the scene is being built, which lets brakes be set before the first step.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Vehicle Car) Park(Quaternion? tilt = null, Action<Vehicle>? prepare = null)
    {
        var host = new HeadlessHost();
        Vehicle car = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground(tilt);
            car = PhysicsScene.Vehicle(Vector3.Zero, tilt);
            prepare?.Invoke(car);
        });
        return (host, car);
    }

    [Fact]
    public void AcceleratesWithMotorTorqueAndWheelRpmMatchesTheGroundSpeed()
    {
        var (host, car) = Park();
        using var scene = host;
        host.StepSeconds(1f);
        car.Drive(motor: 400f);
        host.StepSeconds(4f);

        var forward = Vector3.Dot(car.Body.Velocity, car.Body.Transform.Forward);
        Assert.True(forward > 3f, $"400 N·m on two wheels for 4 s should reach several m/s, reached {forward}");
        // Rolling without slip gives rpm = 60 · speed / circumference; 3 m/s on a 2 m
        // circumference would be 90 rpm. The 10 % margin leaves room for slip, and the undriven
        // front wheels must match too.
        var expected = 60f * forward / (2f * MathF.PI * PhysicsScene.WheelRadius);
        foreach (var wheel in car.Wheels)
        {
            Assert.True(wheel.IsGrounded, $"{wheel.Name} should touch the ground");
            Assert.InRange(wheel.Rpm, expected * 0.9f, expected * 1.1f);
        }

        Assert.True(MathF.Abs(car.Position.X) < 0.05f, $"driving straight should stay on its line, drifted {car.Position.X} m sideways");
    }

    [Fact]
    public void BrakesToAStopAndStaysStopped()
    {
        var (host, car) = Park();
        using var scene = host;
        host.StepSeconds(1f);
        car.Drive(motor: 500f);
        host.StepSeconds(4f);
        // Makes sure that the braking below starts from a real speed.
        Assert.True(car.Speed > 4f);

        car.BrakeAll(1500f);
        Assert.True(host.StepUntil(() => car.Speed < 0.02f, maxFrames: 300), $"should stop within 5 s, speed {car.Speed}");
        var stop = car.Position;
        host.StepSeconds(2f);
        Assert.True(Vector3.Distance(car.Position, stop) < 0.01f, "a braked car must not move after stopping");
        Assert.All(car.Wheels, w => Assert.True(MathF.Abs(w.Rpm) < 1f, $"{w.Name} still turns at {w.Rpm} rpm"));
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    public void AtALowSpeedSteerAngleDrivesACircleOfWheelbaseOverTanSteer(float steer)
    {
        var (host, car) = Park();
        using var scene = host;
        host.StepSeconds(1f);
        car.Drive(motor: 150f, steer: steer);
        host.StepUntil(() => car.Speed > 3f, maxFrames: 600);
        // Less torque after reaching speed keeps the car slow and tyre slip small, which the
        // circle formula relies on.
        car.Drive(motor: 60f, steer: steer);
        host.StepSeconds(1f);

        var radii = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            var v = car.Body.Velocity;
            var horizontal = new Vector2(v.X, v.Z).Length();
            // Radius is speed over yaw rate: 3 m/s at 0.5 rad/s is 6 m. Vertical velocity is left
            // out so that suspension movement does not count.
            radii.Add(horizontal / MathF.Abs(car.Body.AngularVelocity.Y));
        }

        // At 8° the expected radius is about 7.1 wheelbases, at 15° about 3.7.
        var expected = PhysicsScene.WheelBase / MathF.Tan(steer * EulerMath.Deg2Rad);
        var measured = radii.Average();
        Assert.InRange(measured, expected * 0.8f, expected * 1.2f);
        // The radii use the absolute yaw rate, so the turning direction needs its own check.
        Assert.True(car.Body.AngularVelocity.Y > 0f, "a positive steer angle turns right (clockwise seen from above)");
    }

    [Fact]
    public void HoldsStillOnAFifteenDegreeSlopeWithBrakeTorque()
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -15f * EulerMath.Deg2Rad);
        // Drive brakes only the rear wheels, so those two must hold the car on the slope.
        var (host, car) = Park(tilt, c => c.Drive(motor: 0f, brake: 980f));
        using var scene = host;
        host.StepSeconds(1.5f);
        var start = car.Position;
        host.StepSeconds(10f);

        var drift = Vector3.Distance(car.Position, start);
        Assert.True(drift < 0.01f, $"a braked car on a 15° slope drifted {drift * 100f} cm in 10 s");
        Assert.True(car.Wheels.All(w => w.IsGrounded), "all four wheels stand on the slope");
    }

    [Fact]
    public void RestsOnFlatGroundWithoutDriftOrShaking()
    {
        var (host, car) = Park();
        using var scene = host;
        host.StepSeconds(1.5f);
        var start = car.Position;
        var startRotation = car.Body.Transform.Rotation;
        var fastest = 0f;
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            // The peak speed catches shaking that ends where it began, which the drift check would
            // miss.
            fastest = MathF.Max(fastest, car.Speed);
        }

        var drift = Vector3.Distance(car.Position, start);
        Assert.True(drift < 0.01f, $"a parked car drifted {drift * 100f} cm in 10 s");
        Assert.True(fastest < 0.01f, $"a parked car should not shake; it reached {fastest} m/s");
        // For unit quaternions the absolute dot product is the cosine of half the angle between
        // them, and its sign carries no meaning. 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(startRotation, car.Body.Transform.Rotation)) > 0.99999f, "a parked car should not rock");
        // The averaged value is the ground force per wheel, with 0 for a wheel off the ground. It
        // should be near a quarter of the weight: 1000 kg would give about 2450 N.
        var rideHeight = car.Wheels.Average(w => w.GetGroundHit(out var hit) ? hit.Force : 0f);
        Assert.InRange(rideHeight, PhysicsScene.VehicleMass * 9.81f / 4f * 0.8f, PhysicsScene.VehicleMass * 9.81f / 4f * 1.2f);
    }

    [Fact]
    public void StaysUprightThroughAFullSteerTurnAtEightMetresPerSecond()
    {
        var (host, car) = Park();
        using var scene = host;
        host.StepSeconds(1f);
        car.Drive(motor: 800f);
        Assert.True(host.StepUntil(() => car.Speed >= 8f, maxFrames: 900), "should reach 8 m/s");
        car.Drive(motor: 300f, steer: 30f);
        var lowestUp = 1f;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            // The up axis' Y is the cosine of the lean, so the limit of 0.9 allows about 26°.
            // Keeping the minimum catches a lean the car recovers from.
            lowestUp = MathF.Min(lowestUp, car.Body.Transform.Up.Y);
        }

        Assert.True(lowestUp > 0.9f, $"the car leaned until its up axis was {lowestUp} vertical");
        Assert.True(car.Wheels.Count(w => w.IsGrounded) >= 3, "the car should still stand on its wheels");
    }

    [Fact]
    public void WheelPoseHangsAtFullTravelInTheAirAndRollsWithTheWheel()
    {
        var (host, car) = Park();
        using var scene = host;
        // Lifted and without gravity, the car hovers, so the wheels stay off the ground for the
        // whole test.
        car.Body.Transform.Position += new Vector3(0f, 5f, 0f);
        car.Body.UseGravity = false;
        host.Step();
        var wheel = car.Wheels[2];
        Assert.False(wheel.IsGrounded);
        Assert.False(wheel.GetGroundHit(out _));
        wheel.GetWorldPose(out var position, out _);
        // The suspension hangs from this point; with nothing below, the wheel's pose must lie the
        // full suspension distance away from it.
        var hardPoint = wheel.Transform.TransformPoint(wheel.Center);
        Assert.Equal(wheel.SuspensionDistance, Vector3.Distance(position, hardPoint), 3);

        wheel.MotorTorque = 50f;
        host.StepSeconds(0.5f);
        Assert.True(wheel.Rpm > 10f, "a driven wheel in the air spins up");
        wheel.GetWorldPose(out _, out var rotation);
        Assert.NotEqual(Quaternion.Identity, rotation);
    }
}
