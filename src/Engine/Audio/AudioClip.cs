namespace CargoYard.Engine;

/// <summary>A mono sound: samples from −1 to 1 at a sample rate. Clips are made in code (<see cref="AudioSynth"/>).</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="name">The name sound tables look the clip up by.</param>
    /// <param name="samples">Mono samples, −1 to 1; copied.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = AudioSynth.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    public string Name { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;
    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;
    /// <summary>Mono samples, −1 to 1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The clip as a 16-bit mono PCM WAV file, for the audio device.</summary>
    internal byte[] ToWav()
    {
        var dataBytes = _samples.Length * 2;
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
        foreach (var sample in _samples) writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        writer.Flush();
        return stream.ToArray();
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
