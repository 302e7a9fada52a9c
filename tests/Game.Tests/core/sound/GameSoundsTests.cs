/*
 * Checks the music and effect clips as raw samples: length, peak level and the jump from the last
 * sample back to the first, which is heard when the track loops.
 */
using Tarvex.Core;
using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.Core.Sound;

public class GameSoundsTests
{
    [Fact]
    public void TheMusicRunsAMinuteOrMoreAndLoopsWithoutAJump()
    {
        var music = GameSounds.Music();
        Assert.True(music.Length >= 60f, $"the music lasts at least 60 s, not {music.Length} s");

        var samples = music.Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // A seam no bigger than a step already inside the track does not stand out; the fixed 0.02
        // below still bounds it should the track itself have large steps.
        Assert.True(seam <= largestStep, $"the step over the loop point ({seam}) is no larger than any step inside the track ({largestStep})");
        Assert.True(seam < 0.02f, $"the loop point jumps by {seam}");
    }

    [Fact]
    public void EffectsAreShortAndNoLouderThanTheMusicsPeak()
    {
        var peak = Peak(GameSounds.Music());
        Assert.Equal(MenuMusic.Peak, peak, 3);
        foreach (var (clip, longest) in new[] { (GameSounds.Click(), 0.2f), (GameSounds.Reward(), 2f) })
        {
            // The lower bound of 0.1 catches a silent effect, the upper one an effect louder than
            // the music.
            Assert.InRange(Peak(clip), 0.1f, peak);
            Assert.True(clip.Length <= longest, $"{clip} is short");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip} ends in silence, without a click");
        }

        Assert.Equal(SoundManager.ClickSound, GameSounds.Click().Name);
        Assert.Equal(SoundManager.RewardSound, GameSounds.Reward().Name);
    }

    /// <summary>
    /// Takes absolute values, so a trough of -0.8 counts as 0.8; an empty clip gives 0.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
