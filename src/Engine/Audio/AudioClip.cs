namespace CargoYard.Engine;

/// <summary>A mono sound: samples from −1 to 1 at a sample rate. Clips are made in code (<see cref="AudioSynth"/>),
/// at once or, for long ones, on first need (see the deferred constructor).</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    /// <param name="name">The name sound tables look the clip up by.</param>
    /// <param name="samples">Mono samples, −1 to 1; copied.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = AudioSynth.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
        var copy = samples.ToArray();
        SampleCount = copy.Length;
        _samples = new Lazy<float[]>(copy);
    }

    /// <summary>A clip whose samples are made by <paramref name="synthesize"/> only when first needed: its length is
    /// known at once, so voices keep time without it, and the audio device has it made on a worker thread, so a long
    /// piece of music costs nothing on the way to the first frame.</summary>
    /// <param name="sampleCount">How many samples <paramref name="synthesize"/> gives.</param>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesize)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = new Lazy<float[]>(() =>
        {
            var samples = synthesize();
            return samples.Length == sampleCount
                ? samples
                : throw new InvalidOperationException($"The clip {name} was to have {sampleCount} samples, its synthesis made {samples.Length}.");
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    public int SampleCount { get; }
    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;
    /// <summary>Mono samples, −1 to 1; a deferred clip makes them now if no one has yet.</summary>
    public ReadOnlySpan<float> Samples => _samples.Value;
    /// <summary>Whether the samples exist yet (always, unless the clip is deferred).</summary>
    public bool IsBuilt => _samples.IsValueCreated;

    /// <summary>The clip as a 16-bit mono PCM WAV file, for the audio device.</summary>
    internal byte[] ToWav()
    {
        var samples = _samples.Value;
        var dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples) writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        writer.Flush();
        return stream.ToArray();
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
