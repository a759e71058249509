namespace SnakeArena.Platform;

/// <summary>
/// One HTTP GET running on a background task. The main thread polls <see cref="IsDone"/> (a routine
/// yields a frame at a time until it is true), then reads the outcome; no frame ever waits on it.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private WebRequestResult _result = WebRequestResult.InProgress;
    private string _error = "";
    private byte[]? _body;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>True once the request has ended, whatever the outcome.</summary>
    public bool IsDone => _done;

    public WebRequestResult Result => _done ? _result : WebRequestResult.InProgress;

    /// <summary>Why the request failed, empty on success.</summary>
    public string Error => _done ? _error : "";

    /// <summary>The HTTP status code, 0 when no response arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The whole response body on success, otherwise null.</summary>
    public byte[]? Body => _done ? _body : null;

    internal CancellationToken Cancellation => _cancel.Token;

    internal Task? Task { get; set; }

    internal void Finish(WebRequestResult result, string error, int code, byte[]? body)
    {
        _result = result;
        _error = error;
        ResponseCode = code;
        _body = body;
        _done = true;
    }

    internal void FinishFailed(string error) => Finish(WebRequestResult.ConnectionError, error, 0, null);

    /// <summary>Cancels the request if it still runs and lets go of its body.</summary>
    public void Dispose()
    {
        if (!_cancel.IsCancellationRequested) _cancel.Cancel();
        _body = null;
    }
}
