namespace CargoYard.EndToEnd.Tests;

/// <summary>The UI in the real window: a button clicked by name by an input script changes colour,
/// and the Turkish letters are drawn with their own glyphs, not raylib's '?' stand-in.</summary>
public sealed class UiCheckTests
{
    // Canvas and window match 1:1 at 1280×720; the scene's layout (canvas y up) in window pixels (y down).
    private const int ButtonCentreX = 640;
    private const int ButtonCentreY = 720 - 250;
    private const int LettersRowY = 720 - 470;
    private const int ReferenceRowY = 720 - 390;
    private const int RowHalfHeight = 36;
    private const int GaugeCentreX = 260;
    private const int GaugeCentreY = 720 - 440;
    private const int ListCentreX = 1010;
    private const int ListBottomY = 720 - 330;

    [Fact]
    public void ButtonClickedByNameChangesColourAndTurkishLettersHaveTheirOwnGlyphs()
    {
        using var run = GameLauncher.Run("""
            wait 10
            screenshot {dir}/A.png
            click ColourButton
            wait 10
            screenshot {dir}/B.png
            quit
            """, scene: "UiCheck");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var before = ScreenshotImage.Load(run.PathOf("A.png"));
        var after = ScreenshotImage.Load(run.PathOf("B.png"));

        // A strip of the button left of its caption: construction yellow before, confirm green after.
        var yellow = before.Mean(ButtonCentreX - 160, ButtonCentreY - 30, 40, 60);
        var green = after.Mean(ButtonCentreX - 160, ButtonCentreY - 30, 40, 60);
        Assert.True(Near(yellow, (242, 183, 5)), $"button before the click is {yellow}, not #f2b705");
        Assert.True(Near(green, (46, 204, 113)), $"button after the click is {green}, not #2ecc71");

        // The needle is turned 135° counter-clockwise about its inner end: up and to the left, not up and to the right.
        var needle = before.Mean(GaugeCentreX - 36, GaugeCentreY - 36, 2, 2);
        var mirrored = before.Mean(GaugeCentreX + 34, GaugeCentreY - 36, 2, 2);
        Assert.True(Near(needle, (200, 49, 43)), $"the needle's middle is {needle}, not #c8312b");
        Assert.True(Near(mirrored, (58, 61, 66)), $"the dial where a wrongly turned needle would be is {mirrored}, not #3a3d42");

        // The list's rows below its viewport are clipped: under the viewport is the dark panel, not a yellow or orange row.
        var underList = before.Mean(ListCentreX - 80, ListBottomY + 4, 160, 30);
        Assert.True(underList.R < 80, $"under the scroll area is {underList}: the rows beyond it are drawn");

        var letters = Glyphs(before, LettersRowY);
        var fallback = Glyphs(before, ReferenceRowY);
        Assert.True(fallback.Count == 12, $"the row of 12 '?' shows {fallback.Count} glyphs");
        Assert.True(letters.Count >= 10, $"the 12 Turkish letters show as {letters.Count} glyphs");
        var questionMark = fallback[0];
        var standIns = letters.Count(g => g.Resembles(questionMark));
        Assert.True(standIns == 0, $"{standIns} of the Turkish letters look like the '?' stand-in glyph {questionMark}: {string.Join(", ", letters)}");
        Assert.True(letters.Distinct().Count() >= 10, $"the Turkish letters are not distinct glyphs: {string.Join(", ", letters)}");
    }

    private static bool Near((double R, double G, double B) seen, (int R, int G, int B) wanted) =>
        Math.Abs(seen.R - wanted.R) < 12 && Math.Abs(seen.G - wanted.G) < 12 && Math.Abs(seen.B - wanted.B) < 12;

    /// <summary>The glyphs of a row of white text in the panel's middle column (between the gauge and the list):
    /// runs of columns with ink, separated by empty columns.</summary>
    private static List<Glyph> Glyphs(ScreenshotImage pixels, int rowCentre)
    {
        var glyphs = new List<Glyph>();
        int? start = null;
        var ink = 0;
        int top = int.MaxValue, bottom = int.MinValue;
        for (var x = 400; x < 880; x++)
        {
            var columnInk = 0;
            for (var y = rowCentre - RowHalfHeight; y <= rowCentre + RowHalfHeight; y++)
            {
                var c = pixels[x, y];
                if (Math.Min(c.R, Math.Min(c.G, c.B)) < 140) continue;
                columnInk++;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }

            if (columnInk > 0)
            {
                start ??= x;
                ink += columnInk;
            }
            else if (start is int begin)
            {
                glyphs.Add(new Glyph(x - begin, bottom - top + 1, ink));
                start = null;
                ink = 0;
                top = int.MaxValue;
                bottom = int.MinValue;
            }
        }

        return glyphs;
    }

    /// <summary>A glyph's ink box and amount, in pixels.</summary>
    private readonly record struct Glyph(int Width, int Height, int Ink)
    {
        public bool Resembles(Glyph other) =>
            Math.Abs(Width - other.Width) <= 1 && Math.Abs(Height - other.Height) <= 1 && Math.Abs(Ink - other.Ink) <= other.Ink / 10;
    }
}
