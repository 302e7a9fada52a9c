/*
 * Turns the text of the level file into LevelEntry records, kept in file order. Read parses the
 * document and checks its outer shape, then takes one array element at a time: Number finds its
 * number, Level builds the entry through a JsonFields wrapper, and CheckAllRead closes the
 * element. Level hands nested objects and lists to small readers such as Vehicle, Zone and Bot.
 * Checks that span several parts of a level, such as a step naming a machine, wait until those
 * parts are read. LevelTable.Parse passes the result on to LevelTable.Of.
 */
using System.Globalization;
using System.Text.Json;

namespace CargoYard.Game.Levels;

/// <summary>Reads <c>levels.json</c> into level entries, checking every field; the first fault stops the read with a
/// <see cref="FormatException"/> that names the level and the field.</summary>
internal static class LevelFileReader
{
    private static readonly string[] s_tags = ["kargo", "kargo2", "kargo3", "Cargo"];
    private static readonly string[] s_shapes = ["box", "cylinder", "boulder"];
    /// <summary>
    /// LevelGroupBuilder compares the level's lighting with "day" when it builds the props, and
    /// LevelEntry.Empty uses the same word, so a renamed value has to change there too.
    /// </summary>
    private static readonly string[] s_lightings = ["day", "dusk", "night"];

    /// <summary>
    /// Strict JSON refuses both of these; with them the file may hold comments and a comma after
    /// the last item of a list or object.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static IReadOnlyList<LevelEntry> Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException error)
        {
            var line = ((error.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
            throw new FormatException($"levels.json line {line} is not JSON: {error.Message}", error);
        }

        // Elements read from the document's memory and throw once it is disposed, so the entries
        // have to be built inside this block.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested before the lookup because TryGetProperty throws
            // InvalidOperationException on a root that is not an object, such as a bare array.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("levels.json: expected an object with a \"levels\" array.");
            }

            foreach (var member in root.EnumerateObject())
            {
                if (member.Name != "levels") throw new FormatException($"levels.json, {member.Name}: not a member of the level format.");
            }

            var levels = new List<LevelEntry>();
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var number = Number(element, index);
                // LevelTable.Of stores levels by number, so without this check a second entry
                // would silently replace the first.
                if (levels.Any(l => l.Number == number)) throw Fault(index, $"level {number.ToString(CultureInfo.InvariantCulture)} is listed twice");
                var fields = new JsonFields(element, "level " + number.ToString(CultureInfo.InvariantCulture), "");
                levels.Add(Level(fields, number));
                // Has to follow Level, which does the reading that this call checks.
                fields.CheckAllRead();
                index++;
            }

