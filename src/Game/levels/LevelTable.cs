namespace CargoYard.Game.Levels;

// Positions are metres in the level group's space, Euler angles degrees (z, then x, then y).

/// <summary>A machine of a level, built by the vehicle prefab registered for its kind.</summary>
internal sealed record VehicleEntry(string Kind, Vector3 Position, Vector3 Euler);

/// <summary>A cargo piece: its tag decides how the delivery zones count it.</summary>
internal sealed record CargoEntry(string Tag, string Shape, Vector3 Size, float Mass, Vector3 Position, Vector3 Euler);

/// <summary>A delivery zone: a trigger box of <see cref="Size"/> metres and its target count.</summary>
internal sealed record ZoneEntry(Vector3 Position, Vector3 Euler, Vector3 Size, int Kargosayisi);

/// <summary>A piece of the level's own scenery, built by the prop builder of its kind. <see cref="Position"/> is the
/// middle of its footprint on the ground; it turns about the vertical by <see cref="Yaw"/> degrees.</summary>
internal sealed record PropEntry(string Kind, Vector3 Position, float Yaw, Vector3 Size);

/// <summary>A rectangle of the ground (x, z) from <see cref="Min"/> to <see cref="Max"/>.</summary>
internal sealed record GroundRect(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}

/// <summary>How the level's bot plays it, on the ground plane (x, z): the route its pieces take (where they lie,
/// the corners, a point in a zone), the pieces it takes first (by where they start) and where its machine may drive.
/// On a backhoe level, the pieces the rear arm drags in from where the machine starts (named by where they start),
/// and how many degrees the front arm is raised while it pushes the rest.</summary>
internal sealed record BotEntry(IReadOnlyList<Vector2> Waypoints, IReadOnlyList<Vector2> First, IReadOnlyList<GroundRect> Area, IReadOnlyList<Vector2> Drag, float Raise);

/// <summary>One step of a level with several machines: which machine to use and what for, until the level's
/// delivered loads reach <see cref="Loads"/>. A step may bring its own bot route and area (a tractor's pieces and
/// ground, say), else the level's bot entry serves.</summary>
internal sealed record StepEntry(string Machine, string Task, int Loads, IReadOnlyList<Vector2>? Route = null, IReadOnlyList<GroundRect>? Area = null, GuideEntry? Guide = null);

/// <summary>Where the zone guide points during a step, instead of the zone nearest its machine: one of the level's
/// zones (<see cref="Zone"/>, from 1), the bed of one of its machines (<see cref="Machine"/>, a lorry being loaded)
/// or a point on the ground (<see cref="Point"/>, a line to stop at); <see cref="Label"/> is the marker's word.</summary>
internal sealed record GuideEntry(int Zone, string? Machine, Vector3? Point, string Label);

/// <summary>How the camera following the level's first machine frames it at the start, in place of the machine's own
/// distance and pitch (degrees).</summary>
internal sealed record FollowEntry(float Distance, float Pitch);

/// <summary>An overview camera of a level that has no machine camera of its own.</summary>
internal sealed record CameraEntry(Vector3 Position, Vector3 Target);

/// <summary>One level's content. A level with no vehicles, cargo or zones is an empty group.</summary>
internal sealed record LevelEntry(
    int Number,
    string Title,
    string Task,
    string Panel,
    string Lighting,
    IReadOnlyList<VehicleEntry> Vehicles,
    IReadOnlyList<CargoEntry> Cargo,
    IReadOnlyList<ZoneEntry> Zones,
    IReadOnlyList<PropEntry> Props,
    CameraEntry? Camera = null,
    BotEntry? Bot = null,
    IReadOnlyList<StepEntry>? Steps = null,
    FollowEntry? Follow = null)
{
    public static LevelEntry Empty(int number) => new(number, $"Level {number}", "", "none", "day", [], [], [], []);

    /// <summary>Loads a player must deliver (the largest zone target); a heavy "Cargo" piece is half a load.</summary>
    public int LoadsNeeded => Zones.Count == 0 ? 0 : Zones.Max(z => z.Kargosayisi);

    /// <summary>Every piece is heavy: the read-out counts pieces against twice the target.</summary>
    public bool HeavyOnly => Cargo.Count > 0 && Cargo.All(c => c.Tag == DeliveryCount.HeavyTag);
}

/// <summary>The 40 levels read from <c>content/levels.json</c>; levels the file leaves out are empty.</summary>
internal sealed class LevelTable
{
    public const int LevelCount = 40;
    public const string ResourcePath = "levels";

    private readonly LevelEntry[] _levels;

    private LevelTable(LevelEntry[] levels) => _levels = levels;

    public static LevelTable Empty { get; } = new(Enumerable.Range(1, LevelCount).Select(LevelEntry.Empty).ToArray());

    /// <summary>A table of the given levels (numbers 1 to 40, once each); the rest are empty.</summary>
    public static LevelTable Of(params LevelEntry[] entries)
    {
        var levels = Enumerable.Range(1, LevelCount).Select(LevelEntry.Empty).ToArray();
        foreach (var level in entries)
        {
            if (level.Number is < 1 or > LevelCount) throw new ArgumentOutOfRangeException(nameof(entries), level.Number, $"A level number is 1 to {LevelCount}.");
            levels[level.Number - 1] = level;
        }

        return new LevelTable(levels);
    }

    /// <summary>Level <paramref name="number"/> (1 to 40).</summary>
    public LevelEntry this[int number] => _levels[number - 1];

    public IReadOnlyList<LevelEntry> Levels => _levels;

    /// <summary>Reads the table; a file that breaks the format throws <see cref="FormatException"/> naming the level and the field.</summary>
    public static LevelTable Parse(string json) => Of([.. LevelFileReader.Read(json)]);

    /// <summary>The table of the game's content folder. A missing or broken file is logged and gives empty levels, so the level loop still runs.</summary>
    public static LevelTable Load(ResourceStore resources, Logger log)
    {
        var text = resources.LoadText(ResourcePath);
        if (text is null)
        {
            log.Error("Level table content/levels.json is missing; all levels are empty.");
            return Empty;
        }

        try
        {
            return Parse(text);
        }
        catch (FormatException error)
        {
            log.Error($"Level table content/levels.json was not loaded: {error.Message} All levels are empty.");
            return Empty;
        }
    }
}
