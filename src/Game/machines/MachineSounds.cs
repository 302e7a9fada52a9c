using Tarvex.Core;

namespace CargoYard.Game.Machines;

/// <summary>The machines' sounds, synthesized in code: an engine hum to loop, the starter's crank and catch, the
/// engine running down, a two-tone horn, the indicator's tick-tock, the suspension hiss and its end, a door
/// thunk and the coupling's clank. Each is made once per run.</summary>
internal static class MachineSounds
{
    private const int SampleRate = 22050;
    private static readonly (float, float)[] s_engine = [(1f, 1f), (2f, 0.6f), (3f, 0.35f), (4f, 0.2f), (6f, 0.08f)];
    private static readonly (float, float)[] s_horn = [(1f, 1f), (2f, 0.5f), (3f, 0.3f), (5f, 0.12f)];
    private static readonly (float, float)[] s_thud = [(1f, 1f), (1.5f, 0.4f)];
    private static readonly Dictionary<string, AudioClip> s_clips = new(StringComparer.Ordinal);

    /// <summary>A one-second loop; <paramref name="weight"/> below 1 lowers the hum for heavier machines.</summary>
    public static AudioClip Engine(float weight) => Cached($"engine{weight:0.00}", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 1f);
        // Whole cycles in the second keep the loop seamless.
        var fundamental = MathF.Round(70f * weight);
        buffer.AddTone(0f, 1f, fundamental, 0.6f, 0f, 0f, s_engine);
        buffer.AddTone(0f, 1f, fundamental * 0.5f, 0.3f, 0f, 0f, s_thud);
        return buffer.Normalized(0.5f);
    });

    /// <summary>The starter cranking for half a second, then the engine catching; the running loop follows at 0.5 s.</summary>
    public static AudioClip StartEngine() => Cached("startEngine", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 0.9f);
        // Eight starter strokes, each a short thud over a whine.
        for (var i = 0; i < 8; i++) buffer.AddTone(i * 0.06f, 0.03f, 58f, 0.6f, 0.004f, 0.02f, s_thud, decayPerSecond: 30f);
        buffer.AddTone(0f, 0.48f, 310f, 0.12f, 0.02f, 0.02f, s_horn);
        buffer.AddTone(0.46f, 0.3f, 52f, 0.7f, 0.01f, 0.14f, s_engine, decayPerSecond: 2f);
        return buffer.Normalized(0.6f);
    });

    /// <summary>The engine running down: its hum falling in pitch and fading out.</summary>
    public static AudioClip StopEngine() => Cached("stopEngine", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 0.8f);
        for (var i = 0; i < 6; i++) buffer.AddTone(i * 0.1f, 0.1f, 48f - i * 5f, 0.6f - i * 0.08f, 0.01f, 0.04f, s_engine);
        buffer.AddTone(0.62f, 0.03f, 70f, 0.4f, 0.003f, 0.1f, s_thud, decayPerSecond: 20f);
        return buffer.Normalized(0.5f);
    });

    /// <summary>One blink cycle of 0.7 s to loop: a tick as the lamps light and a lower tock as they go dark.</summary>
    public static AudioClip TurnIndicator() => Cached("turnIndicator", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 2f * ONOFFTruckCrane.BlinkSeconds);
        buffer.AddTone(0f, 0.008f, 1900f, 0.5f, 0.001f, 0.02f, s_thud, decayPerSecond: 120f);
        buffer.AddTone(ONOFFTruckCrane.BlinkSeconds, 0.008f, 1400f, 0.45f, 0.001f, 0.02f, s_thud, decayPerSecond: 120f);
        return buffer.Normalized(0.4f);
    });

    public static AudioClip Horn() => Cached("horn", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 0.9f);
        buffer.AddTone(0f, 0.75f, 349f, 0.5f, 0.02f, 0.1f, s_horn);
        buffer.AddTone(0f, 0.75f, 440f, 0.5f, 0.02f, 0.1f, s_horn);
        return buffer.Normalized(0.55f);
    });

    public static AudioClip Suspension() => Cached("suspension", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 1f);
        AddNoise(buffer, 0f, 1f, 0.4f, 0f, 11);
        buffer.AddTone(0f, 1f, 120f, 0.15f, 0f, 0f, s_thud);
        return buffer.Normalized(0.35f);
    });

    public static AudioClip SuspensionStop() => Cached("suspensionStop", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 0.35f);
        AddNoise(buffer, 0f, 0.3f, 0.5f, 12f, 12);
        buffer.AddTone(0f, 0.05f, 90f, 0.6f, 0.005f, 0.2f, s_thud, decayPerSecond: 12f);
        return buffer.Normalized(0.4f);
    });

    public static AudioClip Door() => Cached("door", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 0.3f);
        buffer.AddTone(0f, 0.04f, 75f, 0.8f, 0.003f, 0.2f, s_thud, decayPerSecond: 18f);
        AddNoise(buffer, 0f, 0.06f, 0.3f, 40f, 13);
        return buffer.Normalized(0.45f);
    });

    /// <summary>The jaw closing on the kingpin: a metallic clank over a low thud.</summary>
    public static AudioClip Coupling() => Cached("coupling", () =>
    {
        var buffer = new SynthBuffer(SampleRate, 0.5f);
        buffer.AddTone(0f, 0.06f, 60f, 0.8f, 0.003f, 0.3f, s_thud, decayPerSecond: 10f);
        buffer.AddTone(0.02f, 0.2f, 820f, 0.35f, 0.002f, 0.25f, s_horn, decayPerSecond: 22f);
        AddNoise(buffer, 0.02f, 0.1f, 0.35f, 35f, 14);
        return buffer.Normalized(0.5f);
    });

    /// <summary>Mixes in a burst of noise fading out at <paramref name="decayPerSecond"/>.</summary>
    private static void AddNoise(SynthBuffer buffer, float start, float duration, float volume, float decayPerSecond, int seed)
    {
        var random = new Random(seed);
        var first = (int)(start * buffer.SampleRate);
        var count = Math.Min((int)(duration * buffer.SampleRate), buffer.Samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var envelope = MathF.Exp(-decayPerSecond * i / buffer.SampleRate);
            buffer.Samples[first + i] += ((float)random.NextDouble() * 2f - 1f) * envelope * volume;
        }
    }

    private static AudioClip Cached(string name, Func<float[]> make)
    {
        lock (s_clips)
        {
            if (!s_clips.TryGetValue(name, out var clip))
            {
                clip = new AudioClip(name, make(), SampleRate);
                s_clips[name] = clip;
            }

            return clip;
        }
    }
}
