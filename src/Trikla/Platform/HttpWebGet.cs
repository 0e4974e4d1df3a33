/*
 * Requests a URL and reports its status and error through a WebGetRequest. Get returns at once and
 * a pool task finishes the request later, except that an unusable URL is finished before Get
 * returns. A process-wide counter of running tasks lets WaitForInFlight poll until none remain.
 */
namespace Trikla.Platform;

/// <summary>Real requests over HTTP(S), on the thread pool.</summary>
public sealed class HttpWebGet : IWebGet
{
    /// <summary>
    /// The client's own limit is off, so the CancelAfter in Get alone decides; the default of 100
    /// seconds would cut a longer timeout short.
    /// </summary>
    private static readonly HttpClient s_client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private static int s_inFlight;

    /// <summary>Requests not answered yet, across the process.</summary>
    public static int InFlight => Volatile.Read(ref s_inFlight);

    public WebGetRequest Get(string url, TimeSpan timeout)
    {
        var request = new WebGetRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(0, "not a web address");
            return request;
        }
        // Counted before the task is queued, so a WaitForInFlight right after Get cannot miss it.
        Interlocked.Increment(ref s_inFlight);
        request.Cancel.CancelAfter(timeout);
        _ = Task.Run(async () =>
        {
            try
            {
                using var response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, request.Cancel.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                // A 404 finishes with status 404 and the error "HTTP 404"; status 0 means that no
                // response came.
                request.Finish(status, response.IsSuccessStatusCode ? null : $"HTTP {status}");
            }
            catch (OperationCanceledException)
            {
                request.Finish(0, "timed out");
            }
            catch (HttpRequestException ex)
            {
                request.Finish(0, ex.Message);
            }
            finally
            {
                Interlocked.Decrement(ref s_inFlight);
            }
        });
        return request;
    }

    /// <summary>Waits, up to <paramref name="limit"/>, until no request is in flight (headless runs only).</summary>
    public static void WaitForInFlight(TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (InFlight > 0 && DateTime.UtcNow < end) Thread.Sleep(1);
    }
}
