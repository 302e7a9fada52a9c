/*
 * Compares window sizes side by side and prints them alike in every culture.
 */
using System.Globalization;

namespace CargoYard.Engine;

/// <summary>A window size in pixels.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    /// <summary>
    /// Equal sides count as fitting.
    /// </summary>
    public bool FitsIn(Resolution other) => Width <= other.Width && Height <= other.Height;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width} x {Height}");
}
