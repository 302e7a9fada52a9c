namespace CargoYard.Game.Machines;

/// <summary>The covered trailer: a box body on the trailer chassis whose two sides and back are covers hinged at
/// the roof edges; the cover key lifts all three outward and up, and lowers them again.</summary>
internal sealed class CoveredTrailerPrefab : IMachinePrefab
{
    public const string Kind = "coveredtrailer";
    public const float SideOpening = 80f;
    public const float BackOpening = 95f;
    private const float BoxHeight = 2.4f;
    private const float FrontWall = TrailerChassis.FrontZ - 0.1f;

    string IMachinePrefab.Kind => Kind;

    public Machine Build(SceneObject parent, MachineKit kit)
    {
        var chassis = TrailerChassis.Build(parent, kit, "CoveredTrailer");
        Body(chassis.Root, "CoveredBody", kit);
        return TrailerChassis.Record(Kind, chassis, kit.Palette);
    }

    /// <summary>The box body with its three covers and their <see cref="Trailer2"/>, on the chassis of <paramref name="root"/>.</summary>
    public static SceneObject Body(SceneObject root, string name, MachineKit kit)
    {
        var palette = kit.Palette;
        var body = new SceneObject(name, root);
        var floor = TrailerChassis.DeckTop;
        var roof = floor + BoxHeight;
        const float half = TrailerChassis.Width / 2f, rear = TrailerChassis.RearZ;
        var length = FrontWall - rear;
        var middle = (FrontWall + rear) / 2f;
        MachineParts.Visual(body, "Box", BoxModel(palette, floor, roof, length, middle));
        MachineParts.Solid(body, "FrontWallCollider", new Vector3(0f, floor + BoxHeight / 2f, FrontWall), new Vector3(TrailerChassis.Width, BoxHeight, 0.1f));
        MachineParts.Solid(body, "RoofCollider", new Vector3(0f, roof + 0.05f, middle), new Vector3(TrailerChassis.Width, 0.1f, length));

        var left = Cover(body, "cover0", new Vector3(-half, roof, middle), new Vector3(0.05f, BoxHeight, length - 0.1f), palette);
        var right = Cover(body, "cover1", new Vector3(half, roof, middle), new Vector3(0.05f, BoxHeight, length - 0.1f), palette);
        var back = Cover(body, "cover2", new Vector3(0f, roof, rear), new Vector3(TrailerChassis.Width - 0.1f, BoxHeight, 0.05f), palette);
        body.AddComponent<Trailer2>(t =>
        {
            t.keyControllerScript = kit.Keys;
            (t.cover0, t.cover1, t.cover2) = (left, right, back);
            t.angelFB_coverLeft = SideOpening;
            t.angelFB_coverRight = SideOpening;
            t.angelFB_coverBack = BackOpening;
        });
        return body;
    }

    /// <summary>A cover hinged along its top edge at <paramref name="hinge"/>, hanging down over its opening.</summary>
    private static Transform Cover(SceneObject body, string name, Vector3 hinge, Vector3 size, Palette p)
    {
        var model = new MeshBuilder()
            .AddBox(new Vector3(0f, -size.Y / 2f, 0f), size, p.White)
            .AddBox(new Vector3(0f, -size.Y * 0.62f, 0f), size with { Y = 0.16f } + new Vector3(0.01f, 0f, 0.01f), p.LorryRed)
            .AddBox(new Vector3(0f, -size.Y + 0.03f, 0f), size with { Y = 0.06f } + new Vector3(0.02f, 0f, 0.02f), p.Steel);
        return MachineParts.Visual(body, name, model, hinge).Transform;
    }

    private static MeshBuilder BoxModel(Palette p, float floor, float roof, float length, float middle)
    {
        var m = new MeshBuilder();
        const float width = TrailerChassis.Width, rear = TrailerChassis.RearZ;
        m.AddBox(new Vector3(0f, (floor + roof) / 2f, FrontWall), new Vector3(width, roof - floor, 0.1f), p.White);
        m.AddBox(new Vector3(0f, roof + 0.05f, middle), new Vector3(width + 0.04f, 0.1f, length), p.Steel);
        // Corner posts at the front and back; the covers close between them.
        foreach (var x in new[] { -width / 2f + 0.05f, width / 2f - 0.05f })
        {
            foreach (var z in new[] { FrontWall, rear + 0.05f }) m.AddBox(new Vector3(x, (floor + roof) / 2f, z), new Vector3(0.1f, roof - floor, 0.1f), p.Steel);
        }

        return m;
    }
}
