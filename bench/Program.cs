using CargoYard.Bench;

// Each benchmark prints its figures and ends with the line "ratio R".
var benchmarks = new Dictionary<string, Action>(StringComparer.Ordinal)
{
    ["behaviours"] = BehaviourUpdateBench.Run,
    ["store"] = StoreBench.Run,
    ["level"] = LevelBench.Run,
    ["campaign"] = CampaignBench.Run,
    ["crane"] = CraneBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["moving-parts"] = MovingPartsBench.Run,
    ["render"] = RenderBench.Run,
    ["startup"] = StartupBench.Run,
    ["cargo"] = CargoBench.Run,
    ["physics-spikes"] = () =>
    {
        if (args.Length == 2) PhysicsSpikeBench.RunScene(args[1]);
        else PhysicsSpikeBench.Run();
    },
    ["freeride"] = () => FreeRideBench.Run(args.Length > 1 ? Path.GetFullPath(args[1]) : null),
    ["frames"] = () => FramesBench.Run(args is [_, var n] && int.TryParse(n, out var pieces) ? pieces : null, args is [_, "passes"]),
};

// The free-ride bench may take the folder for its screenshots, the physics-spikes bench one scene to run in a process
// of its own, the frames bench a cargo piece count for level 1 or "passes".
if (args.Length is < 1 or > 2 || !benchmarks.TryGetValue(args[0], out var run) || (args.Length == 2 && args[0] is not ("freeride" or "physics-spikes" or "frames"))
    || (args is ["frames", var option] && option != "passes" && !(int.TryParse(option, out var count) && count > 0)))
{
    Console.Error.WriteLine($"usage: dotnet run --project bench -c Release -- <{string.Join('|', benchmarks.Keys)}> [screenshot folder, freeride only | frames only: cargo pieces in level 1 or \"passes\"]");
    return 2;
}

run();
return 0;
