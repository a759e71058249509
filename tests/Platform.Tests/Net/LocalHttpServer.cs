using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace SnakeArena.Platform.Tests;

/// <summary>
/// A real HTTP server on a loopback port (127.0.0.1 only) for download tests. Each path answers as
/// its route says; requests are counted. Disposing stops it and releases every stalled answer.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>How a path answers.</summary>
    public abstract record Route;

    /// <summary>200 with this body; <paramref name="Chunked"/> sends no length first.</summary>
    public sealed record Body(byte[] Content, bool Chunked = false) : Route;

    /// <summary>An error status with a short text body.</summary>
    public sealed record Status(int Code) : Route;

    /// <summary>Headers, then silence until the server stops.</summary>
    public sealed record Stall : Route;

    /// <summary>Declares the whole length, sends the first <paramref name="Sent"/> bytes, then drops the connection.</summary>
    public sealed record CutOff(byte[] Content, int Sent) : Route;

    /// <summary>A 302 to another address.</summary>
    public sealed record Redirect(string Location) : Route;

    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly Task _loop;

    public LocalHttpServer()
    {
        // A port free when asked can be taken before the listener binds it (by another test's server, or
        // as the local end of some connection): then another port is tried.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                _listener.Close();
            }
        }
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>Paths asked for, in order.</summary>
    public IReadOnlyList<string> Requests => _requests.ToArray();

    public void Serve(string path, Route route) => _routes["/" + path.TrimStart('/')] = route;

    /// <summary>
    /// A loopback port that nothing listens on at the moment of asking; it may be taken a moment later,
    /// so a test that needs it to stay unanswered holds it with <see cref="HoldUnanswered"/>.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// A loopback port bound for as long as the socket lives but never listened on: a connection to it is
    /// refused, and nothing else can start listening there meanwhile.
    /// </summary>
    public static Socket HoldUnanswered(out int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        return socket;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        _requests.Enqueue(path);
        var response = context.Response;
        try
        {
            switch (_routes.GetValueOrDefault(path) ?? new Status(404))
            {
                case Body b:
                    response.SendChunked = b.Chunked;
                    if (!b.Chunked) response.ContentLength64 = b.Content.Length;
                    await response.OutputStream.WriteAsync(b.Content, _stop.Token).ConfigureAwait(false);
                    response.Close();
                    break;
                case Status s:
                    response.StatusCode = s.Code;
                    var text = "no such file"u8.ToArray();
                    response.ContentLength64 = text.Length;
                    await response.OutputStream.WriteAsync(text, _stop.Token).ConfigureAwait(false);
                    response.Close();
                    break;
                case Stall:
                    response.ContentLength64 = 1000;
                    await response.OutputStream.FlushAsync(_stop.Token).ConfigureAwait(false);
                    await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                    break;
                case CutOff c:
                    response.ContentLength64 = c.Content.Length;
                    await response.OutputStream.WriteAsync(c.Content.AsMemory(0, c.Sent), _stop.Token).ConfigureAwait(false);
                    await response.OutputStream.FlushAsync(_stop.Token).ConfigureAwait(false);
                    response.Abort();
                    break;
                case Redirect r:
                    response.StatusCode = 302;
                    response.RedirectLocation = r.Location;
                    response.ContentLength64 = 0;
                    response.Close();
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException)
        {
            response.Abort();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
