namespace CargoYard.Services.Analytics;

/// <summary>Records named custom events with named values. Recording never waits on the disk or the network.</summary>
public interface IAnalyticsService
{
    /// <summary>Values may be strings, whole or decimal numbers, or booleans.</summary>
    void LogCustomEvent(string name, IReadOnlyDictionary<string, object> values);
}
