/*
 * Posts event batches to one fixed endpoint and sorts each result into delivered, rejected or
 * worth retrying; the retry itself is left to the caller. One HttpClient serves every send until
 * Dispose.
 */
using System.Net;
using System.Text;

namespace CargoYard.Services.Analytics;

/// <summary>Posts a batch of event lines as one JSON document: <c>{"events":[...]}</c>.</summary>
internal sealed class AnalyticsBatchSender : IDisposable
{
    private readonly HttpClient _client;
    private readonly Uri _endpoint;

    public AnalyticsBatchSender(Uri endpoint, TimeSpan timeout)
    {
        var loopback = endpoint.IsLoopback && endpoint.Scheme == Uri.UriSchemeHttp;
        if (endpoint.Scheme != Uri.UriSchemeHttps && !loopback)
        {
            throw new ArgumentException("Analytics are sent over HTTPS only (plain HTTP only to this machine).", nameof(endpoint));
        }

        _endpoint = endpoint;
        _client = new HttpClient { Timeout = timeout };
    }

    public enum Outcome
    {
        Delivered,
        /// <summary>The server will never take this batch (a client error); it is dropped so later events still go.</summary>
        Rejected,
        RetryLater,
    }

    public async Task<Outcome> SendAsync(IReadOnlyList<string> lines, CancellationToken cancellation)
    {
        // Lines go in unescaped, so each must already be a valid JSON value; an empty list gives
        // an empty array.
        var body = new StringBuilder("{\"events\":[");
        body.AppendJoin(',', lines).Append("]}");
        try
        {
            using var content = new StringContent(body.ToString(), Encoding.UTF8, "application/json");
            using var response = await _client.PostAsync(_endpoint, content, cancellation).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return Outcome.Delivered;
            var code = (int)response.StatusCode;
            // A 503, 408 or 429 may succeed later, while a 400 or 404 counts as rejected.
            var retry = code >= 500 || response.StatusCode is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests;
            return retry ? Outcome.RetryLater : Outcome.Rejected;
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException && !cancellation.IsCancellationRequested)
        {
            // Reached on a connection failure or on the client's own timeout, which surfaces as
            // TaskCanceledException. Once the caller's token is cancelled the filter no longer
            // matches, and the exception reaches the caller.
            return Outcome.RetryLater;
        }
    }

    public void Dispose() => _client.Dispose();
}
