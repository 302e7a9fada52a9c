using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>
/// The UI's TTF font, found among the system fonts (DejaVu Sans first: it has every Turkish letter),
/// rasterised once per pixel size with the code points the texts use. Without any TTF it falls back
/// to raylib's built-in font, which has ASCII only, and says so in the log.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private static readonly string[] s_regularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] s_boldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    private readonly Logger _log;
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = new();
    private readonly SortedSet<int> _codepoints = new();

    public UiFont(Logger log)
    {
        _log = log;
        _regularPath = s_regularCandidates.FirstOrDefault(File.Exists);
        _boldPath = s_boldCandidates.FirstOrDefault(File.Exists) ?? _regularPath;
        if (_regularPath is null)
        {
            _log.Warning("UI font: no TTF font found among the system fonts (install fonts-dejavu-core); using raylib's built-in font, which has ASCII only, so Turkish letters show as '?'.");
        }
        else
        {
            _log.Info($"UI font: {_regularPath}");
        }

        // ASCII, Latin-1, Latin Extended-A (all Turkish letters) and common punctuation.
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        for (var c = 160; c < 384; c++) _codepoints.Add(c);
        foreach (var c in "–—‘’‚“”„…•€₺™←↑→↓") _codepoints.Add(c);
    }

    public bool HasTrueType => _regularPath is not null;

    /// <summary>The font rasterised at <paramref name="pixelSize"/>, with every code point of <paramref name="text"/>.</summary>
    public Font Get(int pixelSize, bool bold, string text)
    {
        if (!HasTrueType) return Raylib.GetFontDefault();
        if (AddCodepoints(text)) Unload();
        pixelSize = Math.Clamp(pixelSize, 4, 400);
        if (_fonts.TryGetValue((pixelSize, bold), out var font)) return font;
        var codepoints = _codepoints.ToArray();
        font = Raylib.LoadFontEx(bold ? _boldPath! : _regularPath!, pixelSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(pixelSize, bold)] = font;
        return font;
    }

    public void Dispose() => Unload();

    private bool AddCodepoints(string text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (codepoint < 32 || _codepoints.Contains(codepoint)) continue;
            _codepoints.Add(codepoint);
            added = true;
        }

        return added;
    }

    private void Unload()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (var font in _fonts.Values) Raylib.UnloadFont(font);
        }

        _fonts.Clear();
    }

    /// <summary>Width in pixels of one line at the given font and size.</summary>
    public static float Measure(Font font, string line, float pixelSize) =>
        line.Length == 0 ? 0f : Raylib.MeasureTextEx(font, line, pixelSize, 0f).X;
}
