namespace SnakeArena.Smoke.Tests;

/// <summary>One run per data folder: a second start is refused and touches nothing; a killed run's lock is taken over.</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snakearena-lock-");

    public void Dispose()
    {
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    private const string LogName = "SnakeArena.log";

    /// <summary>Every file of the folder with its time and content; the log only by name, as the first run keeps writing it.</summary>
    private Dictionary<string, string> Snapshot() => Directory.GetFiles(_data.FullName)
        .ToDictionary(f => Path.GetFileName(f), f => Path.GetFileName(f) == LogName ? "" : $"{File.GetLastWriteTimeUtc(f):O} {new FileInfo(f).Length} {GameProcess.ReadShared(f)}");

    private string Log => GameProcess.ReadShared(Path.Combine(_data.FullName, LogName));

    [Fact]
    public async Task ASecondStartOnTheSameFolderIsRefusedAndTouchesNothingThere()
    {
        using var first = GameProcess.StartLongHeadlessRun(_data.FullName);
        try
        {
            var before = Snapshot();
            var logBefore = Log;
            var second = await GameProcess.RunAsync("--headless", "--frames", "60", "--data-dir", _data.FullName);

            Assert.True(second.ExitCode == 3, second.ToString());
            Assert.Contains("SnakeArena is already running with this data folder", second.Output, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot());
            // The first run's log goes on where it was, neither cut short nor joined by the second's lines.
            Assert.StartsWith(logBefore, Log, StringComparison.Ordinal);
            Assert.Equal(1, Log.Split("SnakeArena starting").Length - 1);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public async Task ASecondStartInAWindowShowsTheNotice()
    {
        using var first = GameProcess.StartLongHeadlessRun(_data.FullName);
        var shots = Directory.CreateTempSubdirectory("snakearena-lock-shot-");
        try
        {
            var shot = Path.Combine(shots.FullName, "notice.png");
            var second = await GameProcess.RunOnVirtualScreenAsync("--frames", "10", "--screenshot", shot, "--data-dir", _data.FullName);

            Assert.True(second.ExitCode == 3, second.ToString());
            Assert.Contains("SnakeArena is already running with this data folder", second.Output, StringComparison.Ordinal);
            // Light text on the dark notice: more than one colour means the message was drawn.
            var image = PngImage.Read(shot);
            var colours = new HashSet<uint>();
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2) colours.Add(image.Pixel(x, y));
            }
            Assert.True(colours.Count > 1, "the notice window is blank");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            shots.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task AKilledRunsLockIsTakenOverAndItsLogIsKept()
    {
        using (var killed = GameProcess.StartLongHeadlessRun(_data.FullName))
        {
            killed.Kill(entireProcessTree: true);
            await killed.WaitForExitAsync(TestContext.Current.CancellationToken);
        }
        Assert.True(File.Exists(Path.Combine(_data.FullName, "SnakeArena.lock")));
        var killedLog = Log;

        var next = await GameProcess.RunAsync("--headless", "--frames", "30", "--data-dir", _data.FullName);

        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Equal(killedLog, File.ReadAllText(Path.Combine(_data.FullName, "SnakeArena-prev.log")));
        Assert.Contains("SnakeArena starting", Log, StringComparison.Ordinal);
    }
}
