using System.Text;

namespace CargoYard.Services.Analytics;

/// <summary>Events not yet sent, in order, mirrored in a file so they survive a restart.</summary>
internal sealed class AnalyticsQueue
{
    private readonly string _path;
    private readonly int _capacity;
    private readonly List<string> _lines = new();

    public AnalyticsQueue(string directory, int capacity)
    {
        _path = Path.Combine(directory, AnalyticsOptions.QueueFileName);
        _capacity = capacity;
        if (File.Exists(_path)) _lines.AddRange(File.ReadAllLines(_path).Where(line => line.Length > 0));
        Trim();
    }

    public int Count => _lines.Count;

    public void Add(string line)
    {
        _lines.Add(line);
        if (Trim()) Rewrite();
        else File.AppendAllText(_path, line + "\n");
    }

    public IReadOnlyList<string> Peek(int count) => _lines.Take(count).ToArray();

    public void RemoveFirst(int count)
    {
        _lines.RemoveRange(0, Math.Min(count, _lines.Count));
        Rewrite();
    }

    private bool Trim()
    {
        if (_lines.Count <= _capacity) return false;
        _lines.RemoveRange(0, _lines.Count - _capacity);
        return true;
    }

    // Written aside and moved over, so a crash mid-write leaves the old queue rather than half of one.
    private void Rewrite()
    {
        var temporary = _path + ".tmp";
        var text = new StringBuilder();
        foreach (var line in _lines) text.Append(line).Append('\n');
        File.WriteAllText(temporary, text.ToString());
        File.Move(temporary, _path, overwrite: true);
    }
}
