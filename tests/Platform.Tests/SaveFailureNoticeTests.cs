/*
 * Follows a failed save from the store to the toast the player sees. One test drives it through a
 * real engine, with a folder blocking the preferences file; another calls the engine's SaveNotice
 * directly with two named files; the last checks how an exception becomes a short reason. Toasts
 * are counted from the log, which keeps all of them, while the interface offers only the current
 * one.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>A save that fails is told in the window once, and once more when saving works again.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The prefix picks out both the failure and the recovery text, which both begin with
    /// "Progress", and the range then cuts off "Toast: ". The list keeps the order of the log.
    /// </summary>
    private static List<string> Toasts(TestEngine t) =>
        t.LogSink.Entries.Where(e => e.Message.StartsWith("Toast: Progress", StringComparison.Ordinal)).Select(e => e.Message["Toast: ".Length..]).ToList();

    [Fact]
    public void AFailingStoreIsToldOnceAndItsRecoveryOnceAndAFreshFailureAgain()
    {
        var prefsPath = Path.Combine(_dir, Prefs.FileName);
        using var t = new TestEngine(_dir);
        // Created after the engine has started, so loading finds nothing wrong and the failure
        // comes from the write.
        Directory.CreateDirectory(prefsPath); // a folder where the file should be

        t.Engine.Prefs.SetInt("coins", 1);
        t.Host.Frame();
        Assert.Equal("Progress could not be saved: is a folder, not a file", t.Engine.Ui.CurrentToast?.Text);
        for (var i = 0; i < 600; i++)
        {
            // Ten further changes during the outage, one every 60 frames, must not bring a second
            // toast.
            if (i % 60 == 0) t.Engine.Prefs.SetInt("coins", i);
            t.Host.Frame();
        }
        Assert.Single(Toasts(t));

        Directory.Delete(prefsPath);
        Assert.True(t.Host.RunUntil(() => !t.Engine.Prefs.IsFailing, maxFrames: 60 * (int)Prefs.MaxRetryDelay + 60));
        Assert.Equal(SaveFailureNotice.RecoveredText, t.Engine.Ui.CurrentToast?.Text);

        // Saved for a while, then failing anew: the player hears of it once more.
        t.Host.Frames(10);
        // The recovery left a regular file here, which has to go before a folder can take its
        // name.
        File.Delete(Path.Combine(_dir, Prefs.FileName));
        Directory.CreateDirectory(prefsPath);
        t.Engine.Prefs.SetInt("coins", 2);
        t.Host.Frame();
        Assert.Equal(
            ["Progress could not be saved: is a folder, not a file", SaveFailureNotice.RecoveredText, "Progress could not be saved: is a folder, not a file"],
            Toasts(t));
    }

    [Fact]
    public void TwoFailingFilesMakeOneNoticeAndRecoveryWaitsForBoth()
    {
        using var t = new TestEngine(_dir);
        var notice = t.Engine.SaveNotice;
        // The message "disk" says nothing about space, so "the disk is full" in the expected text
        // must come from the error code 28.
        notice.Failed("preferences", new IOException("disk", 28));
        notice.Failed("save file", new IOException("disk", 28));
        // One of the two names is still failing, so this must neither end the failure nor show the
        // recovery text.
        notice.Saved("preferences");
        Assert.True(notice.IsFailing);
        notice.Saved("preferences"); // saving what was never failing says nothing
        notice.Saved("save file");

        Assert.False(notice.IsFailing);
        Assert.Equal([SaveFailureNotice.FailedText + "the disk is full", SaveFailureNotice.RecoveredText], Toasts(t));
    }

    /// <summary>
    /// Paths are cut out of the message, and a message that was nothing but a path gives a general
    /// sentence. The long one is cut to 60 characters before the ellipsis: 15 for "Something long "
    /// and 45 of the x's.
    /// </summary>
    public static TheoryData<Exception, string> Reasons => new()
    {
        { new UnauthorizedAccessException("Access to the path '/home/p/.local/share/SnakeArena/.prefs.json.41.tmp' is denied."), "access denied" },
        { new IOException("/home/p/.local/share/SnakeArena/prefs.json is a folder, not a file"), "is a folder, not a file" },
        { new IOException("Read-only file system : '/home/p/.local/share/SnakeArena/.prefs.json.41.tmp'", 30), "Read-only file system" },
        { new IOException($"Something long {new string('x', 200)}"), $"Something long {new string('x', 45)}…" },
        { new IOException("'/only/a/path'"), "the file could not be written" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void TheReasonIsShortAndNamesNoPath(Exception e, string expected) => Assert.Equal(expected, SaveFailureNotice.Reason(e));
}
