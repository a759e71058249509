namespace SnakeArena.Platform;

/// <summary>Appends lines to a log file in the data directory; the previous run's file is kept beside it (see <see cref="KeepPrevious"/>).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Path = path;
        // No buffer of the stream's own: a line that cannot be written fails at once, in the log's
        // hands, never later while closing.
        // Appended to, never truncated: when the last run's file could not be moved aside, its lines stay.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>"NAME-prev.EXT" beside the log at <paramref name="path"/>.</summary>
    public static string PreviousPath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", $"{System.IO.Path.GetFileNameWithoutExtension(path)}-prev{System.IO.Path.GetExtension(path)}");

    /// <summary>
    /// Moves the last run's log to <see cref="PreviousPath"/> before a new one starts, so the log of a run
    /// that crashed survives the restart. A rename needs no free space, so a full disk keeps it too.
    /// A link is left where it is: whoever made the log a link wants the lines where it leads.
    /// Returns why it could not be moved, or null.
    /// </summary>
    public static string? KeepPrevious(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).LinkTarget != null) return null;
        try
        {
            File.Move(path, PreviousPath(path), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {message}");

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // Closing after a failed write tries the lost text once more; the log already said why.
        }
    }
}
