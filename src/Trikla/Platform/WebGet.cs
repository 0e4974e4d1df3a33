namespace Trikla.Platform;

/// <summary>One web GET in flight. Its fields are written by the request's thread and read on the main loop.</summary>
public sealed class WebGetRequest
{
    private volatile bool _done;
    public string Url { get; }
    public bool IsDone => _done;
    /// <summary>Null when the request got an answer with a success status.</summary>
    public string? Error { get; private set; }
    public int StatusCode { get; private set; }
    internal CancellationTokenSource Cancel { get; } = new();

    public WebGetRequest(string url) => Url = url;

    public void Finish(int status, string? error)
    {
        if (_done) return;
        StatusCode = status;
        Error = error;
        _done = true;
    }

    /// <summary>Gives the request up; it finishes with an error if it has not yet.</summary>
    public void Abort(string why)
    {
        Finish(0, why);
        Cancel.Cancel();
    }
}

/// <summary>Web GET requests, answered off the main thread.</summary>
public interface IWebGet
{
    WebGetRequest Get(string url, TimeSpan timeout);
}

/// <summary>Real requests over HTTP(S), on the thread pool.</summary>
public sealed class HttpWebGet : IWebGet
{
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
        Interlocked.Increment(ref s_inFlight);
        request.Cancel.CancelAfter(timeout);
        _ = Task.Run(async () =>
        {
            try
            {
                using var response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, request.Cancel.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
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
