using System.Text.Json.Nodes;

namespace CargoYard.Bench;

/// <summary>
/// A throw-away copy of the game's content folder whose level 1 holds extra cargo pieces beside its lane, for
/// benchmarks of many pieces: hand <see cref="Directory"/> to <see cref="EngineOptions.ContentDirectory"/>. The pieces
/// cycle through the kinds the levels use (crates, heavy boxes, pipes laid flat), in rows either side of the tractor's
/// lane and clear of the delivery zone, so the level still plays as before.
/// </summary>
internal sealed class ExtraCargoContent : IDisposable
{
    private const float ColumnSpacing = 3.6f;
    private const float RowSpacing = 1.6f;
    private const int Rows = 26;

    private ExtraCargoContent(string directory) => Directory = directory;

    public string Directory { get; }

    public static ExtraCargoContent Create(int pieces)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pieces);
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        var directory = Path.Combine(Path.GetTempPath(), "cargoyard-content-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(directory);
        foreach (var file in System.IO.Directory.GetFiles(source)) File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));

        var path = Path.Combine(directory, "levels.json");
        var table = JsonNode.Parse(File.ReadAllText(path))!;
        var cargo = table["levels"]!.AsArray().First(l => l!["number"]!.GetValue<int>() == 1)!["cargo"]!.AsArray();
        for (var i = 0; i < pieces; i++) cargo.Add(Piece(i));
        File.WriteAllText(path, table.ToJsonString());
        return new ExtraCargoContent(directory);
    }

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder; the OS cleans it.
        }
    }

    /// <summary>The i-th piece: columns alternate right and left of the lane, moving outward.</summary>
    private static JsonObject Piece(int i)
    {
        var column = i / Rows;
        var side = column % 2 == 0 ? 1f : -1f;
        var x = side * (6f + column / 2 * ColumnSpacing);
        var z = -26f + i % Rows * RowSpacing;
        return (i % 4) switch
        {
            0 or 1 => Entry("kargo", "box", [0.8f, 0.8f, 0.8f], 60f, [x, 0.42f, z], [0f, 0f, 0f]),
            2 => Entry("Cargo", "box", [1f, 0.8f, 1f], 350f, [x, 0.42f, z], [0f, 0f, 0f]),
            _ => Entry("kargo2", "cylinder", [0.4f, 3f, 0.4f], 80f, [x, 0.22f, z], [0f, 0f, 90f]),
        };
    }

    private static JsonObject Entry(string tag, string shape, float[] size, float mass, float[] position, float[] euler) => new()
    {
        ["tag"] = tag,
        ["shape"] = shape,
        ["size"] = Numbers(size),
        ["mass"] = mass,
        ["position"] = Numbers(position),
        ["euler"] = Numbers(euler),
    };

    private static JsonArray Numbers(float[] values) => new(values.Select(v => (JsonNode?)JsonValue.Create(Math.Round((double)v, 3))).ToArray());
}
