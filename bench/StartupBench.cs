using System.Diagnostics;

namespace CargoYard.Bench;

/// <summary>
/// Start-up: the game's own executable started until it logs that its first frame was presented, for the home screen
/// and level 1, headless and windowed, each with a new data folder (a first start), and the home screen again with
/// the data folder its earlier runs left (a later start: textures already painted), five runs of each, interleaved.
/// Prints the medians and slowest runs, then "ratio R" = the windowed home screen's first-start median over windowed
/// level 1's. Needs a display for the windowed runs: run it under xvfb-run.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 5;
    private const string Marker = "First frame presented";
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    /// <summary>A kept data folder is the one a previous start left (textures painted and cached); otherwise each run
    /// starts afresh, as a first start does.</summary>
    private sealed record Case(string Name, bool Headless, bool LevelOne, string? KeptData = null);

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            Environment.Exit(1);
        }

        var kept = Path.Combine(Path.GetTempPath(), $"cargoyard-startup-kept-{Guid.NewGuid():N}");
        Case[] cases =
        [
            new("home, headless", true, false), new("level 1, headless", true, true), new("home, windowed", false, false), new("level 1, windowed", false, true),
            new("home, headless, later start", true, false, kept + "-headless"), new("home, windowed, later start", false, false, kept + "-windowed"),
        ];
        var seconds = cases.ToDictionary(c => c, _ => new List<double>());
        var script = Path.Combine(Path.GetTempPath(), $"cargoyard-startup-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "set-pref LevelAc 1\nwait 1\n");
        try
        {
            // One throw-away round first, so every measured run finds the runtime and the game in the file cache.
            foreach (var c in cases) TimeToFirstFrame(c, script);
            for (var run = 0; run < Runs; run++)
            {
                foreach (var c in cases) seconds[c].Add(TimeToFirstFrame(c, script));
            }
        }
        finally
        {
            File.Delete(script);
            foreach (var c in cases) DeleteFolder(c.KeptData);
        }

        Console.WriteLine($"startup: process start to the first presented frame, {Runs} runs each, a fresh data folder per run unless a later start");
        foreach (var c in cases) Console.WriteLine($"{c.Name,-28} median {Median(seconds[c]):F3} s, slowest {seconds[c].Max():F3} s");
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors");
        Console.WriteLine($"ratio {Median(seconds[cases[2]]) / Median(seconds[cases[3]]):F3}");
    }

    /// <summary>Seconds from starting the game to its first-frame log line; the game is then left to quit after that frame.</summary>
    private static double TimeToFirstFrame(Case c, string script)
    {
        var data = c.KeptData ?? Path.Combine(Path.GetTempPath(), $"cargoyard-startup-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo(GameExecutable())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--max-frames", "1", "--data-dir", data }) start.ArgumentList.Add(argument);
        if (c.Headless) start.ArgumentList.Add("--headless");
        if (c.LevelOne)
        {
            foreach (var argument in new[] { "--scene", "Levels", "--script", script }) start.ArgumentList.Add(argument);
        }

        var presented = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains(Marker, StringComparison.Ordinal) == true) presented.TrySetResult(clock.Elapsed.TotalSeconds);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!presented.Task.Wait(s_timeout)) throw new TimeoutException($"{c.Name}: no \"{Marker}\" line within {s_timeout.TotalSeconds:F0} s");
            if (!process.WaitForExit(s_timeout)) process.Kill();
            return presented.Task.Result;
        }
        finally
        {
            if (c.KeptData is null) DeleteFolder(data);
        }
    }

    /// <summary>The game as the player starts it: its own project's build in this configuration, which is compiled
    /// ahead (this benchmark's copy of the game's assemblies is not).</summary>
    private static string GameExecutable()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = output.Parent?.Name ?? "Release";
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CargoYard.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No CargoYard.slnx above {AppContext.BaseDirectory}.");
        var game = Path.Combine(root.FullName, "src", "Game", "bin", configuration, output.Name, "CargoYard");
        return File.Exists(game) ? game : throw new FileNotFoundException($"The game is not built at {game}.", game);
    }

    private static void DeleteFolder(string? folder)
    {
        try
        {
            if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder; the OS cleans it.
        }
    }

    private static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
