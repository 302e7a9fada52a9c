/*
 * Tests JsonLinesAnalytics through the files it writes and the batches it sends. Each test has its
 * own temporary directory, a fixed clock and short retry delays. Where files are read, the
 * analytics object is disposed first, so that writing has ended. Tests of sending use a
 * BatchServer, and the restart test opens a second analytics object on the same directory to pick
 * up the queue left by the first.
 */
using System.Text.Json;
using CargoYard.Services.Analytics;

namespace CargoYard.Services.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each one a directory of its own.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "cargoyard-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// Retry delays of 50 to 400 ms keep the failure tests short, and the fixed clock lets the time
    /// field be compared as exact text.
    /// </summary>
    private AnalyticsOptions Options(Uri? endpoint = null, long maxFileBytes = 1024 * 1024, int batchSize = 50) => new()
    {
        Directory = _directory,
        Endpoint = endpoint,
        MaxFileBytes = maxFileBytes,
        BatchSize = batchSize,
        FirstRetryDelay = TimeSpan.FromMilliseconds(50),
        MaxRetryDelay = TimeSpan.FromMilliseconds(400),
        RequestTimeout = TimeSpan.FromSeconds(5),
        Clock = () => new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero),
    };

    private static void Record(JsonLinesAnalytics analytics, int count, string name = "rate_type")
    {
        // The number goes into both the name and the value: a count of 2 gives rate_type0 with
        // value 0 and rate_type1 with value 1. Loss, repetition and wrong order can all be seen
        // from the names.
        for (var i = 0; i < count; i++) analytics.LogCustomEvent(name + i, new Dictionary<string, object> { [name] = i });
    }

    private string[] Lines(string file) => File.ReadAllLines(Path.Combine(_directory, file));

    [Fact]
    public void An_event_is_one_json_line_with_its_name_and_named_values()
    {
        using (var analytics = new JsonLinesAnalytics(Options()))
        {
            analytics.LogCustomEvent("rate_app", new Dictionary<string, object> { ["rate_app"] = 4 });
            // The quotes and the line break must be escaped; a raw line break would split the
            // event and make the line count below 3.
            analytics.LogCustomEvent("rate_type", new Dictionary<string, object> { ["rate_type"] = "Rate \"later\"\n" });
        }

        var lines = Lines(AnalyticsOptions.EventFileName);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("rate_app", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(4, first.RootElement.GetProperty("values").GetProperty("rate_app").GetInt32());
        Assert.Equal("2026-12-23T12:00:00.0000000Z", first.RootElement.GetProperty("time").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Rate \"later\"\n", second.RootElement.GetProperty("values").GetProperty("rate_type").GetString());
        Assert.False(File.Exists(Path.Combine(_directory, AnalyticsOptions.QueueFileName)), "without an endpoint nothing waits to be sent");
    }

    [Fact]
    public void The_event_file_stays_under_its_cap_by_rotating_to_one_older_file()
    {
        using (var analytics = new JsonLinesAnalytics(Options(maxFileBytes: 1000)))
        {
            // Each line takes more than 60 bytes, so 60 of them exceed 3,600 bytes. That is more
            // than two files of 1,000 can hold, so rotation must happen repeatedly and drop the
            // oldest events.
            Record(analytics, 60);
        }

        var current = new FileInfo(Path.Combine(_directory, AnalyticsOptions.EventFileName));
        var rotated = new FileInfo(Path.Combine(_directory, AnalyticsOptions.RotatedFileName));
        Assert.InRange(current.Length, 1, 1000);
        Assert.InRange(rotated.Length, 1, 1000);
        // The rotated file is the older one, so it goes first and the last entry is the newest
        // event recorded.
        var kept = Lines(AnalyticsOptions.RotatedFileName).Concat(Lines(AnalyticsOptions.EventFileName)).ToArray();
        Assert.EndsWith("\"rate_type59\",\"values\":{\"rate_type\":59}}", kept[^1]);
        // No line may be in both files, as would happen if rotation copied lines and left them in
        // place.
        Assert.Equal(kept.Length, kept.Distinct().Count());
    }

    [Fact]
    public void Events_go_to_the_endpoint_in_batches_in_order_each_once()
    {
        using var server = new BatchServer();
        // At most 10 events to a batch means that 25 need at least three requests.
        using (var analytics = new JsonLinesAnalytics(Options(server.Endpoint, batchSize: 10)))
        {
            Record(analytics, 25);
            Assert.True(server.WaitFor(s => s.Events.Count == 25), $"all events arrive; {server.Events.Count} did");
        }

        // Comparing the whole sequence checks order, loss and repetition at once.
        Assert.Equal(Enumerable.Range(0, 25).Select(i => "rate_type" + i), server.Events);
        Assert.All(server.Batches, batch => Assert.InRange(batch.Count, 1, 10));
        // The queue file must still exist, as reading a missing one would throw, but nothing may
        // be left in it.
        Assert.Empty(Lines(AnalyticsOptions.QueueFileName));
    }

    [Fact]
    public void A_failing_endpoint_is_retried_with_backoff_until_it_takes_the_batch()
    {
        using var server = new BatchServer();
        foreach (var status in new[] { 500, 503, 429 }) server.Statuses.Enqueue(status);
        // Declared after the server and so disposed before it, while the endpoint can still
        // answer.
        using var analytics = new JsonLinesAnalytics(Options(server.Endpoint));

        Record(analytics, 3);

        Assert.True(server.WaitFor(s => s.Events.Count == 3), "delivered after the failures");
        Assert.Equal(3, analytics.FailedAttempts);
        // Three refusals and one acceptance, so the accepted batch carried all three events.
        Assert.Equal(4, server.Requests);
    }

    [Fact]
    public void Recording_never_waits_for_a_slow_endpoint()
    {
        using var server = new BatchServer();
        server.Answering.Reset();
        using var analytics = new JsonLinesAnalytics(Options(server.Endpoint, batchSize: 1));

        analytics.LogCustomEvent("first", new Dictionary<string, object>());
        // Waits until the server holds the first request, so the 200 events below are recorded
        // while a send is under way.
        Assert.True(server.WaitFor(s => s.Requests == 1), "the first batch is on its way");
        Record(analytics, 200);

        // Recording has returned although the server has answered nothing; no second request has
        // arrived.
        Assert.Equal(1, server.Requests);
        server.Answering.Set();
        Assert.True(server.WaitFor(s => s.Events.Count == 201), "the rest follow once the server answers");
    }

    [Fact]
    public void Events_not_yet_sent_survive_a_restart_and_go_out_on_the_next_run()
    {
        // A port that was just found free has no listener behind it, so connecting fails.
        var unreachable = new Uri($"http://127.0.0.1:{Mail.SmtpTestServer.FreePort()}/events/");
        using (var analytics = new JsonLinesAnalytics(Options(unreachable)))
        {
            Record(analytics, 5);
            // Waits for one failed send, so that the queue is shown to survive an attempt and not
            // merely a quick shutdown.
            SpinWait.SpinUntil(() => analytics.FailedAttempts > 0, TimeSpan.FromSeconds(10));
        }

        Assert.Equal(5, Lines(AnalyticsOptions.QueueFileName).Length);
        using var server = new BatchServer();
        // Same directory, new endpoint: the queued events go out without any new one being
        // recorded.
        using (var restarted = new JsonLinesAnalytics(Options(server.Endpoint)))
        {
            Assert.True(server.WaitFor(s => s.Events.Count == 5), "the queued events are sent");
        }

        Assert.Equal(Enumerable.Range(0, 5).Select(i => "rate_type" + i), server.Events);
    }

    [Theory]
    [InlineData("http://analytics.example.com/events")]
    [InlineData("ftp://127.0.0.1/events")]
    public void Only_https_endpoints_are_used_apart_from_this_machine(string endpoint)
    {
        Assert.Throws<ArgumentException>(() => new JsonLinesAnalytics(Options(new Uri(endpoint))));
    }
}
