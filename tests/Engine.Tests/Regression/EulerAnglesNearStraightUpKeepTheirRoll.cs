namespace CargoYard.Engine.Tests.Regression;

/// <summary>Pitches within a quarter degree of ±90 (a crane boom raised high) used to be treated as
/// exactly straight up: the roll was dropped and the reported angles named another rotation.</summary>
public class EulerAnglesNearStraightUpKeepTheirRoll
{
    [Theory]
    [InlineData(89.8f, 0f, 170f)]
    [InlineData(-89.8f, 0f, 170f)]
    [InlineData(89.95f, 30f, -120f)]
    [InlineData(-89.75f, 300f, 90f)]
    public void TheReportedAnglesGiveBackTheSameRotationAndRoll(float x, float y, float z)
    {
        var rotation = EulerMath.FromEuler(x, y, z);
        var reported = EulerMath.ToEuler(rotation);

        Scene.EulerMathTests.AssertSameRotation(rotation, EulerMath.FromEuler(reported));
        Assert.True(MathF.Abs(reported.Z - EulerMath.Wrap360(z)) < 0.5f, $"expected roll {EulerMath.Wrap360(z)}, got {reported.Z}");
    }
}
