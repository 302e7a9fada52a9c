namespace CargoYard.Engine;

/// <summary>A mouse button as the UI sees it.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
