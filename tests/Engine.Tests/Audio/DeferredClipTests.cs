/*
 * Tests clips that declare their length up front and make their samples on first use. A voice
 * needs only the declared length to keep time, so the factory must not run during playback without
 * a device.
 */
namespace CargoYard.Engine.Tests.Audio;

public sealed class DeferredClipTests
{
    [Fact]
    public void AVoiceKeepsTimeAndLoopsWithoutTheSamplesBeingMade()
    {
        var made = 0;
        var clip = new AudioClip("music", 22050, 22050, () =>
        {
            made++;
            return new float[22050];
        });
        using var host = new HeadlessHost();
        AudioSource? source = null;
        host.OpenScene("t", () => source = new SceneObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
        }));

        // 90 frames are 1.5 s, which puts the one-second loop at 0.5 s.
        host.Step(90);
        Assert.True(source!.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Equal(0, made);
        Assert.False(clip.IsBuilt);

        Assert.Equal(22050, clip.Samples.Length);
        // The second read reuses the samples, so the factory has run once.
        _ = clip.Samples;
        Assert.Equal(1, made);
        Assert.True(clip.IsBuilt);
    }

    [Fact]
    public void ASynthesisOfTheWrongLengthIsAnError()
    {
        var clip = new AudioClip("short", 100, 22050, () => new float[99]);
        Assert.Equal(100, clip.SampleCount);
        // The declared count is believed until the samples are read; only then does the 99-sample
        // result fail.
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("100 samples", error.Message);
    }
}
