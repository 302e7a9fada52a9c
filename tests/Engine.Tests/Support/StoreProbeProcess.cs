using System.Diagnostics;

namespace CargoYard.Engine.Tests;

/// <summary>Starts the store probe (tests/StoreProbe) as a separate game process on a data directory.</summary>
public static class StoreProbeProcess
{
    private static readonly string s_probe = Path.Combine(AppContext.BaseDirectory, "CargoYard.StoreProbe.dll");

    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(s_probe);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("The store probe did not start.");
    }

    /// <summary>Runs the probe to its end; returns its exit code and error output.</summary>
    public static (int ExitCode, string Errors) Run(params string[] args)
    {
        using var process = Start(args);
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The store probe did not finish within a minute.");
        }

        return (process.ExitCode, errors.Result);
    }
}
