using Raylib_cs;

namespace CargoYard.Bench;

/// <summary>The window a drawing benchmark runs in, uncapped, with a throw-away data folder for its engine.</summary>
internal sealed class BenchWindow : IDisposable
{
    private BenchWindow(string dataDirectory) => DataDirectory = dataDirectory;

    public string DataDirectory { get; }

    /// <summary>Opens the window, or ends the process with a message when there is no display.</summary>
    public static BenchWindow Open(string bench)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(ScreenSize.DefaultWidth, ScreenSize.DefaultHeight, $"CargoYard {bench} bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{bench}: no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            Environment.Exit(1);
        }

        Raylib.SetTargetFPS(0);
        return new BenchWindow(Path.Combine(Path.GetTempPath(), "cargoyard-bench-" + Guid.NewGuid().ToString("N")));
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder; the OS cleans it.
        }
    }
}
