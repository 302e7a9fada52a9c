/*
 * Tests how TextLayout splits text into lines and when a built layout may be reused. Build is
 * given a fixed-width measuring function, so line widths can be worked out by counting characters.
 * IsFor then takes the same inputs without the measuring function and tells whether the stored
 * layout still fits them.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // Ten pixels a character stands in for the font.
    private static float Measure(string line) => line.Length * 10f;

    [Fact]
    public void Lines_break_at_line_breaks_and_wrap_at_spaces_with_a_long_word_alone_on_its_line()
    {
        var layout = new TextLayout();
        // At width 55, "aa bb" measures 50 and fits, while "cccccccc" measures 80 and still stays
        // whole on a line of its own. The space at a wrap counts towards neither line's width.
        layout.Build("aa bb cccccccc dd\nşu", 20, bold: false, wrap: true, width: 55f, font: 1, Measure);

        Assert.Equal(["aa bb", "cccccccc", "dd", "şu"], layout.Lines.Select(l => l.Text));
        Assert.Equal([50f, 80f, 20f, 20f], layout.Lines.Select(l => l.Width));
        // raylib reads zero-terminated UTF-8: "ş" is two bytes.
        Assert.Equal([0xC5, 0x9F, (byte)'u', 0], layout.Lines[3].Utf8);

        // Building again on the same instance replaces the earlier lines, and with wrapping off
        // the 140 pixel text stays on one line despite the width of 55.
        layout.Build("aa bb cccccccc", 20, bold: false, wrap: false, width: 55f, font: 1, Measure);
        Assert.Equal(["aa bb cccccccc"], layout.Lines.Select(l => l.Text));
    }

    public static TheoryData<string, string, int, bool, bool, float, uint, bool> Changes => new()
    {
        { "nothing changed", "Level 1", 20, false, true, 200f, 1, true },
        { "an equal string", string.Concat("Level ", "1"), 20, false, true, 200f, 1, true },
        { "the text", "Level 2", 20, false, true, 200f, 1, false },
        { "the pixel size", "Level 1", 21, false, true, 200f, 1, false },
        { "the face", "Level 1", 20, true, true, 200f, 1, false },
        { "the wrapping", "Level 1", 20, false, false, 200f, 1, false },
        { "the width of a wrapping text", "Level 1", 20, false, true, 180f, 1, false },
        { "the rasterised font", "Level 1", 20, false, true, 200f, 2, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_layout_is_kept_until_something_it_depends_on_changes(string change, string value, int pixelSize, bool bold, bool wrap, float width, uint font, bool kept)
    {
        var layout = new TextLayout();
        layout.Build("Level 1", 20, bold: false, wrap: true, width: 200f, font: 1, Measure);
        // The label goes into the failure message to show which input was misjudged.
        Assert.True(layout.IsFor(value, pixelSize, bold, wrap, width, font) == kept, $"{change}: kept {kept}");
    }

    [Fact]
    public void A_text_that_does_not_wrap_keeps_its_layout_when_only_its_width_changes()
    {
        var layout = new TextLayout();
        layout.Build("Score: 10", 20, bold: false, wrap: false, width: 200f, font: 1, Measure);
        Assert.True(layout.IsFor("Score: 10", 20, false, false, 120f, 1));
    }
}
