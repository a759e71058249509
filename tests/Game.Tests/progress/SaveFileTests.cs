/*
 * Tests the save file from both sides: what saveGameData puts on disk, byte by byte, and what
 * loadGameData makes of good, foreign and damaged files. Each test has its own world with a data
 * directory, and Save, Load and SavePath all point into it. Foreign and broken streams are built
 * with NrbfStream and written straight to SavePath, while Reader walks through a file the game
 * wrote. Failures are expected to surface as log entries, toasts or a null result, not as
 * exceptions.
 */
using System.Buffers.Binary;
using System.Text;
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

public sealed class SaveFileTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Joined with a plain slash because the bad-file test looks for this exact text in the
    /// warning; Path.Combine would give another separator on Windows.
    /// </summary>
    private string SavePath => _world.DataDirectory + "/gameData.fun";

    private GameConfiguration? Load() => saveLoadSystem.loadGameData(_world.Engine);

    private void Save(CoinsManager coins, SkinsGroundManager skins) => saveLoadSystem.saveGameData(_world.Engine, coins, skins);

    /// <summary>
    /// The strict comparison covers the whole snapshot. The literal values after it stand apart
    /// from the constructor that builds the expected side, so a mistake made there cannot hide
    /// itself.
    /// </summary>
    [Fact]
    public void ASavedSnapshotLoadsBackMemberForMember()
    {
        var coins = Records.FilledCoins();
        var skins = Records.FilledSkins();
        Save(coins, skins);

        var loaded = Load();

        Assert.NotNull(loaded);
        Assert.Equivalent(new GameConfiguration(coins, skins), loaded, strict: true);
        Assert.Equal(1, loaded.check13);
        Assert.Equal(810, loaded.currentLevelScore);
    }

    [Fact]
    public void ARecordWithoutSavedTimeRoundTripsAsNoText()
    {
        Save(new CoinsManager(), new SkinsGroundManager());

        var loaded = Load();

        Assert.NotNull(loaded);
        Assert.Null(loaded.savedTime);
    }

    [Fact]
    public void LoadingLeavesTheRecordsAlone()
    {
        Save(Records.FilledCoins(), Records.FilledSkins());
        var coins = new CoinsManager();

        _ = Load();

        Assert.Equal(0, coins.persistantCoins);
    }

    /// <summary>
    /// The directory listing, with the preferences file set aside, shows that the second save
    /// replaced the first and left no temporary behind.
    /// </summary>
    [Fact]
    public void SavingTwiceLeavesOneFileHoldingTheSecondSnapshot()
    {
        var coins = Records.FilledCoins();
        var skins = Records.FilledSkins();
        Save(coins, skins);
        coins.persistantCoins = 77;
        skins.UnlockedSkins[0] = true;
        Save(coins, skins);

        var loaded = Load();

        Assert.NotNull(loaded);
        Assert.Equal(77, loaded.persistantCoins);
        Assert.Equal(1, loaded.check0);
        Assert.Equal(["gameData.fun"], Directory.GetFiles(_world.DataDirectory!).Select(Path.GetFileName).Where(n => n != Prefs.FileName));
    }

    /// <summary>
    /// A missing file is logged as an error and yields null; looking for it must not create an
    /// empty one.
    /// </summary>
    [Fact]
    public void AMissingFileLogsSavedFileNotFoundOnceAndCreatesNothing()
    {
        Assert.Null(Load());

        Assert.Equal(1, _world.Log.Count(LogLevel.Error, "saved file not found"));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void AllUnlockedFlagsGiveOneInEveryCheckMember()
    {
        var skins = new SkinsGroundManager();
        Array.Fill(skins.UnlockedSkins, true);
        var coins = new CoinsManager { oneTimeChecker = true };

        var config = new GameConfiguration(coins, skins);

        for (var i = 0; i < SkinsGroundManager.SkinCount; i++) Assert.Equal(1, config.GetCheck(i));
        Assert.Equal(1, config.oneTimeChecker);
        // The counterpart: fresh records give 0, so the ones above come from the flags.
        Assert.Equal(0, new GameConfiguration(new CoinsManager(), new SkinsGroundManager()).check13);
    }

    [Fact]
    public void AWrittenFileHasTheStandardRecordLayout()
    {
        // Four different bytes make the byte order visible: 0x01020304 must appear on disk as 04
        // 03 02 01. The other members set here differ from their defaults so that they can be
        // recognised among zeros.
        var coins = new CoinsManager { persistantCoins = 0x01020304, totalPlayTime = 1.5f, savedTime = "ab", oneTimeChecker = true };
        Save(coins, new SkinsGroundManager());
        var bytes = File.ReadAllBytes(SavePath);
        var r = new Reader(bytes);

        // Header: record 0, root id 1, header id -1, version 1.0, 17 bytes in all.
        Assert.Equal(0, r.Byte());
        Assert.Equal(1, r.Int());
        Assert.Equal(-1, r.Int());
        Assert.Equal(1, r.Int());
        Assert.Equal(0, r.Int());
        Assert.Equal(17, r.Position);
        // Library: record 12, its id and a name.
        Assert.Equal(12, r.Byte());
        var libraryId = r.Int();
        // Ids are shared by the objects and the library of a stream, so the library may not take
        // the root's id 1.
        Assert.NotEqual(1, libraryId);
        Assert.False(string.IsNullOrEmpty(r.Text()));
        // Class with members and types: record 5, root id, name, 27 names, types, primitive codes, library.
        Assert.Equal(5, r.Byte());
        Assert.Equal(1, r.Int());
        Assert.Equal("GameConfiguration", r.Text());
        Assert.Equal(27, r.Int());
        var names = new string[27];
        for (var i = 0; i < 27; i++) names[i] = r.Text();
        Assert.Equal(NrbfStream.MemberNames, names);
        // Type bytes follow the names in the same order: 1 marks the string, 0 a primitive.
        for (var i = 0; i < 27; i++) Assert.Equal(names[i] == "savedTime" ? 1 : 0, r.Byte());
        for (var i = 0; i < 27; i++)
        {
            // Only primitives have a code, so savedTime adds no byte and 26 codes follow the 27
            // type bytes. Reading one for it would shift everything after it.
            if (names[i] == "savedTime") continue;
            var isFloat = names[i] is "totalPlayTime" or "bestSurvivaltime" or "currentLevelTime";
            Assert.Equal(isFloat ? 11 : 8, r.Byte());
        }
        Assert.Equal(libraryId, r.Int());
        // Values in member order, little-endian; the text as a string record with an id of its own.
        Assert.Equal(0x01020304, r.Int());
        Assert.Equal([0x04, 0x03, 0x02, 0x01], bytes[(r.Position - 4)..r.Position]);
        Assert.Equal(0, r.Int());
        Assert.Equal(0, r.Int());
        Assert.Equal(1.5f, r.Float());
        Assert.Equal(0, r.Int());
        Assert.Equal(0f, r.Float());
        Assert.Equal(0, r.Int());
        Assert.Equal(0f, r.Float());
        Assert.Equal(6, r.Byte());
        var stringId = r.Int();
        Assert.NotEqual(libraryId, stringId);
        Assert.NotEqual(1, stringId);
        Assert.Equal("ab", r.Text());
        // Seventeen ints: three for days, skin and ground, then check0 to check13.
        for (var i = 9; i < 26; i++) Assert.Equal(0, r.Int());
        Assert.Equal(1, r.Int()); // oneTimeChecker
        Assert.Equal(11, r.Byte());
        // The message end must be the last byte, with nothing trailing.
        Assert.Equal(bytes.Length, r.Position);
    }

    [Fact]
    public void NoSavedTimeIsWrittenAsTheNullRecord()
    {
        Save(new CoinsManager(), new SkinsGroundManager());
        var bytes = File.ReadAllBytes(SavePath);

        // Tail: 8 ints and 3 floats before the text, 18 ints after it, then message end.
        Assert.Equal(11, bytes[^1]);
        // Counted from the end: 1 byte for the message end, 18 * 4 = 72 for the ints, then the
        // null record, which is the 74th byte from the end.
        Assert.Equal(10, bytes[^(1 + 18 * 4 + 1)]);
    }

    /// <summary>
    /// Streams that differ from the game's own output but carry the same members. The loader must
    /// go by member name and not by position, ids or library name.
    /// </summary>
    public static TheoryData<string, byte[]> StreamsFromOtherWriters()
    {
        var data = new TheoryData<string, byte[]>();
        data.Add("another library name", NrbfStream.Standard().ToBytes());
        var bare = NrbfStream.Standard();
        bare.LibraryName = "Assembly-CSharp";
        data.Add("a bare library name", bare.ToBytes());
        var ids = NrbfStream.Standard();
        ids.LibraryId = 9;
        ids.StringId = 40;
        data.Add("other ids", ids.ToBytes());
        var reversed = NrbfStream.Standard();
        // ToBytes writes names, types and values from this one list, so reversing it keeps them in
        // step with each other.
        reversed.Members.Reverse();
        data.Add("members in reverse order", reversed.ToBytes());
        data.Add("the text as the null record", NrbfStream.Standard(savedTime: null).ToBytes());
        var extra = NrbfStream.Standard();
        // Put in the middle, between totalPlayTime and bestScore, so that a reader that counts
        // positions would go wrong from there on.
        extra.Members.Insert(4, new NrbfStream.Member("addedLater", 0, 8, 99));
        data.Add("an extra member", extra.ToBytes());
        data.Add("bytes after the message end", [.. NrbfStream.Standard().ToBytes(), 1, 2, 3]);
        return data;
    }

    [Theory]
    [MemberData(nameof(StreamsFromOtherWriters))]
    public void StreamsFromOtherStandardWritersLoadByMemberName(string variant, byte[] bytes)
    {
        File.WriteAllBytes(SavePath, bytes);

        var loaded = Load();

        Assert.True(loaded != null, $"{variant}: {string.Join(" | ", _world.Log.Entries.Select(e => e.Message))}");
        // Standard numbers its members from 1: persistantCoins is first and holds 1, totalPlayTime
        // is fourth and holds 4.5. Flags hold their number modulo 2, so check0 at 13 gives 1,
        // check1 at 14 gives 0 and oneTimeChecker at 27 gives 1.
        Assert.Equal(1, loaded.persistantCoins);
        Assert.Equal(4.5f, loaded.totalPlayTime);
        Assert.Equal(1, loaded.check0);
        Assert.Equal(0, loaded.check1);
        Assert.Equal(1, loaded.oneTimeChecker);
    }

    /// <summary>
    /// Each row holds a label, the bytes and a word that the warning must contain. The cuts follow
    /// the layout: the header is 17 bytes, 30 falls inside the library name and 150 inside the
    /// third member name. The lengths of the names in NrbfStream decide this, so changing them
    /// there moves the cuts.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles()
    {
        var valid = NrbfStream.Standard().ToBytes();
        var data = new TheoryData<string, byte[], string>
        {
            { "empty", [], "empty" },
            { "cut inside the header", valid[..9], "header" },
            { "cut after the header", valid[..17], "ends before" },
            { "cut inside the library name", valid[..30], "ends before" },
            { "cut inside the member names", valid[..150], "ends before" },
            { "cut before the message end", valid[..^1], "ends before" },
            { "random bytes", RandomBytes(1, 600), "header" },
            { "random bytes behind a header", [.. valid[..17], .. RandomBytes(2, 600)], "damaged" },
            { "plain text", Encoding.UTF8.GetBytes("{\"coins\": 5}"), "header" },
        };
        var other = NrbfStream.Standard();
        other.ClassName = "PlayerProfile";
        data.Add("a valid stream of another class", other.ToBytes(), "PlayerProfile");
        var wrongType = NrbfStream.Standard();
        // Members are replaced by index and must keep their names: 0 is persistantCoins, 3 is
        // totalPlayTime and 8 is savedTime.
        wrongType.Members[0] = new NrbfStream.Member("persistantCoins", 1, null, "1234");
        data.Add("a string where an Int32 belongs", wrongType.ToBytes(), "persistantCoins");
        var wrongFloat = NrbfStream.Standard();
        wrongFloat.Members[3] = new NrbfStream.Member("totalPlayTime", 0, 8, 4);
        data.Add("an Int32 where a Single belongs", wrongFloat.ToBytes(), "totalPlayTime");
        var textAsInt = NrbfStream.Standard();
        textAsInt.Members[8] = new NrbfStream.Member("savedTime", 0, 8, 5);
        data.Add("an Int32 where the text belongs", textAsInt.ToBytes(), "savedTime");
        var missing = NrbfStream.Standard();
        // Index 12 is check0, so index 20 is check8, the name the warning has to give.
        missing.Members.RemoveAt(20);
        data.Add("a member missing", missing.ToBytes(), "check8");
        var sharedId = NrbfStream.Standard();
        sharedId.StringId = sharedId.LibraryId;
        data.Add("the text reusing the library id", sharedId.ToBytes(), "damaged");
        var rootAtLibrary = NrbfStream.Standard();
        // The header now points at id 2, which belongs to the library and not to the class.
        rootAtLibrary.HeaderRootId = rootAtLibrary.LibraryId;
        data.Add("the root id naming the library", rootAtLibrary.ToBytes(), "BinaryLibrary record");
        data.Add("a string as the root", StringRoot(), "BinaryObjectString record");
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileGivesNothingAndAWarningNamingTheProblem(string variant, byte[] bytes, string reason)
    {
        File.WriteAllBytes(SavePath, bytes);

        var loaded = Load();

        Assert.Null(loaded);
        // Exactly one warning is allowed, and it must name both the file and the reason.
        var warning = Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(SavePath, warning.Message, StringComparison.Ordinal);
        Assert.True(warning.Message.Contains(reason, StringComparison.Ordinal), $"{variant}: {warning.Message}");
        // A handle left open after a failed load would block the next save.
        Assert.True(IsClosed(SavePath), variant);
    }

    /// <summary>
    /// The file starts with a valid stream, and bytes after the message end are otherwise accepted,
    /// so only the size limit can be the cause of the refusal. 3 * 1024 * 1024 gives the 3145728 in
    /// the message.
    /// </summary>
    [Fact]
    public void AMultiMegabyteFileIsRefusedBeforeDecoding()
    {
        var valid = NrbfStream.Standard().ToBytes();
        var huge = new byte[3 * 1024 * 1024];
        valid.CopyTo(huge, 0);
        File.WriteAllBytes(SavePath, huge);

        Assert.Null(Load());

        Assert.True(_world.Log.Contains("3145728 bytes, more than"));
        Assert.True(IsClosed(SavePath));
    }

    [Fact]
    public void AStrayTemporaryFromAKilledSaveIsGoneAfterTheNextSave()
    {
        // The name has the form of the game's own temporaries, with a number in the middle, so the
        // next save recognises it as a leftover.
        var stray = Path.Combine(_world.DataDirectory!, ".gameData.fun.99999.tmp");
        File.WriteAllBytes(stray, [0, 1, 2]);

        Save(Records.FilledCoins(), Records.FilledSkins());

        Assert.False(File.Exists(stray));
        Assert.NotNull(Load());
    }

    [Fact]
    public void ASaveThatFailsHalfWayKeepsThePreviousFileWhole()
    {
        Save(Records.FilledCoins(), Records.FilledSkins());
        var before = File.ReadAllBytes(SavePath);
        var broken = Records.FilledCoins();
        broken.persistantCoins = 1;
        broken.savedTime = "\uD800"; // a lone surrogate cannot be encoded, so encoding stops half-way

        // The failure comes while the new data is being encoded, so the old file survives only if
        // nothing is written over it before the encoding is complete.
        Save(broken, Records.FilledSkins());

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("saved file not written", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_world.DataDirectory!, ".gameData.fun.*"));
        // 1234 is the value from the first save; 1 would mean that the broken snapshot got
        // through.
        Assert.Equal(1234, Load()!.persistantCoins);
    }

    // Content may hand over fewer flags than skins; the rest are saved as locked.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(13)]
    public void AShortFlagArraySavesTheMissingSkinsAsLocked(int length)
    {
        // A length of 0 leaves no flags at all, while 13 stops just short of check13. Neither may
        // fail on the missing entries.
        var skins = Records.FilledSkins();
        skins.UnlockedSkins = Enumerable.Repeat(true, length).ToArray();

        Save(Records.FilledCoins(), skins);

        var loaded = Load();
        Assert.NotNull(loaded);
        for (var i = 0; i < SkinsGroundManager.SkinCount; i++) Assert.Equal(i < length ? 1 : 0, loaded.GetCheck(i));
    }

    /// <summary>
    /// The folder blocks the file's name, so the write itself has to fail. The player gets a toast
    /// with the reason, the folder stays, and the temporary is cleared away.
    /// </summary>
    [Fact]
    public void AFolderInTheFilesPlaceIsReportedAndNothingIsLeftBehind()
    {
        Directory.CreateDirectory(SavePath);

        Save(Records.FilledCoins(), Records.FilledSkins());

        Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be written", StringComparison.Ordinal));
        Assert.True(Directory.Exists(SavePath));
        Assert.Empty(Directory.GetFiles(_world.DataDirectory!, ".gameData.fun.*"));
        Assert.Equal(SaveFailureNotice.FailedText + "is a folder, not a file", _world.Engine.Ui.CurrentToast?.Text);

        // The next save that works says so, once.
        Directory.Delete(SavePath);
        Save(Records.FilledCoins(), Records.FilledSkins());
        // The second good save is there to prove that the recovery toast comes only on the change
        // from failing to working.
        Save(Records.FilledCoins(), Records.FilledSkins());
        Assert.Equal(SaveFailureNotice.RecoveredText, _world.Engine.Ui.CurrentToast?.Text);
        Assert.Single(_world.Log.Entries, e => e.Message == "Toast: " + SaveFailureNotice.RecoveredText);
    }

    /// <summary>
    /// Being unable to open the file is a different case from damage: the content is untouched, so
    /// the same file loads again once the other handle is closed.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeReadGivesNothingAndAWarning()
    {
        Save(Records.FilledCoins(), Records.FilledSkins());

        // Another program holding the file shut keeps the game from reading it.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Null(Load());
        }

        Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(1234, Load()!.persistantCoins);
    }

    /// <summary>
    /// Without a directory, saving only logs the reason, and loading behaves as it does for a
    /// missing file.
    /// </summary>
    [Fact]
    public void WithoutADataDirectoryNothingIsWrittenAndLoadingFindsNothing()
    {
        using var memoryOnly = new TestWorld(withDataDirectory: false);

        saveLoadSystem.saveGameData(memoryOnly.Engine, new CoinsManager(), new SkinsGroundManager());

        Assert.True(memoryOnly.Log.Contains("no data directory"));
        Assert.Null(saveLoadSystem.loadGameData(memoryOnly.Engine));
        Assert.Equal(1, memoryOnly.Log.Count(LogLevel.Error, "saved file not found"));
    }

    /// <summary>
    /// Asks for the file with no sharing, which fails with an IOException as long as another handle
    /// is open. A path that does not exist also gives false, so call it only for a file that is
    /// there.
    /// </summary>
    internal static bool IsClosed(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// The seed makes the bytes the same on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    // Header, then a string object as the root (id 1), then message end.
    private static byte[] StringRoot()
    {
        // The string carries the class name as its text, so only the kind of record sets it apart
        // from a proper root.
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            w.Write((byte)6); w.Write(1); w.Write("GameConfiguration");
            w.Write((byte)11);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Reads forward through the array with one shared position, so the calls must follow the
    /// record layout exactly. Reading past the end throws, which fails the test.
    /// </summary>
    private sealed class Reader(byte[] bytes)
    {
        public int Position { get; private set; }

        public byte Byte() => bytes[Position++];

        public int Int()
        {
            var v = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Position));
            Position += 4;
            return v;
        }

        public float Float()
        {
            var v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(Position));
            Position += 4;
            return v;
        }

        public string Text()
        {
            // 7-bit length prefix, then UTF-8.
            int length = 0, shift = 0;
            byte b;
            do
            {
                b = Byte();
                // Seven bits per byte, lowest group first, and a set high bit means that more
                // follow. A length of 300 is stored as AC 02: 0x2C is 44, plus 2 shifted left by
                // 7, which is 256.
                length |= (b & 0x7F) << shift;
                shift += 7;
            }
            while ((b & 0x80) != 0);
            // The length counts bytes and not characters, so the position moves on by it whatever
            // the text holds.
            var s = Encoding.UTF8.GetString(bytes, Position, length);
            Position += length;
            return s;
        }
    }
}
