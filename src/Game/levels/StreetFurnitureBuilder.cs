namespace CargoYard.Game.Levels;

/// <summary>Parked cars and road signs round the yard: in the gaps between the town houses, in a car park on the
/// strip between the yard's east fence and the side street, and signs on the town pavement and the side street's
/// verges. Spots within <see cref="GroupReach"/> of a group's first spot share a model drawn with the scenery atlas
/// alone (one draw a group), with a far stand-in of a third of its vertices or fewer, and all are solid where a
/// machine could drive into them. Every spot lies off the roads and outside every level's driving area.</summary>
internal static class StreetFurnitureBuilder
{
    public readonly record struct CarSpot(ParkedCarBuilder.Kind Kind, int Paint, Vector3 Position, float Yaw);
    public readonly record struct SignSpot(SceneryAtlas.Sign Sign, Vector3 Position, float Yaw);

    /// <summary>The car park's asphalt: x and z ranges in metres, bays 3 m apart along z.</summary>
    public const float ParkMinX = 46.5f, ParkMaxX = 53f, ParkMinZ = -21f, ParkMaxZ = 9f, BayWidth = 3f;

    public static IReadOnlyList<CarSpot> Cars { get; } =
    [
        // Between the houses, noses toward the road.
        new(ParkedCarBuilder.Kind.Hatchback, 0, new Vector3(-55f, 0f, 61.8f), 180f),
        new(ParkedCarBuilder.Kind.Saloon, 2, new Vector3(-37f, 0f, 62.2f), 180f),
        new(ParkedCarBuilder.Kind.Van, 4, new Vector3(-19f, 0f, 62.6f), 180f),
        new(ParkedCarBuilder.Kind.Hatchback, 3, new Vector3(-1f, 0f, 61.8f), 180f),
        new(ParkedCarBuilder.Kind.Saloon, 1, new Vector3(35f, 0f, 62.2f), 180f),
        // The car park, noses toward the fence, a few bays left free.
        new(ParkedCarBuilder.Kind.Saloon, 2, new Vector3(49.6f, 0f, Bay(0)), -90f),
        new(ParkedCarBuilder.Kind.Hatchback, 1, new Vector3(49.3f, 0f, Bay(1)), -90f),
        new(ParkedCarBuilder.Kind.Van, 4, new Vector3(49.8f, 0f, Bay(3)), -90f),
        new(ParkedCarBuilder.Kind.Saloon, 0, new Vector3(49.6f, 0f, Bay(4)), -90f),
        new(ParkedCarBuilder.Kind.Hatchback, 3, new Vector3(49.3f, 0f, Bay(7)), -90f),
        new(ParkedCarBuilder.Kind.Saloon, 4, new Vector3(49.6f, 0f, Bay(8)), -90f),
    ];

    public static IReadOnlyList<SignSpot> Signs { get; } =
    [
        new(SceneryAtlas.Sign.SpeedLimit, new Vector3(-88f, 0f, 54.9f), 180f),
        new(SceneryAtlas.Sign.Parking, new Vector3(-46f, 0f, 54.9f), 180f),
        new(SceneryAtlas.Sign.SpeedLimit, new Vector3(27f, 0f, 54.9f), 180f),
        new(SceneryAtlas.Sign.GiveWay, new Vector3(58.6f, 0f, 54.9f), 180f),
        new(SceneryAtlas.Sign.Parking, new Vector3(54f, 0f, 10.5f), 90f),
        new(SceneryAtlas.Sign.Stop, new Vector3(58.6f, 0f, 33.5f), 180f),
        new(SceneryAtlas.Sign.SpeedLimit, new Vector3(69.4f, 0f, 20f), 0f),
    ];

    /// <summary>The car paints, by a spot's <see cref="CarSpot.Paint"/>.</summary>
    public static Material[] Paints(Palette p) => [p.CarBlue, p.CarSilver, p.CarRed, p.CarGreen, p.White];

    /// <summary>Metres from a group's first spot within which a spot joins it: groups small enough that most of the
    /// town draws as far stand-ins from the yard, few enough that the town costs a handful of draws.</summary>
    public const float GroupReach = 30f;
    /// <summary>Metres from a group's middle within which its detailed model is drawn (times the preset's detail reach).</summary>
    public const float FarDistance = 40f;

    public static void Build(SceneObject root, Palette p)
    {
        var solids = new SceneObject("StreetFurnitureColliders", root);
        var paints = Paints(p);
        var spots = Cars.Select(c => (c.Position, c.Yaw, Car: (CarSpot?)c, Sign: (SignSpot?)null))
            .Concat(Signs.Select(s => (s.Position, s.Yaw, Car: (CarSpot?)null, Sign: (SignSpot?)s)));
        var furniture = new SceneObject("StreetFurniture", root);
        foreach (var group in Groups(spots, s => s.Position))
        {
            var (near, far) = (new MeshBuilder(), new MeshBuilder());
            foreach (var spot in group)
            {
                var nearParts = new PropParts(near, solids, p, spot.Position, spot.Yaw);
                var farParts = new PropParts(far, solids, p, spot.Position, spot.Yaw);
                if (spot.Car is { } car)
                {
                    ParkedCarBuilder.Build(nearParts, car.Kind, paints[car.Paint]);
                    ParkedCarBuilder.BuildFar(farParts, car.Kind, paints[car.Paint]);
                }
                else if (spot.Sign is { } sign)
                {
                    StreetSignBuilder.Build(nearParts, sign.Sign);
                    StreetSignBuilder.BuildFar(farParts, sign.Sign);
                }
            }

            var part = new SceneObject("StreetFurnitureGroup", furniture);
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = SwatchModel.Flatten(near, p.SceneryAtlas, furniture.Name);
                r.FarMesh = SwatchModel.Flatten(far, p.SceneryAtlas, furniture.Name + "Far");
                r.FarDistance = FarDistance;
                r.SharedMaterial = p.SceneryAtlas;
            });
        }
    }

    /// <summary>Spots in groups: each joins the first group whose first spot lies within <see cref="GroupReach"/>.</summary>
    private static List<List<T>> Groups<T>(IEnumerable<T> spots, Func<T, Vector3> position)
    {
        var groups = new List<List<T>>();
        foreach (var spot in spots)
        {
            var group = groups.FirstOrDefault(g => Vector3.Distance(position(g[0]), position(spot)) <= GroupReach);
            if (group is null) groups.Add(group = []);
            group.Add(spot);
        }

        return groups;
    }

    /// <summary>The car park's asphalt and its white bay lines, drawn into the roads' model.</summary>
    public static void ParkingArea(MeshBuilder roads, Palette p)
    {
        roads.AddBox(new Vector3((ParkMinX + ParkMaxX) / 2f, 0.01f, (ParkMinZ + ParkMaxZ) / 2f), new Vector3(ParkMaxX - ParkMinX, 0.02f, ParkMaxZ - ParkMinZ), p.Asphalt);
        for (var z = ParkMinZ + 1.5f - BayWidth / 2f; z <= ParkMaxZ - 1.5f + BayWidth / 2f + 0.01f; z += BayWidth)
        {
            RoadMarking.Add(roads, new Vector3(ParkMinX + 3f, 0.03f, z), new Vector2(5f, 0.12f), p.Marking);
        }
    }

    private static float Bay(int index) => ParkMinZ + 1.5f + index * BayWidth;
}
