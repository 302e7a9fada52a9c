using System.Text;

namespace CargoYard.Engine;

/// <summary>One text's lines as drawn: split at line breaks and, when wrapping, at spaces to fit the width; each
/// line's width in pixels and its bytes for raylib. Kept until the text, its pixel size, face, wrapping or width
/// (when it wraps) changes, so an unchanged label is neither split, measured nor encoded again each frame.</summary>
internal sealed class TextLayout
{
    private string? _value;
    private int _pixelSize;
    private bool _bold;
    private bool _wrap;
    private float _width;
    private uint _font;

    public IReadOnlyList<TextLine> Lines { get; private set; } = [];

    /// <summary>Whether the lines are those of these inputs; <paramref name="font"/> tells one rasterised font from another.</summary>
    public bool IsFor(string value, int pixelSize, bool bold, bool wrap, float width, uint font) =>
        pixelSize == _pixelSize && bold == _bold && wrap == _wrap && (!wrap || width == _width) && font == _font
        && (ReferenceEquals(value, _value) || value == _value);

    /// <summary>Lays <paramref name="value"/> out afresh, measuring lines with <paramref name="measure"/> (pixels).</summary>
    public void Build(string value, int pixelSize, bool bold, bool wrap, float width, uint font, Func<string, float> measure)
    {
        (_value, _pixelSize, _bold, _wrap, _width, _font) = (value, pixelSize, bold, wrap, width, font);
        IReadOnlyList<string> lines = wrap ? Wrap(value, width, measure) : value.Split('\n');
        Lines = lines.Select(line => new TextLine(line, Terminated(line), measure(line))).ToArray();
    }

    /// <summary>Greedy word wrap to <paramref name="width"/> pixels; a word longer than a line stands alone.</summary>
    private static List<string> Wrap(string value, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in value.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    private static byte[] Terminated(string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        return bytes;
    }
}

/// <summary>A laid-out line: its text, its UTF-8 bytes ending in a zero, and its width in pixels.</summary>
internal sealed record TextLine(string Text, byte[] Utf8, float Width);
