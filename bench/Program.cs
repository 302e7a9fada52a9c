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
};

// Only the free-ride bench takes a second argument (the folder for its screenshots), and the physics-spikes bench
// when it runs one scene in a process of its own.
if (args.Length is < 1 or > 2 || !benchmarks.TryGetValue(args[0], out var run) || (args.Length == 2 && args[0] is not ("freeride" or "physics-spikes")))
{
    Console.Error.WriteLine($"usage: dotnet run --project bench -c Release -- <{string.Join('|', benchmarks.Keys)}> [screenshot folder, freeride only]");
    return 2;
}

run();
return 0;
