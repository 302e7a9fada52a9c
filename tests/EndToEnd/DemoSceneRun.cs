namespace CargoYard.EndToEnd.Tests;

/// <summary>One run of the "Demo" scene, shared by its tests: a screenshot at the default quality ("High"),
/// then the 0 key for "Very Low" and another screenshot.</summary>
public sealed class DemoSceneRun : IDisposable
{
    public DemoSceneRun()
    {
        Directory = Path.Combine(Path.GetTempPath(), "cargoyard-e2e-" + Guid.NewGuid().ToString("N"));
        (ExitCode, Output) = GameWindowRun.Run("Demo", """
            wait 20
            screenshot shots/high.png
            tap Alpha0
            wait 3
            screenshot shots/very-low.png
            expect-log "Quality: Very Low"
            quit
            """, Directory);
    }

    public string Directory { get; }
    public int ExitCode { get; }
    public string Output { get; }
    public string High => Path.Combine(Directory, "shots", "high.png");
    public string VeryLow => Path.Combine(Directory, "shots", "very-low.png");

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS to clean.
        }
    }
}
