using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Routes Raylib's own messages (GLFW, GL, audio, file loading) into the game's log instead of the console:
/// warnings and errors only. While <see cref="Quiet"/> is set they are kept at information level, for
/// start-up steps whose failure the game reports in its own words.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int BufferSize = 1024;
    private static readonly Lock Gate = new();
    private static Log? _log;

    /// <summary>Messages go to the file log only, not to the console.</summary>
    public static bool Quiet { get; set; }

    public static void Route(Log log)
    {
        lock (Gate) _log = log;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Stop()
    {
        lock (Gate) _log = null;
    }

    /// <summary>The game's level for a Raylib level; null for chatter below warnings.</summary>
    public static LogLevel? LevelOf(int raylibLevel, bool quiet) => raylibLevel switch
    {
        < (int)TraceLogLevel.Warning => null,
        _ when quiet => LogLevel.Info,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            lock (Gate)
            {
                if (_log is not { } log || LevelOf(level, Quiet) is not { } ours) return;
                log.Write(ours, "Raylib: " + Format(format, args));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception must never unwind into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[BufferSize];
        int written;
        try
        {
            // va_list is a pointer on every system the game ships for (x64 System V, Windows x64, Apple arm64).
            written = OperatingSystem.IsWindows()
                ? FormatWindows(buffer, BufferSize - 1, format, args)
                : FormatUnix(buffer, BufferSize, format, args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            written = -1;
        }
        if (written < 0) return new string(format);
        buffer[BufferSize - 1] = 0;
        return Encoding.UTF8.GetString(buffer, Math.Min(written, BufferSize - 1));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int FormatUnix(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int FormatWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
