namespace SnakeArena.Platform.Tests;

public sealed class HttpServiceTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly LocalHttpServer _server = new();
    private readonly HttpService _http = new(new HttpOptions
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        RequestTimeout = TimeSpan.FromSeconds(1),
        MaxBodyBytes = 1000,
        MaxRedirects = 2,
    });

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    private WebRequest Finish(string url)
    {
        var request = _http.Get(url);
        Assert.True(_http.WaitForRequests(Bound));
        Assert.True(request.IsDone);
        return request;
    }

    private static byte[] Bytes(int n) => Enumerable.Range(0, n).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void AWholeBodyArrivesAsTheResultWithinTheCapAndAfterAllowedRedirects()
    {
        _server.Serve("file", new LocalHttpServer.Body(Bytes(1000)));
        _server.Serve("chunked", new LocalHttpServer.Body(Bytes(999), Chunked: true));
        _server.Serve("chunked-cap", new LocalHttpServer.Body(Bytes(1000), Chunked: true));
        _server.Serve("hop1", new LocalHttpServer.Redirect(_server.Url("hop2")));
        _server.Serve("hop2", new LocalHttpServer.Redirect(_server.Url("file")));

        foreach (var (path, size) in new[] { ("file", 1000), ("chunked", 999), ("chunked-cap", 1000), ("hop1", 1000) })
        {
            using var r = Finish(_server.Url(path));
            Assert.Equal((WebRequestResult.Success, "", 200), (r.Result, r.Error, r.ResponseCode));
            Assert.Equal(Bytes(size), r.Body);
        }
    }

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
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedRequestEndsWithItsKindAnErrorTextAndNoBody(string why, LocalHttpServer.Route route, WebRequestResult expected, string fragment)
    {
        _server.Serve("case", route);
        using var r = Finish(_server.Url("case"));
        Assert.True(expected == r.Result, $"{why}: {r.Result} ({r.Error})");
        Assert.Contains(fragment, r.Error, StringComparison.OrdinalIgnoreCase);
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
        using var r = _http.Get(url);
        Assert.True(r.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Contains("Only http and https", r.Error, StringComparison.Ordinal);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void NothingListeningIsAConnectionError()
    {
        using var r = Finish($"http://127.0.0.1:{LocalHttpServer.FreePort()}/Game.bundle");
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Contains("Cannot connect", r.Error, StringComparison.Ordinal);
    }
}
