namespace CargoYard.Game.Scenery;

/// <summary>Builds a traffic-light post: a pole with a lamp head facing +z (and one facing −z for a two-head
/// post), its <see cref="TrafficLightsEU"/>, and a point light in front of each lamp. The renderer's slots are
/// 0 pole, 1 housing, 2 red, 3 yellow, 4 green; the three lamp materials are made for this post alone, so the
/// post switches its own lenses.</summary>
internal static class TrafficLightPost
{
    public const float Height = 3.4f;
    private const float LampRadius = 0.12f;
    private const float LampSpacing = 0.32f;
    private const float HeadDepth = 0.26f;

    /// <summary>A lens base colour per lamp: the material's colour (white lit, grey dark) multiplies it.</summary>
    private static readonly Lazy<Texture[]> s_tints = new(() =>
    [
        Tint(Palette.SignalLens.Red, "SignalRedLens"),
        Tint(Palette.SignalLens.Amber, "SignalAmberLens"),
        Tint(Palette.SignalLens.Green, "SignalGreenLens"),
    ]);

    public static TrafficLightsEU Build(SceneObject? parent, string name, Vector3 position, float yaw, Crossway_Direction direction, Palette palette, bool twoHeads = false)
    {
        var post = new SceneObject(name, parent);
        post.Transform.LocalPosition = position;
        post.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        post.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, Height / 2f, 0f);
            c.Size = new Vector3(0.22f, Height, 0.22f);
        });

        Color[] glows = [palette.SignalRed, palette.SignalAmber, palette.SignalGreen];
        var lenses = glows.Select((glow, lamp) => new Material(Color.White, name + "Lens" + lamp)
        {
            Texture = s_tints.Value[lamp],
            EmissionColor = glow,
            Smoothness = 0.9f,
        }).ToArray();

        var model = new MeshBuilder()
            .AddCylinder(new Vector3(0f, Height / 2f, 0f), 0.07f, Height, palette.DarkSteel, segments: 10)
            .AddBox(HeadCentre(1f), new Vector3(0.42f, LampSpacing * 3f + 0.12f, HeadDepth), palette.Black);
        if (twoHeads) model.AddBox(HeadCentre(-1f), new Vector3(0.42f, LampSpacing * 3f + 0.12f, HeadDepth), palette.Black);
        string[] names = ["LightRed", "LightYellow", "LightGreen"];
        foreach (var (facing, set) in twoHeads ? new[] { (1f, "1"), (-1f, "2") } : [(1f, "1")])
        {
            for (var lamp = 0; lamp < 3; lamp++)
            {
                var lens = LensCentre(facing, lamp);
                model.AddCylinder(lens, LampRadius, 0.04f, lenses[lamp], new Vector3(90f, 0f, 0f), segments: 16);
                // A visor over each lens keeps the head's silhouette readable from the side.
                model.AddBox(lens + new Vector3(0f, LampRadius + 0.02f, facing * 0.08f), new Vector3(0.3f, 0.03f, 0.16f), palette.Black);
                Lamp(post, names[lamp] + set, lens + new Vector3(0f, 0f, facing * 0.25f), glows[lamp]);
            }
        }

        model.Render(post);
        return post.AddComponent<TrafficLightsEU>(t =>
        {
            t.crossway_direction = direction;
            t.traffic_light_type_single = !twoHeads;
            t.real_lights_range = 6f;
        });
    }

    private static Vector3 HeadCentre(float facing) => new(0f, Height - LampSpacing * 1.5f, facing * (0.07f + HeadDepth / 2f));

    private static Vector3 LensCentre(float facing, int lamp) =>
        new(0f, Height - LampSpacing * (0.5f + lamp), facing * (0.07f + HeadDepth + 0.02f));

    private static void Lamp(SceneObject post, string name, Vector3 at, Color color)
    {
        var lamp = new SceneObject(name, post);
        lamp.Transform.LocalPosition = at;
        var light = lamp.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = color;
        });
        light.Enabled = false;
    }

    private static Texture Tint(Color color, string name) => Texture.Generate(1, 1, (_, _) => color, name);
}
