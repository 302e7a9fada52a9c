/*
 * Checks the conversions between Euler angles in degrees and quaternions, and the building of a
 * rotation from a look direction and an up hint. Most cases turn angles into a rotation with
 * FromEuler and then judge either the angles read back by ToEuler or where the rotated unit axes
 * end up. Forward is +Z, up is +Y and right is +X. AssertSameRotation and AssertNear are internal
 * because the transform tests compare their poses with them too.
 */
namespace CargoYard.Engine.Tests.Scene;

public class EulerMathTests
{
    /// <summary>Angles in, angles reported back (each in [0, 360)).</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 315f)]
    [InlineData(-30f, -120f, -170f, 330f, 240f, 190f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(89f, 20f, 30f, 89f, 20f, 30f)]
    [InlineData(-89.5f, 200f, 10f, 270.5f, 200f, 10f)]
    public void AnglesComeBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Inputs outside the range come back wrapped by whole turns, so (-30, -120, -170) is
        // reported as (330, 240, 190) and a yaw of 370 as 10.
        var reported = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        Assert.True(AngleNear(ex, reported.X) && AngleNear(ey, reported.Y) && AngleNear(ez, reported.Z), $"expected ({ex}, {ey}, {ez}), got {reported}");
        // AngleNear accepts 360 where 0 is expected, because it compares around the circle. These
        // range checks are what rejects a reported 360 or a small negative angle.
        Assert.InRange(reported.X, 0f, 359.9999f);
        Assert.InRange(reported.Y, 0f, 359.9999f);
        Assert.InRange(reported.Z, 0f, 359.9999f);
    }

    /// <summary>Near and at ±90° pitch the angles are not unique, but they must give back the same rotation.</summary>
    [Theory]
    [InlineData(89.9f, 20f, 30f)]
    [InlineData(89.99f, -40f, 75f)]
    [InlineData(90f, 20f, 30f)]
    [InlineData(-90f, 120f, -15f)]
    [InlineData(-89.8f, 0f, 170f)]
    [InlineData(180f, 30f, 0f)]
    public void RotationsSurviveARoundTrip(float x, float y, float z)
    {
        var rotation = EulerMath.FromEuler(x, y, z);
        var again = EulerMath.FromEuler(EulerMath.ToEuler(rotation));
        AssertSameRotation(rotation, again);
    }

    [Fact]
    public void APositiveTurnAboutYTurnsForwardTowardRight()
    {
        var turned = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, 90f, 0f));
        AssertNear(Vector3.UnitX, turned);
    }

    [Fact]
    public void AnglesApplyZThenXThenY()
    {
        // Concatenate applies its first argument first, so this turns about Z, then X, then Y.
        // FromEuler still takes its arguments in x, y, z order, and in degrees, hence the Rad2Deg
        // factors below.
        var composed = Quaternion.Concatenate(Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f));
        AssertSameRotation(composed, EulerMath.FromEuler(0.2f * EulerMath.Rad2Deg, 0.1f * EulerMath.Rad2Deg, 0.3f * EulerMath.Rad2Deg));
    }

    /// <summary>Direction to look along, up hint, the forward and up that should result.</summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Looks => new()
    {
        { new Vector3(1, 0, 0), Vector3.UnitY, Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, 0, -5), Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1, 0, 0), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(1, 1, 0), Vector3.UnitY, Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Normalize(new Vector3(-1, 1, 0)) },
        { new Vector3(0, 0, 1), new Vector3(1, 1, 0), Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookRotationPointsForwardAndKeepsUpNearTheHint(Vector3 direction, Vector3 upHint, Vector3 forward, Vector3 up)
    {
        // The direction need not have unit length, as the (0, 0, -5) case shows. A hint that is
        // not perpendicular is straightened: for direction (1, 1, 0) and hint +Y, removing the
        // part along forward leaves (-0.5, 0.5, 0), which normalizes to the expected up.
        var rotation = EulerMath.LookRotation(direction, upHint);
        AssertNear(forward, Vector3.Transform(Vector3.UnitZ, rotation));
        AssertNear(up, Vector3.Transform(Vector3.UnitY, rotation));
        // Up cross forward gives right, just as Y cross Z gives X.
        AssertNear(Vector3.Cross(up, forward), Vector3.Transform(Vector3.UnitX, rotation));
    }

    [Fact]
    public void LookingAlongTheUpHintStillGivesAProperRotation()
    {
        // With the hint parallel to the direction there is no unique up, so the test pins down
        // forward and unit length and leaves the roll open.
        var rotation = EulerMath.LookRotation(Vector3.UnitY, Vector3.UnitY);
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotation));
        Assert.Equal(1f, rotation.Length(), 4);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.999999 allows a difference of about 0.16 degrees.
    /// </summary>
    internal static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 0.999999f, $"expected rotation {expected}, got {actual}");

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static bool AngleNear(float expected, float actual)
    {
        // Takes the shorter way round the circle: expected 0 and actual 359.995 differ by 359.995,
        // the other way round is 0.005, and so they count as near.
        var difference = MathF.Abs(expected - actual) % 360f;
        return MathF.Min(difference, 360f - difference) < 1e-2f;
    }
}
