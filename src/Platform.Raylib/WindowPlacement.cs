namespace SnakeArena.Platform.Raylib;

/// <summary>Where the window opens: its preferred size when the screen holds it, else 80 % of the screen at the same shape; centred.</summary>
public static class WindowPlacement
{
    public const float SmallScreenShare = 0.8f;

    /// <summary>The window's size on a screen of <paramref name="screenWidth"/> x <paramref name="screenHeight"/>; the preferred size when the screen is unknown.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight)) return (width, height);
        var scale = MathF.Min(SmallScreenShare * screenWidth / width, SmallScreenShare * screenHeight / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>The top-left corner that centres a window on a screen whose top-left corner is at (<paramref name="screenX"/>, <paramref name="screenY"/>).</summary>
    public static (int X, int Y) Centre(int width, int height, int screenX, int screenY, int screenWidth, int screenHeight) =>
        (screenX + (screenWidth - width) / 2, screenY + (screenHeight - height) / 2);
}
