/*
 * Ordered by rising severity, because ConsoleLogSink drops levels below its minimum.
 */
namespace SnakeArena.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
