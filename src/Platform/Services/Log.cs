namespace SnakeArena.Platform;

/// <summary>The engine log: information, warning and error lines handed to every sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A line that traces what the game does (a death, a hit, a list's position) rather than reports a
    /// fault: kept in the log file at its level, left out of the console unless it asks for everything.
    /// </summary>
    public void Diagnostic(LogLevel level, string message) => Write(level, message, diagnostic: true);

    public void Write(LogLevel level, string message) => Write(level, message, diagnostic: false);

    private void Write(LogLevel level, string message, bool diagnostic)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            try
            {
                if (diagnostic && !_sinks[i].TakesDiagnostics) continue;
                _sinks[i].Write(level, message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not stop the game: the sink is dropped and the others say so once.
                var failed = _sinks[i];
                _sinks.RemoveAt(i--);
                var what = failed is FileLogSink file ? $"The log file {file.Path}" : $"The log sink {failed.GetType().Name}";
                Write(LogLevel.Warning, $"{what} could not be written ({e.Message}); it gets no more lines this run.");
            }
        }
    }
}
