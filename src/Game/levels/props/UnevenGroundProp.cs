namespace CargoYard.Game.Levels;

/// <summary>A patch of uneven ground: a height field of bumps in a fixed pattern, level with the ground at its edges
/// so machines drive on and off it. Size is its width (x), the highest bump and its length (z).</summary>
internal static class UnevenGroundProp
{
    public const string Kind = "uneven";

    /// <summary>Metres between height samples.</summary>
    private const float Spacing = 0.8f;

    public static void Build(Vector3 size, PropParts parts)
    {
        var heights = Heights(size);
        var patch = parts.Part("Uneven ground", Vector3.Zero);
        patch.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = heights;
            c.Size = size;
        });
        patch.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Surface(size, heights);
            r.SharedMaterials = [parts.Palette.Dirt];
        });
    }

    /// <summary>Heights from 0 to 1, [column along x, row along z]: 0 round the edge, a fixed wave of bumps inside.</summary>
    internal static float[,] Heights(Vector3 size)
    {
        var columns = Math.Max(3, (int)MathF.Round(size.X / Spacing) + 1);
        var rows = Math.Max(3, (int)MathF.Round(size.Z / Spacing) + 1);
        var heights = new float[columns, rows];
        for (var i = 1; i < columns - 1; i++)
        {
            for (var j = 1; j < rows - 1; j++) heights[i, j] = 0.5f + 0.5f * MathF.Sin(i * 1.9f) * MathF.Cos(j * 1.3f + i * 0.7f);
        }

        return heights;
    }

    /// <summary>The drawn surface, on the same grid and with the same winding as the collider.</summary>
    private static Mesh Surface(Vector3 size, float[,] heights)
    {
        var columns = heights.GetLength(0);
        var rows = heights.GetLength(1);
        var step = new Vector2(size.X / (columns - 1), size.Z / (rows - 1));
        Vector3 At(int i, int j) => new(-size.X / 2f + i * step.X, heights[i, j] * size.Y, -size.Z / 2f + j * step.Y);

        var vertices = new Vector3[columns * rows];
        var normals = new Vector3[columns * rows];
        var uvs = new Vector2[columns * rows];
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var dx = At(Math.Min(i + 1, columns - 1), j) - At(Math.Max(i - 1, 0), j);
                var dz = At(i, Math.Min(j + 1, rows - 1)) - At(i, Math.Max(j - 1, 0));
                vertices[i * rows + j] = At(i, j);
                normals[i * rows + j] = Vector3.Normalize(Vector3.Cross(dz, dx));
                uvs[i * rows + j] = new Vector2(i * step.X, j * step.Y);
            }
        }

        var indices = new List<int>((columns - 1) * (rows - 1) * 6);
        for (var i = 0; i + 1 < columns; i++)
        {
            for (var j = 0; j + 1 < rows; j++)
            {
                var a = i * rows + j;
                var b = a + rows;
                indices.AddRange([a, a + 1, b, b, a + 1, b + 1]);
            }
        }

        return new Mesh("Uneven ground", vertices, normals, uvs, [indices.ToArray()]);
    }
}
