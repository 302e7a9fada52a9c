using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace CargoYard.Services.Analytics;

/// <summary>
/// The analytics we ship: each event becomes one JSON line in the data folder and, when an endpoint is set,
/// joins a persisted queue that a worker sends in batches, retrying with a doubling delay. The caller only
/// hands the line to the worker; files and network are the worker's.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IDisposable
{
    private readonly AnalyticsOptions _options;
    private readonly Channel<string> _incoming = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private readonly AnalyticsBatchSender? _sender;
    private readonly Task _worker;

    public JsonLinesAnalytics(AnalyticsOptions options)
    {
        _options = options;
        System.IO.Directory.CreateDirectory(options.Directory);
        if (options.Endpoint is not null) _sender = new AnalyticsBatchSender(options.Endpoint, options.RequestTimeout);
        _worker = Task.Run(Work);
    }

    /// <summary>Send attempts that failed and were put off.</summary>
    public int FailedAttempts => Volatile.Read(ref _failedAttempts);
    private int _failedAttempts;

    public void LogCustomEvent(string name, IReadOnlyDictionary<string, object> values) => _incoming.Writer.TryWrite(Line(name, values));

    /// <summary>Writes what was recorded and stops; events not yet sent stay queued on disk for the next run.</summary>
    public void Dispose()
    {
        _incoming.Writer.TryComplete();
        if (!_worker.Wait(TimeSpan.FromSeconds(2))) _stop.Cancel();
        _stop.Cancel();
        try
        {
            _worker.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Stopped mid-send; the queue file still holds the batch.
        }

        _sender?.Dispose();
        _stop.Dispose();
    }

    private string Line(string name, IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _options.Clock().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal)) WriteValue(json, key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case bool flag: json.WriteBoolean(key, flag); break;
            case int number: json.WriteNumber(key, number); break;
            case long number: json.WriteNumber(key, number); break;
            case float number: json.WriteNumber(key, number); break;
            case double number: json.WriteNumber(key, number); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private async Task Work()
    {
        var file = new AnalyticsEventFile(_options.Directory, _options.MaxFileBytes);
        var queue = _sender is null ? null : new AnalyticsQueue(_options.Directory, _options.MaxQueuedEvents);
        var delay = _options.FirstRetryDelay;
        var nextAttempt = TimeSpan.Zero;
        var reader = _incoming.Reader;
        while (!_stop.IsCancellationRequested)
        {
            while (reader.TryRead(out var line)) Keep(file, queue, line);
            if (reader.Completion.IsCompleted) return;

            if (queue is { Count: > 0 } && Monotonic() >= nextAttempt)
            {
                var batch = queue.Peek(_options.BatchSize);
                var outcome = await _sender!.SendAsync(batch, _stop.Token).ConfigureAwait(false);
                if (outcome == AnalyticsBatchSender.Outcome.RetryLater)
                {
                    Interlocked.Increment(ref _failedAttempts);
                    nextAttempt = Monotonic() + delay;
                    delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, _options.MaxRetryDelay.Ticks));
                }
                else
                {
                    // Delivered, or refused for good: either way the batch leaves the queue.
                    queue.RemoveFirst(batch.Count);
                    delay = _options.FirstRetryDelay;
                    nextAttempt = TimeSpan.Zero;
                }

                continue;
            }

            var wait = queue is { Count: > 0 } ? nextAttempt - Monotonic() : Timeout.InfiniteTimeSpan;
            await WaitForEvents(reader, wait).ConfigureAwait(false);
        }
    }

    // The retry schedule follows a steady clock; the wall clock only stamps events.
    private static TimeSpan Monotonic() => TimeSpan.FromMilliseconds(Environment.TickCount64);

    private static void Keep(AnalyticsEventFile file, AnalyticsQueue? queue, string line)
    {
        try
        {
            file.Append(line);
            queue?.Add(line);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A full or locked disk loses this event, never the game.
        }
    }

    private async Task WaitForEvents(ChannelReader<string> reader, TimeSpan wait)
    {
        if (wait != Timeout.InfiniteTimeSpan && wait <= TimeSpan.Zero) return;
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        if (wait != Timeout.InfiniteTimeSpan) timer.CancelAfter(wait);
        try
        {
            await reader.WaitToReadAsync(timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Time for the next attempt, or stopping.
        }
    }
}
