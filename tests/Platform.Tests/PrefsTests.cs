/*
 * Runs the preferences store against files put in a temporary folder before it starts. The usual
 * path is to place something at PrefsPath, start a TestEngine on the folder, check the log
 * entries, the keys and the .corrupt-* copies, and then start another engine on the same folder to
 * see what reached the disk. A change needs a frame or a quit before a second engine can find it
 * in the file. The last two tests use a Prefs object alone, with no engine and no file. xUnit
 * builds a new instance for each case, so cases never share a folder.
 */
using SnakeArena.Tests.Support;

namespace SnakeArena.Platform.Tests;

/// <summary>The preferences store over damaged, unusual and unwritable files.</summary>
public sealed class PrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-prefs-").FullName;

    private string PrefsPath => Path.Combine(_dir, Prefs.FileName);

    /// <summary>
    /// Recursive, because tests leave set-aside copies or even a folder at PrefsPath. Engines held
    /// by using locals are shut down when the test method ends, which is before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Fixture file; the fragment its one warning must hold (none: the file is fine); the keys that
    /// must survive as key=value (f suffix for floats, quotes for texts); whether it is set aside.
    /// </summary>
    public static TheoryData<string, string?, string, bool> DamagedFiles => new()
    {
        { "duplicate-key.json", null, "coins=1234 Skin=3", false },
        { "byte-order-mark.json", null, "coins=1234 Skin=3 playTime=2.5f", false },
        { "floats-as-numbers.json", null, "coins=1234 playTime=12f survivalTime=2.5f", false },
        { "wrong-type-unknown-key.json", "1 bad entry skipped: ints.someOtherKey is a text", "coins=1234 Skin=3", true },
        { "wrong-types-in-every-section.json", "4 bad entries skipped: ints.Skin is the number 1.5", "coins=1234 survivalTime=2.5f name='ok'", true },
        { "int-too-large.json", "ints.coins is the number 99999999999", "Skin=3 coins=0", true },
        { "section-is-an-array.json", "section \"ints\" is an array", "playTime=2.5f coins=0", true },
        { "keys-without-sections.json", "\"coins\" stands outside the sections", "coins=0 Skin=0", true },
        { "not-json.json", "it is not valid JSON", "coins=0", true },
        { "root-is-an-array.json", "it holds a JSON array", "coins=0", true },
        { "empty.json", "it is not valid JSON", "coins=0", true },
        { "truncated.json", "it is not valid JSON", "coins=0", true },
        { "invalid-utf8-value.json", "1 bad entry skipped: strings.savedTime is a text that is not valid UTF-8", "coins=1234 name='ok'", true },
        { "invalid-utf8-key.json", "1 bad entry skipped: ints.co\uFFFDns has a name that is not valid UTF-8", "coins=1234 name='ok'", true },
        { "lone-surrogate.json", "1 bad entry skipped: strings.bad holds an escape that makes no valid text", "coins=1234 name='ok'", true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void EveryKeyThatCanBeReadSurvivesAndADamagedOriginalIsKept(string fixture, string? warning, string survivors, bool setAside)
    {
        // Read and written as bytes, because some fixtures hold a byte order mark or invalid UTF-8
        // that a round trip through text would alter, and the copy is compared byte for byte
        // below.
        var original = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "prefs", fixture));
        File.WriteAllBytes(PrefsPath, original);

        // A block and not a using local, so that this engine is shut down before the second start
        // below reads the folder.
        using (var t = new TestEngine(_dir))
        {
            t.Host.Frames(2);

            // Errors count here too. Assert.Single therefore also demands that several bad entries
            // in a file are gathered in one message, as in "4 bad entries skipped".
            var warnings = t.LogSink.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
            if (warning == null) Assert.Empty(warnings);
            else Assert.Contains(warning, Assert.Single(warnings), StringComparison.Ordinal);
            AssertKeys(t.Engine.Prefs, survivors);

            var copies = Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*");
            if (setAside)
            {
                Assert.Equal(original, File.ReadAllBytes(Assert.Single(copies)));
                // Indexing warnings[0] holds because each row of the table that expects a
                // set-aside also names a warning.
                Assert.Contains($"kept aside as {Path.GetFileName(copies[0])}", warnings[0], StringComparison.Ordinal);
            }
            else
            {
                Assert.Empty(copies);
                Assert.Equal(original, File.ReadAllBytes(PrefsPath)); // nothing changed, nothing written
            }
        }

        // What could be read was written back under the usual name: the next start reads it quietly.
        using var again = new TestEngine(_dir);
        AssertKeys(again.Engine.Prefs, survivors);
        if (setAside) Assert.DoesNotContain(again.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AFileOverTheSizeCapIsSetAsideUnread()
    {
        // The text value alone is as long as the cap, so the JSON around it takes the file over.
        // All characters are ASCII, which makes huge.Length equal the byte count compared at the
        // end.
        var huge = $"{{\"ints\": {{\"coins\": 1234}}, \"strings\": {{\"x\": \"{new string('a', Prefs.MaxFileBytes)}\"}}}}";
        File.WriteAllText(PrefsPath, huge);

        using var t = new TestEngine(_dir);

        // The entry is well formed and would read as 1234 if any of the file were used; 0 shows
        // that nothing was taken from it.
        Assert.Equal(0, t.Engine.Prefs.GetInt("coins"));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("more than the 1048576", StringComparison.Ordinal));
        Assert.Equal(huge.Length, new FileInfo(Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"))).Length);
    }

    [Fact]
    public void DamagedStartsInTheSameSecondKeepEveryCopy()
    {
        for (var i = 0; i < 3; i++)
        {
            // Each pass ends by disposing its engine, so the next damaged file is written only
            // after the last start has dealt with its own.
            File.WriteAllText(PrefsPath, $"damaged {i}");
            using var t = new TestEngine(_dir);
        }

        // The order of a directory listing is not specified, so the contents are sorted before
        // they are compared.
        var copies = Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["damaged 0", "damaged 1", "damaged 2"], copies);
    }

    [Fact]
    public void AFileThatCannotBeSetAsideIsLeftAloneUntilAPreferenceChanges()
    {
        // One good entry and one of the wrong type: coins can still be read, while Skin makes the
        // file count as damaged.
        const string damaged = "{\"ints\": {\"coins\": 1234, \"Skin\": \"three\"}}";
        File.WriteAllText(PrefsPath, damaged);
        using (new ReadOnlyFolder(_dir))
        {
            // Declared inside the block, so the engine's shutdown also happens while the folder
            // still refuses writes.
            using var t = new TestEngine(_dir);
            // Enough frames that a warning repeated on each of them would break the Assert.Single
            // below.
            t.Host.Frames(120);

            var warning = Assert.Single(t.LogSink.Entries, e => e.Level >= LogLevel.Warning).Message;
            Assert.Contains("could not be kept aside", warning, StringComparison.Ordinal);
            Assert.DoesNotContain("kept aside as", warning, StringComparison.Ordinal);
            Assert.Equal(1234, t.Engine.Prefs.GetInt("coins"));
            // What was read differs from the file, yet must not count as a change: a write could
            // then replace the only copy of the damaged original.
            Assert.False(t.Engine.Prefs.IsDirty);
            Assert.Equal(damaged, File.ReadAllText(PrefsPath));

            // A change is the player's word: now the store tries to write (and here cannot).
            t.Engine.Prefs.SetInt("Skin", 4);
            t.Host.Frame();
            Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be written", StringComparison.Ordinal));
        }

        // Writable again, the next start keeps the original aside and carries on with what it could read.
        using var later = new TestEngine(_dir);
        // This engine is still running when the next one starts, so the coins must reach the disk
        // by the end of this frame and not at shutdown. The failed change of Skin never got into
        // the file, which is why the copy still equals the first text.
        later.Host.Frame();
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"))));
        using var last = new TestEngine(_dir);
        Assert.Equal(1234, last.Engine.Prefs.GetInt("coins"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAside()
    {
        // Root reads any file whatever its mode, so for root a folder stands in the file's place.
        if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(PrefsPath);
            using var t = new TestEngine(_dir);
            t.Host.Frame();
            Assert.Contains("is a folder, not a file", Assert.Single(t.LogSink.Entries, e => e.Level >= LogLevel.Warning).Message, StringComparison.Ordinal);
            // A folder is reported but left in place, unlike a damaged file, which is moved to a
            // copy.
            Assert.True(Directory.Exists(PrefsPath));
            return;
        }
        File.WriteAllText(PrefsPath, "{\"ints\": {\"coins\": 1234}}");
        // Without mode bits the file cannot be opened, but renaming it depends on the rights of
        // the folder, so it can still be set aside unread.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        using (var t = new TestEngine(_dir))
        {
            // No frame has run yet, so the warning has to come from the start of the engine.
            Assert.Contains("it cannot be read", Assert.Single(t.LogSink.Entries, e => e.Level >= LogLevel.Warning).Message, StringComparison.Ordinal);
        }
        var copy = Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"));
        // The copy must be made readable again before the test can look inside it.
        File.SetUnixFileMode(copy, UnixFileMode.UserRead);
        Assert.Contains("1234", File.ReadAllText(copy), StringComparison.Ordinal);
    }

    [Fact]
    public void APipeInTheFilesPlaceIsSkippedAtOnceAndReplacedByTheNextChange()
    {
        // Opening a pipe for reading waits until someone writes to it, so a store that simply
        // opened the path would hang here instead of failing an assertion.
        SpecialFiles.MakeFifo(PrefsPath);
        using var t = new TestEngine(_dir);

        var warning = Assert.Single(t.LogSink.Entries, e => e.Level >= LogLevel.Warning).Message;
        Assert.Contains("not a regular file", warning, StringComparison.Ordinal);
        Assert.Equal(0, t.Engine.Prefs.GetInt("coins"));

        t.Engine.Prefs.SetInt("coins", 12);
        // The second engine starts while this one is still running, so this single frame must have
        // put a regular file in the place of the pipe.
        t.Host.Frame();
        using var again = new TestEngine(_dir);
        Assert.Equal(12, again.Engine.Prefs.GetInt("coins"));
    }

    [Fact]
    public void AWriteThatKeepsFailingIsReportedOnceInAWhileAndItsRecoveryIsSaid()
    {
        Directory.CreateDirectory(PrefsPath); // a folder where the file should be
        using var t = new TestEngine(_dir);
        // Drops what the start logged about the folder, leaving only the entries of the failing
        // writes and of the recovery.
        t.LogSink.Clear();
        t.Engine.Prefs.SetInt("coins", 77);

        for (var frame = 0; frame < 600; frame++)
        {
            t.Host.Frame();
            // An attempt that fails must clean up its temporary file; looking every hundredth
            // frame also catches one left between retries.
            if (frame % 100 == 0) Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        }

        var failures = t.LogSink.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // The range allows a few spaced reports over 600 frames but not one for each frame or each
        // attempt.
        Assert.InRange(failures.Count, 1, 3);
        Assert.Contains("could not be written", failures[0].Message, StringComparison.Ordinal);
        Assert.True(t.Engine.Prefs.IsFailing);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        Directory.Delete(PrefsPath);
        // Waits out the longest retry delay at 60 frames a second: a delay of 30 would give 60 *
        // 30 + 60 = 1860 frames. The extra 60 also cover a fraction of a second lost in the cast
        // to int.
        Assert.True(t.Host.RunUntil(() => !t.Engine.Prefs.IsFailing, maxFrames: 60 * (int)Prefs.MaxRetryDelay + 60));

        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("written", StringComparison.Ordinal) && e.Message.Contains("again", StringComparison.Ordinal));
        // The recovery is logged as a warning, so the number of errors must not have grown.
        Assert.Equal(failures.Count, t.LogSink.Entries.Count(e => e.Level == LogLevel.Error));
        using var again = new TestEngine(_dir);
        Assert.Equal(77, again.Engine.Prefs.GetInt("coins"));
    }

    [Fact]
    public void QuittingTriesOnceMoreWithoutWaitingForTheRetry()
    {
        Directory.CreateDirectory(PrefsPath);
        using var t = new TestEngine(_dir);
        t.Engine.Prefs.SetInt("coins", 5);
        t.Host.Frame();
        Assert.True(t.Engine.Prefs.IsFailing);

        // No frame runs after this, and the failed write has left the store waiting for its retry.
        // Only Quit itself can therefore have written the file checked below.
        Directory.Delete(PrefsPath);
        t.Engine.Quit();

        Assert.False(t.Engine.Prefs.IsDirty);
        Assert.True(File.Exists(PrefsPath));
    }

    /// <summary>
    /// 99 and -1 lie outside 0 to 14 and read as 0, while 14 and 0 are read as stored, so both ends
    /// belong to the range.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    [InlineData(14, 14)]
    [InlineData(0, 0)]
    public void ARangedReadGivesTheReplacementAndSaysSoOnce(int stored, int read)
    {
        var log = new CapturingLogSink();
        var logged = new Log();
        logged.AddSink(log);
        var prefs = new Prefs(logged);
        var range = new IntRange(0, 14, 0);
        prefs.SetInt("Skin", stored);

        // Three reads of the same bad value must leave one warning, so that a setting read on each
        // frame cannot flood the log.
        for (var i = 0; i < 3; i++) Assert.Equal(read, prefs.GetInt("Skin", range));

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        if (stored == read) Assert.Empty(warnings);
        else Assert.Equal($"Preference \"Skin\" holds {stored}, out of range (0 to 14); read as 0.", Assert.Single(warnings).Message);
        Assert.Equal(stored, prefs.GetInt("Skin")); // the stored value itself is left as it was
    }

    [Fact]
    public void ARangedFloatReadRefusesNaNAndInfinities()
    {
        var prefs = new Prefs(new Log());
        var range = new FloatRange(0f, float.MaxValue, 0f);
        // Each comparison with NaN is false, so a check written as "below the minimum or above the
        // maximum" would let it through. Positive infinity lies above even float.MaxValue.
        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0.5f })
        {
            prefs.SetFloat("playTime", bad);
            Assert.Equal(0f, prefs.GetFloat("playTime", range));
        }
        prefs.SetFloat("playTime", 12.5f);
        Assert.Equal(12.5f, prefs.GetFloat("playTime", range));
    }

    /// <summary>
    /// Reads the small notation of the table: pairs split at spaces, so a text value cannot hold
    /// one, then at the first equals sign. A quote marks a text and a final f a float, so
    /// playTime=2.5f expects 2.5 from GetFloat; the rest are ints. The fallbacks "&lt;absent&gt;"
    /// and NaN make a lost text or float fail, whereas coins=0 is how the table says that an int
    /// was lost.
    /// </summary>
    private static void AssertKeys(Prefs prefs, string survivors)
    {
        foreach (var pair in survivors.Split(' '))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            if (value.StartsWith('\'')) Assert.Equal(value.Trim('\''), prefs.GetString(key, "<absent>"));
            else if (value.EndsWith('f')) Assert.Equal(float.Parse(value[..^1], System.Globalization.CultureInfo.InvariantCulture), prefs.GetFloat(key, float.NaN));
            else Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), prefs.GetInt(key));
        }
    }
}
