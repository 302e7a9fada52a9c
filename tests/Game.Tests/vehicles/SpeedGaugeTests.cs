/*
 * Checks the needle's angle formula and which gauge a reported speed reaches. The first two tests
 * call NeedleAngle alone. The others need a running scene, because ShowSpeed is static and finds
 * its gauge through the current engine, where the gauge that started last takes the reports.
 */
namespace CargoYard.Game.Tests.vehicles;

[Collection(nameof(SpeedGaugeTests))]
public sealed class SpeedGaugeTests
{
    [Theory]
    [InlineData(0f, 117.7f)]
    [InlineData(14.5f, 17.2f)]
    [InlineData(29f, -83.3f)]
    [InlineData(60f, -83.3f)]
    [InlineData(-5f, 117.7f)]
    public void Needle_angle_runs_from_the_low_to_the_high_end_of_the_scale(float speed, float angle)
    {
        // The angle falls evenly by 201 degrees over the scale: 14.5 is half of 29, so 117.7 -
        // 100.5 = 17.2. Speeds outside the scale, such as 60 and -5, stop at its ends.
        Assert.Equal(angle, UISpeedTractor.NeedleAngle(speed, 0f, 29f), 3);
    }

    [Fact]
    public void An_empty_scale_keeps_the_needle_at_the_low_end()
    {
        // With both ends at 5 the span is zero, and dividing by it would give no usable angle.
        Assert.Equal(117.7f, UISpeedTractor.NeedleAngle(10f, 5f, 5f), 3);
    }

    [Fact]
    public void The_gauge_that_started_last_is_turned_about_z_and_a_gone_gauge_is_left_alone()
    {
        using var host = new HeadlessHost();
        UISpeedTractor first = null!, second = null!;
        host.OpenScene("gauge", () =>
        {
            first = new SceneObject("speedArrow").AddComponent<UISpeedTractor>();
            second = new SceneObject("speedArrow2").AddComponent<UISpeedTractor>();
        });
        host.Step();

        UISpeedTractor.ShowSpeed(14.5f, 0f, 29f);
        Assert.Equal(17.2f, second.Transform.EulerAngles.Z, 2);
        Assert.Equal(0f, first.Transform.EulerAngles.Z, 2);

        // The first gauge must not take over: it stays at 0 instead of turning to 117.7, the angle
        // for standstill.
        SceneObject.Destroy(second.SceneObject);
        host.Step();
        UISpeedTractor.ShowSpeed(0f, 0f, 29f);
        Assert.Equal(0f, first.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Each_engine_drives_its_own_gauge()
    {
        using var left = new HeadlessHost();
        using var right = new HeadlessHost();
        UISpeedTractor leftGauge = null!, rightGauge = null!;
        left.OpenScene("gauge", () => leftGauge = new SceneObject("speedArrow").AddComponent<UISpeedTractor>());
        left.Step();
        right.OpenScene("gauge", () => rightGauge = new SceneObject("speedArrow").AddComponent<UISpeedTractor>());
        right.Step();

        // The right-hand engine was the last one set up, so the left has to be made current before
        // its report.
        left.Engine.MakeCurrent();
        UISpeedTractor.ShowSpeed(29f, 0f, 29f);
        right.Engine.MakeCurrent();
        UISpeedTractor.ShowSpeed(0f, 0f, 29f);

        Assert.Equal(360f - 83.3f, leftGauge.Transform.EulerAngles.Z, 2);
        Assert.Equal(117.7f, rightGauge.Transform.EulerAngles.Z, 2);
    }
}
