/*
 * Tests when clips start, advance and end, counted in frames of a headless host that has no audio
 * device. The engine's own clock moves each voice, so the expected frame counts follow from clip
 * length, pitch and time scale. Most tests take a silent source from NewSource, start it by hand,
 * and check one frame before the expected end and again on it.
 */
namespace CargoYard.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // At 60 frames a second a one-second clip lasts 60 frames at pitch 1.
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(1.5f, 40)]
    public void AClipPlaysForItsLengthOverThePitch(float pitch, int frames)
    {
        using var host = new HeadlessHost();
        var source = NewSource(host, Tone(1f), s => s.Pitch = pitch);

        source.Play();
        host.Step(frames - 1);
        Assert.True(source.IsPlaying, $"pitch {pitch}: still playing after {frames - 1} frames");
        host.Step();
        Assert.False(source.IsPlaying, $"pitch {pitch}: ended after {frames} frames");
        // The timing above came from game time alone, with no device to report progress.
        Assert.False(host.Engine.Audio.HasDevice);
    }

    [Fact]
    public void APitchChangeWhilePlayingChangesWhatIsLeft()
    {
        using var host = new HeadlessHost();
        var source = NewSource(host, Tone(1f));
        source.Play();
        host.Step(30);
        Assert.Equal(0.5f, source.Time, 3);

        // Half a second of clip is left, and at a quarter of the speed it lasts 2 s, or 120
        // frames.
        source.Pitch = 0.25f;
        host.Step(119);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingClipWrapsAndGoesOnUntilStoppedOrItsLoopIsCleared()
    {
        using var host = new HeadlessHost();
        var source = NewSource(host, Tone(0.5f), s => s.Loop = true);
        source.Play();

        // 75 frames are 1.25 s: two full passes of the 0.5 s clip and 0.25 s of the third.
        host.Step(75);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        // Clearing the loop lets the current pass finish, and its remaining 0.25 s takes 15
        // frames.
        source.Loop = false;
        host.Step(14);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // 100 frames run past three passes of the clip, so only Stop can end it.
        host.Step(100);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClip()
    {
        using var host = new HeadlessHost();
        var source = NewSource(host, Tone(1f));
        var audio = host.Engine.Audio;

        source.PlayOneShot(Tone(0.5f), 0.5f);
        host.Step(10);
        source.PlayOneShot(Tone(0.5f));
        source.Play();
        // Two one-shots and the main clip. Counted from the first call, they end at frames 30, 40
        // and 70, which the steps below reach in turn.
        Assert.Equal(3, audio.PlayingVoiceCount);

        host.Step(20);
        Assert.Equal(2, audio.PlayingVoiceCount);
        host.Step(10);
        Assert.Equal(1, audio.PlayingVoiceCount);
        host.Step(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.PlayingVoiceCount);
    }

    [Fact]
    public void MuteKeepsTimePauseHoldsItAndGameTimeRulesBoth()
    {
        using var host = new HeadlessHost();
        var source = NewSource(host, Tone(1f), s => s.Mute = true);
        source.Play();
        host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        source.Pause();
        host.Step(600);
        // A paused source reports that it is not playing, yet keeps its position for UnPause.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        source.UnPause();

        host.Engine.Time.TimeScale = 0f;
        host.Step(600);
        Assert.Equal(0.5f, source.Time, 3);
        host.Engine.Time.TimeScale = 2f;
        // At double time scale the remaining 0.5 s passes in 0.25 s, or 15 frames.
        host.Step(14);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheObjectAndDeactivationStopsEverything()
    {
        using var host = new HeadlessHost();
        AudioSource? music = null;
        host.OpenScene("t", () => music = new SceneObject("BackgroundMusic").AddComponent<AudioSource>(s =>
        {
            s.Clip = Tone(2f);
            s.Loop = true;
        }));
        host.Step();
        Assert.True(music!.IsPlaying);
        music.PlayOneShot(Tone(1f));

        music.SceneObject.SetActive(false);
        // Deactivation takes effect at once, without a step, and ends the one-shot along with the
        // main clip.
        Assert.False(music.IsPlaying);
        Assert.Equal(0, host.Engine.Audio.PlayingVoiceCount);
        // Play on an inactive object is ignored; it is not remembered for later.
        music.Play();
        Assert.False(music.IsPlaying);

        music.SceneObject.SetActive(true);
        // Activating the object again applies PlayOnAwake anew, from the start of the clip and not
        // from where it stopped.
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void PlayingWithoutAClipDoesNothing()
    {
        using var host = new HeadlessHost();
        var source = NewSource(host, null);
        source.Play();
        source.PlayOneShot(null);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    private static AudioClip Tone(float seconds) => AudioSynth.Tone("tone", 440f, seconds);

    /// <summary>
    /// Turns PlayOnAwake off so that a test decides when time starts. The configure callback runs
    /// last and can override these settings.
    /// </summary>
    private static AudioSource NewSource(HeadlessHost host, AudioClip? clip, Action<AudioSource>? configure = null)
    {
        AudioSource? source = null;
        host.OpenScene("t", () => source = new SceneObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnAwake = false;
            configure?.Invoke(s);
        }));
        // OpenScene has already run the builder when it returns, so the source is set.
        return source!;
    }
}
