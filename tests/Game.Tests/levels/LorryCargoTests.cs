namespace CargoYard.Game.Tests.Levels;

/// <summary>The crates of a lorry level ride on the bed through ordinary driving: away on full throttle, a turn on
/// full lock, a hard stop, and back up again.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class LorryCargoTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    public void The_crates_stay_on_the_bed_through_throttle_turns_and_hard_stops(int level)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("LevelAc", level);
        host.Engine.OpenFirstScene("Levels");
        host.Step(3);
        Assert.True(host.RunScript("click StartTruck\nwait 30").Succeeded);
        var lorry = SceneObject.FindObjectsOfType<CarControllerTruck>().Single();
        var pieces = new[] { "kargo", "kargo2" }.SelectMany(SceneObject.FindGameObjectsWithTag).ToList();

        var fastest = 0f;
        // Away, a quarter turn each way on full lock, a hard stop, and reverse.
        foreach (var (vertical, horizontal, frames) in new[] { (1f, 0f, 150), (0.6f, 1f, 90), (0.6f, -1f, 90), (-1f, 0f, 120), (-0.6f, 0f, 90), (0f, 0f, 60) })
        {
            host.Engine.Input.ForceAxis("Vertical", vertical);
            host.Engine.Input.ForceAxis("Horizontal", horizontal);
            for (var frame = 0; frame < frames; frame++)
            {
                host.Step();
                fastest = MathF.Max(fastest, lorry.rg!.Velocity.Length());
            }
        }

        Assert.True(fastest > 5f, $"the lorry reached only {fastest:F1} m/s");

        Assert.All(pieces, piece =>
        {
            var onBed = lorry.Transform.InverseTransformPoint(piece.Transform.Position);
            Assert.False(piece.IsDestroyed);
            Assert.True(MathF.Abs(onBed.X) < 1.25f && onBed.Z is > -3.9f and < 2f && onBed.Y > LorryPrefab.BedTop, $"{piece.Name} at {onBed} in the lorry's space");
        });
    }
}
