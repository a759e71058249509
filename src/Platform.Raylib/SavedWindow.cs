namespace SnakeArena.Platform.Raylib;

/// <summary>
/// The window's place as the last run left it: position and size of the windowed window and whether it was
/// fullscreen, kept in the preferences. A stored place that no longer fits a screen (a monitor unplugged, a
/// smaller desktop) is not used: the window then opens as a new one would.
/// </summary>
public readonly record struct SavedWindow(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>Smallest window worth restoring, as the window's own minimum.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    /// <summary>How much of the window's title strip must lie on the screen to be reachable with the mouse.</summary>
    public const int MinVisible = 100;

    /// <summary>The stored place, or null when none was stored.</summary>
    public static SavedWindow? Read(Prefs prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        return new SavedWindow(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey), prefs.GetInt(FullscreenKey) == 1);
    }

    public void Write(Prefs prefs)
    {
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// Whether the windowed place can be used on a screen at (<paramref name="screenX"/>, <paramref name="screenY"/>)
    /// of this size: not below the minimum, not larger than the screen, and the top strip reachable.
    /// </summary>
    public bool FitsOn(int screenX, int screenY, int screenWidth, int screenHeight)
    {
        if (Width < MinWidth || Height < MinHeight) return false;
        if (screenWidth <= 0 || screenHeight <= 0) return true; // no screen reported: trust it
        if (Width > screenWidth || Height > screenHeight) return false;
        var visibleX = Math.Min(X + Width, screenX + screenWidth) - Math.Max(X, screenX);
        return visibleX >= MinVisible && Y >= screenY && Y < screenY + screenHeight - MinVisible / 2;
    }
}
