/*
 * Tests contact with triangle surfaces in three ways: bodies left on a ramp must not creep, a
 * crate sliding over a flat field must not hop, and the vehicle must keep its wheels down over
 * swells. Each scene settles first, and only then is drift, height or wheel contact measured. The
 * height fields are filled by Heights or left at zero, and their Size is one metre less than the
 * sample count, which keeps the cells 1 m wide.
 */
namespace CargoYard.Engine.Tests.Physics;

/// <summary>Bodies and the test vehicle on triangle surfaces: ramps, seams between triangles, rolling ground.</summary>
public class SurfaceGroundTests
{
    private const float Slope = 10f * EulerMath.Deg2Rad;

    public static TheoryData<string, string> RampCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var body in new[] { "box", "cylinder", "hull" })
        {
            cases.Add(body, "mesh ramp");
            cases.Add(body, "height-field ramp");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(RampCases))]
    public void AFlatBottomedBodyStaysPutOnATenDegreeRamp(string body, string ramp)
    {
        using var host = new HeadlessHost();
        RigidBody rested = null!;
        host.OpenScene("t", () =>
        {
            var ground = new SceneObject("Ramp");
            if (ramp == "mesh ramp")
            {
                // Both ramps rise along x at the same angle through the origin: this one by
                // turning a flat plane, the other by sampling x · tan(Slope).
                ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Slope);
                ground.AddComponent<MeshCollider>(c => c.Mesh = MeshBuilder.Plane(30f, 30f));
            }
            else
            {
                ground.AddComponent<HeightFieldCollider>(c =>
                {
                    c.Size = new Vector3(30f, 1f, 30f);
                    c.Heights = Heights(31, (x, _) => x * MathF.Tan(Slope));
                });
            }

            var item = new SceneObject("Item");
            // The body starts tilted like the ramp and slightly above it. At x = 0.3 the surface
            // is about 0.05 m high, so a body 0.5 m from centre to base has roughly 4 cm to fall
            // and lands flat.
            item.Transform.SetPositionAndRotation(new Vector3(0.3f, 0.6f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Slope));
            TestShapes.Add(item, body);
            rested = item.AddComponent<RigidBody>(b => b.Mass = 50f);
        });

        host.StepSeconds(1.5f);
        // Taken after settling, so the 1 cm limit covers ten seconds of creep and not the landing.
        var settled = rested.Transform.Position;
        host.StepSeconds(10f);
        var drift = Vector3.Distance(settled, rested.Transform.Position);
        Assert.True(drift < 0.01f, $"the {body} crept {drift * 100f:F2} cm down the {ramp} in 10 s");
    }

    /// <summary>
    /// Slides once along a grid axis and once diagonally. Both directions have length 1, so the
    /// crate starts at 5 m/s either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.7071f, 0.7071f)]
    public void ABoxSlidesOverTriangleSeamsWithoutHopping(float x, float z)
    {
        using var host = new HeadlessHost();
        RigidBody box = null!;
        host.OpenScene("t", () =>
        {
            new SceneObject("Ground").AddComponent<HeightFieldCollider>(c =>
            {
                c.Size = new Vector3(40f, 1f, 40f);
                // A new array is all zeros, so the ground is perfectly flat and a change in height
                // can only come from how contacts are handled.
                c.Heights = new float[41, 41];
            });
            box = PhysicsScene.Box("Crate", new Vector3(0.25f, 0.5f, 0.25f), mass: 60f);
        });
        host.StepSeconds(0.5f);

        box.Velocity = new Vector3(x, 0f, z) * 5f;
        var highest = 0f;
        var lowest = float.MaxValue;
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            highest = MathF.Max(highest, box.Transform.Position.Y);
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
        }

        var travelled = new Vector2(box.Transform.Position.X, box.Transform.Position.Z).Length();
        Assert.True(travelled > 1.5f, $"the crate should slide over several cells, it went {travelled} m");
        // Both extremes must stay within 1 cm of the rest height 0.5, so sinking at a seam fails
        // just as hopping does.
        Assert.True(highest - 0.5f < 0.01f && 0.5f - lowest < 0.01f, $"the crate's height varied from {lowest} to {highest} m");
        Assert.True(box.Transform.Up.Y > 0.999f, "the crate should not tip on a seam");
    }

    [Fact]
    public void TheTestVehicleDrivesOverRollingGroundOnItsWheels()
    {
        using var host = new HeadlessHost();
        Vehicle car = null!;
        host.OpenScene("t", () =>
        {
            // The samples are zero up to z = 0, so the vehicle settles on level ground at z = -10.
            // After that the height is 0.3 at z = 8 and back to 0 at z = 16.
            new SceneObject("Ground").AddComponent<HeightFieldCollider>(c =>
            {
                c.Size = new Vector3(80f, 1f, 80f);
                // Gentle swells 0.3 m high and 16 m long across the vehicle's way.
                c.Heights = Heights(81, (_, z) => z > 0f ? 0.15f * (1f - MathF.Cos(z * MathF.PI / 8f)) : 0f);
            });
            car = PhysicsScene.Vehicle(new Vector3(0f, 0f, -10f));
        });
        host.StepSeconds(1.5f);
        Assert.True(car.Wheels.All(w => w.IsGrounded), "the vehicle stands on its four wheels");

        car.Drive(motor: 400f);
        var grounded = 0;
        var frames = 0;
        // The frame limit ends the loop when the vehicle gets stuck, and the check on Z below then
        // reports how far it came.
        while (car.Position.Z < 20f && frames < 900)
        {
            host.Step();
            frames++;
            grounded += car.Wheels.Count(w => w.IsGrounded);
        }

        Assert.True(car.Position.Z >= 20f, $"the vehicle should cross the swells, it reached z = {car.Position.Z}");
        // Four wheels over all frames is the full count; up to 5% of it may be lost where a wheel
        // lifts briefly.
        Assert.True(grounded > 0.95f * 4 * frames, $"wheels touched the ground {100f * grounded / (4f * frames):F1}% of the time");
        Assert.True(car.Body.Transform.Up.Y > 0.95f, "the vehicle stays upright");
    }

    /// <summary>Height-field samples for a 1 m grid centred on the origin: height(x, z) in metres.</summary>
    private static float[,] Heights(int samples, Func<float, float, float> height)
    {
        var heights = new float[samples, samples];
        // Shifts the indices so that the middle sample is at 0: with 31 samples, index 0 becomes
        // -15 and index 30 becomes 15. The first index runs along x and the second along z.
        var middle = (samples - 1) / 2f;
        for (var i = 0; i < samples; i++)
        {
            for (var j = 0; j < samples; j++) heights[i, j] = height(i - middle, j - middle);
        }

        return heights;
    }
}
