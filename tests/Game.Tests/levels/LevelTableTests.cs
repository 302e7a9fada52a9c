
/*
 * Checks how levels.json becomes level entries, using the shipped table, a one-level sample held
 * as text and a cut-off file on disk. The sample serves twice: one test reads it as it stands, and
 * the theory swaps one fragment of it for a faulty one and looks for the fault's place in the
 * message. These tests call LevelTable.Parse, which throws a FormatException on bad input. The
 * last test goes through LevelTable.Load, which turns the same kind of failure into a log line and
 * an empty table.
 */
namespace CargoYard.Game.Tests.Levels;

public sealed class LevelTableTests
{
    /// <summary>
    /// The theory finds its fragments in this text character for character, so a change of spacing,
    /// member order or line breaks here can break its rows. The zone asks for 3 loads while only
    /// two cargo entries are listed, and the parser accepts that.
    /// </summary>
    private const string OneLevel = """
        { "levels": [ {
          "number": 7, "title": "Town Run", "task": "Through the streets.", "panel": "lorry", "lighting": "dusk",
          "vehicles": [ { "kind": "lorry", "position": [1, 0, 2], "euler": [0, 90, 0] } ],
          "cargo": [
            { "tag": "Cargo", "shape": "cylinder", "size": [0.5, 2, 0.5], "mass": 120, "position": [0, 1, 0], "euler": [0, 0, 90] },
            { "tag": "Cargo", "shape": "box", "size": [1, 1, 1], "mass": 80, "position": [0, 1, 3], "euler": [0, 0, 0] }
          ],
          "zones": [ { "position": [10, 1, 0], "euler": [0, 45, 0], "size": [4, 2, 6], "kargosayisi": 3 } ],
          "props": [
            { "kind": "ramp", "position": [0, 0, 8], "yaw": 90, "size": [3, 1, 6] },
            { "kind": "lamp", "position": [4, 0, 8], "size": [0.4, 5, 1.2] }
          ],
          "camera": { "position": [5, 5, 5], "target": [0, 0, 0] },
          "bot": { "waypoints": [[0, 0], [10, 0]], "first": [[0, 3]], "area": [[-5, -5, 12, 5]], "drag": [[0, -2]], "raise": 4 },
          "follow": { "distance": 20, "pitch": 30 },
          "steps": [
            { "machine": "lorry", "task": "Bring the first.", "loads": 1, "guide": { "zone": 1 } },
            { "machine": "lorry", "task": "Bring the rest.", "loads": 3, "guide": { "point": [3, 0, 4], "label": "LINE" } }
          ]
        } ] }
        """;

    [Fact]
    public void The_shipped_table_has_all_forty_levels_and_their_titles()
    {
        // Parse is called directly on the file beside the test binaries, so a format fault in the
        // shipped table fails here with its own message instead of being logged.
        var table = LevelTable.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")));

        Assert.Equal(40, table.Levels.Count);
        // Comparing the sequences also fixes the order: a gap, a repeated number or two swapped
        // levels fails even when the count is 40.
        Assert.Equal(Enumerable.Range(1, 40), table.Levels.Select(l => l.Number));
        Assert.Equal("First Push", table[1].Title);
        Assert.Equal("Grand Opening", table[40].Title);
        Assert.Equal("night", table[15].Lighting);
    }

