/*
 * Tests the sample arrays of GameTunes directly, without clips or a host: track length, loop seam
 * and the peaks of music, click and chime.
 */
using Tarvex.Core;

namespace CargoYard.Game.Tests.Core.Sound;

public class GameTunesTests
{
    [Fact]
    public void TheMusicRunsAMinuteOrMoreAndLoopsWithoutAJump()
    {
        var music = GameTunes.Music;
        // Samples divided by samples per second give seconds; the cast keeps the division from
        // dropping the fraction.
        Assert.True(music.Length / (float)GameTunes.SampleRate >= 60f, "the music track lasts at least 60 s");

        var largestStep = 0f;
        for (var i = 1; i < music.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        var seam = MathF.Abs(music[0] - music[^1]);
        Assert.True(seam <= largestStep, $"the step over the loop point ({seam}) is no larger than any step inside the track ({largestStep})");
        Assert.True(seam < 0.02f, $"the loop point jumps by {seam}");
    }

    [Fact]
    public void NoEffectIsLouderThanTheMusicsPeak()
    {
        // Peak by magnitude, so negative swings count too.
        var peak = GameTunes.Music.Max(MathF.Abs);
        Assert.Equal(GameTunes.MusicPeak, peak, 3);
        Assert.InRange(GameTunes.Click.Max(MathF.Abs), 0.1f, peak);
        Assert.InRange(GameTunes.Chime.Max(MathF.Abs), 0.1f, peak);
        Assert.InRange(GameTunes.Click.Length / (float)GameTunes.SampleRate, 0.02f, 0.2f);
    }
}
