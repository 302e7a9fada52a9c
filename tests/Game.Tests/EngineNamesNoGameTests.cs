/*
 * Scans the engine's C# sources as text and fails if they mention the game. The scene names come
 * from a host on which the game was registered, and the other names from the game's own app
 * settings. Findings are gathered across the files and reported together in one assertion, each
 * with its file and line.
 */
using System.Text.RegularExpressions;

namespace CargoYard.Game.Tests;

/// <summary>The engine stays game-agnostic: the game's scene names appear in no engine string, and the product,
/// company and data folder the game hands the engine appear nowhere in the engine's sources.</summary>
public sealed partial class EngineNamesNoGameTests
{
    [Fact]
    public void NoEngineSourceNamesTheGameOrItsScenes()
    {
        using var host = new HeadlessHost(app: Program.App);
        GameSetup.Register(host.Engine);
        var scenes = host.Engine.Scenes.Names.ToArray();
        // Guards against an empty scene list, with which the scene search below would pass without
        // checking anything.
        Assert.Contains(Program.App.FirstScene, scenes);
        // The company name is searched both whole and word by word; entries of three characters or
        // fewer are dropped because they would match inside ordinary words.
        var names = new[] { Program.App.ProductName, Program.App.CompanyName, Program.App.DataFolderName, Program.App.Identifier }
            .Concat(Program.App.CompanyName.Split(' '))
            .Where(n => n.Length > 3)
            .Distinct()
            .ToArray();

        var findings = new List<string>();
        foreach (var file in Directory.EnumerateFiles(EngineSources(), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                // The engine's own namespace carries the project's name; that is the one allowed mention.
                var line = EngineNamespace().Replace(lines[i], "");
                var where = $"{Path.GetFileName(file)}:{i + 1}";
                // Scene names count only as a complete quoted string in exact case, since one may
                // also be an ordinary word in code; the names on the next line match anywhere, in
                // any case.
                findings.AddRange(scenes.Where(s => line.Contains($"\"{s}\"", StringComparison.Ordinal)).Select(s => $"{where} scene \"{s}\""));
                findings.AddRange(names.Where(n => line.Contains(n, StringComparison.OrdinalIgnoreCase)).Select(n => $"{where} name {n}"));
            }
        }

        Assert.True(findings.Count == 0, "the engine names the game: " + string.Join("; ", findings));
    }

    private static string EngineSources()
    {
        // Climbs from the test binaries until a folder holds the solution file; passing the
        // drive's root leaves null, which throws below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CargoYard.slnx"))) root = root.Parent;
        return Path.Combine(root?.FullName ?? throw new InvalidOperationException("No solution above the test binaries."), "src", "Engine");
    }

    /// <summary>
    /// Strips "CargoYard.Engine.Tests" from a line whole, but leaves "CargoYard.Game" in place to
    /// be reported.
    /// </summary>
    [GeneratedRegex(@"\bCargoYard\.Engine(\.Tests|\.Bench)?\b")]
    private static partial Regex EngineNamespace();
}
