namespace SnakeArena.Platform.Tests;

/// <summary>A log file that cannot be written (a full disk) costs one line, never the game.</summary>
public sealed class LogTests
{
    [Fact]
    public void AFullDiskDropsTheLogFileWithOneLineToTheOtherSinks()
    {
        // /dev/full fails every write with "no space left", as a full disk does.
        Assert.True(File.Exists("/dev/full"), "this test needs /dev/full");
        var capture = new CapturingLogSink();
        var file = new FileLogSink("/dev/full");
        var log = new Log();
        log.AddSink(file);
        log.AddSink(capture);

        for (var i = 0; i < 100; i++) log.Error($"line {i}");
        file.Dispose();

        var warning = Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("The log file /dev/full could not be written", warning.Message, StringComparison.Ordinal);
        Assert.Equal(100, capture.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
