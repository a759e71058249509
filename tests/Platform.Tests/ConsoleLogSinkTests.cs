/*
 * Logs one fixed set of five lines to a console sink and a capturing sink side by side, so each
 * test can check what a given level and diagnostics setting lets through.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>The console shows what needs acting on; the file keeps every line; --verbose shows everything.</summary>
public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// The sink must have been built on this same writer, because the returned console text is read
    /// from it after the last line is logged.
    /// </summary>
    private static (string Console, CapturingLogSink File) Run(ConsoleLogSink console, StringWriter writer)
    {
        var file = new CapturingLogSink();
        var log = new Log();
        log.AddSink(console);
        log.AddSink(file);
        log.Info("Asset bundle saved");
        log.Warning("No audio device");
        log.Error("saved file not found");
        // Logged as errors, these two clear a Warning threshold, so only the diagnostics setting
        // can keep them off the console.
        log.Diagnostic(LogLevel.Error, "1 death");
        log.Diagnostic(LogLevel.Error, "piece hits player :True");
        return (writer.ToString(), file);
    }

    [Fact]
    public void TheQuietConsoleShowsWarningsAndErrorsButNoDiagnosticsWhileTheFileKeepsAll()
    {
        var writer = new StringWriter();
        var (console, file) = Run(new ConsoleLogSink(LogLevel.Warning, writer: writer), writer);

        // Dropping empty entries removes the piece left after the final line break.
        Assert.Equal(["[Warning] No audio device", "[Error] saved file not found"], console.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(5, file.Entries.Count);
        Assert.Equal(1, file.Count(LogLevel.Error, "1 death"));
    }

    [Fact]
    public void AVerboseConsoleShowsEveryLine()
    {
        var writer = new StringWriter();
        var (console, _) = Run(new ConsoleLogSink(LogLevel.Info, diagnostics: true, writer: writer), writer);

        Assert.Equal(
            ["[Info] Asset bundle saved", "[Warning] No audio device", "[Error] saved file not found", "[Error] 1 death", "[Error] piece hits player :True"],
            console.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
