/*
 * Turns frame statistics into rows of a CSV file. The constructor writes the header; each Write
 * call then fills the one shared line buffer through the Append overloads and passes it to the
 * writer. Header and Write list the columns separately, so a column added or moved in one must
 * change in the other.
 */
using System.Globalization;
using System.Text;

namespace CargoYard.Engine;

/// <summary>The <c>--stats FILE</c> output: one CSV line per finished frame (frame number, frame time, each phase's
/// time in milliseconds, draw calls, instances, vertices and triangles submitted (and the shadow pass's vertices), allocated bytes, collections by generation). Lines are formatted
/// into a reused buffer, so writing them allocates nothing.</summary>
internal sealed class FrameStatsFile : IFrameStatsSink, IDisposable
{
    private readonly StreamWriter _writer;
    /// <summary>
    /// Fixed room for PhaseCount + 11 fields and their commas: 16 characters per phase, 192 for the
    /// other eleven.
    /// </summary>
    private readonly char[] _line = new char[64 + 16 * (FrameStats.PhaseCount + 8)];

    public FrameStatsFile(string path)
    {
        // Replaces an existing file, and writes no byte order mark ahead of the first column name.
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 64 * 1024);
        _writer.WriteLine(Header);
    }

    public static string Header { get; } = string.Join(',',
        new[] { "frame", "frame_ms" }
            .Concat(Enum.GetValues<FramePhase>().Select(p => ColumnName(p.ToString()) + "_ms"))
            .Concat(["draw_calls", "instances", "vertices", "triangles", "shadow_vertices", "alloc_bytes", "gc0", "gc1", "gc2"]));

    public void Write(FrameStats stats)
    {
        var span = _line.AsSpan();
        var length = 0;
        Append(span, ref length, stats.FrameCount);
        Append(span, ref length, stats.FrameMilliseconds);
        // Matches the header's order only while FramePhase values run from 0 without gaps, since
        // Enum.GetValues sorts by value.
        for (var i = 0; i < FrameStats.PhaseCount; i++) Append(span, ref length, stats.Milliseconds((FramePhase)i));
        Append(span, ref length, stats.DrawCalls);
        Append(span, ref length, stats.Instances);
        Append(span, ref length, stats.Vertices);
        Append(span, ref length, stats.Triangles);
        Append(span, ref length, stats.VerticesIn(FramePhase.ShadowPass));
        Append(span, ref length, stats.AllocatedBytes);
        for (var g = 0; g < 3; g++) Append(span, ref length, stats.Collections(g));
        // Overwrites the comma left by the last Append, so no empty field ends the row.
        span[length - 1] = '\n';
        _writer.Write(span[..length]);
    }

    public void Dispose() => _writer.Dispose();

    private static void Append(Span<char> line, ref int length, long value)
    {
        value.TryFormat(line[length..], out var written, default, CultureInfo.InvariantCulture);
        length += written;
        line[length++] = ',';
    }

    private static void Append(Span<char> line, ref int length, double value)
    {
        // Keeps at most three decimals: 16.6667 gives 16.667, 2.0 gives 2. A culture with decimal
        // commas would split the field.
        value.TryFormat(line[length..], out var written, "0.###", CultureInfo.InvariantCulture);
        length += written;
        line[length++] = ',';
    }

    /// <summary>"OpaquePass" → "opaque_pass".</summary>
    private static string ColumnName(string phase)
    {
        var name = new StringBuilder();
        foreach (var c in phase)
        {
            // The length check keeps a leading capital from producing a leading underscore.
            if (char.IsUpper(c) && name.Length > 0) name.Append('_');
            name.Append(char.ToLowerInvariant(c));
        }

        return name.ToString();
    }
}
