namespace CargoYard.Game.Machines;

/// <summary>The semi-trailer: a flat timber bed with stake pockets and a headboard on the chassis, its landing legs
/// and kingpin; the lorry couples and tows it. It also carries the covered body, hidden: the power switch can show it
/// in place of the bed and headboard.</summary>
internal sealed class SemiTrailerPrefab : IMachinePrefab
{
    public const string Kind = "trailer";

    string IMachinePrefab.Kind => Kind;

    public Machine Build(SceneObject parent, MachineKit kit)
    {
        var chassis = TrailerChassis.Build(parent, kit, "SemiTrailer");
        var bed = MachineParts.Visual(chassis.Root, "FlatBed", BedModel(kit.Palette));
        // Side and rear boards keep cargo on the bed when ordinary friction is not enough: hard braking, sharp turns.
        foreach (var (name, centre, size) in Boards()) MachineParts.Solid(bed, name, centre, size);
        var headboard = MachineParts.Visual(chassis.Root, "Headboard", HeadboardModel(kit.Palette));
        MachineParts.Solid(headboard, "HeadboardCollider", new Vector3(0f, TrailerChassis.DeckTop + 0.5f, TrailerChassis.FrontZ - 0.1f), new Vector3(TrailerChassis.Width, 1.0f, 0.12f));
        var covered = CoveredTrailerPrefab.Body(chassis.Root, "CoveredBody", kit);
        covered.SetActive(false);
        return TrailerChassis.Record(Kind, chassis, kit.Palette,
            (MachineRole.TrailerBed, bed.Transform), (MachineRole.TrailerHeadboard, headboard.Transform), (MachineRole.AlternativeBody, covered.Transform));
    }

    private static MeshBuilder BedModel(Palette p)
    {
        var m = new MeshBuilder();
        const float front = TrailerChassis.FrontZ, rear = TrailerChassis.RearZ, width = TrailerChassis.Width;
        var deck = TrailerChassis.Underside + 0.1f;
        // Planks, and the side rails with their stake pockets.
        for (var x = -1.0f; x <= 1.01f; x += 0.5f) m.AddBox(new Vector3(x, deck + 0.105f, (front + rear) / 2f), new Vector3(0.03f, 0.01f, front - rear - 0.2f), p.DarkWood);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = rear + 0.6f; z < front - 0.3f; z += 1.2f) m.AddBox(new Vector3(side * (width / 2f - 0.02f), deck - 0.02f, z), new Vector3(0.12f, 0.14f, 0.1f), p.Chassis);
        }

        foreach (var (_, centre, size) in Boards()) m.AddBox(centre, size, p.LorryRed);
        return m;
    }

    /// <summary>The low boards along both sides and across the back, standing 0.3 m above the deck.</summary>
    private static (string Name, Vector3 Centre, Vector3 Size)[] Boards()
    {
        const float front = TrailerChassis.FrontZ, rear = TrailerChassis.RearZ, width = TrailerChassis.Width, height = 0.4f;
        var y = TrailerChassis.DeckTop + 0.3f - height / 2f;
        return
        [
            ("SideBoardL", new Vector3(-(width / 2f - 0.04f), y, (front + rear) / 2f), new Vector3(0.08f, height, front - rear)),
            ("SideBoardR", new Vector3(width / 2f - 0.04f, y, (front + rear) / 2f), new Vector3(0.08f, height, front - rear)),
            ("RearBoard", new Vector3(0f, y, rear + 0.04f), new Vector3(width - 0.16f, height, 0.08f)),
        ];
    }

    private static MeshBuilder HeadboardModel(Palette p)
    {
        var m = new MeshBuilder();
        const float front = TrailerChassis.FrontZ;
        m.AddBox(new Vector3(0f, TrailerChassis.DeckTop + 0.5f, front - 0.1f), new Vector3(TrailerChassis.Width, 1.0f, 0.12f), p.LorryRed);
        for (var i = 0; i < 5; i++) m.AddBox(new Vector3(-1.0f + i * 0.5f, TrailerChassis.DeckTop + 0.5f, front - 0.17f), new Vector3(0.08f, 1.0f, 0.04f), p.Steel);
        return m;
    }
}
