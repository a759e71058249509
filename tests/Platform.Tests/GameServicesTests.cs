/*
 * Checks LocalGameServices against real files in a temporary folder. A test gets a board's path
 * from FilePathOf, may plant odd content there, then reads the board through a newly built
 * service. Building a second LocalGameServices over the same folder plays the part of a restart,
 * because only what reached the disk can carry over. Log messages land in a capturing sink, so a
 * test can also check that damage was reported.
 */
using SnakeArena.Tests.Support;

namespace SnakeArena.Platform.Tests;

/// <summary>The local game services: sign-in, a leaderboard file per board, damaged files set aside.</summary>
public sealed class GameServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the board files of one case
    /// are not seen by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-boards-").FullName;
    private readonly Log _log = new();
    private readonly CapturingLogSink _sink = new();

    /// <summary>
    /// The sink is attached before a test builds its first service, so messages logged while a
    /// board is being read are caught too.
    /// </summary>
    public GameServicesTests() => _log.AddSink(_sink);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ReportsFailUntilThePlayerSignsIn()
    {
        var services = new LocalGameServices(_log, _dir);
        bool? result = null;
        // The result starts as null and Assert.False rejects null, so the next line also proves
        // that the callback ran before ReportScore returned.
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

        // Nothing is shared with the first instance but the folder, so 900 and 1200 must come from
        // the two board files.
        var again = new LocalGameServices(_log, _dir);
        Assert.Equal(900, again.BestScore("endless"));
        Assert.Equal(1200, again.BestScore("timed"));
        Assert.Null(again.BestScore("sports"));
        Assert.False(again.IsAuthenticated); // signing in is per run
        // A leftover .tmp file would mean that a save did not finish cleanly.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void ADamagedBoardIsSetAsideAndStartsEmpty()
    {
        // This instance only supplies the path. The damaged text is written afterwards, and a
        // second instance reads it, so no board already in memory can hide the damage.
        var path = new LocalGameServices(_log, _dir).FilePathOf("endless")!;
        File.WriteAllText(path, "{ not json");
        var services = new LocalGameServices(_log, _dir);
        Assert.Null(services.BestScore("endless"));
        Assert.True(_sink.Contains("is damaged"));
        // The set-aside name ends in a part that varies, hence the wildcard.
        Assert.Single(Directory.GetFiles(_dir, "leaderboard-endless.json.corrupt-*"));
        services.Authenticate(null);
        services.ReportScore(50, "endless", null);
        // A third instance reads the 50 back, which shows that a usable file took the damaged
        // one's place.
        Assert.Equal(50, new LocalGameServices(_log, _dir).BestScore("endless"));
    }

    /// <summary>
    /// Slashes, backslashes and spaces each become one underscore while dots stay: "a b/c\d" gives
    /// "a_b_c_d". With no separator left, ".." is just part of a name and cannot climb out of the
    /// folder.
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
        // A null folder means there is no path to give, so FilePathOf returns null, yet the best
        // is still kept for the life of the instance.
        var services = new LocalGameServices(_log, null);
        services.Authenticate(null);
        services.ReportScore(70, "endless", null);
        Assert.Equal(70, services.BestScore("endless"));
        Assert.Null(services.FilePathOf("endless"));
    }

    /// <summary>A board file as the player or a crash may leave it; the best it must give; whether it is set aside.</summary>
    public static TheoryData<string, byte[], long?, bool> OddBoards => new()
    {
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"best\": 1000}"u8], 1000, false },
        { "whole-number float", "{\"best\": 1000.0}"u8.ToArray(), 1000, false },
        { "numeric text", "{\"best\": \"1000\"}"u8.ToArray(), 1000, false },
        { "trailing comma", "{\"board\": \"endless\", \"best\": 1000,}"u8.ToArray(), 1000, false },
        { "comments", "// mine\n{\"best\": /* kept */ 1000}"u8.ToArray(), 1000, false },
        { "key given twice keeps the last", "{\"best\": 1000, \"best\": 5}"u8.ToArray(), 5, false },
        { "broken UTF-8 in another value", [.. "{\"board\": \""u8, 0xFF, 0xFE, .. "\", \"best\": 1000}"u8], 1000, false },
        { "negative best", "{\"best\": -5}"u8.ToArray(), null, true },
        { "fractional best", "{\"best\": 1000.5}"u8.ToArray(), null, true },
        { "not a number", "{\"best\": \"NaN\"}"u8.ToArray(), null, true },
        { "past any number", "{\"best\": 1e400}"u8.ToArray(), null, true },
        { "cut short, best still there", "{\"version\": 1, \"best\": 1000, \"bo"u8.ToArray(), 1000, true },
        { "over the cap, best at the head", [.. "{\"best\": 1000, \"pad\": \""u8, .. new byte[LocalGameServices.MaxFileBytes], .. "\"}"u8], 1000, true },
    };

    [Theory]
    [MemberData(nameof(OddBoards))]
    public void AnOddBoardFileIsReadLenientlyAndABadOneNeverLosesItsBest(string what, byte[] content, long? best, bool setAside)
    {
        // The file is planted before the service under test exists, so that service meets it on
        // its first read.
        var path = new LocalGameServices(_log, _dir).FilePathOf("endless")!;
        File.WriteAllBytes(path, content);

        var services = new LocalGameServices(_log, _dir);
        Assert.Equal(best, services.BestScore("endless"));
        var copies = Directory.GetFiles(_dir, "leaderboard-endless.json.corrupt-*");
        if (setAside)
        {
            // The copy must match byte for byte, so whatever the reader could not use remains
            // available to the player.
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(copies)));
            Assert.True(_sink.Contains("is damaged"), what);
        }
        else
        {
            Assert.Empty(copies);
            // A file that is merely odd is left as it was; reading alone must not rewrite it.
            Assert.Equal(content, File.ReadAllBytes(path));
        }

        // The best that was made out is on disk again: a restart knows it before any report.
        Assert.Equal(best, new LocalGameServices(_log, _dir).BestScore("endless"));
        services.Authenticate(null);
        services.ReportScore(400, "endless", null);
        // The report of 400 must not lower a rescued best: 1000 stays 1000, 5 rises to 400, and a
        // board without a best counts as 0 and becomes 400.
        Assert.Equal(Math.Max(best ?? 0, 400), new LocalGameServices(_log, _dir).BestScore("endless"));
    }

    [Fact]
    public void APipeInABoardsPlaceIsSkippedAndTheNextReportMakesAFile()
    {
        var path = new LocalGameServices(_log, _dir).FilePathOf("endless")!;
        // Opening a named pipe for reading normally blocks until a writer appears, so a service
        // that simply opened the path could hang here.
        SpecialFiles.MakeFifo(path);

        var services = new LocalGameServices(_log, _dir);
        Assert.Null(services.BestScore("endless"));
        Assert.True(_sink.Contains("not a regular file"));
        services.Authenticate(null);
        services.ReportScore(300, "endless", null);
        // The value read by a new instance shows that the report replaced the pipe with a regular
        // file.
        Assert.Equal(300, new LocalGameServices(_log, _dir).BestScore("endless"));
    }
}
