/*
 * Starts real game processes on chosen data folders and checks how each one ends and what it
 * reports. One test keeps a first game running while a second tries the same folder, one lets a
 * script run out, and one points the game at a folder that cannot be created. The temporary paths
 * are removed in finally blocks, so a failed assertion leaves none behind.
 */
namespace CargoYard.EndToEnd.Tests;

/// <summary>The game process and its data folder: one game per folder, and a folder it cannot use is shown.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public async Task ASecondGameOnTheSameDataFolderSaysTheFirstIsRunningAndExitsTwo()
    {
        var shared = Path.Combine(Path.GetTempPath(), "cargoyard-shared-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Task.Run(() => GameLauncher.RunUntilKilled("wait-forever", "Scene \"Giris\" loaded.", TimeSpan.FromSeconds(4),
                arguments: ["--data-dir", shared]));
            var log = Path.Combine(shared, "game.log");
            // The second game may start only once the first has logged a loaded scene, or it could
            // take the folder first. After 60 s the polling gives up and the assertions decide.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("loaded", StringComparison.Ordinal)) && DateTime.UtcNow < deadline) await Task.Delay(50);

            using var second = GameLauncher.Run("quit", headless: true, arguments: ["--data-dir", shared]);
            // Awaiting the first run also rethrows its failure, and lets it end before the folder
            // is deleted.
            using var firstRun = await first;

            Assert.True(second.ExitCode == 2, $"the second game should stop with exit 2:\n{second.Output}");
            Assert.Contains("CargoYard is already running on the data folder", second.StandardError);
            // The same word marked the first game as started, so its absence shows the second
            // loaded no scene.
            Assert.DoesNotContain("loaded", second.Log);
        }
        finally
        {
            if (Directory.Exists(shared)) Directory.Delete(shared, recursive: true);
        }
    }

    [Fact]
    public void AWindowedRunEndsWithItsScript()
    {
        // The script has no quit line: reaching its end must be enough to close the window.
        using var run = GameLauncher.Run("wait 10\nexpect-scene Giris", timeout: TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"the run should end when its script does (exit {run.ExitCode}):\n{run.Output}");
    }

    [Fact]
    public void ADataFolderTheGameCannotUseIsShownOnScreen()
    {
        // This creates an empty file, and no directory can be made beneath a file, so the data
        // path below it is unusable.
        var blocked = Path.GetTempFileName();
        try
        {
            using var run = GameLauncher.Run("wait 30\nexpect-active notice\nscreenshot \"{dir}/notice.png\"\nquit",
                arguments: ["--data-dir", Path.Combine(blocked, "data")]);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            Assert.Contains("progress will not be saved until the game restarts", run.StandardOutput);
            var shot = ScreenshotImage.Load(run.PathOf("notice.png"));
            // The banner sits at the top centre, between the title and the coins, in the kit's danger red.
            var (r, g, b) = shot.Mean(428, 10, 40, 10);
            // Red must be high and the other two low: a mean of (200, 50, 50) passes, while a
            // light grey of (200, 200, 200) fails.
            Assert.True(r > 150 && g < 90 && b < 90, $"the banner should show red at the top, saw ({r:F0}, {g:F0}, {b:F0})");
        }
        finally
        {
            File.Delete(blocked);
        }
    }
}
