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
