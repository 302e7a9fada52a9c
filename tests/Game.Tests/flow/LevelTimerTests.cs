/*
 * Plays one made-up level three times in one host and compares the time it reports with the frames
 * that were stepped. Each round goes through intro card, play, pause and play again, then switches
 * the finish panel on by hand and reads its texts and the stored best. The store carries the best
 * from round to round, so the order of the runs matters.
 */
namespace CargoYard.Game.Tests.Flow;

/// <summary>The level's time on the finish panel and its best time in the store.</summary>
public sealed class LevelTimerTests
{
    private const int Level = 9;

    [Fact]
    public void The_time_counts_from_the_intro_card_to_the_finish_without_pauses_and_the_best_is_kept_across_replays()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var table = LevelTable.Of(new LevelEntry(Level, "Timed", "Deliver.", "none", "day", [], [], [new ZoneEntry(new Vector3(0f, 1f, 10f), Vector3.Zero, new Vector3(4f, 2f, 4f), 1)], []));
        // Takes the place of the Levels scene the game registered, so it has to come after
        // GameSetup.Register and before the scene opens.
        host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(table));
        host.Store.SetInt("LevelAc", Level);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);

        // seconds played, what the finish panel says, the best stored afterwards (ms)
        (int Seconds, string Time, string Best, int Stored)[] runs =
        [
            (3, "Time  0:03.0", "First finish: your best time", 3000),
            (5, "Time  0:05.0", "Best  0:03.0", 3000),
            (2, "Time  0:02.0", "New best time!", 2000),
        ];
        foreach (var run in runs)
        {
            // For the 3 s run, the 120 frames on the intro card do not count, 120 frames of play
            // do, the 90 under the pause menu do not, and the last 59 plus the Step below make 60.
            // That is 180 frames, or 3.0 s.
            var result = host.RunScript($"""
                wait 120
                click TouchNextButton
                wait {run.Seconds * 60 - 60}
                tap Escape
                wait 90
                expect-active PauseMenu
                tap Escape
                wait 59
                """);
            Assert.True(result.Succeeded, result.Message);
            var canvas = host.Engine.Objects.All.Single(o => o.Name == $"Level{Level}Canvas").Transform;
            canvas.Find("finish")!.SceneObject.SetActive(true);
            host.Step();

            Assert.Equal(run.Time, Text(canvas, "finish/Finish panel/Finish time"));
            Assert.Equal(run.Best, Text(canvas, "finish/Finish panel/Finish best"));
            Assert.Equal(run.Stored, host.Store.GetInt($"Level{Level}sure"));
            Assert.False(host.Store.HasPendingChanges, "the best time is on disk with the finish");

            host.Engine.Scenes.Load("Levels");
            host.Step(2);
        }
    }

    /// <summary>
    /// 65,349 ms is 1 minute, 5 seconds and 349 ms, shown as 3 tenths. Seconds are padded to two
    /// digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.0")]
    [InlineData(65_349, "1:05.3")]
    [InlineData(600_000, "10:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(int milliseconds, string shown) =>
        Assert.Equal(shown, LevelTimer.Format(milliseconds));

    private static string Text(Transform canvas, string path) => canvas.Find(path)!.SceneObject.GetComponent<Text>()!.Value;
}
