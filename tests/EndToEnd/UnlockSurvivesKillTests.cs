/*
 * Checks that a finished level's unlock survives a sudden kill. Each round plays the level until
 * the finish text is logged, kills the game after a short delay, then starts a second game on the
 * first one's data directory to read the preference back.
 */
namespace CargoYard.EndToEnd.Tests;

/// <summary>Level 1 played headless and the game killed with SIGKILL at a random moment after it completes: the
/// unlock the finish panel announces is on disk every time.</summary>
public sealed class UnlockSurvivesKillTests
{
    private const int Kills = 20;

    /// <summary>
    /// The closing wait-forever keeps the game alive, so that the kill is what ends it.
    /// </summary>
    private const string LevelOne = """
        wait 120
        click LevelsButton
        wait 240
        click Level1Button
        wait 240
        expect-scene Levels
        key down W
        wait 2400
        expect-log "Level Tamamlandı"
        wait-forever
        """;

    [Fact]
    public void EveryRelaunchAfterAKillFindsLevel2Open()
    {
        var random = new Random(12);
        // The fixed seed gives the same delays, 0 to 399 ms, on each run. They are drawn before
        // the parallel loop because Random is not thread-safe.
        var delays = Enumerable.Range(0, Kills).Select(_ => TimeSpan.FromMilliseconds(random.Next(0, 400))).ToArray();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 5 }, i =>
        {
            using var killed = GameLauncher.RunUntilKilled(LevelOne, "Level Tamamlandı", delays[i]);
            using var relaunch = GameLauncher.Run("expect-pref Level2durumu 1\nquit", headless: true,
                arguments: ["--data-dir", killed.PathOf("data")], timeout: TimeSpan.FromMinutes(1));
            // Failures are collected rather than asserted here, so one bad round does not hide the
            // others.
            if (relaunch.ExitCode != 0) failures.Add($"kill {i + 1} ({delays[i].TotalMilliseconds} ms after completion): exit {relaunch.ExitCode}\n{relaunch.Output}");
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }
}
