namespace CargoYard.Game.Tests.Levels;

/// <summary>Plays a tractor level of the scene's own table with <see cref="TractorBot"/>, as the level's bot entry
/// says: every piece (those named first, then the rest nearest the zone first) pushed along the level's waypoints.</summary>
internal static class LevelBot
{
    public const float BudgetSeconds = 240f;

    private static readonly string[] s_tags = ["kargo", "kargo2", "kargo3", "Cargo"];

    /// <summary>Plays level <paramref name="level"/> of the open "Levels" scene; the game time it took, or a failure
    /// naming the piece and the tractor's place when it runs out of time.</summary>
    public static float Play(HeadlessHost host, LevelTable table, int level)
    {
        var bot = table[level].Bot ?? throw new InvalidOperationException($"level {level} has no bot entry");
        var waypoints = bot.Waypoints.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        var order = bot.First.Select(p => Pieces(waypoints).OrderBy(c => Vector2.Distance(Flat(c), p)).First()).ToList();
        var tractor = SceneObject.FindObjectsOfType<CarControllerEX>().Single(c => c.IsActiveAndEnabled);
        var driver = new TractorBot(host, tractor, BudgetSeconds, bot.Area, () => Pieces(waypoints));

        while (order.Concat(Pieces(waypoints)).FirstOrDefault(p => !p.IsDestroyed) is { } piece)
        {
            Assert.True(driver.Deliver(piece, waypoints), $"level {level}: out of time after {driver.Seconds:F0} s with {piece.Name} at {piece.Transform.Position}, the tractor at {tractor.Transform.Position} facing {tractor.Transform.EulerAngles.Y:F0}°");
        }

        return driver.Seconds;
    }

    private static IEnumerable<SceneObject> Pieces(IReadOnlyList<Vector3> waypoints) => s_tags
        .SelectMany(SceneObject.FindGameObjectsWithTag).Where(p => !p.IsDestroyed)
        .OrderBy(p => Vector2.Distance(Flat(p), new Vector2(waypoints[^1].X, waypoints[^1].Z)));

    private static Vector2 Flat(SceneObject piece) => new(piece.Transform.Position.X, piece.Transform.Position.Z);
}
