using System.Runtime.InteropServices;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// The left button's presses and releases straight from the X server, one by one, on a connection of our
/// own: Raylib keeps only the button's state at each poll, so a press and its release that arrive together
/// (a synthetic click, a touchpad's tap) leave no trace there. Listens to the X input extension's raw
/// button events on the root window, which any client may; off (and silent) where there is no X server.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint _display;
    private readonly int _opcode;

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A listener on the display the window is on, or null off X11 or without the input extension.</summary>
    public static X11RawButtons? TryOpen(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[4];
            mask[0] = 0; mask[1] = 0; mask[2] = 0; mask[3] = 0;
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"No raw button events from X ({e.Message}); clicks are read from the window's polls only.");
            return null;
        }
    }

    /// <summary>
    /// Hands every left-button change that arrived since the last call to <paramref name="queue"/>, in order;
    /// presses only when <paramref name="pressesCount"/> (the pointer is over the window), releases always,
    /// so a button never stays held.
    /// </summary>
    public void Drain(ButtonEventQueue queue, bool pressesCount)
    {
        var ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            var type = *(int*)(ev + 36);
            if (type != RawButtonPress && type != RawButtonRelease) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            var data = *(byte**)(ev + 48);
            var detail = data != null ? *(int*)(data + 56) : 0;
            XFreeEventData(_display, ev);
            if (detail != LeftButton) continue;
            if (type == RawButtonRelease) queue.Observe(false);
            else if (pressesCount) queue.Observe(true);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
