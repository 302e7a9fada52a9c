/*
 * Launches the built game under a virtual display and returns its exit code with everything it
 * printed. Run writes the script into the work directory, finds xvfb-run through FindOnPath and
 * the game through GameDll, then waits under a fixed time limit. A missing tool, a missing build
 * or a run that takes too long ends in an exception rather than an exit code.
 */
using System.Diagnostics;

namespace CargoYard.EndToEnd.Tests;

/// <summary>Runs the built game in its own window under Xvfb with an input script, as a separate process.</summary>
internal static class GameWindowRun
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    /// <summary>The exit code and output of one run; <paramref name="script"/> is the script's text.</summary>
    public static (int ExitCode, string Output) Run(string scene, string script, string workDirectory)
    {
        var xvfbRun = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed; the window tests need it (apt-get install xvfb xauth, as .ci/run does).");
        Directory.CreateDirectory(workDirectory);
        var scriptPath = Path.Combine(workDirectory, "run.script");
        File.WriteAllText(scriptPath, script);
        var start = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workDirectory,
        };
        // ArgumentList passes each entry as one argument, so the screen setting after -s keeps its
        // spaces. The -a option picks a free display number, and the data folder lies inside the
        // work directory, apart from other runs.
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameDll(), "--scene", scene, "--script", scriptPath, "--data-dir", Path.Combine(workDirectory, "data") })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start xvfb-run.");
        // Both pipes are drained while the process runs; otherwise a full one would block the game
        // and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            // The display server and the game are children of xvfb-run. Left alive, they could
            // hold the pipes open, and reading the results below would not return.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {s_timeout.TotalSeconds} s.\n{output.Result}{errors.Result}");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The game's dll, built by the project reference in the same configuration as these tests.</summary>
    private static string GameDll()
    {
        var testDirectory = new DirectoryInfo(AppContext.BaseDirectory);
        // The test folder ends in configuration and framework, as in bin/Release/X, and both names
        // are reused to look in src/Game/bin/Release/X. A game built only in another configuration
        // is therefore not found.
        var configuration = testDirectory.Parent?.Name ?? "Debug";
        var root = testDirectory;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CargoYard.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No CargoYard.slnx above {AppContext.BaseDirectory}.");
        var dll = Path.Combine(root.FullName, "src", "Game", "bin", configuration, testDirectory.Name, "CargoYard.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"The game is not built at {dll}.", dll);
    }

    /// <summary>
    /// Takes the first match in PATH order; null means no directory holds the program, which Run
    /// turns into an exception.
    /// </summary>
    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(directory => Path.Combine(directory, program))
            .FirstOrDefault(File.Exists);
}
