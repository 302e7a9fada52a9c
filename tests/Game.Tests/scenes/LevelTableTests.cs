
/*
 * Checks how level JSON becomes a LevelTable: the shipped file, one level read member by member,
 * inputs that must be refused, and a file that cannot be parsed. Parse throws a FormatException on
 * bad input, while Load catches the failure, logs it and hands back the shared empty table. The
 * refused inputs are made by editing the text of OneLevel, so that constant serves both the good
 * and the bad cases.
 */
namespace CargoYard.Game.Tests.Scenes;

public sealed class LevelTableTests
{
    /// <summary>
    /// The refusal cases search this text for exact fragments, so its spacing and member order
    /// matter to them as well as its values.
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
          "camera": { "position": [5, 5, 5], "target": [0, 0, 0] }
        } ] }
        """;

    [Fact]
    public void The_shipped_table_has_all_forty_levels_and_their_titles()
    {
        var table = LevelTable.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")));

        Assert.Equal(40, table.Levels.Count);
        // Compares order as well as content, so the levels must be listed from 1 to 40 without
        // gaps or repeats.
        Assert.Equal(Enumerable.Range(1, 40), table.Levels.Select(l => l.Number));
        Assert.Equal("First Push", table[1].Title);
        Assert.Equal("Grand Opening", table[40].Title);
        Assert.Equal("night", table[15].Lighting);
    }

    [Fact]
    public void A_level_reads_every_member_and_unlisted_levels_are_empty()
    {
        var table = LevelTable.Parse(OneLevel);
        var level = table[7];

        Assert.Equal(("Town Run", "Through the streets.", "lorry", "dusk"), (level.Title, level.Task, level.Panel, level.Lighting));
        Assert.Equal(new VehicleEntry("lorry", new Vector3(1, 0, 2), new Vector3(0, 90, 0)), Assert.Single(level.Vehicles));
        Assert.Equal(new CargoEntry("Cargo", "cylinder", new Vector3(0.5f, 2, 0.5f), 120, new Vector3(0, 1, 0), new Vector3(0, 0, 90)), level.Cargo[0]);
        Assert.Equal(new ZoneEntry(new Vector3(10, 1, 0), new Vector3(0, 45, 0), new Vector3(4, 2, 6), 3), Assert.Single(level.Zones));
        Assert.Equal(new CameraEntry(new Vector3(5, 5, 5), Vector3.Zero), level.Camera);
        // One zone with a kargosayisi of 3 and two cargo pieces come to 6 deliveries.
        Assert.Equal(6, level.DeliveriesNeeded);

        // Level 8 is not in the table, and asking for it yields an entry with empty lists rather
        // than an exception.
        var other = table[8];
        Assert.Empty(other.Vehicles);
        Assert.Empty(other.Cargo);
        Assert.Empty(other.Zones);
        Assert.Equal(0, other.DeliveriesNeeded);
    }

    /// <summary>
    /// Each case gives a fragment of OneLevel, its replacement and a part of the expected message.
    /// Numbers sit on the edge of what is allowed, such as 41 for the level and 0 for a mass.
    /// Replace changes every occurrence, so a fragment should occur once if the case is to break
    /// one thing only.
    /// </summary>
    [Theory]
    [InlineData("\"number\": 7", "\"number\": 41", "level 41: the number must be 1 to 40")]
    [InlineData("\"tag\": \"Cargo\", \"shape\": \"cylinder\"", "\"tag\": \"Hook\", \"shape\": \"cylinder\"", "level 7: cargo tag \"Hook\"")]
    [InlineData("\"shape\": \"cylinder\"", "\"shape\": \"sphere\"", "level 7: cargo shape \"sphere\"")]
    [InlineData("\"mass\": 120", "\"mass\": 0", "level 7: a cargo piece has a mass")]
    [InlineData("\"size\": [4, 2, 6]", "\"size\": [4, 0, 6]", "level 7: a zone has a size")]
    [InlineData("\"kargosayisi\": 3", "\"kargosayisi\": 0", "level 7: a zone's kargosayisi")]
    [InlineData("\"lighting\": \"dusk\"", "\"lighting\": \"noon\"", "level 7: lighting \"noon\"")]
    [InlineData("\"position\": [1, 0, 2]", "\"position\": [1, 0]", "three numbers")]
    [InlineData("\"panel\": \"lorry\",", "\"panel\": \"lorry\", \"colour\": 3,", "colour")]
    [InlineData("\"panel\": \"lorry\",", "", "panel")]
    [InlineData("} ] }", "}, { \"number\": 7, \"title\": \"x\", \"task\": \"\", \"panel\": \"none\", \"lighting\": \"day\", \"vehicles\": [], \"cargo\": [], \"zones\": [] } ] }", "level 7: it is listed twice")]
    public void A_table_that_breaks_the_format_names_the_level_and_the_fault(string from, string to, string expected)
    {
        // Replace leaves the text as it is when the fragment is absent, so this reports a case
        // that no longer matches OneLevel.
        Assert.Contains(from, OneLevel);
        var broken = OneLevel.Replace(from, to);

        var error = Assert.Throws<FormatException>(() => LevelTable.Parse(broken));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_broken_file_is_logged_and_every_level_builds_empty()
    {
        var content = Directory.CreateTempSubdirectory("cargoyard-content-");
        try
        {
            // The JSON stops in the middle of an object, so parsing fails before any level rule is
            // reached.
            File.WriteAllText(Path.Combine(content.FullName, "levels.json"), "{ \"levels\": [ { \"number\": 3 ");
            using var host = new HeadlessHost(contentDirectory: content.FullName);

            var table = LevelTable.Load(host.Engine.Resources, host.Log);

            Assert.Same(LevelTable.Empty, table);
            Assert.Contains(host.Log.Lines, l => l.StartsWith("Error: Level table content/levels.json was not loaded", StringComparison.Ordinal));
        }
        finally
        {
            // The host is scoped to the try block and therefore already disposed when its content
            // directory is deleted.
            content.Delete(recursive: true);
        }
    }
}
