using System.Text;

namespace CargoYard.Engine;

/// <summary>The engine log: each line to standard output, to <c>game.log</c>, and kept in memory for scripts and tests.
/// A line is always one line of bounded length, the memory keeps the latest lines only, and a log file that
/// cannot be written is given up with one line rather than failing the game.</summary>
public sealed class Logger : IDisposable
{
    public const string FileName = "game.log";
    public const int MaxLineLength = 2000;
    public const int MaxQuotedLength = 200;
    public const int MaxKeptLines = 10_000;

    private readonly Queue<string> _lines = new();
    private readonly bool _echo;
    private readonly object _gate = new();
    private StreamWriter? _file;

    public Logger(string? dataDirectory, bool echoToConsole = true)
    {
        _echo = echoToConsole;
        if (dataDirectory is null) return;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Write($"Warning: the log file {path} cannot be written ({error.Message}); logging to standard output only.");
        }
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public int ErrorCount { get; private set; }

    /// <summary>Outside text (a link, a key, a file's content) for a log line: quoted, control characters escaped,
    /// cut to <paramref name="maxLength"/> characters.</summary>
    public static string Quote(string text, int maxLength = MaxQuotedLength)
    {
        var cut = text.Length > maxLength;
        return "\"" + Escape(cut ? text[..maxLength] : text) + (cut ? $"…\" ({text.Length} characters)" : "\"");
    }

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
        var cut = line.Length > MaxLineLength;
        line = Escape(cut ? line[..MaxLineLength] : line);
        if (line.Length > MaxLineLength) (line, cut) = (line[..MaxLineLength], true);
        if (cut) line += "…";
        lock (_gate)
        {
            _lines.Enqueue(line);
            if (_lines.Count > MaxKeptLines) _lines.Dequeue();
            if (_echo) Console.Out.WriteLine(line);
            WriteToFile(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not reach a full disk; they were echoed and are in memory.
            }

            _file = null;
        }
    }

    private void WriteToFile(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException error)
        {
            var file = _file;
            _file = null;
            try
            {
                file.Dispose();
            }
            catch (IOException)
            {
                // Already failing; the writer is dropped either way.
            }

            var notice = $"Warning: the log file stopped being written ({error.Message}); logging to standard output only.";
            _lines.Enqueue(notice);
            if (_echo) Console.Out.WriteLine(notice);
        }
    }

    /// <summary>Control characters (a newline that would forge a line, escape sequences) as visible escapes.</summary>
    private static string Escape(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }

        return escaped.ToString();
    }
}
