namespace SnakeArena.Platform;

/// <summary>What a timed routine can yield, besides null (one frame) and another routine or iterator.</summary>
public static class Wait
{
    [ThreadStatic] private static WaitSeconds? _seconds;
    [ThreadStatic] private static WaitRealSeconds? _realSeconds;

    /// <summary>Resume after this many seconds of game time. The returned object is read at once by the
    /// scheduler and reused, so yield it directly.</summary>
    public static object Seconds(float seconds)
    {
        var w = _seconds ??= new WaitSeconds();
        w.Duration = seconds;
        return w;
    }

    /// <summary>Resume after this many seconds of real time, also while the game is paused.</summary>
    public static object RealSeconds(float seconds)
    {
        var w = _realSeconds ??= new WaitRealSeconds();
        w.Duration = seconds;
        return w;
    }

    /// <summary>Resume after the frame has been drawn.</summary>
    public static readonly object EndOfFrame = new WaitEndOfFrame();

    internal sealed class WaitSeconds { public float Duration; }
    internal sealed class WaitRealSeconds { public float Duration; }
    internal sealed class WaitEndOfFrame;
}