    [Fact]
    public void A_level_reads_every_member_and_unlisted_levels_are_empty()
    {
        var table = LevelTable.Parse(OneLevel);
        // The indexer takes the level's number, not its place in the list: 7 finds the only entry.
        var level = table[7];

        Assert.Equal(("Town Run", "Through the streets.", "lorry", "dusk"), (level.Title, level.Task, level.Panel, level.Lighting));
        Assert.Equal(new VehicleEntry("lorry", new Vector3(1, 0, 2), new Vector3(0, 90, 0)), Assert.Single(level.Vehicles));
        Assert.Equal(new CargoEntry("Cargo", "cylinder", new Vector3(0.5f, 2, 0.5f), 120, new Vector3(0, 1, 0), new Vector3(0, 0, 90)), level.Cargo[0]);
        Assert.Equal(new ZoneEntry(new Vector3(10, 1, 0), new Vector3(0, 45, 0), new Vector3(4, 2, 6), 3), Assert.Single(level.Zones));
        Assert.Equal(new CameraEntry(new Vector3(5, 5, 5), Vector3.Zero), level.Camera);
        // The lamp has no yaw in the sample and reads as 0, so yaw is optional for a prop; the
        // ramp keeps its 90.
        Assert.Equal([new PropEntry("ramp", new Vector3(0, 0, 8), 90, new Vector3(3, 1, 6)), new PropEntry("lamp", new Vector3(4, 0, 8), 0, new Vector3(0.4f, 5, 1.2f))], level.Props);
        // Bot points are pairs of ground coordinates, x then z, so the Y of these vectors holds
        // the level's z.
        Assert.Equal([new Vector2(0, 0), new Vector2(10, 0)], level.Bot!.Waypoints);
        Assert.Equal([new Vector2(0, 3)], level.Bot.First);
        // The four numbers are min x, min z, max x, max z: [-5, -5, 12, 5] gives the corners (-5,
        // -5) and (12, 5).
        Assert.Equal([new GroundRect(new Vector2(-5, -5), new Vector2(12, 5))], level.Bot.Area);
        Assert.Equal([new Vector2(0, -2)], level.Bot.Drag);
        Assert.Equal(4f, level.Bot.Raise);
        // The 3 agrees with the zone's kargosayisi, not with the two cargo entries. Both pieces
        // carry the Cargo tag, and HeavyOnly is true here but false for the level without cargo
        // below.
        Assert.Equal((3, true), (level.LoadsNeeded, level.HeavyOnly));
        // A guide names one target and the others keep their defaults: the first has zone 1 and no
        // point, the second has a point and zone 0. Zones count from 1, so 0 means none. A guide
        // without a label gets "ZONE".
        Assert.Equal(
            [
                new StepEntry("lorry", "Bring the first.", 1, Guide: new GuideEntry(1, null, null, "ZONE")),
                new StepEntry("lorry", "Bring the rest.", 3, Guide: new GuideEntry(0, null, new Vector3(3, 0, 4), "LINE")),
            ],
            level.Steps!);
        Assert.Equal(new FollowEntry(20, 30), level.Follow);

        // Level 8 is not in the sample, yet the indexer returns a level instead of throwing. Its
        // lists are empty rather than null, while the optional parts (bot, steps, follow) are
        // null, so callers must check those.
        var other = table[8];
        Assert.Empty(other.Vehicles);
        Assert.Empty(other.Cargo);
        Assert.Empty(other.Zones);
        Assert.Empty(other.Props);
        Assert.Null(other.Bot);
        Assert.Null(other.Steps);
        Assert.Null(other.Follow);
        Assert.Equal((0, false), (other.LoadsNeeded, other.HeavyOnly));
    }

