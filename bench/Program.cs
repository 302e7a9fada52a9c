using CargoYard.Bench;

// Each benchmark prints its figures and ends with the line "ratio R".
var benchmarks = new Dictionary<string, Action>(StringComparer.Ordinal)
{
    ["behaviours"] = BehaviourUpdateBench.Run,
    ["store"] = StoreBench.Run,
    ["level"] = LevelBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["moving-parts"] = MovingPartsBench.Run,
    ["render"] = RenderBench.Run,
};

if (args.Length != 1 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: dotnet run --project bench -c Release -- <{string.Join('|', benchmarks.Keys)}>");
    return 2;
}

run();
return 0;
