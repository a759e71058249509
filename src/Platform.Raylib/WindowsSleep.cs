/*
 * Sleeps for short spans by arming one kernel timer, created once in TryCreate, and blocking the
 * calling thread on it in each SleepFor.
 */
using System.Runtime.InteropServices;

namespace SnakeArena.Platform.Raylib;

/// <summary>A high-resolution waitable timer (Windows 10 1803 and later).</summary>
internal sealed partial class WindowsSleep : IPreciseSleep
{
    private const uint HighResolution = 0x2, AllAccess = 0x1F0003, Infinite = 0xFFFFFFFF;
    private readonly IntPtr _timer;

    private WindowsSleep(IntPtr timer) => _timer = timer;

    /// <summary>
    /// Null when the system refuses the timer, as versions without the high-resolution flag do, so
    /// callers need another way to sleep.
    /// </summary>
    public static WindowsSleep? TryCreate()
    {
        var timer = CreateWaitableTimerExW(IntPtr.Zero, IntPtr.Zero, HighResolution, AllAccess);
        return timer == IntPtr.Zero ? null : new WindowsSleep(timer);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr CreateWaitableTimerExW(IntPtr attributes, IntPtr name, uint flags, uint access);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetWaitableTimer(IntPtr timer, in long dueTime, int period, IntPtr routine, IntPtr argument, [MarshalAs(UnmanagedType.Bool)] bool resume);

    [LibraryImport("kernel32.dll")]
    private static partial uint WaitForSingleObject(IntPtr handle, uint milliseconds);

    public bool SleepFor(double ns)
    {
        // Negative: relative, in units of 100 ns.
        var due = -(long)(ns / 100.0);
        // 1,500,000 ns gives -15,000. Spans under 100 ns truncate to 0, which the timer would read
        // as an absolute time, so they return at once as done.
        if (due >= 0) return true;
        return SetWaitableTimer(_timer, due, 0, IntPtr.Zero, IntPtr.Zero, false) && WaitForSingleObject(_timer, Infinite) == 0;
    }
}
