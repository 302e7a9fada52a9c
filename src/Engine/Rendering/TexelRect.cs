namespace CargoYard.Engine;

/// <summary>A rectangle of map texels, from (<see cref="X0"/>, <see cref="Y0"/>) up to but not including
/// (<see cref="X1"/>, <see cref="Y1"/>), counted from the map's bottom-left.</summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public static TexelRect Empty => default;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    public static TexelRect Whole(int resolution) => new(0, 0, resolution, resolution);

    public TexelRect Union(TexelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public TexelRect ClampTo(int resolution)
    {
        var clamped = new TexelRect(Math.Max(X0, 0), Math.Max(Y0, 0), Math.Min(X1, resolution), Math.Min(Y1, resolution));
        return clamped.IsEmpty ? Empty : clamped;
    }
}
