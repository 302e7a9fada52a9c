namespace CargoYard.Engine;

/// <summary>What input scripts need of the UI: pointer actions on elements found by their scene object's name.
/// Each returns null on success, or what was found instead (the script then fails with exit 3).</summary>
public interface IUiAutomation
{
    /// <summary>Whether there is any UI to act on.</summary>
    bool HasUi { get; }
    /// <summary>Left click (down and up) on the active element named <paramref name="name"/>.</summary>
    string? Click(string name);
    /// <summary>Pointer down on the element, held until <see cref="Release"/>.</summary>
    string? Press(string name);
    string? Release(string name);
    /// <summary>Left click at canvas coordinates (reference 1280×720, origin bottom-left).</summary>
    string? ClickAt(float x, float y);
    /// <summary>Scrolls whatever the pointer is over by <paramref name="notches"/>.</summary>
    void Scroll(float notches);
    /// <summary>The text shown by the element (or its first text child), or null when it has none.</summary>
    string? ReadText(string name);
}