    [Theory]
    [InlineData("\"number\": 7", "\"number\": 41", "levels.json, levels[0].number: expected a whole number from 1 to 40.")]
    [InlineData("\"tag\": \"Cargo\", \"shape\": \"cylinder\"", "\"tag\": \"Hook\", \"shape\": \"cylinder\"", "level 7, cargo[0].tag: expected one of kargo, kargo2, kargo3, Cargo, not \"Hook\".")]
    [InlineData("\"shape\": \"cylinder\"", "\"shape\": \"sphere\"", "level 7, cargo[0].shape: expected one of box, cylinder, boulder, not \"sphere\".")]
    [InlineData("\"mass\": 120", "\"mass\": 0", "level 7, cargo[0].mass: expected a number above 0.")]
    [InlineData("\"size\": [4, 2, 6]", "\"size\": [4, 0, 6]", "level 7, zones[0].size: expected 3 numbers above 0.")]
    [InlineData("\"kargosayisi\": 3", "\"kargosayisi\": 0", "level 7, zones[0].kargosayisi: expected 1 or more.")]
    [InlineData("\"kargosayisi\": 3", "\"kargosayisi\": 2.5", "level 7, zones[0].kargosayisi: expected a whole number.")]
    [InlineData("\"lighting\": \"dusk\"", "\"lighting\": \"noon\"", "level 7, lighting: expected one of day, dusk, night, not \"noon\".")]
    [InlineData("\"position\": [1, 0, 2]", "\"position\": [1, 0]", "level 7, vehicles[0].position: expected 3 numbers.")]
    [InlineData("\"size\": [0.4, 5, 1.2]", "\"size\": [0.4, \"5\", 1.2]", "level 7, props[1].size: expected 3 numbers.")]
    [InlineData("\"kind\": \"ramp\"", "\"kind\": \"slide\"", "level 7, props[0].kind: expected one of wall, fence, gate")]
    [InlineData("\"props\": [", "\"props\": [ { \"kind\": \"lift\", \"position\": [0, 0, 0], \"size\": [4.6, 6, 11] }, { \"kind\": \"lift\", \"position\": [20, 0, 0], \"size\": [4.6, 6, 11] },", "level 7, props[1]: a level has one lift at most.")]
    [InlineData("\"props\": [", "\"props\": [ { \"kind\": \"lift\", \"position\": [0, 0, 0], \"size\": [4.6, 0, 11] },", "level 7, props[0].size: expected 3 numbers above 0.")]
    [InlineData("\"yaw\": 90", "\"yaw\": \"east\"", "level 7, props[0].yaw: expected a number.")]
    [InlineData("\"panel\": \"lorry\",", "\"panel\": \"lorry\", \"colour\": 3,", "level 7, colour: not a member of the level format.")]
    [InlineData("\"kind\": \"lamp\",", "\"kind\": \"lamp\", \"colour\": 3,", "level 7, props[1].colour: not a member of the level format.")]
    [InlineData("\"panel\": \"lorry\",", "", "level 7, panel: missing.")]
    [InlineData("\"target\": [0, 0, 0]", "\"target\": 0", "level 7, camera.target: expected 3 numbers.")]
    [InlineData("\"waypoints\": [[0, 0], [10, 0]]", "\"waypoints\": [[0, 0]]", "level 7, bot.waypoints: expected at least 2 points")]
    [InlineData("\"first\": [[0, 3]]", "\"first\": [[0, 3, 1]]", "level 7, bot.first[0]: expected 2 numbers.")]
    [InlineData("\"area\": [[-5, -5, 12, 5]]", "\"area\": [[12, -5, -5, 5]]", "level 7, bot.area[0]: expected min x, min z below max x, max z.")]
    [InlineData("\"cargo\": [", "\"cargo\": [ 3, ", "level 7, cargo[0]: expected an object.")]
    [InlineData("\"machine\": \"lorry\", \"task\": \"Bring the first.\"", "\"machine\": \"crane\", \"task\": \"Bring the first.\"", "level 7, steps[0].machine: expected one of the level's machines, not \"crane\".")]
    [InlineData("\"loads\": 3", "\"loads\": 1", "level 7, steps[1].loads: expected more loads than the step before.")]
    [InlineData(", \"loads\": 3", "", "level 7, steps[1].loads: the last step ends with the level's loads.")]
    [InlineData("\"guide\": { \"zone\": 1 }", "\"guide\": { \"zone\": 1, \"machine\": \"lorry\" }", "level 7, steps[0].guide.zone: expected one of zone, machine or point.")]
    [InlineData("\"guide\": { \"zone\": 1 }", "\"guide\": { \"label\": \"HERE\" }", "level 7, steps[0].guide.zone: expected one of zone, machine or point.")]
    [InlineData("\"guide\": { \"zone\": 1 }", "\"guide\": { \"zone\": 2 }", "level 7, steps[0].guide.zone: expected a zone of the level, 1 to 1.")]
    [InlineData("\"guide\": { \"zone\": 1 }", "\"guide\": { \"machine\": \"crane\" }", "level 7, steps[0].guide.machine: expected one of the level's machines, not \"crane\".")]
    [InlineData("\"pitch\": 30", "\"pitsh\": 30", "level 7, follow.pitch: missing.")]
    [InlineData("\"distance\": 20", "\"distance\": -2", "level 7, follow.distance: expected a number above 0.")]
    [InlineData("} ] }", "}, { \"number\": 7, \"title\": \"x\", \"task\": \"\", \"panel\": \"none\", \"lighting\": \"day\", \"vehicles\": [], \"cargo\": [], \"zones\": [] } ] }", "levels.json, levels[1].number: level 7 is listed twice.")]
    [InlineData("\"levels\": [", "\"level\": [", "levels.json: expected an object with a \"levels\" array.")]
    [InlineData("\"mass\": 120,", "\"mass\": 120", "levels.json line 5 is not JSON")]
    public void A_table_that_breaks_the_format_names_the_level_and_the_fault(string from, string to, string expected)
    {
        // Without this check a fragment missing from the sample would leave the text unchanged and
        // valid, and the row would fail below for want of an exception, hiding the real cause.
        Assert.Contains(from, OneLevel);
        // Replace changes all occurrences, so a fragment must be long enough to single out its
        // place: "machine": "lorry" stands in both steps, and the row for steps[0] therefore
        // includes the task text.
        var broken = OneLevel.Replace(from, to);

        // Assert.Throws wants exactly FormatException, so text that is not JSON at all must also
        // arrive as one and not as the JSON reader's own exception.
        var error = Assert.Throws<FormatException>(() => LevelTable.Parse(broken));
        // Only a part of the message is compared, since some rows give just its beginning, such as
        // the list of prop kinds that stops at gate.
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_broken_file_is_logged_and_every_level_builds_empty()
    {
        var content = Directory.CreateTempSubdirectory("cargoyard-content-");
        try
        {
            // The JSON breaks off inside the first level, so even the readable number 3 must not
            // yield a partly filled table.
            File.WriteAllText(Path.Combine(content.FullName, "levels.json"), "{ \"levels\": [ { \"number\": 3 ");
            using var host = new HeadlessHost(contentDirectory: content.FullName);

            var table = LevelTable.Load(host.Engine.Resources, host.Log);

            // Same compares references: a failed load hands back the shared Empty instance, not a
            // new table that merely has no levels.
            Assert.Same(LevelTable.Empty, table);
            Assert.Contains(host.Log.Lines, l => l.StartsWith("Error: Level table content/levels.json was not loaded", StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its content directory
            // is deleted.
            content.Delete(recursive: true);
        }
    }
}
