using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Fullscreen on Alt+Enter or when the game asks (its own key, its settings; borderless, at the screen's own
/// resolution), and the window's size,
/// position and fullscreen state remembered for the next run. The place is written once it has been
/// still for a moment, so dragging a window edge writes no file per frame.
/// </summary>
internal sealed class WindowMemory(Prefs prefs, Log log, AppServices app)
{
    private const float SettleSeconds = 0.5f;

    private SavedWindow _windowed;
    private SavedWindow _written;
    private float _still;
    private bool _pendingFullscreen;

    public bool Fullscreen { get; private set; }

    /// <summary>Puts the window where the last run left it (called once it is open, before it shows).</summary>
    public void Restore()
    {
        _windowed = Current(false);
        _written = _windowed;
        if (SavedWindow.Read(prefs) is not { } saved) return;
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        if (saved.FitsOn((int)origin.X, (int)origin.Y, Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor)))
        {
            Raylib_cs.Raylib.SetWindowSize(saved.Width, saved.Height);
            Raylib_cs.Raylib.SetWindowPosition(saved.X, saved.Y);
            _windowed = saved with { Fullscreen = false };
        }
        else
        {
            log.Info("The window's stored place does not fit the screen now; it opens centred.");
        }
        _written = saved;
        // Fullscreen once the window shows: a hidden window has no screen to cover yet.
        _pendingFullscreen = saved.Fullscreen;
    }

    /// <summary>Per frame: fullscreen on Alt+Enter or the game's request, and the place written once it has settled.</summary>
    public void Update(float seconds, bool toggleFullscreen)
    {
        if (_pendingFullscreen)
        {
            _pendingFullscreen = false;
            Toggle();
        }
        if (toggleFullscreen) Toggle();
        if (app.FullscreenRequest is { } wanted)
        {
            app.FullscreenRequest = null;
            if (wanted != Fullscreen) Toggle();
        }
        app.Fullscreen = Fullscreen;
        if (!Fullscreen)
        {
            var now = Current(false);
            if (now != _windowed)
            {
                _windowed = now;
                _still = 0f;
            }
        }
        _still += seconds;
        var place = _windowed with { Fullscreen = Fullscreen };
        if (_still >= SettleSeconds && place != _written)
        {
            place.Write(prefs);
            _written = place;
        }
    }

    /// <summary>Writes the place now (at quit, before the preferences are flushed).</summary>
    public void Flush()
    {
        var wanted = _windowed with { Fullscreen = Fullscreen };
        if (wanted == _written) return;
        wanted.Write(prefs);
        _written = wanted;
    }

    private void Toggle()
    {
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Fullscreen = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _still = 0f;
    }

    private static SavedWindow Current(bool fullscreen)
    {
        var p = Raylib_cs.Raylib.GetWindowPosition();
        return new SavedWindow((int)p.X, (int)p.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), fullscreen);
    }
}
