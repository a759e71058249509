namespace SnakeArena.Platform;

/// <summary>Why a load brought no ad; may carry the network's response information.</summary>
public sealed class LoadAdError(int code, string message, ResponseInfo? responseInfo) : AdError(code, message)
{
    /// <summary>The response information of the failed load, or nothing when no network answered.</summary>
    public ResponseInfo? GetResponseInfo() => responseInfo;
}
