/*
 * Drives HttpService through whole requests against a LocalHttpServer on loopback, and through
 * cases that need no server: refused addresses, the redirect check and a handler that misbehaves.
 * A test registers a route, since an unknown path answers 404, then calls Finish, which starts the
 * request and waits for it to end. What it then checks is the outcome held by the request: its
 * result kind, error text and body. Failures must arrive as such an outcome, not as an exception
 * thrown at the caller.
 */
namespace SnakeArena.Platform.Tests;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Longest wait for a request to end. It lies well above the 20 s and 1 s request deadlines, so
    /// a request meets its own deadline first and the test sees an outcome instead of a wait that
    /// gave up.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    // Loopback answers take milliseconds, but on a busy machine (or with the thread pool taken by tests
    // running side by side) a second can pass: only an answer that never comes may meet a deadline.
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(20);

    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// The cap and the redirect limit are small so that tests can land exactly on them (1000 bytes,
    /// 2 redirects) and one step past them. The expected texts in Failures name both numbers and
    /// must change with them.
    /// </summary>
    private readonly HttpService _http = new(new HttpOptions
    {
        ConnectTimeout = Patient,
        RequestTimeout = Patient,
        MaxBodyBytes = 1000,
        MaxRedirects = 2,
    });

    /// <summary>For the answer that stalls: its deadline is met for certain, so it may be short.</summary>
    private readonly HttpService _impatient = new(new HttpOptions { RequestTimeout = TimeSpan.FromSeconds(1) });

    public void Dispose()
    {
        _http.Dispose();
        _impatient.Dispose();
        _server.Dispose();
    }

    private WebRequest Finish(string url) => Finish(_http, url);

    /// <summary>
    /// Get returns a request that may still be running, so its outcome may be read only after
    /// WaitForRequests has returned true. The caller owns the returned request and disposes it.
    /// </summary>
    private static WebRequest Finish(HttpService http, string url)
    {
        var request = http.Get(url);
        Assert.True(http.WaitForRequests(Bound));
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>
    /// Each value is the index times 7, cut to its low eight bits: index 36 gives 252, index 37
    /// gives 259 and so 3. Neighbouring bytes differ, so a body with bytes missing or shifted does
    /// not compare equal by chance as one of equal bytes could.
    /// </summary>
    private static byte[] Bytes(int n) => Enumerable.Range(0, n).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void AWholeBodyArrivesAsTheResultWithinTheCapAndAfterAllowedRedirects()
    {
        _server.Serve("file", new LocalHttpServer.Body(Bytes(1000)));
        _server.Serve("chunked", new LocalHttpServer.Body(Bytes(999), Chunked: true));
        _server.Serve("chunked-cap", new LocalHttpServer.Body(Bytes(1000), Chunked: true));
        // Two hops, hop1 to hop2 to file, use up exactly the two redirects allowed.
        _server.Serve("hop1", new LocalHttpServer.Redirect(_server.Url("hop2")));
        _server.Serve("hop2", new LocalHttpServer.Redirect(_server.Url("file")));
        // Resolved against the path that answered: "../file" seen from /dir/relative is /file.
        _server.Serve("dir/relative", new LocalHttpServer.Redirect("../file"));

        foreach (var (path, size) in new[] { ("file", 1000), ("chunked", 999), ("chunked-cap", 1000), ("hop1", 1000), ("dir/relative", 1000) })
        {
            using var r = Finish(_server.Url(path));
            Assert.Equal((WebRequestResult.Success, "", 200), (r.Result, r.Error, r.ResponseCode));
            Assert.Equal(Bytes(size), r.Body);
        }
    }

    /// <summary>
    /// Each row holds a label for the failure message, the route, the expected kind and a piece of
    /// the error text. An answer with a bad status or a redirect that may not be followed is a
    /// ProtocolError; a timeout, a body over the cap or a broken connection is a ConnectionError.
    /// Both loop rows lead back to /case, the path the test serves: two redirects are followed and
    /// the third 302 ends the request.
    /// </summary>
    public static TheoryData<string, LocalHttpServer.Route, WebRequestResult, string> Failures => new()
    {
        { "not found", new LocalHttpServer.Status(404), WebRequestResult.ProtocolError, "404" },
        { "server error", new LocalHttpServer.Status(500), WebRequestResult.ProtocolError, "500" },
        { "stalls past the timeout", new LocalHttpServer.Stall(), WebRequestResult.ConnectionError, "timeout" },
        { "declared over the cap", new LocalHttpServer.Body(Bytes(1001)), WebRequestResult.ConnectionError, "larger than the limit of 1000" },
        { "chunked over the cap", new LocalHttpServer.Body(Bytes(5000), Chunked: true), WebRequestResult.ConnectionError, "larger than the limit of 1000" },
        // With no length first, only the count of bytes read can catch the one byte too many.
        { "chunked one byte over the cap", new LocalHttpServer.Body(Bytes(1001), Chunked: true), WebRequestResult.ConnectionError, "larger than the limit of 1000" },
        { "cut off half-way", new LocalHttpServer.CutOff(Bytes(800), 300), WebRequestResult.ConnectionError, "" },
        { "redirects in a loop", new LocalHttpServer.Redirect("/case"), WebRequestResult.ProtocolError, "302" },
        { "relative redirect in a loop", new LocalHttpServer.Redirect("case"), WebRequestResult.ProtocolError, "more than 2 redirects" },
        { "redirect to a file: address", new LocalHttpServer.Redirect("file:///etc/passwd"), WebRequestResult.ProtocolError, "not file:" },
        { "redirect to ftp", new LocalHttpServer.Redirect("ftp://127.0.0.1/Game.bundle"), WebRequestResult.ProtocolError, "not ftp:" },
        { "redirect to no address", new LocalHttpServer.Redirect("http://[::1"), WebRequestResult.ProtocolError, "is not an address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedRequestEndsWithItsKindAnErrorTextAndNoBody(string why, LocalHttpServer.Route route, WebRequestResult expected, string fragment)
    {
        _server.Serve("case", route);
        using var r = Finish(route is LocalHttpServer.Stall ? _impatient : _http, _server.Url("case"));
        // Compared by hand instead of with Assert.Equal so that a failing row reports its label
        // and the error it got.
        Assert.True(expected == r.Result, $"{why}: {r.Result} ({r.Error})");
        Assert.Contains(fragment, r.Error, StringComparison.OrdinalIgnoreCase);
        // The row that is cut off half-way expects an empty fragment, which any text contains, so
        // this line is what demands an error text there.
        Assert.NotEmpty(r.Error);
        Assert.Null(r.Body);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/MainMenu.bundle")]
    [InlineData("file:///etc/passwd")]
    [InlineData("127.0.0.1/Game.bundle")]
    [InlineData("")]
    public void OnlyHttpAndHttpsAddressesAreAskedFor(string url)
    {
        // Finish is not used here: a refused address must give a request that is already done when
        // Get returns.
        using var r = _http.Get(url);
        Assert.True(r.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Contains("Only http and https", r.Error, StringComparison.Ordinal);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void NothingListeningIsAConnectionError()
    {
        // Declared before the request and so disposed after it, which keeps the port held until
        // the connection has been refused.
        using var held = LocalHttpServer.HoldUnanswered(out var port);
        using var r = Finish($"http://127.0.0.1:{port}/Game.bundle");
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Contains("Cannot connect", r.Error, StringComparison.Ordinal);
    }

    /// <summary>Where a redirect answered at the first address may go: the next address, or the reason it is refused.</summary>
    public static TheoryData<string, string?, string> RedirectTargets => new()
    {
        { "https://cdn.example/b/Game.bundle", "http://cdn.example/b/Game.bundle", "down to http" },
        { "https://cdn.example/b/Game.bundle", "//mirror.example/Game.bundle", "https://mirror.example/Game.bundle" },
        { "http://cdn.example/b/Game.bundle", "https://cdn.example/Game.bundle", "https://cdn.example/Game.bundle" },
        { "http://cdn.example/b/Game.bundle", "../c/Game.bundle", "http://cdn.example/c/Game.bundle" },
        { "http://cdn.example/b/Game.bundle", "file:///etc/passwd", "not file:" },
        { "http://cdn.example/b/Game.bundle", "ftp://cdn.example/Game.bundle", "not ftp:" },
        { "http://cdn.example/b/Game.bundle", "javascript:alert(1)", "not javascript:" },
        { "http://cdn.example/b/Game.bundle", "http://[::1", "is not an address" },
        { "http://cdn.example/b/Game.bundle", null, "no Location" },
        { "http://cdn.example/b/Game.bundle", "  ", "no Location" },
    };

    /// <summary>
    /// The expected text serves two purposes: with "://" in it, it is the address to go to,
    /// otherwise a piece of the reason for refusal. A reason such as "not file:" has a colon but no
    /// slashes, so the two cannot be confused, and new reasons must keep it so. Just one of the two
    /// outputs is filled: an address with an empty reason, or null with a reason.
    /// "//mirror.example/Game.bundle" takes over the https of the address it came from.
    /// </summary>
    [Theory]
    [MemberData(nameof(RedirectTargets))]
    public void EveryRedirectTargetIsCheckedBeforeItIsFollowed(string from, string? location, string expected)
    {
        var next = HttpService.RedirectTarget(new Uri(from), location, out var refused);
        if (expected.Contains("://", StringComparison.Ordinal))
        {
            Assert.Equal(new Uri(expected), next);
            Assert.Empty(refused);
        }
        else
        {
            Assert.Null(next);
            Assert.Contains(expected, refused, StringComparison.Ordinal);
        }
    }

    /// <summary>A handler that fails in its own way: throws what no request should, or never answers and ignores the deadline.</summary>
    private sealed class MisbehavingHandler(bool hang) : HttpMessageHandler
    {
        private readonly TaskCompletionSource<HttpResponseMessage> _never = new();

        /// <summary>
        /// The exception leaves SendAsync itself, before there is a task to await, and the hanging
        /// task does not watch the cancellation token. The service has to cope with both.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            hang ? _never.Task : throw new UriFormatException("Invalid URI: The hostname could not be parsed.");
    }

    [Theory]
    [InlineData(false, "UriFormatException")]
    [InlineData(true, "timeout after 1 s")]
    public void WhateverHappensInsideTheRequestEndsAsAFailure(bool hang, string fragment)
    {
        // The handler takes the place of the network, so nothing is sent to the address asked for
        // below. The 1 s deadline is also the number the expected timeout text names.
        using var http = new HttpService(new HttpOptions { RequestTimeout = TimeSpan.FromSeconds(1) }, new MisbehavingHandler(hang));
        using var r = http.Get("http://127.0.0.1:9/Game.bundle");
        Assert.True(http.WaitForRequests(Bound));
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Contains(fragment, r.Error, StringComparison.Ordinal);
        Assert.Null(r.Body);
    }
}
