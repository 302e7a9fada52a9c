namespace CargoYard.Engine;

/// <summary>Static uneven ground from a grid of heights (a quarry floor, rolling yard ground). The grid spans
/// <see cref="Size"/> x by z, centred on <see cref="SurfaceCollider.Center"/>; sample [i, j] lies at the i-th column
/// along x and the j-th row along z, at height <see cref="Size"/>.y × the sample. Rays and contacts come from above.
/// Static only; see <see cref="SurfaceCollider"/>.</summary>
public sealed class HeightFieldCollider : SurfaceCollider
{
    [Cloned] private float[,] _heights = new float[2, 2];
    [Cloned] private Vector3 _size = new(10f, 1f, 10f);

    /// <summary>Heights in metres before <see cref="Size"/>.y, [column along x, row along z]; at least 2 × 2. The
    /// array is read when the shape is built: after editing it in place, assign it again.</summary>
    public float[,] Heights
    {
        get => _heights;
        set
        {
            _heights = value;
            ShapeChanged();
        }
    }

    /// <summary>Extent along x and z in metres, and the factor the heights are multiplied by (y).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    private protected override string? MissingGeometry() =>
        _heights.GetLength(0) < 2 || _heights.GetLength(1) < 2 ? $"it needs at least 2 × 2 heights, not {_heights.GetLength(0)} × {_heights.GetLength(1)}" : null;

    private protected override (IReadOnlyList<Vector3> Vertices, IReadOnlyList<int> Indices) Triangles()
    {
        var columns = _heights.GetLength(0);
        var rows = _heights.GetLength(1);
        var vertices = new Vector3[columns * rows];
        var step = new Vector2(_size.X / (columns - 1), _size.Z / (rows - 1));
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                vertices[i * rows + j] = new Vector3(-_size.X / 2f + i * step.X, _heights[i, j] * _size.Y, -_size.Z / 2f + j * step.Y);
            }
        }

        var indices = new List<int>((columns - 1) * (rows - 1) * 6);
        for (var i = 0; i + 1 < columns; i++)
        {
            for (var j = 0; j + 1 < rows; j++)
            {
                var a = i * rows + j;
                var b = a + rows;
                var c = a + 1;
                var d = b + 1;
                // Two triangles per cell, wound so that cross(c − a, b − a) points up.
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        return (vertices, indices);
    }
}
