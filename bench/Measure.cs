using System.Diagnostics;

namespace CargoYard.Bench;

/// <summary>Median wall times of an engine path and its baseline, measured fairly against each other.</summary>
internal static class Measure
{
    /// <summary>Long enough for tiered compilation to replace start-up code with optimised code,
    /// so whichever side runs first is not judged on its unoptimised first build.</summary>
    private static readonly TimeSpan s_warmUp = TimeSpan.FromMilliseconds(500);

    /// <summary>Samples the two actions alternately, so load from elsewhere on the machine falls on both alike.</summary>
    public static (double EngineMs, double BaselineMs) MedianMilliseconds(Action engine, Action baseline, int runs)
    {
        WarmUp(engine);
        WarmUp(baseline);
        var engineSamples = new double[runs];
        var baselineSamples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            engineSamples[i] = Time(engine);
            baselineSamples[i] = Time(baseline);
        }

        return (Median(engineSamples), Median(baselineSamples));
    }

    public static double MedianMilliseconds(Action action, int runs)
    {
        WarmUp(action);
        var samples = new double[runs];
        for (var i = 0; i < runs; i++) samples[i] = Time(action);
        return Median(samples);
    }

    private static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < 3 || Stopwatch.GetElapsedTime(start) < s_warmUp; i++) action();
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] samples)
    {
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }
}
