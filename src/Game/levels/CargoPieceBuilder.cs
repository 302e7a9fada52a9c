namespace CargoYard.Game.Levels;

/// <summary>Cargo pieces as the art sheet draws them: crates, pipes, stacking blocks, heavy blocks and boulders,
/// each a rigid body whose collider carries the tag the delivery zones count.</summary>
internal static class CargoPieceBuilder
{
    public static SceneObject Build(CargoEntry piece, SceneObject parent, string name, Palette palette)
    {
        var cargo = new SceneObject(name, parent) { Tag = piece.Tag };
        cargo.Transform.LocalPosition = piece.Position;
        cargo.Transform.LocalEulerAngles = piece.Euler;
        var (mesh, body, trim) = Look(piece, palette);
        cargo.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = [body, trim];
        });
        if (piece.Shape == "boulder") cargo.AddComponent<ConvexHullCollider>(c => c.Mesh = mesh);
        else cargo.AddComponent<BoxCollider>(c => c.Size = piece.Size);
        var rigidBody = cargo.AddComponent<RigidBody>(b =>
        {
            b.Mass = piece.Mass;
            b.Drag = 0.05f;
            b.AngularDrag = 0.5f;
        });
        ContactShadowBuilder.Attach(cargo, rigidBody, new Vector2(piece.Size.X, piece.Size.Z) * 1.35f, piece.Size.Y * 0.5f, palette);
        return cargo;
    }

    private static (Mesh Mesh, Material Body, Material Trim) Look(CargoEntry piece, Palette p)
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
            return piece.Tag == "Cargo" ? (builder.Build("Drum"), p.Rock, p.DarkSteel) : (builder.Build("Pipe"), p.Steel, p.DarkSteel);
        }

        if (piece.Shape == "boulder") return (Boulder(size), p.Rock, p.HeavyBlock);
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

                return (builder.Build("Crate"), p.Wood, p.DarkWood);
            case "kargo3":
                builder.AddBox(new Vector3(0, size.Y * 0.42f, 0), new Vector3(size.X, size.Y * 0.1f, size.Z), subMesh: 1);
                builder.AddBox(new Vector3(0, -size.Y * 0.42f, 0), new Vector3(size.X, size.Y * 0.1f, size.Z), subMesh: 1);
                return (builder.Build("Block"), p.Orange, p.OrangeDark);
            case "kargo2":
                builder.AddBox(Vector3.Zero, new Vector3(size.X, size.Y * 0.15f, size.Z * 1.01f), subMesh: 1);
                return (builder.Build("Bundle"), p.Steel, p.DarkSteel);
            default:
                builder.AddBox(new Vector3(0, size.Y * 0.5f, 0), new Vector3(size.X * 0.3f, size.Y * 0.06f, size.Z * 0.3f), subMesh: 1);
                return (builder.Build("Heavy block"), p.HeavyBlock, p.DarkSteel);
        }
    }

    /// <summary>A faceted rock filling <paramref name="size"/>: a coarse sphere squashed to the extents and turned a
    /// little off square, so it rests on a facet instead of rolling, with a paler face showing where it broke.</summary>
    private static Mesh Boulder(Vector3 size)
    {
        var placement = Matrix4x4.CreateScale(size * 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.15f, 0.1f);
        return new MeshBuilder()
            .AddSphere(Vector3.Zero, 1f, segments: 7, rings: 4, placement: placement)
            .AddSphere(new Vector3(0.3f, 0.25f, 0.2f), 0.55f, segments: 5, rings: 3, subMesh: 1, placement: placement)
            .Build("Boulder");
    }
}
