using System.Text;

namespace CargoYard.Services.Analytics;

/// <summary>The local record of every event, one JSON object a line, kept under a size cap by rotating to one older file.</summary>
internal sealed class AnalyticsEventFile(string directory, long maxBytes)
{
    private readonly string _path = Path.Combine(directory, AnalyticsOptions.EventFileName);
    private readonly string _rotated = Path.Combine(directory, AnalyticsOptions.RotatedFileName);

    public void Append(string line)
    {
        var bytes = Encoding.UTF8.GetByteCount(line) + 1;
        var size = File.Exists(_path) ? new FileInfo(_path).Length : 0;
        if (size > 0 && size + bytes > maxBytes) File.Move(_path, _rotated, overwrite: true);
        File.AppendAllText(_path, line + "\n");
    }
}
