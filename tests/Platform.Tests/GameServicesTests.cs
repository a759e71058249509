/*
 * Exercises LocalGameServices against real files in a temporary folder. xUnit builds a new
 * instance of the class for each test, so no boards or log entries carry over between tests, and
 * Dispose removes the folder afterwards. A restart is played by constructing a second service over
 * the same folder, which can know earlier scores only from what the first one wrote there.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>The local game services: sign-in, a leaderboard file per board, damaged files set aside.</summary>
public sealed class GameServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-boards-").FullName;
    private readonly Log _log = new();
    private readonly CapturingLogSink _sink = new();

    public GameServicesTests() => _log.AddSink(_sink);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ReportsFailUntilThePlayerSignsIn()
    {
        var services = new LocalGameServices(_log, _dir);
        // Starts as null because Assert.False and Assert.True both fail on null, so the first
        // check also proves that the callback ran before ReportScore returned.
        bool? result = null;
        services.ReportScore(100, "endless", ok => result = ok);
        Assert.False(result);
        Assert.False(services.IsAuthenticated);

        services.Authenticate(ok => result = ok);
        Assert.True(result);
        Assert.True(services.IsAuthenticated);
        services.ReportScore(100, "endless", ok => result = ok);
        Assert.True(result);
    }

    [Fact]
    public void EachBoardKeepsItsBestAcrossARestart()
    {
        var services = new LocalGameServices(_log, _dir);
        services.Authenticate(null);
        services.ReportScore(900, "endless", null);
        services.ReportScore(400, "endless", null); // lower: the board keeps 900
        services.ReportScore(1200, "timed", null);

        var again = new LocalGameServices(_log, _dir);
        Assert.Equal(900, again.BestScore("endless"));
        Assert.Equal(1200, again.BestScore("timed"));
        Assert.Null(again.BestScore("sports"));
        Assert.False(again.IsAuthenticated); // signing in is per run
        // No temporary file may be left behind once the scores are saved.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void ADamagedBoardIsSetAsideAndStartsEmpty()
    {
        // Asking the service for the path keeps the file name out of the test; the result is null
        // only when there is no data folder, hence the "!".
        var path = new LocalGameServices(_log, _dir).FilePathOf("endless")!;
        File.WriteAllText(path, "{ not json");
        var services = new LocalGameServices(_log, _dir);
        Assert.Null(services.BestScore("endless"));
        Assert.True(_sink.Contains("is damaged"));
        Assert.Single(Directory.GetFiles(_dir, "leaderboard-endless.json.corrupt-*"));
        services.Authenticate(null);
        services.ReportScore(50, "endless", null);
        // Reading through another instance shows that the 50 reached the disk and that the board
        // is usable again after the damage.
        Assert.Equal(50, new LocalGameServices(_log, _dir).BestScore("endless"));
    }

    /// <summary>
    /// Slashes, backslashes and spaces become underscores while dots stay, so "../../etc/passwd"
    /// turns into one harmless name instead of a path that climbs out of the folder.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "leaderboard-.._.._etc_passwd.json")]
    [InlineData("snakearena.endless.best", "leaderboard-snakearena.endless.best.json")]
    [InlineData("a b/c\\d", "leaderboard-a_b_c_d.json")]
    public void BoardIdsMakeOnlyPlainFileNamesInTheDataFolder(string id, string file)
    {
        var path = new LocalGameServices(_log, _dir).FilePathOf(id)!;
        Assert.Equal(_dir, Path.GetDirectoryName(path));
        Assert.Equal(file, Path.GetFileName(path));
    }

    [Fact]
    public void WithoutADataFolderTheBoardsLiveInMemory()
    {
        var services = new LocalGameServices(_log, null);
        services.Authenticate(null);
        services.ReportScore(70, "endless", null);
        Assert.Equal(70, services.BestScore("endless"));
        Assert.Null(services.FilePathOf("endless"));
    }
}
