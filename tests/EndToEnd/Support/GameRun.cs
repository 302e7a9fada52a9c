namespace CargoYard.EndToEnd.Tests;

/// <summary>What one game process left behind: its exit code, its output streams, its <c>game.log</c>, and its
/// folder (screenshots, data directory), deleted on dispose.</summary>
internal sealed class GameRun(string directory, int exitCode, string standardOutput, string standardError, string log) : IDisposable
{
    public string Directory { get; } = directory;
    public int ExitCode { get; } = exitCode;
    public string StandardOutput { get; } = standardOutput;
    public string StandardError { get; } = standardError;
    public string Log { get; } = log;

    /// <summary>Both output streams, for assertion messages and searches.</summary>
    public string Output => StandardOutput + StandardError;

    /// <summary>A path inside the run's folder.</summary>
    public string PathOf(string relative) => Path.Combine(Directory, relative);

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp clean-up.
        }
    }
}
