namespace SnakeArena.Platform;

/// <summary>Limits every web request of an engine obeys.</summary>
public sealed class HttpOptions
{
    /// <summary>Longest wait for the connection to open.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Longest time a whole request may take, body included.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Largest response body accepted, checked while it is read.</summary>
    public long MaxBodyBytes { get; init; } = 16L * 1024 * 1024;

    /// <summary>Redirects followed before the request fails.</summary>
    public int MaxRedirects { get; init; } = 3;
}
