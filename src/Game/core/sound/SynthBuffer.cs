namespace Tarvex.Core;

/// <summary>
/// A mono sample buffer that notes are mixed into. Writing past the end wraps to the start, so a
/// note that rings over the loop point continues at the beginning and the loop has no seam.
/// </summary>
internal sealed class SynthBuffer(int sampleRate, float seconds)
{
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = new float[SampleCountOf(seconds, sampleRate)];

    public static int SampleCountOf(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>Mixes one tone in: <paramref name="partials"/> are (frequency ratio, amplitude) pairs,
    /// shaped by an attack and an exponential or linear release.</summary>
    public void AddTone(float start, float duration, float frequency, float volume, float attack, float release, (float Ratio, float Amplitude)[] partials, float decayPerSecond = 0f, float vibratoDepth = 0f)
    {
        var first = (int)(start * SampleRate);
        var held = (int)(duration * SampleRate);
        var releaseSamples = (int)(release * SampleRate);
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var total = held + releaseSamples;
        var phases = new double[partials.Length];
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = i < attackSamples ? i / (float)attackSamples : 1f;
            if (decayPerSecond > 0f) envelope *= MathF.Exp(-decayPerSecond * t);
            if (i >= held) envelope *= 1f - (i - held) / (float)Math.Max(1, releaseSamples);
            var wobble = vibratoDepth > 0f ? 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * 5f * t) * MathF.Min(1f, t / 0.3f) : 1f;
            var value = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                phases[p] += 2.0 * Math.PI * frequency * partials[p].Ratio * wobble / SampleRate;
                value += partials[p].Amplitude * MathF.Sin((float)phases[p]);
            }

            Samples[(first + i) % Samples.Length] += value * envelope * volume;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        var max = 0f;
        foreach (var sample in Samples) max = MathF.Max(max, MathF.Abs(sample));
        if (max <= 0f) return Samples;
        var scale = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        return Samples;
    }
}
