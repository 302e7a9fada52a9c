/*
 * Guards the direction of dependencies by searching the engine's source text rather than its
 * compiled types. It collects the names of the types declared in the Hosting folder, then looks
 * for those names as whole words in the other engine sources. Because the search is textual, a
 * mention in a comment or a string counts as a use too.
 */
using System.Text.RegularExpressions;

namespace CargoYard.Engine.Tests.Hosting;

/// <summary>Dependencies point one way: the hosts use the engine, and nothing else in the engine uses a host.</summary>
public sealed partial class HostingIsTheEdgeTests
{
    [Fact]
    public void No_engine_source_outside_Hosting_names_a_Hosting_type()
    {
        var engine = EngineSources();
        var hosting = Path.Combine(engine, "Hosting");
        var hostTypes = Directory.EnumerateFiles(hosting, "*.cs")
            .SelectMany(f => TypeDeclaration().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);
        // Without this, an empty set of names would let the test pass with nothing checked.
        Assert.Contains("HostRunner", hostTypes);

        // The added separator keeps a sibling folder whose name merely starts with "Hosting" in
        // the search. Build output under obj is left out.
        var uses = Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(hosting + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => Word().Matches(File.ReadAllText(f)).Select(m => m.Value).Where(hostTypes.Contains).Distinct().Select(t => $"{Path.GetFileName(f)} uses {t}"))
            .ToList();
        Assert.True(uses.Count == 0, string.Join("; ", uses));
    }

    private static string EngineSources()
    {
        // Climbs from the test binaries until a folder holds CargoYard.slnx; root becomes null
        // past the top of the drive, which raises the exception below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CargoYard.slnx"))) root = root.Parent;
        return Path.Combine(root?.FullName ?? throw new InvalidOperationException("No solution above the test binaries."), "src", "Engine");
    }

    /// <summary>
    /// Group 1 holds the declared name, which must start with a capital letter.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|record|struct|interface|enum)\s+([A-Z]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Word();
}
