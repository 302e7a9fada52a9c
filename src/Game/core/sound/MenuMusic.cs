namespace Tarvex.Core;

/// <summary>The menu music: a soft chord progression with a bass, arpeggios and a tune, synthesized once per run.</summary>
internal static class MenuMusic
{
    public const int SampleRate = 22050;
    public const float Peak = 0.6f;

    private const float Bpm = 100f;
    private const float Beat = 60f / Bpm;
    private const float Bar = 4f * Beat;
    private const int Bars = 32;

    private static readonly (float, float)[] s_soft = [(1f, 1f), (2f, 0.18f), (3f, 0.05f)];
    private static readonly (float, float)[] s_pad = [(1f, 1f), (2.003f, 0.3f), (0.998f, 0.6f)];
    private static readonly (float, float)[] s_pluck = [(1f, 1f), (2f, 0.45f), (3f, 0.2f), (4f, 0.08f)];

    // I–V–vi–IV and vi–IV–I–V in C major, as semitones above C of each chord's root, third and fifth.
    private static readonly int[][] s_verse = [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]];
    private static readonly int[][] s_bridge = [[9, 12, 16], [5, 9, 12], [0, 4, 7], [7, 11, 14]];

    // Melody bars as (beat, length in beats, semitones above middle C); a rest is simply a gap.
    private static readonly (float Beat, float Length, int Note)[][] s_melodyA =
    [
        [(0, 1.5f, 16), (1.5f, 0.5f, 14), (2, 1, 12), (3, 1, 14)],
        [(0, 2, 14), (2, 1, 11), (3, 1, 7)],
        [(0, 1.5f, 12), (1.5f, 0.5f, 14), (2, 1, 16), (3, 1, 19)],
        [(0, 3, 17), (3, 1, 16)],
        [(0, 1.5f, 16), (1.5f, 0.5f, 14), (2, 1, 12), (3, 1, 16)],
        [(0, 2, 19), (2, 1, 17), (3, 1, 14)],
        [(0, 1, 16), (1, 1, 12), (2, 2, 9)],
        [(0, 3, 12), (3, 1, 11)],
    ];

    private static readonly (float Beat, float Length, int Note)[][] s_melodyB =
    [
        [(0, 1, 9), (1, 1, 12), (2, 2, 16)],
        [(0, 1, 17), (1, 1, 16), (2, 2, 12)],
        [(0, 1, 16), (1, 1, 19), (2, 2, 24)],
        [(0, 2, 23), (2, 2, 19)],
        [(0, 1, 21), (1, 1, 19), (2, 2, 16)],
        [(0, 1, 17), (1, 1, 16), (2, 2, 14)],
        [(0, 1.5f, 16), (1.5f, 0.5f, 14), (2, 2, 12)],
        [(0, 2, 11), (2, 2, 14)],
    ];

    private static readonly Lazy<float[]> s_music = new(BuildMusic);

    /// <summary>32 bars at 100 beats a minute: 76.8 s that loop without a seam.</summary>
    public static float[] Samples => s_music.Value;
    public static float Seconds => Bars * Bar;
    public static int SampleCount => SynthBuffer.SampleCountOf(Seconds, SampleRate);

    private static float Frequency(int semitonesAboveMiddleC) => 261.6256f * MathF.Pow(2f, semitonesAboveMiddleC / 12f);

    private static float[] BuildMusic()
    {
        var buffer = new SynthBuffer(SampleRate, Seconds);
        // Four 8-bar sections: verse, verse with arpeggios, bridge, verse again.
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = bar / 8;
            var chords = section == 2 ? s_bridge : s_verse;
            var chord = chords[bar % 4];
            var start = bar * Bar;

            foreach (var note in chord) buffer.AddTone(start, Bar - 0.05f, Frequency(note - 12), 0.05f, 0.35f, 0.6f, s_pad);

            var root = Frequency(chord[0] - 24);
            buffer.AddTone(start, Beat * 1.5f, root, 0.16f, 0.01f, 0.2f, s_soft, decayPerSecond: 1.5f);
            buffer.AddTone(start + 2 * Beat, Beat * 1.5f, root, 0.13f, 0.01f, 0.2f, s_soft, decayPerSecond: 1.5f);

            if (section > 0)
            {
                int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
                for (var step = 0; step < 8; step++)
                {
                    buffer.AddTone(start + step * Beat / 2f, Beat / 2f, Frequency(chord[pattern[step]]), 0.035f, 0.005f, 0.25f, s_pluck, decayPerSecond: 6f);
                }
            }

            var melody = (section == 2 ? s_melodyB : s_melodyA)[bar % 8];
            foreach (var (beat, length, note) in melody)
            {
                buffer.AddTone(start + beat * Beat, length * Beat - 0.04f, Frequency(note), 0.1f, 0.03f, 0.18f, s_soft, decayPerSecond: 0.6f, vibratoDepth: 0.004f);
                // The last verse doubles the tune an octave below.
                if (section == 3) buffer.AddTone(start + beat * Beat, length * Beat - 0.04f, Frequency(note - 12), 0.05f, 0.03f, 0.18f, s_soft, decayPerSecond: 0.6f);
            }
        }

        return buffer.Normalized(Peak);
    }
}
