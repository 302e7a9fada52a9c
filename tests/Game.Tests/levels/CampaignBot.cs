using System.Diagnostics;
using System.Globalization;

namespace CargoYard.Game.Tests.Levels;

/// <summary>A level of the campaign and the game time a patient player may take over it.</summary>
public sealed record CampaignStage(int Level, float BudgetSeconds);

/// <summary>How one level of the campaign went: the game seconds the level's bot played it for, and the wall-clock
/// seconds that took.</summary>
public sealed record CampaignRun(int Level, float Seconds, double WallSeconds);

/// <summary>Plays the campaign as a new player would, from the home screen of a fresh profile: it opens the level
/// list, picks the level the last one unlocked, plays it with the level's own bot (<see cref="LevelBot"/>, only the
/// player's inputs) and leaves by the finish panel's Next level button, back to the list, level after level.</summary>
public sealed class CampaignBot(HeadlessHost host)
{
    /// <summary>The levels the campaign plays, in order, each with its budget in game seconds.</summary>
    public static IReadOnlyList<CampaignStage> Stages { get; } =
    [
        new(1, 30f),
        new(2, 180f),
        new(3, 160f),
        new(4, 130f),
        new(5, 100f),
        new(6, 30f),
        new(7, 90f),
        new(8, 60f),
        new(9, 30f),
        new(10, 45f),
        new(11, 30f),
        new(12, 50f),
        new(13, 40f),
        new(14, 50f),
        new(15, 50f),
        new(16, 45f),
        new(17, 130f),
        new(18, 130f),
        new(19, 130f),
        new(20, 120f),
        new(21, 150f),
        new(22, 150f),
        new(23, 190f),
        new(24, 125f),
        new(25, 170f),
        new(26, 30f),
        new(27, 145f),
        new(28, 70f),
        new(29, 95f),
        new(30, 125f),
        new(31, 145f),
        new(32, 120f),
        new(33, 165f),
        new(34, 110f),
        new(35, 175f),
        new(36, 240f),
        new(37, 65f),
        new(38, 135f),
        new(39, 140f),
        new(40, 195f),
    ];

    // The level list's loading sequence is 2.99 s of real time; a scene comes well within this.
    private const int SceneFrames = 600;

    /// <summary>Opens the home screen and plays <paramref name="stages"/> in order; each level must be unlocked by the
    /// one before and finished within its budget, or the run fails naming the level.</summary>
    public IReadOnlyList<CampaignRun> Play(IReadOnlyList<CampaignStage> stages)
    {
        host.Engine.OpenFirstScene("Giris");
        AwaitScene("Giris", "the home screen");
        var table = LevelTable.Load(host.Engine.Resources, host.Log);
        Click("LevelsButton", "the home screen");
        AwaitScene("Level Selects", "the level list from the home screen");

        var runs = new List<CampaignRun>();
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            var level = stage.Level.ToString(CultureInfo.InvariantCulture);
            if (stage.Level > 1) Assert.False(Active("LockIcon" + level), $"level {level} is still locked on the level list");
            Click($"Level{level}Button", "the level list");
            AwaitScene("Levels", $"level {level}");
            Assert.True(Active("Level" + level), $"level {level}: its group did not open");
            // The bot starts on the scene's third frame, as the level's own bot test does: pushing crates is
            // chaotic enough that a frame's difference in where the tractor settles changes the whole run.
            host.Step(2);

            var started = Stopwatch.GetTimestamp();
            var seconds = LevelBot.Play(host, table, stage.Level);
            runs.Add(new CampaignRun(stage.Level, seconds, Stopwatch.GetElapsedTime(started).TotalSeconds));
            Assert.True(seconds <= stage.BudgetSeconds, $"level {level}: finished in {seconds:F0} s of game time, over its budget of {stage.BudgetSeconds:F0} s");
            var finish = host.Engine.Objects.All.Single(o => o.Name == $"Level{level}Canvas").Transform.Find("finish")!.SceneObject;
            Assert.True(host.StepUntil(() => finish.ActiveInHierarchy, 60), $"level {level}: finished, but its finish panel is not shown");
            if (i == stages.Count - 1) break;

            Click("NextLevelButton", $"level {level}'s finish panel");
            AwaitScene("Level Selects", $"the level list after level {level}");
        }

        return runs;
    }

    private bool Active(string name) => host.Engine.Objects.All.Any(o => o.Name == name && o.ActiveInHierarchy);

    private void Click(string button, string where)
    {
        var result = host.RunScript("click " + button);
        Assert.True(result.Succeeded, $"{where}: {result.Message}");
    }

    /// <summary>Steps until <paramref name="scene"/> has run its first frame.</summary>
    private void AwaitScene(string scene, string what) =>
        Assert.True(host.StepUntil(() => host.Engine.Scenes.CurrentName == scene && !host.Engine.Scenes.HasPendingLoad, SceneFrames), $"{what}: the scene {scene} did not open; it is {host.Engine.Scenes.CurrentName}");
}
