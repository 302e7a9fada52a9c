/*
 * Stands in for an analytics endpoint on the loopback address, served by a background task that
 * the constructor starts. A test queues statuses, lets the client send, and waits with WaitFor on
 * Requests or Events. Serve takes one request at a time, and the test thread reads while it
 * writes, hence the concurrent queues and the interlocked counter.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using CargoYard.Services.Tests.Mail;

namespace CargoYard.Services.Tests.Analytics;

/// <summary>An HTTP endpoint on 127.0.0.1 that takes analytics batches, answering each with the next status
/// of <see cref="Statuses"/> (200 once they run out) and keeping the event names of the batches it took.</summary>
internal sealed class BatchServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;

    public BatchServer()
    {
        var port = SmtpTestServer.FreePort();
        // HttpListener accepts only prefixes that end in a slash.
        Endpoint = new Uri($"http://127.0.0.1:{port}/events/");
        _listener.Prefixes.Add(Endpoint.AbsoluteUri);
        // Started before Serve runs, because its loop ends as soon as IsListening is false.
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    public Uri Endpoint { get; }
    public ConcurrentQueue<int> Statuses { get; } = new();
    public ConcurrentQueue<IReadOnlyList<string>> Batches { get; } = new();
    /// <summary>
    /// Counted on arrival, before the wait on Answering, so a test can see a request that is still
    /// being held.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);
    /// <summary>While reset, requests wait before they are answered.</summary>
    public ManualResetEventSlim Answering { get; } = new(true);

    private int _requests;

    public IReadOnlyList<string> Events => Batches.SelectMany(b => b).ToArray();

    /// <summary>
    /// Polls until the condition holds and returns false on timeout, leaving the assertion to the
    /// caller.
    /// </summary>
    public bool WaitFor(Func<BatchServer, bool> condition, int seconds = 10) => SpinWait.SpinUntil(() => condition(this), TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        // Frees a Serve blocked on Answering; otherwise the wait below would use up its 5 seconds.
        Answering.Set();
        _listener.Close();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener was closed under a pending request.
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending call throw, which is the normal way out
                // of the loop.
                return;
            }

            Interlocked.Increment(ref _requests);
            // Blocks the whole loop, so no further request is counted while one is held.
            Answering.Wait();
            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            var status = Statuses.TryDequeue(out var next) ? next : 200;
            // Only accepted batches are kept, so one refused with 500 and then sent again appears
            // once. It is queued before the answer goes out, so a test may see the events before
            // the client knows they arrived.
            if (status == 200)
            {
                using var document = JsonDocument.Parse(body);
                Batches.Enqueue(document.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("event").GetString()!).ToArray());
            }

            context.Response.StatusCode = status;
            context.Response.Close();
        }
    }
}
