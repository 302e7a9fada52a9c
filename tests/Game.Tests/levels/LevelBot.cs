namespace CargoYard.Game.Tests.Levels;

/// <summary>Plays a level of the scene's own table as the level's bot entry says: on a crane level with
/// <see cref="CraneBot"/>, every piece lifted into its zone; on a tractor level with
/// <see cref="TractorBot"/>, every piece (those named first, then the rest nearest the zone first) pushed along the
/// waypoints; on a lorry level with <see cref="LorryBot"/>, the engine started (and the lights at dusk and night) and
/// the lorry driven along the waypoints with the crates on its bed; a level's trailer is coupled first by backing
/// straight under it, and a route whose
/// second point lies behind the lorry is backed along straight, the trailer pushed ahead. A covered
/// trailer's covers are opened with their key once it is coupled.</summary>
internal static class LevelBot
{
    public const float BudgetSeconds = 240f;

    private static readonly string[] s_tags = ["kargo", "kargo2", "kargo3", "Cargo"];

    /// <summary>Plays level <paramref name="level"/> of the open "Levels" scene; the game time it took, or a failure
    /// naming the piece and the tractor's place when it runs out of time.</summary>
    public static float Play(HeadlessHost host, LevelTable table, int level)
    {
        if (SceneObject.FindObjectsOfType<CraneController>().Any(c => c.SceneObject.ActiveInHierarchy)) return PlayCrane(host, table[level]);
        var bot = table[level].Bot ?? throw new InvalidOperationException($"level {level} has no bot entry");
        var waypoints = bot.Waypoints.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        if (SceneObject.FindObjectsOfType<CarControllerTruck>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy) is { } lorry)
        {
            return PlayLorry(host, table[level], lorry, waypoints, bot.Area);
        }

        List<SceneObject> Named(IReadOnlyList<Vector2> points) => points.Select(p => Pieces(waypoints).OrderBy(c => Vector2.Distance(Flat(c), p)).First()).ToList();
        var (order, dragged) = (Named(bot.First), Named(bot.Drag));
        var tractor = SceneObject.FindObjectsOfType<CarControllerEX>().Single(c => c.IsActiveAndEnabled);
        var driver = new TractorBot(host, tractor, BudgetSeconds, bot.Area, () => Pieces(waypoints).Except(dragged));
        string Failure(SceneObject piece) => $"level {level}: out of time after {driver.Seconds:F0} s with {piece.Name} at {piece.Transform.Position}, the tractor at {tractor.Transform.Position} facing {tractor.Transform.EulerAngles.Y:F0}°";

        if (dragged.Count > 0)
        {
            var rear = new RearArmBot(driver, driver.Arms, tractor.SceneObject);
            rear.SetUp();
            foreach (var piece in dragged) Assert.True(rear.Drag(piece), Failure(piece));
            rear.Stow();
        }

        if (bot.Raise > 0f) driver.RaiseArm(bot.Raise);

        while (order.Concat(Pieces(waypoints)).FirstOrDefault(p => !p.IsDestroyed) is { } piece)
        {
            Assert.True(driver.Deliver(piece, waypoints), Failure(piece));
        }

        return driver.Seconds;
    }

    private static float PlayCrane(HeadlessHost host, LevelEntry level)
    {
        var crane = new CraneBot(host, level, BudgetSeconds);
        Assert.True(crane.Play(), crane.Failure);
        return crane.Seconds;
    }

    private static float PlayLorry(HeadlessHost host, LevelEntry level, CarControllerTruck lorry, List<Vector3> route, IReadOnlyList<GroundRect> area)
    {
        var driver = new LorryBot(host, lorry, BudgetSeconds, area);
        driver.Click(nameof(ONOFFTruckCrane.StartTruck));
        Assert.True(lorry.Enabled, $"level {level.Number}: the engine did not start");
        if (level.Lighting != "day") driver.Click(nameof(ONOFFTruckCrane.ToggleHeadlights));
        if (SceneObject.FindObjectsOfType<Trailer>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy) is { } trailer)
        {
            Assert.True(driver.Couple(trailer), $"level {level.Number}: not coupled; the points are {trailer.dist:F3} m apart");
        }

        var lift = SceneObject.FindObjectsOfType<AsansorSistemi>().FirstOrDefault();
        var next = $"Level{level.Number + 1}durumu";
        if (SceneObject.FindObjectsOfType<Trailer2>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy) is { keyControllerScript: { } keys } covers)
        {
            driver.Tap(keys.openTrailer);
            Assert.False(covers.a, $"level {level.Number}: the covers did not open");
        }

        bool Done() => host.Store.GetInt(next) == 1;
        var finished = driver.Behind(route[1]) ? driver.Reverse(route[1], Done) : driver.Drive(route, lift, Done);
        var left = Pieces(route).Select(p => $"{p.Name} at {p.Transform.Position}");
        Assert.True(finished, $"level {level.Number}: not finished after {driver.Seconds:F0} s, the lorry at {lorry.Transform.Position} facing {lorry.Transform.EulerAngles.Y:F0}°, left: {string.Join("; ", left)}");
        Assert.True(driver.Strayed is null, $"level {level.Number}: the lorry left its area at {driver.Strayed}");
        return driver.Seconds;
    }

    private static IEnumerable<SceneObject> Pieces(IReadOnlyList<Vector3> waypoints) => s_tags
        .SelectMany(SceneObject.FindGameObjectsWithTag).Where(p => !p.IsDestroyed)
        .OrderBy(p => Vector2.Distance(Flat(p), new Vector2(waypoints[^1].X, waypoints[^1].Z)));

    private static Vector2 Flat(SceneObject piece) => new(piece.Transform.Position.X, piece.Transform.Position.Z);
}
