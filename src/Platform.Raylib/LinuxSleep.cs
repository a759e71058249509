using System.Runtime.InteropServices;

namespace SnakeArena.Platform.Raylib;

/// <summary>An absolute sleep on the monotonic clock: a late wake is not added to by the time spent asking.</summary>
internal sealed partial class LinuxSleep : IPreciseSleep
{
    private const int ClockMonotonic = 1, TimerAbsolute = 1, SetTimerSlack = 29, Interrupted = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec until, IntPtr remaining);

    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int Prctl(int option, nuint value, nuint a, nuint b, nuint c);

    private bool _slackSet;

    public bool SleepFor(double ns)
    {
        // The kernel may wake a sleeping thread up to its timer slack late (50 us by default) to batch wake-ups.
        if (!_slackSet)
        {
            Prctl(SetTimerSlack, 1, 0, 0, 0);
            _slackSet = true;
        }
        if (ClockGetTime(ClockMonotonic, out var now) != 0) return false;
        var total = now.Nanoseconds + (long)ns;
        var until = new TimeSpec { Seconds = now.Seconds + total / 1_000_000_000, Nanoseconds = total % 1_000_000_000 };
        int result;
        while ((result = ClockNanosleep(ClockMonotonic, TimerAbsolute, until, IntPtr.Zero)) == Interrupted) { }
        return result == 0;
    }
}
