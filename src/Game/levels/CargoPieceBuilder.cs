namespace CargoYard.Game.Levels;

/// <summary>Cargo pieces as the art sheet draws them: crates, pipes, stacking blocks and heavy blocks, each
/// a rigid body whose collider carries the tag the delivery zones count.</summary>
internal static class CargoPieceBuilder
{
    private static readonly Color s_wood = Color.FromHex("#a0703c");
    private static readonly Color s_slats = Color.FromHex("#6e4a26");
    private static readonly Color s_steel = Color.FromHex("#8a9199");
    private static readonly Color s_steelDark = Color.FromHex("#5d636b");
    private static readonly Color s_orange = Color.FromHex("#e07b2a");
    private static readonly Color s_orangeDark = Color.FromHex("#a8561a");
    private static readonly Color s_concrete = Color.FromHex("#9a9a96");
    private static readonly Color s_rock = Color.FromHex("#7a5a3c");

    public static SceneObject Build(CargoEntry piece, SceneObject parent, string name)
    {
        var cargo = new SceneObject(name, parent) { Tag = piece.Tag };
        cargo.Transform.LocalPosition = piece.Position;
        cargo.Transform.LocalEulerAngles = piece.Euler;
        var (mesh, body, trim) = Look(piece);
        cargo.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = [new Material(body, piece.Tag + " body"), new Material(trim, piece.Tag + " trim")];
        });
        cargo.AddComponent<BoxCollider>(c => c.Size = piece.Size);
        cargo.AddComponent<RigidBody>(b =>
        {
            b.Mass = piece.Mass;
            b.Drag = 0.05f;
            b.AngularDrag = 0.5f;
        });
        return cargo;
    }

    private static (Mesh Mesh, Color Body, Color Trim) Look(CargoEntry piece)
    {
        var size = piece.Size;
        var builder = new MeshBuilder();
        if (piece.Shape == "cylinder")
        {
            var radius = MathF.Min(size.X, size.Z) * 0.5f;
            builder.AddCylinder(Vector3.Zero, radius, size.Y * 0.96f);
            var ring = size.Y * 0.04f;
            builder.AddCylinder(new Vector3(0, (size.Y - ring) * 0.5f, 0), radius * 1.04f, ring, subMesh: 1);
            builder.AddCylinder(new Vector3(0, -(size.Y - ring) * 0.5f, 0), radius * 1.04f, ring, subMesh: 1);
            return piece.Tag == "Cargo" ? (builder.Build("Drum"), s_rock, s_steelDark) : (builder.Build("Pipe"), s_steel, s_steelDark);
        }

        builder.AddBox(Vector3.Zero, size * 0.98f);
        switch (piece.Tag)
        {
            case "kargo":
                // Slats stand proud of the four sides; the top stays plain so stacked crates sit flat.
                for (var i = -1; i <= 1; i++)
                {
                    var y = i * size.Y * 0.32f;
                    builder.AddBox(new Vector3(0, y, 0), new Vector3(size.X, size.Y * 0.12f, size.Z), subMesh: 1);
                }

                return (builder.Build("Crate"), s_wood, s_slats);
            case "kargo3":
                builder.AddBox(new Vector3(0, size.Y * 0.42f, 0), new Vector3(size.X, size.Y * 0.1f, size.Z), subMesh: 1);
                builder.AddBox(new Vector3(0, -size.Y * 0.42f, 0), new Vector3(size.X, size.Y * 0.1f, size.Z), subMesh: 1);
                return (builder.Build("Block"), s_orange, s_orangeDark);
            case "kargo2":
                builder.AddBox(Vector3.Zero, new Vector3(size.X, size.Y * 0.15f, size.Z * 1.01f), subMesh: 1);
                return (builder.Build("Bundle"), s_steel, s_steelDark);
            default:
                builder.AddBox(new Vector3(0, size.Y * 0.5f, 0), new Vector3(size.X * 0.3f, size.Y * 0.06f, size.Z * 0.3f), subMesh: 1);
                return (builder.Build("Heavy block"), s_concrete, s_steelDark);
        }
    }
}
