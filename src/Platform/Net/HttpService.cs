using System.Net;
using System.Net.Sockets;

namespace SnakeArena.Platform;

/// <summary>
/// HTTP GET for the game, through one <see cref="HttpClient"/> per engine: only http and https
/// addresses, a connect timeout and a whole-request timeout, a cap on the body checked while it is
/// read, and a few redirects at most (never from https down to http).
/// </summary>
public sealed class HttpService : IDisposable
{
    private readonly HttpOptions _options;
    /// <summary>
    /// Also serves as the lock object for its own contents; finished entries stay until the next
    /// Get prunes them.
    /// </summary>
    private readonly List<WebRequest> _running = [];
    private HttpClient? _client;

    private readonly HttpMessageHandler? _handler;

    public HttpService(HttpOptions? options = null) => _options = options ?? new HttpOptions();

    /// <summary>Over a handler of the caller's: tests plant a misbehaving one.</summary>
    internal HttpService(HttpOptions options, HttpMessageHandler handler) : this(options) => _handler = handler;

    public HttpOptions Options => _options;

    /// <summary>Starts a GET; the returned request finishes on its own, read it once <see cref="WebRequest.IsDone"/>.</summary>
    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // A refused address gives a request that has already failed, not an exception, and it
            // never enters the list.
            request.FinishFailed("Only http and https addresses can be downloaded");
            return request;
        }
        var client = _client ??= MakeClient();
        lock (_running)
        {
            _running.RemoveAll(r => r.IsDone);
            _running.Add(request);
        }
        request.Task = Task.Run(() => RunAsync(client, uri, request));
        return request;
    }

    /// <summary>Blocks until every running request has ended or the time is up; true if all ended. For tests and tools.</summary>
    public bool WaitForRequests(TimeSpan timeout)
    {
        Task[] tasks;
        // A request is listed before its Task is assigned, hence the null filter. Tasks are copied
        // out so that the wait does not hold the lock.
        lock (_running) tasks = _running.Where(r => r.Task != null).Select(r => r.Task!).ToArray();
        return Task.WaitAll(tasks, timeout);
    }

    private HttpClient MakeClient()
    {
        if (_handler != null) return new HttpClient(_handler) { Timeout = Timeout.InfiniteTimeSpan };
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = _options.ConnectTimeout,
            // Redirects are followed here, each target checked first: the handler's own would throw on
            // some (a file: address) in a way that left the request hanging.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private async Task RunAsync(HttpClient client, Uri uri, WebRequest request)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.Cancellation);
        deadline.CancelAfter(_options.RequestTimeout);
        var fetch = FetchAsync(client, uri, deadline.Token);
        try
        {
            // Waiting on the deadline itself, not only handing it down, holds the timeout even for a
            // step inside that never looks at it.
            var (result, error, code, body) = await fetch.WaitAsync(deadline.Token).ConfigureAwait(false);
            request.Finish(result, error, code, body);
        }
        catch (OperationCanceledException) when (request.Cancellation.IsCancellationRequested)
        {
            request.FinishFailed("Request aborted");
        }
        catch (OperationCanceledException)
        {
            request.FinishFailed($"Request timeout after {_options.RequestTimeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            request.FinishFailed(Describe(e));
        }
        catch (IOException e)
        {
            request.FinishFailed($"Connection lost while receiving data: {e.Message}");
        }
        catch (Exception e)
        {
            // Whatever else a server's answer sets off, the request ends as a failure like any other.
            request.FinishFailed($"Request failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            // A fetch left behind by the deadline may still fail later; nobody waits for that outcome.
            if (!fetch.IsCompleted) _ = fetch.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        }
    }

    private async Task<(WebRequestResult Result, string Error, int Code, byte[]? Body)> FetchAsync(HttpClient client, Uri uri, CancellationToken token)
    {
        var current = uri;
        for (var hops = 0; ; hops++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, current);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            var status = $"HTTP/{response.Version} {code} {response.ReasonPhrase}";
            if (code is 301 or 302 or 303 or 307 or 308)
            {
                if (hops >= _options.MaxRedirects) return (WebRequestResult.ProtocolError, $"{status} (more than {_options.MaxRedirects} redirects)", code, null);
                response.Headers.NonValidated.TryGetValues("Location", out var locations);
                var next = RedirectTarget(current, locations.Count > 0 ? locations.First() : null, out var refused);
                if (next == null) return (WebRequestResult.ProtocolError, $"{status} (redirect not followed: {refused})", code, null);
                current = next;
                continue;
            }
            if (code is >= 300 and < 400) return (WebRequestResult.ProtocolError, $"{status} (a redirect this client does not follow)", code, null);
            if (!response.IsSuccessStatusCode) return (WebRequestResult.ProtocolError, status, code, null);
            if (response.Content.Headers.ContentLength is { } declared && declared > _options.MaxBodyBytes)
            {
                return (WebRequestResult.ConnectionError, BodyTooLarge(), code, null);
            }
            var body = await ReadCappedAsync(response.Content, token).ConfigureAwait(false);
            if (body == null) return (WebRequestResult.ConnectionError, BodyTooLarge(), code, null);
            if (response.Content.Headers.ContentLength is { } length && length != body.Length)
            {
                return (WebRequestResult.ConnectionError, $"Response body ended after {body.Length} of {length} bytes", code, null);
            }
            return (WebRequestResult.Success, "", code, body);
        }
    }

    /// <summary>
    /// Where a redirect from <paramref name="from"/> leads, or null with the reason: only to http or
    /// https, never from https down to http, relative targets taken against the address that answered.
    /// </summary>
    internal static Uri? RedirectTarget(Uri from, string? location, out string refused)
    {
        refused = "";
        if (string.IsNullOrWhiteSpace(location))
        {
            refused = "no Location given";
            return null;
        }
        if (!Uri.TryCreate(from, location.Trim(), out var next))
        {
            refused = $"'{Short(location)}' is not an address";
            return null;
        }
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
        {
            refused = $"only http and https addresses are followed, not {Short(next.Scheme)}:";
            return null;
        }
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
        {
            refused = "it leads from https down to http";
            return null;
        }
        return next;
    }

    // Addresses come from the server; keep the error readable.
    private static string Short(string text) => text.Length <= 80 ? text : text[..80] + "…";

    /// <summary>
    /// Returns null when the body exceeds the limit, and an empty array for an empty body, so
    /// callers must tell the two apart.
    /// </summary>
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Tested before the write, so the buffer never grows past the limit: with a limit of
            // 100, a body of exactly 100 bytes passes and 101 gives null.
            if (buffer.Length + n > _options.MaxBodyBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private string BodyTooLarge() => $"Response body larger than the limit of {_options.MaxBodyBytes} bytes";

    /// <summary>
    /// The inner exception's type decides first; the name resolution code is consulted only when
    /// that is neither a socket nor an IO error.
    /// </summary>
    private static string Describe(HttpRequestException e) => e.InnerException switch
    {
        SocketException s => $"Cannot connect to destination host ({s.SocketErrorCode})",
        IOException io => $"Connection lost while receiving data: {io.Message}",
        _ when e.HttpRequestError == HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        _ => e.Message,
    };

    public void Dispose()
    {
        lock (_running)
        {
            foreach (var r in _running) r.Dispose();
            _running.Clear();
        }
        _client?.Dispose();
        _client = null;
    }
}
