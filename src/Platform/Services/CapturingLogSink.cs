/*
 * Collects log lines in memory, in arrival order and at every level, for the query members to
 * search.
 */
namespace SnakeArena.Platform;

/// <summary>Keeps every line, for tests to read.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];

    /// <summary>
    /// A live view, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    public void Write(LogLevel level, string message) => _entries.Add((level, message));

    public int Count(LogLevel level, string message) => _entries.Count(e => e.Level == level && e.Message == message);

    public bool Contains(string fragment) => _entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _entries.Clear();
}
