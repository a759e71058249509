using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace SnakeArena.Platform;

/// <summary>
/// Asks the processor to start loading an object that will be read soon, for loops over thousands of objects
/// spread across the heap, where each one's fields would otherwise be waited for in turn. A hint only:
/// it changes no value, and where the processor has no such instruction it does nothing.
/// </summary>
public static class MemoryHint
{
    /// <summary>Starts loading the first <paramref name="lines"/> cache lines (64 bytes each) of <paramref name="o"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o, int lines = 2)
    {
        if (!Sse.IsSupported || o == null) return;
        // The reference is the object's address; a move by the collector in between only makes the hint useless.
        var p = (byte*)Unsafe.As<object, nint>(ref o);
        for (var k = 0; k < lines; k++) Sse.Prefetch0(p + k * 64);
    }
}
