namespace CargoYard.Engine;

/// <summary>A text on a canvas, drawn with the UI font (one with the Turkish letters when the system has one).</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown; '\n' breaks lines.</summary>
    public string Value = "";
    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize = 24f;
    /// <summary>Where the block of lines sits in the element, and how each line is aligned.</summary>
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Break lines at spaces to fit the element's width.</summary>
    public bool Wrap = true;
    /// <summary>Draw with the bold face of the UI font.</summary>
    public bool Bold;

    /// <summary>Texts do not take pointer hits unless asked, so a label never hides the button under it.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>Set by a focused input field: draw a blinking caret after the last character.</summary>
    internal bool ShowCaret { get; set; }
    /// <summary>The caret stands before the text (a placeholder is showing), not after it.</summary>
    internal bool CaretAtStart { get; set; }
    /// <summary>A line wider than the element shows its end (an input field's latest letters), not its start.</summary>
    internal bool KeepEndVisible { get; set; }
}
