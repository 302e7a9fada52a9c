using Xunit.Abstractions;

namespace CargoYard.Game.Tests.Levels;

/// <summary>The tractor, lorry and crane levels finished by a player's inputs alone: the bot holds the driving axes and
/// the crane's keys as a player holds them and presses the panel's buttons, and brings every piece into its zone
/// within a patient player's time.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class LevelBotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(34)]
    [InlineData(35)]
    [InlineData(36)]
    [InlineData(37)]
    [InlineData(38)]
    [InlineData(39)]
    [InlineData(40)]
    public void The_bot_finishes_the_level_by_driving(int level)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("LevelAc", level);
        host.Engine.OpenFirstScene("Levels");
        host.Step(3);

        var seconds = LevelBot.Play(host, LevelTable.Load(host.Engine.Resources, host.Log), level);

        output.WriteLine($"level {level} finished in {seconds:F0} s of game time");
        Assert.True(LevelBot.Finished(level), $"level {level}: the finish panel is not shown");
        if (level < LevelTable.LevelCount) Assert.Equal(1, host.Store.GetInt($"Level{level + 1}durumu"));
        Assert.Contains(host.Log.Lines, l => l.Contains("Level Tamamlandı"));
    }
}
