namespace CargoYard.Engine.Tests;

/// <summary>What the probes saw, in order; <see cref="Take"/> reads and clears it so a test can check one step at a time.</summary>
public sealed class Journal
{
    private readonly List<string> _entries = new();

    public void Add(string entry) => _entries.Add(entry);

    /// <summary>The entries since the last take, joined by spaces ("" when none).</summary>
    public string Take()
    {
        var text = string.Join(' ', _entries);
        _entries.Clear();
        return text;
    }
}
