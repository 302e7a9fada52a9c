namespace CargoYard.Engine;

/// <summary>The engine log: each line to standard output, to <c>game.log</c>, and kept in memory for scripts and tests.</summary>
public sealed class Logger : IDisposable
{
    public const string FileName = "game.log";

    private readonly List<string> _lines = new();
    private readonly StreamWriter? _file;
    private readonly bool _echo;
    private readonly object _gate = new();

    public Logger(string? dataDirectory, bool echoToConsole = true)
    {
        _echo = echoToConsole;
        if (dataDirectory is null) return;
        Directory.CreateDirectory(dataDirectory);
        _file = new StreamWriter(new FileStream(Path.Combine(dataDirectory, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(message);
    public void Warning(string message) => Write("Warning: " + message);

    public void Error(string message)
    {
        ErrorCount++;
        Write("Error: " + message);
    }

    public bool Contains(string text)
    {
        lock (_gate) return _lines.Any(line => line.Contains(text, StringComparison.Ordinal));
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            if (_echo) Console.Out.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose() => _file?.Dispose();
}
