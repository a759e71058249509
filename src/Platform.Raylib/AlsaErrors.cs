using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// ALSA prints its own error lines to the console while the audio library probes for a device; on a
/// machine without a sound card that is some twenty lines that read like a crash. This silences ALSA's
/// error handler around the opening of the device.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Swallows ALSA's error lines until <see cref="Restore"/>. False when there is no ALSA (not Linux, or not installed).</summary>
    public static bool Silence() => Set(&Ignore);

    /// <summary>Puts ALSA's own handler back.</summary>
    public static void Restore() => Set(null);

    private static bool Set(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetHandler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler is variadic; the extra arguments are never read, which every calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
