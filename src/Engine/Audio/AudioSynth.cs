namespace CargoYard.Engine;

/// <summary>
/// Builds clips in code: tones, sweeps, noise and silence, shaped by envelopes and fades, combined
/// by mixing and joining. Everything is deterministic (noise takes a seed), so the same build gives
/// the same clip on every machine.
/// </summary>
public static class AudioSynth
{
    /// <summary>Samples per second of built clips.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>A steady tone of <paramref name="frequency"/> Hz for <paramref name="seconds"/>, peak <paramref name="amplitude"/>.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, waveform, amplitude, sampleRate);

    /// <summary>A tone gliding from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> Hz (linear in frequency).</summary>
    public static AudioClip Sweep(string name, float startFrequency, float endFrequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length <= 1 ? 0f : (float)i / (samples.Length - 1);
            var frequency = startFrequency + (endFrequency - startFrequency) * t;
            samples[i] = amplitude * Wave(waveform, phase);
            phase = (phase + frequency / sampleRate) % 1.0;
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>White noise, peak <paramref name="amplitude"/>; the same <paramref name="seed"/> gives the same noise.</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.3f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds, sampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * (float)(random.NextDouble() * 2.0 - 1.0);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>No sound for <paramref name="seconds"/>: rests and gaps between joined clips.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>
    /// Shapes the clip's loudness: rises over <paramref name="attack"/> s, falls over <paramref name="decay"/> s to
    /// <paramref name="sustain"/> (0–1), and fades out over the last <paramref name="release"/> s.
    /// </summary>
    public static AudioClip Envelope(AudioClip clip, float attack, float decay, float sustain, float release)
    {
        var samples = clip.Samples.ToArray();
        var rate = clip.SampleRate;
        var releaseStart = samples.Length - release * rate;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            var level = t < attack ? t / attack
                : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay
                : sustain;
            if (release > 0f && i >= releaseStart) level *= (samples.Length - i) / (release * rate);
            samples[i] *= Math.Clamp(level, 0f, 1f);
        }

        return new AudioClip(clip.Name, samples, rate);
    }

    /// <summary>A struck sound: instant attack, loudness falling by e every <paramref name="timeConstant"/> seconds.</summary>
    public static AudioClip Decay(AudioClip clip, float timeConstant)
    {
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < samples.Length; i++) samples[i] *= MathF.Exp(-i / (clip.SampleRate * timeConstant));
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Short fades at both ends (seconds), so a clip starts and stops without a click.</summary>
    public static AudioClip Fade(AudioClip clip, float fadeIn, float fadeOut) => Envelope(clip, fadeIn, 0f, 1f, fadeOut);

    /// <summary>Scales every sample by <paramref name="gain"/>.</summary>
    public static AudioClip Gain(AudioClip clip, float gain)
    {
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>One-pole low-pass at <paramref name="cutoff"/> Hz: softens harsh waves and noise.</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoff)
    {
        var samples = clip.Samples.ToArray();
        var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / clip.SampleRate);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++) samples[i] = state += alpha * (samples[i] - state);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Plays the clips together (summed, as long as the longest), limited to [−1, 1].</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var rate = SameRate(clips);
        var samples = new float[clips.Length == 0 ? 0 : clips.Max(c => c.SampleCount)];
        foreach (var clip in clips)
        {
            var source = clip.Samples;
            for (var i = 0; i < source.Length; i++) samples[i] += source[i];
        }

        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Plays the clips one after another.</summary>
    public static AudioClip Join(string name, params AudioClip[] clips)
    {
        var rate = SameRate(clips);
        var samples = new float[clips.Sum(c => c.SampleCount)];
        var at = 0;
        foreach (var clip in clips)
        {
            clip.Samples.CopyTo(samples.AsSpan(at));
            at += clip.SampleCount;
        }

        return new AudioClip(name, samples, rate);
    }

    /// <summary>The clip <paramref name="times"/> times over (a loop's body).</summary>
    public static AudioClip Repeat(string name, AudioClip clip, int times) => Join(name, Enumerable.Repeat(clip, Math.Max(times, 0)).ToArray());

    /// <summary>
    /// A melody: each note a frequency in Hz (0 for a rest) and a length in seconds, each note with a
    /// short attack and a decay so that repeated notes are heard as separate.
    /// </summary>
    public static AudioClip Melody(string name, IEnumerable<(float Frequency, float Seconds)> notes, Waveform waveform = Waveform.Triangle, float amplitude = 0.3f, int sampleRate = DefaultSampleRate)
    {
        var parts = notes.Select(note => note.Frequency <= 0f
            ? Silence(name, note.Seconds, sampleRate)
            : Envelope(Tone(name, note.Frequency, note.Seconds, waveform, amplitude, sampleRate), 0.01f, note.Seconds * 0.5f, 0.6f, MathF.Min(0.05f, note.Seconds * 0.3f)));
        return Join(name, parts.ToArray());
    }

    /// <summary>Hz of a note by semitones from A4 (440 Hz): 3 is C5, −9 is C4.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (seconds < 0f || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration cannot be negative.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        return (int)MathF.Round(seconds * sampleRate);
    }

    private static int SameRate(AudioClip[] clips)
    {
        if (clips.Length == 0) return DefaultSampleRate;
        var rate = clips[0].SampleRate;
        if (clips.Any(c => c.SampleRate != rate)) throw new ArgumentException("Clips mixed or joined must share a sample rate.", nameof(clips));
        return rate;
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        Waveform.Sawtooth => (float)(2.0 * phase - 1.0),
        _ => MathF.Sin((float)(phase * 2.0 * Math.PI)),
    };
}
