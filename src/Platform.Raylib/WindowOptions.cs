namespace SnakeArena.Platform.Raylib;

public sealed class WindowOptions
{
    /// <summary>The preferred size; a smaller screen gets 80 % of itself at the same shape.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "SnakeArena";

    /// <summary>The window's icon (RGBA); null keeps the system's default.</summary>
    public Texture? Icon { get; init; }

    /// <summary>Keeps the window hidden and unfocused: for runs on a desktop that must not take it over.</summary>
    public bool Hidden { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int FrameLimit { get; init; }

    /// <summary>Full path of a PNG that receives the last frame drawn; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called before each engine frame, after the input is read (an autopilot steering, say).</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Times every displayed frame; read <see cref="RaylibWindow.Stats"/> after the run.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Draws as fast as it can, ignoring the game's target frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Every frame moves the game on by 1/60 s, not by the time it took: a frame count then means one moment on any machine.</summary>
    public bool FixedStep { get; init; }
}
