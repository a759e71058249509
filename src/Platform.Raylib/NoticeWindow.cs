using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// A small window with one message, for a start that cannot go on (the data folder is in use): a
/// player who started the game from a menu sees no console. It uses no engine and writes no file but
/// the screenshot it is asked for.
/// </summary>
public static class NoticeWindow
{
    private const int Width = 760;
    private const int Height = 200;
    private const int FontSize = 22;

    /// <summary>
    /// Shows <paramref name="message"/> until the window is closed, a key or a click dismisses it, or
    /// <paramref name="frameLimit"/> frames (when above 0) have been drawn. False when no window could be opened.
    /// </summary>
    public static bool Show(string message, int frameLimit, bool hidden, string? screenshotPath, Log log)
    {
        // Raylib's own lines would only repeat, on the console, what the notice says.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = hidden ? ConfigFlags.HiddenWindow | ConfigFlags.UnfocusedWindow : 0;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(Width, Height, "SnakeArena");
        if (!Raylib_cs.Raylib.IsWindowReady()) return false;
        try
        {
            Raylib_cs.Raylib.SetTargetFPS(30);
            var lines = Wrap(message, Width - 80);
            for (var frame = 1; !Raylib_cs.Raylib.WindowShouldClose(); frame++)
            {
                var dismissed = Raylib_cs.Raylib.GetKeyPressed() != 0 || Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
                var last = dismissed || (frameLimit > 0 && frame >= frameLimit);
                Raylib_cs.Raylib.BeginDrawing();
                Draw(lines);
                if (last && screenshotPath != null) RaylibWindow.SaveScreenshot(screenshotPath, log);
                Raylib_cs.Raylib.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
        return true;
    }

    private static void Draw(List<string> lines)
    {
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(28, 32, 44, 255));
        var top = (Height - lines.Count * (FontSize + 8) - 36) / 2;
        for (var i = 0; i < lines.Count; i++)
        {
            var w = Raylib_cs.Raylib.MeasureText(lines[i], FontSize);
            Raylib_cs.Raylib.DrawText(lines[i], (Width - w) / 2, top + i * (FontSize + 8), FontSize, Raylib_cs.Color.RayWhite);
        }
        const string hint = "Press any key to close";
        var hw = Raylib_cs.Raylib.MeasureText(hint, 16);
        Raylib_cs.Raylib.DrawText(hint, (Width - hw) / 2, Height - 44, 16, new Raylib_cs.Color(160, 168, 184, 255));
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : $"{line} {word}";
            if (line.Length > 0 && Raylib_cs.Raylib.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
