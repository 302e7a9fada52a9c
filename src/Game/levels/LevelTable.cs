using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CargoYard.Game.Levels;

// Positions are metres in the level group's space, Euler angles degrees (z, then x, then y).

/// <summary>A machine of a level, built by the vehicle prefab registered for its kind.</summary>
internal sealed record VehicleEntry(string Kind, Vector3 Position, Vector3 Euler);

/// <summary>A cargo piece: its tag decides how the delivery zones count it.</summary>
internal sealed record CargoEntry(string Tag, string Shape, Vector3 Size, float Mass, Vector3 Position, Vector3 Euler);

/// <summary>A delivery zone: a trigger box of <see cref="Size"/> metres and its target count.</summary>
internal sealed record ZoneEntry(Vector3 Position, Vector3 Euler, Vector3 Size, int Kargosayisi);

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
    CameraEntry? Camera = null)
{
    public static LevelEntry Empty(int number) => new(number, $"Level {number}", "", "none", "day", [], [], [], null);

    /// <summary>Pieces a player must deliver: "Cargo" pieces count for half, so their zones need twice the target.</summary>
    public int DeliveriesNeeded => Zones.Count == 0 ? 0 : Zones.Max(z => z.Kargosayisi) * (Cargo.Count > 0 && Cargo.All(c => c.Tag == "Cargo") ? 2 : 1);
}

/// <summary>The 40 levels read from <c>content/levels.json</c>; levels the file leaves out are empty.</summary>
internal sealed class LevelTable
{
    public const int LevelCount = 40;
    public const string ResourcePath = "levels";

    private static readonly string[] s_tags = ["kargo", "kargo2", "kargo3", "Cargo"];
    private static readonly string[] s_shapes = ["box", "cylinder"];
    private static readonly string[] s_lightings = ["day", "dusk", "night"];

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3ArrayConverter() },
    };

    private readonly LevelEntry[] _levels;

    private LevelTable(LevelEntry[] levels) => _levels = levels;

    public static LevelTable Empty { get; } = new(Enumerable.Range(1, LevelCount).Select(LevelEntry.Empty).ToArray());

    /// <summary>A table of the given levels, checked as a file would be; the rest are empty.</summary>
    public static LevelTable Of(params LevelEntry[] entries)
    {
        var levels = Enumerable.Range(1, LevelCount).Select(LevelEntry.Empty).ToArray();
        foreach (var level in entries)
        {
            if (level.Number is < 1 or > LevelCount) throw Fault(level.Number, $"the number must be 1 to {LevelCount}");
            Validate(level);
            levels[level.Number - 1] = level;
        }

        return new LevelTable(levels);
    }

    /// <summary>Level <paramref name="number"/> (1 to 40).</summary>
    public LevelEntry this[int number] => _levels[number - 1];

    public IReadOnlyList<LevelEntry> Levels => _levels;

    /// <summary>Reads the table; a file that breaks the format throws <see cref="FormatException"/> naming the level and the fault.</summary>
    public static LevelTable Parse(string json)
    {
        LevelFile? file;
        try
        {
            file = JsonSerializer.Deserialize<LevelFile>(json, s_options);
        }
        catch (JsonException error)
        {
            throw new FormatException($"levels.json is not in the level format: {error.Message}", error);
        }

        if (file is null) throw new FormatException("levels.json holds null instead of a level table.");
        var twice = file.Levels.GroupBy(l => l.Number).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw Fault(twice.Key, "it is listed twice");
        return Of(file.Levels.ToArray());
    }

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

    private static void Validate(LevelEntry level)
    {
        if (!s_lightings.Contains(level.Lighting)) throw Fault(level.Number, $"lighting \"{level.Lighting}\" is not day, dusk or night");
        foreach (var vehicle in level.Vehicles)
        {
            if (string.IsNullOrWhiteSpace(vehicle.Kind)) throw Fault(level.Number, "a vehicle has no kind");
        }

        foreach (var piece in level.Cargo)
        {
            if (!s_tags.Contains(piece.Tag)) throw Fault(level.Number, $"cargo tag \"{piece.Tag}\" is not one the delivery zones count");
            if (!s_shapes.Contains(piece.Shape)) throw Fault(level.Number, $"cargo shape \"{piece.Shape}\" is not box or cylinder");
            if (!IsPositive(piece.Size)) throw Fault(level.Number, "a cargo piece has a size that is not positive");
            if (!(piece.Mass > 0f)) throw Fault(level.Number, "a cargo piece has a mass that is not positive");
        }

        foreach (var zone in level.Zones)
        {
            if (!IsPositive(zone.Size)) throw Fault(level.Number, "a zone has a size that is not positive");
            if (zone.Kargosayisi < 1) throw Fault(level.Number, "a zone's kargosayisi must be 1 or more");
        }
    }

    private static bool IsPositive(Vector3 v) => v.X > 0f && v.Y > 0f && v.Z > 0f;

    private static FormatException Fault(int number, string what) =>
        new($"level {number.ToString(CultureInfo.InvariantCulture)}: {what}.");

    private sealed record LevelFile(IReadOnlyList<LevelEntry> Levels);

    /// <summary>Vectors are written as [x, y, z].</summary>
    private sealed class Vector3ArrayConverter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a vector must be an array [x, y, z]");
            Span<float> parts = stackalloc float[3];
            var count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || count == 3) throw new JsonException("a vector must be three numbers [x, y, z]");
                parts[count++] = reader.GetSingle();
            }

            if (count != 3) throw new JsonException("a vector must be three numbers [x, y, z]");
            return new Vector3(parts[0], parts[1], parts[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
