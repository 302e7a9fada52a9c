/*
 * Checks generated sound by its numbers: clip lengths, sample range, envelope levels, repeatable
 * noise and the WAV header. Clips are built by AudioSynth and read back through Samples or ToWav,
 * so no engine or audio device is needed.
 */
namespace CargoYard.Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    [Fact]
    public void BuiltClipsHaveTheirLengthsAndStayInRange()
    {
        var click = AudioSynth.Decay(AudioSynth.Tone("click", 1800f, 0.05f, Waveform.Square, 0.6f), 0.01f);
        var chime = AudioSynth.Join("chime", AudioSynth.Tone("a", 880f, 0.2f), AudioSynth.Tone("b", 1320f, 0.3f));
        // The inputs differ in length, and the mix takes that of the longer one, 1 s.
        var hum = AudioSynth.Mix("hum", AudioSynth.Tone("low", 55f, 1f, Waveform.Sawtooth, 0.8f), AudioSynth.Tone("high", 110f, 0.5f, Waveform.Sine, 0.8f));
        // The entry with frequency 0 still takes its 0.25 s, which brings the tune to 1 s.
        var tune = AudioSynth.Melody("tune", [(AudioSynth.Note(3), 0.25f), (0f, 0.25f), (AudioSynth.Note(-9), 0.5f)]);

        Assert.Equal(0.05f, click.Length, 4);
        Assert.Equal(0.5f, chime.Length, 4);
        Assert.Equal(1f, hum.Length, 4);
        Assert.Equal(1f, tune.Length, 4);
        // Note counts semitones from A at 440 Hz: 440 * 2^(3/12) = 523.25.
        Assert.Equal(523.25f, AudioSynth.Note(3), 0.01f);
        foreach (var clip in new[] { click, chime, hum, tune })
        {
            foreach (var sample in clip.Samples) Assert.InRange(sample, -1f, 1f);
        }

        // The mix is summed, then limited: both saws at 0.8 would reach 1.6.
        Assert.Equal(1f, hum.Samples.ToArray().Max(), 3);
    }

    [Fact]
    public void EnvelopesShapeTheLoudness()
    {
        // A full-level square wave has magnitude 1 throughout, so the absolute value of a shaped
        // sample is the envelope itself.
        var flat = AudioSynth.Tone("flat", 100f, 1f, Waveform.Square, 1f);
        var shaped = AudioSynth.Envelope(flat, attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.2f);
        var rate = shaped.SampleRate;

        float Level(float seconds) => MathF.Abs(shaped.Samples[(int)(seconds * rate)]);

        Assert.Equal(0f, Level(0f), 3);
        // Halfway through the 0.1 s attack, the level is half of full.
        Assert.Equal(0.5f, Level(0.05f), 2);
        Assert.Equal(1f, Level(0.1f), 2);
        Assert.Equal(0.5f, Level(0.5f), 2);
        // The release fills the last 0.2 s, from 0.8 s on; halfway through it, the sustain level
        // of 0.5 has dropped to 0.25.
        Assert.Equal(0.25f, Level(0.9f), 2);
        Assert.True(Level(0.999f) < 0.01f, "the release ends in silence");
    }

    [Fact]
    public void NoiseRepeatsForASeedAndWavHeadersDescribeTheClip()
    {
        Assert.Equal(AudioSynth.Noise("n", 0.1f, seed: 7).Samples.ToArray(), AudioSynth.Noise("n", 0.1f, seed: 7).Samples.ToArray());
        Assert.NotEqual(AudioSynth.Noise("n", 0.1f, seed: 7).Samples.ToArray(), AudioSynth.Noise("n", 0.1f, seed: 8).Samples.ToArray());

        var clip = AudioSynth.Tone("t", 440f, 0.5f, sampleRate: 22050);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // Offset 40 of the 44-byte header holds the data size. At two bytes a sample, 0.5 s at
        // 22050 Hz is 11025 samples and 22050 bytes.
        Assert.Equal(clip.SampleCount * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(44 + clip.SampleCount * 2, wav.Length);
        // Unequal lengths mixed without error in the first test; what differs here is the sample
        // rate, 22050 Hz against the default.
        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("m", clip, AudioSynth.Tone("u", 440f, 0.1f)));
    }
}
