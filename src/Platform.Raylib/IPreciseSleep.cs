namespace SnakeArena.Platform.Raylib;

/// <summary>A sleep of a fraction of a millisecond's precision.</summary>
internal interface IPreciseSleep
{
    /// <summary>Sleeps <paramref name="ns"/> nanoseconds; false when it could not (the caller sleeps another way).</summary>
    bool SleepFor(double ns);

    /// <summary>The system's precise sleep, or null where there is none (the pacer then sleeps whole milliseconds).</summary>
    public static IPreciseSleep? Create()
    {
        try
        {
            if (OperatingSystem.IsLinux()) return new LinuxSleep();
            if (OperatingSystem.IsWindows()) return WindowsSleep.TryCreate();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }
}
