namespace CargoYard.Game.Surfaces;

/// <summary>Turns a model built from plain palette materials into one drawn with the scenery atlas alone: every
/// vertex of a part points into its colour's square, so a whole street of parked cars and signs is one draw.</summary>
internal static class SwatchModel
{
    /// <summary>The mesh of <paramref name="model"/> with one sub-mesh: parts in the atlas's material keep the texture
    /// coordinates they were given (sign faces, badges); parts in other materials show their colour's square.</summary>
    public static Mesh Flatten(MeshBuilder model, Material atlas, string name)
    {
        var mesh = model.Build(name);
        var materials = model.Materials();
        var uvs = mesh.Uvs.ToArray();
        var indices = new List<int>(mesh.TriangleCount * 3);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var part = mesh.GetIndices(s);
            indices.AddRange(part);
            if (ReferenceEquals(materials[s], atlas)) continue;
            var swatch = SceneryAtlas.SwatchUv(materials[s].Color);
            // Every part adds vertices of its own, so a vertex belongs to one sub-mesh only.
            foreach (var index in part) uvs[index] = swatch;
        }

        return new Mesh(name, mesh.Vertices.ToArray(), mesh.Normals.ToArray(), uvs, [indices.ToArray()]);
    }
}
