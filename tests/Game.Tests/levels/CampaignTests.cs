/*
 * Plays the bot's stages in one headless host, then checks the last stage's finish panel in the
 * live scene and the unlock flags and best times in the stored prefs.
 */
using CargoYard.Game.Tests.Support;
using Xunit.Abstractions;

namespace CargoYard.Game.Tests.Levels;

/// <summary>The campaign from a fresh profile to the last level's finish panel, through the player's inputs only.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class CampaignTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_finishes_the_levels_in_order_each_unlocked_by_the_one_before()
    {
        var stages = CampaignBot.Stages;
        using var host = new HeadlessHost(app: Program.App);
        GameSetup.Register(host.Engine);

        var runs = new CampaignBot(host).Play(stages);

        foreach (var run in runs) output.WriteLine($"level {run.Level}: {run.Seconds:F1} s of game time");
        output.WriteLine($"total: {runs.Sum(r => r.Seconds):F1} s");
        var last = stages[^1].Level;
        Assert.True(host.Engine.Objects.All.Single(o => o.Name == $"Level{last}Canvas").Transform.Find("finish")!.SceneObject.ActiveInHierarchy);
        // The checks below read prefs from the data directory, not through the host, so pending
        // writes must be flushed first.
        host.Store.Flush();
        // The second argument is a count, not an end: with 10 levels, last = 3 gives 2, 3, 4,
        // while last = 10 is capped at 9 and gives 2 to 10, as no level follows the tenth.
        var unlocked = Enumerable.Range(2, Math.Min(last, LevelTable.LevelCount - 1)).ToList();
        Assert.All(unlocked, n => Assert.True(StoredPrefs.Read(host.DataDirectory, $"Level{n}durumu") == 1, $"Level{n}durumu is not set in prefs.db"));
        Assert.All(stages, s => Assert.True(StoredPrefs.Read(host.DataDirectory, LevelTimer.BestKey(s.Level)) > 0, $"level {s.Level} has no best time in prefs.db"));
    }
}
