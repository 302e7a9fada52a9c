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
        if (table[level].Steps is { Count: > 0 } steps) return PlaySteps(host, table[level], steps);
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

    /// <summary>Whether level <paramref name="level"/> shows its finish panel: complete, the last level too, which
    /// unlocks nothing.</summary>
    public static bool Finished(int level) =>
        SceneObject.FindObjectsOfType<LevelTimer>().Any(t => t.level == level && t.finish is { ActiveInHierarchy: true });

    private static float PlayCrane(HeadlessHost host, LevelEntry level, float budget = BudgetSeconds, IReadOnlyList<Vector3>? drops = null)
    {
        var crane = new CraneBot(host, level, budget, drops);
        Assert.True(crane.Play(), crane.Failure);
        return crane.Seconds;
    }

    /// <summary>A level with several machines, played step by step as its objective says: the lorry along the bot's
    /// route until the step's loads are in, its engine then stopped for the next machine; the crane carrier lifting
    /// what is left where it stands.</summary>
    private static float PlaySteps(HeadlessHost host, LevelEntry level, IReadOnlyList<StepEntry> steps)
    {
        var seconds = 0f;
        foreach (var step in steps)
        {
            var left = BudgetSeconds - seconds;
            switch (step.Machine)
            {
                case TractorPrefab.Kind:
                    seconds += PushStep(host, level, step, Route(level, step), Area(level, step), left);
                    break;
                case LorryPrefab.Kind:
                    var lorry = SceneObject.FindObjectsOfType<CarControllerTruck>().First(c => c.SceneObject.ActiveInHierarchy);
                    // A step without loads brings the lorry to the next machine: it ends where the route does.
                    var route = Route(level, step);
                    bool Arrived() => Vector3.Distance(lorry.Transform.Position with { Y = 0f }, route[^1]) < 1.5f && lorry.rg!.Velocity.Length() < 0.1f;
                    seconds += PlayLorry(host, level, lorry, route, Area(level, step), step.Loads == 0 ? Arrived : () => DeliveryCount.StoredHalves() >= 2 * step.Loads, left);
                    var power = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().First(p => p.SceneObject.ActiveInHierarchy);
                    Assert.True(host.RunScript($"click {nameof(ONOFFTruckCrane.StartTruck)}\nwait 30").Succeeded && power.startTruck_Bool, $"level {level.Number}: the lorry's engine did not stop");
                    seconds += 30 * host.FrameTime;
                    break;
                case CraneCarrierPrefab.Kind:
                    // The carrier lifts where it stands: the bot's route is the lorry's. A step of its own route sets
                    // the pieces down there (on a lorry's bed) and hands over to the next machine.
                    var drops = step.Route?.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
                    seconds += PlayCrane(host, level with { Bot = null }, left, drops);
                    if (drops is null) break;
                    var switchboard = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().First(p => p.SceneObject.ActiveInHierarchy);
                    Assert.True(host.RunScript($"click {nameof(ONOFFTruckCrane.StartCrane)}\nwait 30").Succeeded && switchboard.carControllerCrane is { Enabled: false }, $"level {level.Number}: the carrier's engine did not stop");
                    seconds += 30 * host.FrameTime;
                    break;
                default:
                    throw new InvalidOperationException($"level {level.Number}: no bot plays a step of the {step.Machine}");
            }
        }

        return seconds;
    }

    private static List<Vector3> Route(LevelEntry level, StepEntry step) =>
        (step.Route ?? level.Bot?.Waypoints ?? throw new InvalidOperationException($"level {level.Number}: the {step.Machine}'s step has no route"))
        .Select(p => new Vector3(p.X, 0f, p.Y)).ToList();

    private static IReadOnlyList<GroundRect> Area(LevelEntry level, StepEntry step) =>
        step.Area ?? level.Bot?.Area ?? throw new InvalidOperationException($"level {level.Number}: the {step.Machine}'s step has no area");

    /// <summary>The tractor's step: the pieces lying in the step's area pushed along its route until its loads are in.</summary>
    private static float PushStep(HeadlessHost host, LevelEntry level, StepEntry step, List<Vector3> route, IReadOnlyList<GroundRect> area, float budget)
    {
        IEnumerable<SceneObject> Own() => Pieces(route).Where(p => area.Any(r => r.Contains(Flat(p))));
        var tractor = SceneObject.FindObjectsOfType<CarControllerEX>().Single(c => c.IsActiveAndEnabled);
        var driver = new TractorBot(host, tractor, budget, area, Own);
        while (DeliveryCount.StoredHalves() < 2 * step.Loads && Own().FirstOrDefault() is { } piece)
        {
            Assert.True(driver.Deliver(piece, route), $"level {level.Number}: out of time after {driver.Seconds:F0} s with {piece.Name} at {piece.Transform.Position}, the tractor at {tractor.Transform.Position}");
        }

        Assert.True(DeliveryCount.StoredHalves() >= 2 * step.Loads, $"level {level.Number}: the tractor's pieces are in, but not its {step.Loads} loads");
        return driver.Seconds;
    }

    private static float PlayLorry(HeadlessHost host, LevelEntry level, CarControllerTruck lorry, List<Vector3> route, IReadOnlyList<GroundRect> area) =>
        PlayLorry(host, level, lorry, route, area, null, BudgetSeconds);

    /// <summary>The lorry's run until <paramref name="until"/> holds, or by default until the level is complete.</summary>
    private static float PlayLorry(HeadlessHost host, LevelEntry level, CarControllerTruck lorry, List<Vector3> route, IReadOnlyList<GroundRect> area, Func<bool>? until, float budget)
    {
        var driver = new LorryBot(host, lorry, budget, area);
        driver.Click(nameof(ONOFFTruckCrane.StartTruck));
        Assert.True(lorry.Enabled, $"level {level.Number}: the engine did not start");
        if (level.Lighting != "day") driver.Click(nameof(ONOFFTruckCrane.ToggleHeadlights));
        if (SceneObject.FindObjectsOfType<Trailer>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy) is { } trailer)
        {
            Assert.True(driver.Couple(trailer), $"level {level.Number}: not coupled; the points are {trailer.dist:F3} m apart");
        }

        var lift = SceneObject.FindObjectsOfType<AsansorSistemi>().FirstOrDefault();
        if (SceneObject.FindObjectsOfType<Trailer2>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy) is { keyControllerScript: { } keys } covers)
        {
            driver.Tap(keys.openTrailer);
            Assert.False(covers.a, $"level {level.Number}: the covers did not open");
        }

        bool Done() => until?.Invoke() ?? Finished(level.Number);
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
