using System.Text.RegularExpressions;

namespace CargoYard.EndToEnd.Tests;

/// <summary>One level and one input script played by two separate game processes end with every body's pose
/// equal bit for bit: nothing in a run may depend on what differs between processes (hash seeds, the clock).</summary>
public sealed partial class RepeatableRunTests
{
    // Level 3's tractor drives into its scattered crates, turns through them and backs out: many contacts
    // between loose bodies, where a change in solving order shows within a few hundred frames.
    private const string Script = """
        set-pref Level2durumu 1
        set-pref Level3durumu 1
        wait 120
        click LevelsButton
        wait 240
        expect-scene "Level Selects"
        click Level3Button
        wait 240
        expect-scene Levels
        log-pose-hash
        axis Vertical 1
        axis Horizontal 0.3
        wait 300
        log-pose-hash
        wait 300
        log-pose-hash
        axis Horizontal -0.6
        wait 300
        log-pose-hash
        axis Vertical -1
        axis Horizontal 0
        wait 300
        log-pose-hash
        quit
        """;

    [Fact]
    public async Task Two_processes_playing_one_script_end_with_identical_poses()
    {
        var runs = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => GameLauncher.Run(Script, headless: true))));
        try
        {
            foreach (var run in runs) Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            var first = PoseHashes(runs[0]);
            var second = PoseHashes(runs[1]);
            Assert.Equal(5, first.Count);
            Assert.All(first, line => Assert.Matches(@"\(([2-9]|\d\d+) bodies\)", line));
            Assert.Equal(first, second);
            // The drive moved something: the checkpoints are not all one pose.
            Assert.True(first.Distinct().Count() > 1, string.Join("\n", first));
        }
        finally
        {
            foreach (var run in runs) run.Dispose();
        }
    }

    private static List<string> PoseHashes(GameRun run) =>
        PoseHashLine().Matches(run.StandardOutput).Select(m => m.Value).ToList();

    [GeneratedRegex(@"pose hash: [0-9a-f]{16} \(\d+ bodies\)")]
    private static partial Regex PoseHashLine();
}
