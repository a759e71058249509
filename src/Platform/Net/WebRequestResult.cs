namespace SnakeArena.Platform;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Still running.</summary>
    InProgress,

    /// <summary>A 2xx response whose whole body arrived.</summary>
    Success,

    /// <summary>No usable response: refused, unreachable, timed out, cut off, over the size cap, or a refused address.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
}
