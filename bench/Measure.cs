using System.Diagnostics;

namespace CargoYard.Bench;

/// <summary>Median wall time of repeated runs after a warm-up.</summary>
internal static class Measure
{
    public static double MedianMilliseconds(Action action, int runs, int warmups = 3)
    {
        for (var i = 0; i < warmups; i++) action();
        var samples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return samples[runs / 2];
    }
}
