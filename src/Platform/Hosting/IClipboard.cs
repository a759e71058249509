namespace SnakeArena.Platform;

/// <summary>The desktop's clipboard, where the window layer offers one.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when it could not.</summary>
    bool SetText(string text);
}
