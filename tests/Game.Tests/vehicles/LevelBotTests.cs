using Xunit.Abstractions;

namespace CargoYard.Game.Tests.vehicles;

/// <summary>Tractor levels finished by driving alone: the bot holds the driving axes as a player holds the keys,
/// and pushes every piece along the level's route within a patient player's time.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class LevelBotTests(ITestOutputHelper output)
{
    private const float BudgetSeconds = 240f;

    /// <summary>The yard south of the inner fence, kept 3.5 m (the tractor's half length) clear of the fences.</summary>
    private static readonly float[] s_yard = [-21.5f, -26.5f, 41.5f, 16.5f];

    public static TheoryData<int, float[], float[], float[]> Levels => new()
    {
        // Level; the route as x, z pairs: where the pieces lie, the corners, a point in the zone; the pieces to push
        // first, by where they start (the rest follow nearest the zone first); where the tractor may drive, as
        // rectangles min x, min z, max x, max z.
        // Levels 2 and 5 are not here yet: where crates touch, runs diverge from one to the next, and some runs
        // leave a crate by the inner fence or wedged in the gate where the bot cannot get behind it.
        // Level 4: the two blocks ahead of the tractor first, each straight up its own side of the far pair.
        { 4, [10f, -24f, 11f, 11f], [11.5f, -14f, 8.5f, -14f], s_yard },
        // Level 3: the scattered crates nearest the zone first, each straight at it.
        { 3, [-10f, -24f, -10f, 11f], [], s_yard },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_finishes_the_level_by_driving(int level, float[] route, float[] first, float[] open)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("LevelAc", level);
        host.Engine.OpenFirstScene("Levels");
        host.Step(3);
        var waypoints = Points(route);
        var order = Points(first).Select(p => Pieces().OrderBy(c => Vector3.Distance(Flat(c.Transform.Position), p)).First()).ToList();
        var tractor = SceneObject.FindObjectsOfType<CarControllerEX>().Single(c => c.IsActiveAndEnabled);
        var rectangles = Enumerable.Range(0, open.Length / 4).Select(i => (new Vector2(open[4 * i], open[4 * i + 1]), new Vector2(open[4 * i + 2], open[4 * i + 3]))).ToList();
        var bot = new TractorBot(host, tractor, BudgetSeconds, rectangles);

        while (order.Concat(Pieces()).FirstOrDefault(p => !p.IsDestroyed) is { } piece)
        {
            Assert.True(bot.Deliver(piece, waypoints), $"level {level}: out of time after {bot.Seconds:F0} s with {piece.Name} at {piece.Transform.Position}, the tractor at {tractor.Transform.Position} facing {tractor.Transform.EulerAngles.Y:F0}°");
        }

        output.WriteLine($"level {level} finished in {bot.Seconds:F0} s of game time");
        Assert.Equal(1, host.Store.GetInt($"Level{level + 1}durumu"));
        Assert.Contains(host.Log.Lines, l => l.Contains("Level Tamamlandı"));

        IEnumerable<SceneObject> Pieces() => new[] { "kargo", "kargo2", "kargo3", "Cargo" }
            .SelectMany(SceneObject.FindGameObjectsWithTag).Where(p => !p.IsDestroyed)
            .OrderBy(p => Vector3.Distance(Flat(p.Transform.Position), waypoints[^1]));
    }

    private static List<Vector3> Points(float[] xz) => Enumerable.Range(0, xz.Length / 2).Select(i => new Vector3(xz[2 * i], 0f, xz[2 * i + 1])).ToList();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
