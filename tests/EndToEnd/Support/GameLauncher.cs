using System.Diagnostics;

namespace CargoYard.EndToEnd.Tests;

/// <summary>
/// Starts the built game as a separate process: in a real window under Xvfb, or headless. Each run gets its own
/// folder holding the script and the data directory; <c>{dir}</c> in the script stands for that folder.
/// </summary>
internal static class GameLauncher
{
    private static readonly TimeSpan s_defaultTimeout = TimeSpan.FromMinutes(2);

    /// <param name="script">The input script's text, or null for none.</param>
    /// <param name="scene">The scene to open instead of the first one.</param>
    /// <param name="headless">No window (and no Xvfb): frames are stepped as fast as possible.</param>
    /// <param name="arguments">Further command-line options for the game.</param>
    /// <param name="environment">Extra environment variables for the game process.</param>
    public static GameRun Run(string? script, string? scene = null, bool headless = false, IEnumerable<string>? arguments = null,
        IReadOnlyDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var (directory, start) = Prepare(script, scene, headless, arguments, environment);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var limit = timeout ?? s_defaultTimeout;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not finish within {limit.TotalSeconds} s.\n{output.Result}{errors.Result}");
        }

        process.WaitForExit();
        return Finished(directory, process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs the game headless and kills it with SIGKILL <paramref name="delay"/> after it first writes a line
    /// containing <paramref name="marker"/>: no clean-up, no flush, as when the player's machine loses power.</summary>
    /// <returns>The run, whose exit code is the kill's; <see cref="TimeoutException"/> when the line never came.</returns>
    public static GameRun RunUntilKilled(string script, string marker, TimeSpan delay, IEnumerable<string>? arguments = null, TimeSpan? timeout = null)
    {
        var (directory, start) = Prepare(script, null, headless: true, arguments, null);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var output = new System.Text.StringBuilder();
        var seen = new ManualResetEventSlim();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (output) output.AppendLine(line.Data);
            if (line.Data.Contains(marker, StringComparison.Ordinal)) seen.Set();
        };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        var limit = timeout ?? s_defaultTimeout;
        var marked = seen.Wait(limit);
        if (marked) Thread.Sleep(delay);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        string text;
        lock (output) text = output.ToString();
        if (!marked) throw new TimeoutException($"The game did not write \"{marker}\" within {limit.TotalSeconds} s.\n{text}{errors.Result}");
        return Finished(directory, process.ExitCode, text, errors.Result);
    }

    private static (string Directory, ProcessStartInfo Start) Prepare(string? script, string? scene, bool headless, IEnumerable<string>? arguments,
        IReadOnlyDictionary<string, string>? environment)
    {
        var directory = Path.Combine(Path.GetTempPath(), "cargoyard-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var dataDirectory = Path.Combine(directory, "data");
        var gameArguments = new List<string> { GameDll(), "--data-dir", dataDirectory };
        if (headless) gameArguments.Add("--headless");
        if (scene is not null) gameArguments.AddRange(["--scene", scene]);
        if (script is not null)
        {
            var scriptPath = Path.Combine(directory, "run.script");
            File.WriteAllText(scriptPath, script.Replace("{dir}", directory, StringComparison.Ordinal));
            gameArguments.AddRange(["--script", scriptPath]);
        }

        gameArguments.AddRange(arguments ?? []);
        var start = headless ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(XvfbRun());
        if (!headless)
        {
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(argument);
        }

        foreach (var argument in gameArguments) start.ArgumentList.Add(argument);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.WorkingDirectory = directory;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return (directory, start);
    }

    private static GameRun Finished(string directory, int exitCode, string output, string errors)
    {
        var logPath = Path.Combine(directory, "data", "game.log");
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        return new GameRun(directory, exitCode, output, errors, log);
    }

    /// <summary>The game's dll, built by the project reference in the same configuration as these tests.</summary>
    private static string GameDll()
    {
        var testDirectory = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = testDirectory.Parent?.Name ?? "Debug";
        var root = testDirectory;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CargoYard.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No CargoYard.slnx above {AppContext.BaseDirectory}.");
        var dll = Path.Combine(root.FullName, "src", "Game", "bin", configuration, testDirectory.Name, "CargoYard.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"The game is not built at {dll}.", dll);
    }

    private static string XvfbRun() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(directory => Path.Combine(directory, "xvfb-run"))
            .FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException("xvfb-run is not installed; the window tests need it (apt-get install xvfb xauth, as .ci/run does).");
}
