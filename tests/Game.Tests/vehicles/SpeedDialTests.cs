/*
 * Checks the driving display's speed dial, whose readout and scale follow the chosen unit while
 * the needle keeps to metres per second. Each test builds the display in a headless scene and
 * steps once before using it. Speeds go in through the static UISpeedTractor.ShowSpeed, and the
 * results are read from objects found by name.
 */
namespace CargoYard.Game.Tests.vehicles;

[Collection(nameof(SpeedGaugeTests))]
public sealed class SpeedDialTests
{
    [Theory]
    [InlineData(false, 10f, "36", "km/h")]
    [InlineData(false, 27.8f, "100", "km/h")]
    [InlineData(true, 10f, "10", "m/s")]
    [InlineData(true, 0.4f, "0", "m/s")]
    public void The_dial_reads_the_reported_speed_in_the_chosen_unit_and_the_needle_stays_on_its_metre_per_second_sweep(bool metresPerSecond, float speed, string readout, string unit)
    {
        using var host = new HeadlessHost();
        SceneObject hud = null!;
        host.OpenScene("hud", () => hud = CargoYard.Game.Ui.DrivingHud.Build(speedGauge: true));
        SpeedUnit.InMetresPerSecond = metresPerSecond;
        host.Step();
        UISpeedTractor.ShowSpeed(speed, 0f, 29f);
        host.Step();

        // The readout is a whole number: 27.8 m/s is 100.08 km/h and reads 100, and 0.4 m/s reads
        // 0.
        Assert.Equal(readout, Find(hud, "SpeedReadout").GetComponent<Text>()!.Value);
        Assert.Equal(unit, Find(hud, "SpeedUnit").GetComponent<Text>()!.Value);
        Assert.Equal((!metresPerSecond, metresPerSecond), (Find(hud, "KmhScale").ActiveSelf, Find(hud, "MpsScale").ActiveSelf));
        var needle = Find(hud, "speedArrow").Transform.EulerAngles.Z;
        var expected = UISpeedTractor.NeedleAngle(speed, 0f, 29f);
        // NeedleAngle can be negative while the transform reads 0 to 360. At 27.8 m/s it is about
        // -74.98, which reads as 285.02.
        Assert.Equal((expected + 360f) % 360f, needle, 2);
    }

    [Fact]
    public void The_kilometre_scale_marks_every_20_km_h_where_the_needle_points_at_that_speed()
    {
        using var host = new HeadlessHost();
        SceneObject hud = null!;
        host.OpenScene("hud", () => hud = CargoYard.Game.Ui.DrivingHud.Build(speedGauge: true));
        host.Step();
        // Before any report the needle rests at the scale's start.
        Assert.Equal(UISpeedTractor.minSpeed, Find(hud, "speedArrow").Transform.EulerAngles.Z, 2);
        var marks = Find(hud, "KmhScale").Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Tick", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Tick0", "Tick20", "Tick40", "Tick60", "Tick80", "Tick100"], marks.Select(m => m.SceneObject.Name));
        // The fourth mark is Tick60: 60 km/h is 16.67 m/s, which puts the needle at about 2.18
        // degrees.
        Assert.Equal((UISpeedTractor.NeedleAngle(60f / 3.6f, 0f, 29f) + 360f) % 360f, marks[3].EulerAngles.Z, 2);
    }

    /// <summary>
    /// Inactive objects are searched too, because one of the two scales is hidden. A name that is
    /// not there makes First throw.
    /// </summary>
    private static SceneObject Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject).First(o => o.Name == name);
}
