using System.Globalization;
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
    ["frames"] = () => FramesBench.Run(
        args.Skip(1).Select(a => int.TryParse(a, out var n) ? n : (int?)null).FirstOrDefault(n => n is not null),
        args.Contains("passes"),
        args.Skip(1).Where(a => a.StartsWith("quality=", StringComparison.Ordinal)).Select(a => (int?)int.Parse(a["quality=".Length..], CultureInfo.InvariantCulture)).FirstOrDefault()),
};

// The free-ride bench may take the folder for its screenshots, the physics-spikes bench one scene to run in a process
// of its own, the frames bench any of: a cargo piece count for level 1, "passes", "quality=N" (a preset for every scene).
if (args.Length < 1 || !benchmarks.TryGetValue(args[0], out var run)
    || (args[0] == "frames" ? args.Skip(1).Any(option => !IsFramesOption(option)) : args.Length > 2 || (args.Length == 2 && args[0] is not ("freeride" or "physics-spikes"))))
{
    Console.Error.WriteLine($"usage: dotnet run --project bench -c Release -- <{string.Join('|', benchmarks.Keys)}> [screenshot folder, freeride only | frames only: cargo pieces in level 1, \"passes\", \"quality=0..5\"]");
    return 2;
}

run();
return 0;

static bool IsFramesOption(string option) =>
    option == "passes"
    || (int.TryParse(option, out var count) && count > 0)
    || (option.StartsWith("quality=", StringComparison.Ordinal) && int.TryParse(option["quality=".Length..], CultureInfo.InvariantCulture, out var level) && level is >= 0 and <= 5);
