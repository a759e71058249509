namespace SnakeArena.Platform;

/// <summary>
/// Writes lines to standard error (or a given writer), from a chosen level up. Diagnostic lines stay out
/// unless asked for: the console is for what a player or a developer should act on.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info, bool diagnostics = false, TextWriter? writer = null) : ILogSink
{
    public bool TakesDiagnostics => diagnostics;

    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        (writer ?? Console.Error).WriteLine($"[{level}] {message}");
    }
}
