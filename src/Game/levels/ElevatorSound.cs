using Tarvex.Core;

namespace CargoYard.Game.Levels;

/// <summary>The lift's motor, synthesized: a low geared hum with a faint whine, as long as one run, easing in as the
/// brake lets go and out as it arrives. One clip per run length, made once per run of the game.</summary>
internal static class ElevatorSound
{
    private const int SampleRate = 22050;
    private static readonly (float, float)[] s_motor = [(1f, 1f), (2f, 0.45f), (3f, 0.25f), (5f, 0.08f)];
    private static readonly (float, float)[] s_whine = [(1f, 1f), (2f, 0.3f)];
    private static readonly Dictionary<int, AudioClip> s_clips = new();

    /// <summary>A clip of <paramref name="seconds"/> (rounded to a tenth).</summary>
    public static AudioClip Run(float seconds)
    {
        var tenths = Math.Max(1, (int)MathF.Round(seconds * 10f));
        lock (s_clips)
        {
            if (!s_clips.TryGetValue(tenths, out var clip))
            {
                clip = new AudioClip("lift" + tenths, Make(tenths / 10f), SampleRate);
                s_clips[tenths] = clip;
            }

            return clip;
        }
    }

    private static float[] Make(float seconds)
    {
        const float release = 0.4f;
        var buffer = new SynthBuffer(SampleRate, seconds + release + 0.05f);
        var held = MathF.Max(0.1f, seconds - release);
        buffer.AddTone(0f, held, 62f, 0.6f, 0.35f, release, s_motor, vibratoDepth: 0.01f);
        buffer.AddTone(0f, held, 740f, 0.05f, 0.6f, release, s_whine);
        // The brake's clunk as the platform sets off.
        buffer.AddTone(0f, 0.04f, 90f, 0.5f, 0.003f, 0.15f, [(1f, 1f), (1.5f, 0.4f)], decayPerSecond: 14f);
        return buffer.Normalized(0.4f);
    }
}
