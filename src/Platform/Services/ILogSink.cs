namespace SnakeArena.Platform;

/// <summary>Where log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>Whether the sink gets <see cref="Log.Diagnostic"/> lines; a file or a capture keeps everything.</summary>
    bool TakesDiagnostics => true;
}
