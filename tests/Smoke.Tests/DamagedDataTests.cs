/*
 * Starts the game as a separate process on a data folder prepared with a damaged, unreadable or
 * unusual file, then judges it by exit code, console output and the files left behind. Each test
 * gets its own temporary folder, because xUnit creates a new instance per test and disposes it
 * afterwards. Most tests follow the same path: prepare the folder, call RunHeadless, check for
 * exit code 0, and look for the warning.
 */
using SnakeArena.Tests.Support;

namespace SnakeArena.Smoke.Tests;

/// <summary>The real executable over damaged and unusual data folders: it starts, plays and says what is wrong.</summary>
public sealed class DamagedDataTests : IDisposable
{
    /// <summary>
    /// This is well-formed JSON with one wrong entry: Skin holds text where a whole number belongs.
    /// The coins entry is still usable, which lets a test check that it survives.
    /// </summary>
    private const string Damaged = "{\"ints\": {\"coins\": 1234, \"Skin\": \"three\"}}";

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snakearena-damaged-");

    private string PrefsPath => Path.Combine(_data.FullName, "prefs.json");
    private string LogPath => Path.Combine(_data.FullName, "SnakeArena.log");

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException must not turn a passed test
        // into a failed one.
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    private Task<GameProcess.Result> RunHeadless() => GameProcess.RunAsync("--headless", "--frames", "120", "--data-dir", _data.FullName, "--seed", "3");

    [Fact]
    public async Task ADamagedFileInAReadOnlyFolderIsNamedAndLeftAsItIs()
    {
        File.WriteAllText(PrefsPath, Damaged);
        GameProcess.Result result;
        // The folder is read-only just for the run; it must be writable again before Dispose
        // deletes it.
        using (new ReadOnlyFolder(_data.FullName))
        {
            result = await RunHeadless();
        }

        // Assert.True is used here so that a failure message carries the result's text, which a
        // bare comparison of exit codes would not show.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("could not be kept aside", result.Output, StringComparison.Ordinal);
        Assert.Contains("No log file in", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.Output, StringComparison.Ordinal);
        Assert.Equal(Damaged, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public async Task AnUnreadableFileIsNamedOnTheConsoleAndInTheLogFile()
    {
        // Root reads a file of any mode, so there a folder in the file's place makes it unreadable.
        var expected = "is a folder, not a file";
        if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(PrefsPath);
        }
        else
        {
            File.WriteAllText(PrefsPath, Damaged);
            // Removing the mode bits blocks reading, yet the file can still be deleted later,
            // since deletion depends on the folder's permissions. Windows has no such modes and
            // the call throws there, hence the other branch.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
            expected = "it cannot be read";
        }

        var result = await RunHeadless();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(expected, result.Output, StringComparison.Ordinal);
        Assert.Contains(expected, File.ReadAllText(LogPath), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ADamagedFileIsKeptAsideAndItsWarningReachesConsoleAndLogFile()
    {
        File.WriteAllText(PrefsPath, Damaged);

        var result = await RunHeadless();

        Assert.True(result.ExitCode == 0, result.ToString());
        // The end of the copy's name is not known beforehand, so the pattern finds it and the
        // expected warning is built from the name found.
        var copy = Assert.Single(Directory.GetFiles(_data.FullName, "prefs.json.corrupt-*"));
        Assert.Equal(Damaged, File.ReadAllText(copy));
        var warning = $"kept aside as {Path.GetFileName(copy)}";
        Assert.Contains(warning, result.Output, StringComparison.Ordinal);
        Assert.Contains(warning, File.ReadAllText(LogPath), StringComparison.Ordinal);
        // The game writes prefs.json anew, with the good entry carried over from the damaged file.
        Assert.Contains("\"coins\": 1234", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AFullDiskUnderTheLogFileCostsOneLine()
    {
        Assert.True(File.Exists("/dev/full"), "this test needs /dev/full");
        // /dev/full opens normally but fails every write with "no space left", so the log breaks
        // on writing and not on opening. Deleting the data folder removes just the link.
        File.CreateSymbolicLink(LogPath, "/dev/full");

        var result = await RunHeadless();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"The log file {LogPath} could not be written", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ADataFolderThatIsAFileIsSaidToBeOne()
    {
        var file = Path.Combine(_data.FullName, "not-a-folder");
        File.WriteAllText(file, "");

        var result = await GameProcess.RunAsync("--headless", "--frames", "1", "--data-dir", file);

        // An unusable data folder ends the run with code 2, unlike a damaged file inside a usable
        // folder, which lets the game go on.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains($"{file} is a file, not a folder", result.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a folder in the picture's place")]
    [InlineData("a missing folder")]
    public async Task AScreenshotThatCannotBeWrittenIsOneWarningAndNoFolderIsMade(string where)
    {
        // In one case the parent folders do not exist; in the other a folder already occupies the
        // picture's own path.
        var shot = where == "a missing folder"
            ? Path.Combine(_data.FullName, "missing", "deeper", "shot.png")
            : Path.Combine(_data.FullName, "shot.png");
        if (where != "a missing folder") Directory.CreateDirectory(shot);

        // A screenshot needs a window, so this run uses a virtual screen instead of the headless
        // mode.
        var result = await GameProcess.RunOnVirtualScreenAsync("--frames", "30", "--screenshot", shot, "--data-dir", _data.FullName);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Exactly one line may mention the failure; a warning repeated on later frames would fail
        // here.
        Assert.Single(result.Output.Split('\n'), line => line.Contains("Screenshot not saved", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(_data.FullName, "missing")));
    }
}