            return levels;
        }
    }

    /// <summary>The level's number, read first so every later fault can name the level.</summary>
    private static int Number(JsonElement element, int index)
    {
        // The order matters: TryGetProperty throws on a non-object and TryGetInt32 on a
        // non-number, while TryGetInt32 returns false for 2.5 or a value too large for an int. The
        // range test then refuses 0 and 41.
        if (element.ValueKind == JsonValueKind.Object
            && element.TryGetProperty("number", out var value)
            && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out var number)
            && number is >= 1 and <= LevelTable.LevelCount)
        {
            return number;
        }

        throw Fault(index, $"expected a whole number from 1 to {LevelTable.LevelCount.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Names the element by its place in the array, counted from 0, since its number is missing,
    /// wrong or already taken: a third element numbered 41 is reported as levels[2].number.
    /// </summary>
    private static FormatException Fault(int index, string what) =>
        new($"levels.json, levels[{index.ToString(CultureInfo.InvariantCulture)}].number: {what}.");

    private static LevelEntry Level(JsonFields level, int number)
    {
        // The number is already known, so the result is dropped; the call makes the field count as
        // read before Read reaches CheckAllRead.
        level.Whole("number", 1);
        // Arguments are evaluated from left to right, so their order decides which fault is found
        // first. The entry is built without steps and then copied with them, because Steps checks
        // its references against the machines and zones read here.
        var entry = new LevelEntry(
            number,
            level.Text("title"),
            level.Text("task"),
            level.Text("panel"),
            level.Text("lighting", s_lightings),
            level.Objects("vehicles", Vehicle),
            level.Objects("cargo", Cargo),
            level.Objects("zones", Zone),
            Props(level),
            level.Object("camera", Camera),
            level.Object("bot", Bot),
            Follow: level.Object("follow", Follow));
        return entry with { Steps = Steps(level, entry) };
    }

    /// <summary>The steps of a level with several machines: each names one of the level's machines, and the loads
    /// that end the steps rise from one step to the next.</summary>
    private static IReadOnlyList<StepEntry>? Steps(JsonFields level, LevelEntry entry)
    {
        var steps = level.Objects("steps", Step, optional: true);
        var loads = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            var at = $"steps[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (!entry.Vehicles.Any(v => v.Kind == steps[i].Machine)) throw level.Fault(at + ".machine", $"expected one of the level's machines, not \"{steps[i].Machine}\"");
            if (steps[i].Guide is { } guide) CheckGuide(level, at + ".guide", guide, entry);
            // A step without loads holds 0 and leaves the running value alone, but it cannot come
            // last. Loads of 0, 2, 4 pass; 2, 0, 2 fails at steps[2], because 2 is not above the 2
            // still held.
            if (steps[i].Loads == 0 && i == steps.Count - 1) throw level.Fault(at + ".loads", "the last step ends with the level's loads");
            if (steps[i].Loads == 0) continue;
            if (steps[i].Loads <= loads) throw level.Fault(at + ".loads", "expected more loads than the step before");
            loads = steps[i].Loads;
        }

        return steps.Count == 0 ? null : steps;
    }

    private static StepEntry Step(JsonFields step)
    {
        var route = Points(step, "route");
        var area = Rectangles(step, step.Tuples("area", 4, optional: true));
        // A step without loads ends when the player starts the next step's machine (a lorry bringing crates to a crane).
        var loads = step.Has("loads") ? step.Whole("loads", 1) : 0;
        // An empty route or area becomes null, so leaving the field out and writing an empty list
        // mean the same: the step brings none of its own.
        return new StepEntry(step.Text("machine"), step.Text("task"), loads, route.Count == 0 ? null : route, area.Count == 0 ? null : area, step.Object("guide", Guide));
    }

    private static GuideEntry Guide(JsonFields guide)
    {
        var zone = guide.Has("zone") ? guide.Whole("zone", 1) : 0;
        var machine = guide.Has("machine") ? guide.Text("machine") : null;
        // Null means no point was given, so a point at the origin still counts as one.
        Vector3? point = guide.Has("point") ? guide.Vector("point") : null;
        // Adds 1 for each target present and accepts only a sum of 1: zone 2 with machine "crane"
        // gives 2 and fails, as does a guide with none of them at 0.
        if ((zone > 0 ? 1 : 0) + (machine is null ? 0 : 1) + (point is null ? 0 : 1) != 1) throw guide.Fault("zone", "expected one of zone, machine or point");
        // A written label wins; otherwise the target supplies it, so machine "lorry" is marked
        // LORRY.
        var label = guide.Has("label") ? guide.Text("label") : zone > 0 ? "ZONE" : machine is not null ? machine.ToUpperInvariant() : "HERE";
        return new GuideEntry(zone, machine, point, label);
    }

    /// <summary>
    /// Guide sees only its own object, so references to the level are checked here. A zone of 0
    /// means the guide has no zone and passes.
    /// </summary>
    private static void CheckGuide(JsonFields level, string at, GuideEntry guide, LevelEntry entry)
    {
        if (guide.Zone > entry.Zones.Count) throw level.Fault(at + ".zone", $"expected a zone of the level, 1 to {entry.Zones.Count.ToString(CultureInfo.InvariantCulture)}");
        if (guide.Machine is { } kind && !entry.Vehicles.Any(v => v.Kind == kind)) throw level.Fault(at + ".machine", $"expected one of the level's machines, not \"{kind}\"");
    }

    /// <summary>
    /// Number takes a fallback, so Has is asked first to make the pitch a required field.
    /// </summary>
    private static FollowEntry Follow(JsonFields follow) =>
        new(follow.Positive("distance"), follow.Has("pitch") ? follow.Number("pitch", 0f) : throw follow.Fault("pitch", "missing"));

    private static List<GroundRect> Rectangles(JsonFields fields, IReadOnlyList<float[]> area)
    {
        for (var i = 0; i < area.Count; i++)
        {
            // Both comparisons are strict, so a rectangle without width or depth is refused: [0,
            // 0, 5, 0] fails because 0 is not below 0.
            if (!(area[i][0] < area[i][2] && area[i][1] < area[i][3])) throw fields.Fault($"area[{i.ToString(CultureInfo.InvariantCulture)}]", "expected min x, min z below max x, max z");
        }

        return area.Select(r => new GroundRect(new Vector2(r[0], r[1]), new Vector2(r[2], r[3]))).ToList();
    }

    /// <summary>
    /// The kind only has to be non-blank here; LevelGroupBuilder logs a warning and leaves out a
    /// machine whose kind it cannot build. A prop's kind, in contrast, is checked against
    /// PropBuilder.Kinds while reading.
    /// </summary>
    private static VehicleEntry Vehicle(JsonFields vehicle)
    {
        var kind = vehicle.Text("kind");
        if (string.IsNullOrWhiteSpace(kind)) throw vehicle.Fault("kind", "expected the name of a machine");
        return new VehicleEntry(kind, vehicle.Vector("position"), vehicle.Vector("euler", Vector3.Zero));
    }

    private static CargoEntry Cargo(JsonFields piece) => new(
        piece.Text("tag", s_tags),
        piece.Text("shape", s_shapes),
        piece.Size("size"),
        piece.Positive("mass"),
        piece.Vector("position"),
        piece.Vector("euler", Vector3.Zero));

    private static ZoneEntry Zone(JsonFields zone) => new(
        zone.Vector("position"),
        zone.Vector("euler", Vector3.Zero),
        zone.Size("size"),
        zone.Whole("kargosayisi", 1));

    /// <summary>The props; a level has one lift at most, since the lifts of a scene share their stored run keys.</summary>
    private static IReadOnlyList<PropEntry> Props(JsonFields level)
    {
        var props = level.Objects("props", Prop, optional: true);
        // Places are paired with the props before filtering, so the fault names the place in the
        // whole list: with lifts at 1 and 3 it reports props[3].
        var lifts = props.Select((p, i) => (p, i)).Where(x => x.p.Kind == LiftProp.Kind).ToList();
        if (lifts.Count > 1) throw level.Fault($"props[{lifts[1].i.ToString(CultureInfo.InvariantCulture)}]", "a level has one lift at most");
        return props;
    }

    private static PropEntry Prop(JsonFields prop) => new(
        prop.Text("kind", PropBuilder.Kinds),
        prop.Vector("position"),
        prop.Number("yaw", 0f),
        prop.Size("size"));

    private static CameraEntry Camera(JsonFields camera) => new(camera.Vector("position"), camera.Vector("target"));

    private static BotEntry Bot(JsonFields bot)
    {
        // The route and at least one area are required here, while first and drag may be left out
        // and then give empty lists.
        var waypoints = bot.Tuples("waypoints", 2).Select(p => new Vector2(p[0], p[1])).ToList();
        if (waypoints.Count < 2) throw bot.Fault("waypoints", "expected at least 2 points: where the pieces lie and a point in a zone");
        var first = Points(bot, "first");
        var drag = Points(bot, "drag");
        var area = Rectangles(bot, bot.Tuples("area", 4));
        if (area.Count == 0) throw bot.Fault("area", "expected at least one rectangle [min x, min z, max x, max z]");
        return new BotEntry(waypoints, first, area, drag, bot.Number("raise", 0f));
    }

    /// <summary>
    /// Each pair is ground x and z, so the Y of the resulting Vector2 holds z, not height.
    /// </summary>
    private static List<Vector2> Points(JsonFields bot, string name) => bot.Tuples(name, 2, optional: true).Select(p => new Vector2(p[0], p[1])).ToList();
}
