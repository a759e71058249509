/*
 * Plays several starts of the program against one log path in a temporary folder and reads back
 * what is left on disk. Run stands for one start: it calls KeepPrevious first and only then opens
 * a sink, because the sink would otherwise write into the log that is to be moved aside. Dispose
 * removes the folder after each test.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>The last run's log survives the next start beside the new one.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogPath => Path.Combine(_dir, "SnakeArena.log");
    private string PrevPath => Path.Combine(_dir, "SnakeArena-prev.log");

    private void Run(string line)
    {
        // Null means nothing went wrong, which includes the first start, when there is no log to
        // move.
        Assert.Null(FileLogSink.KeepPrevious(LogPath));
        using var sink = new FileLogSink(LogPath);
        sink.Write(LogLevel.Info, line);
    }

    [Fact]
    public void EachStartKeepsThePreviousRunsLogAndOnlyThat()
    {
        Run("first run");
        Assert.False(File.Exists(PrevPath));
        Run("second run");
        // By now the previous log exists, so this move has to replace it: "second run" takes the
        // place of "first run".
        Run("third run");

        Assert.Contains("third run", File.ReadAllText(LogPath), StringComparison.Ordinal);
        Assert.DoesNotContain("second run", File.ReadAllText(LogPath), StringComparison.Ordinal);
        var prev = File.ReadAllText(PrevPath);
        Assert.Contains("second run", prev, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", prev, StringComparison.Ordinal);
        Assert.Equal(PrevPath, FileLogSink.PreviousPath(LogPath));
    }

    [Fact]
    public void ALogThatCannotBeMovedAsideIsAppendedToNotLost()
    {
        File.WriteAllText(LogPath, "crashed run\n");
        Directory.CreateDirectory(PrevPath); // nothing can be moved over a folder

        // A result other than null reports the failed move.
        Assert.NotNull(FileLogSink.KeepPrevious(LogPath));
        using (var sink = new FileLogSink(LogPath)) sink.Write(LogLevel.Info, "next run");

        var text = File.ReadAllText(LogPath);
        Assert.StartsWith("crashed run\n", text, StringComparison.Ordinal);
        Assert.Contains("next run", text, StringComparison.Ordinal);
    }
}
