/*
 * Downloads http and https addresses in the background and reports each outcome through a
 * WebRequest. Get checks the address, lists the request and starts RunAsync on the thread pool,
 * which sends the GET, reads the body through ReadCappedAsync and finishes the request with a body
 * or an error text. The requests share one lazily made client, and the list of running ones is
 * guarded by its own lock. Dispose ends the listed requests before the client they use.
 */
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

    public HttpService(HttpOptions? options = null) => _options = options ?? new HttpOptions();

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

    /// <summary>
    /// The handler rejects a redirect maximum below 1, so a limit of 0 is expressed by turning
    /// redirects off. Without decompression, the size cap and the length check both count the bytes
    /// as sent. The client's own timeout is off because RunAsync sets a deadline that also covers
    /// reading the body.
    /// </summary>
    private HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = _options.ConnectTimeout,
            AllowAutoRedirect = _options.MaxRedirects > 0,
            MaxAutomaticRedirections = Math.Max(1, _options.MaxRedirects),
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private async Task RunAsync(HttpClient client, Uri uri, WebRequest request)
    {
        // Linked to the request's own token, so either an abort or the deadline stops both the
        // send and the body read.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.Cancellation);
        deadline.CancelAfter(_options.RequestTimeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            // Returns once the headers are in, so the status and declared size are judged before
            // any body is buffered.
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // Redirects the handler follows never show up here; a 3xx that does arrive is final
            // and counts as an error.
            if (code is >= 300 and < 400)
            {
                request.Finish(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase} (too many redirects, or a redirect this client does not follow)", code, null);
                return;
            }
            if (!response.IsSuccessStatusCode)
            {
                request.Finish(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase}", code, null);
                return;
            }
            // Refuses early when the server declares too much. The header may be absent, so
            // ReadCappedAsync still counts what really arrives.
            if (response.Content.Headers.ContentLength is { } declared && declared > _options.MaxBodyBytes)
            {
                request.Finish(WebRequestResult.ConnectionError, BodyTooLarge(), code, null);
                return;
            }
            var body = await ReadCappedAsync(response.Content, deadline.Token).ConfigureAwait(false);
            if (body == null)
            {
                request.Finish(WebRequestResult.ConnectionError, BodyTooLarge(), code, null);
                return;
            }
            // A declared length of 1000 with 600 bytes received fails here instead of passing as a
            // short success.
            if (response.Content.Headers.ContentLength is { } length && length != body.Length)
            {
                request.Finish(WebRequestResult.ConnectionError, $"Response body ended after {body.Length} of {length} bytes", code, null);
                return;
            }
            request.Finish(WebRequestResult.Success, "", code, body);
        }
        catch (OperationCanceledException) when (request.Cancellation.IsCancellationRequested)
        {
            // Both kinds of cancellation throw the same exception type; the filter above tests the
            // request's own token first, so an abort is not reported as a timeout.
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
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            request.FinishFailed(e.Message);
        }
    }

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
