using System.Diagnostics;

namespace CargoYard.Engine;

/// <summary>Logs once, when the first frame has been presented, how long after the process started that was, so
/// start-up can be timed from outside the process (benchmarks, bug reports).</summary>
internal sealed class FirstFrameMarker(Logger log)
{
    public const string Text = "First frame presented";

    private bool _logged;

    public void Presented()
    {
        if (_logged) return;
        _logged = true;
        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        log.Info($"{Text} {elapsed.TotalMilliseconds:F0} ms after process start");
    }
}
