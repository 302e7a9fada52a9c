namespace CargoYard.EndToEnd.Tests;

/// <summary>One run of the "Demo" scene, shared by its tests: a screenshot at the quality the window starts at (with shadows),
/// then the 0 key for "Very Low" and another screenshot.</summary>
public sealed class DemoSceneRun : IDisposable
{
    private readonly GameRun _run = GameLauncher.Run("""
        wait 20
        screenshot shots/high.png
        tap Alpha0
        wait 3
        screenshot shots/very-low.png
        expect-log "Quality: Very Low"
        quit
        """, scene: "Demo");

    public int ExitCode => _run.ExitCode;
    public string Output => _run.Output;
    public string High => _run.PathOf("shots/high.png");
    public string VeryLow => _run.PathOf("shots/very-low.png");

    public void Dispose() => _run.Dispose();
}
