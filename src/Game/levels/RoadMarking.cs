namespace CargoYard.Game.Levels;

/// <summary>A painted line on the road: the top of what used to be a centimetre-thin box, alone. Its sides were never
/// seen, and the yard's roads carry a few hundred lines, six times the vertices for nothing.</summary>
internal static class RoadMarking
{
    /// <summary>A line of <paramref name="size"/> (x by z, metres) whose painted face lies at <paramref name="top"/>.</summary>
    public static void Add(MeshBuilder model, Vector3 top, Vector2 size, Material paint) =>
        model.AddDecal(top, Vector3.UnitY, Vector3.UnitZ, size, paint, Vector2.Zero, Vector2.One);
}
