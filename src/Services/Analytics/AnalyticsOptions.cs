namespace CargoYard.Services.Analytics;

/// <summary>Where events are kept and where they are sent.</summary>
public sealed class AnalyticsOptions
{
    public const string EventFileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const string QueueFileName = "analytics-queue.jsonl";

    public required string Directory { get; init; }
    /// <summary>The HTTPS endpoint batches are posted to (plain http only on the loopback address); none keeps events local.</summary>
    public Uri? Endpoint { get; init; }
    /// <summary>The event file's cap; past it the file is rotated, keeping one older file.</summary>
    public long MaxFileBytes { get; init; } = 1024 * 1024;
    /// <summary>Events waiting to be sent are capped too; past it the oldest are dropped.</summary>
    public int MaxQueuedEvents { get; init; } = 10_000;
    public int BatchSize { get; init; } = 50;
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);
    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;
}
