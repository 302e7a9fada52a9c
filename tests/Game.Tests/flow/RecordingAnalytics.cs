using CargoYard.Services.Analytics;

namespace CargoYard.Game.Tests.Flow;

/// <summary>Keeps the events the game reports, in order, as "name=value".</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public void LogCustomEvent(string name, IReadOnlyDictionary<string, object> values) =>
        Events.Add(name + "=" + string.Join(",", values.Select(v => $"{v.Key}:{v.Value}")));
}
