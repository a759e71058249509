namespace SnakeArena.Platform;

/// <summary>Writes lines to standard error, from a chosen level up.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        Console.Error.WriteLine($"[{level}] {message}");
    }
}
