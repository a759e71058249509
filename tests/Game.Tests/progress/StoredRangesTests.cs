/*
 * Plants numbers the game could not have written, in the preferences or in a save file, then loads
 * them through the game's own reading code. Each test checks two results: the replacement value
 * that comes back and the warning logged for it. The preferences, log, engine and data folder all
 * come from one TestWorld. xUnit builds a new instance of the class for each test case, so the
 * warnings counted are those of that case alone.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

/// <summary>The one range table, as the preferences mirror, the feature keys and the save file read it.</summary>
public sealed class StoredRangesTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Static because MemberData reads it without an instance, so it cannot use the world.
    /// </summary>
    public static TheoryData<string> PreferenceKeys()
    {
        var keys = new TheoryData<string>();
        foreach (var range in StoredRanges.All)
        {
            // A range without a key has no preference to plant a value in.
            if (range.Key != null) keys.Add(range.Key);
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(PreferenceKeys))]
    public void EveryPreferenceKeyReadsAValueOutsideItsRangeAsItsReplacementAndNamesTheKey(string key)
    {
        // Single also fails the test if two ranges claim the same key.
        var range = StoredRanges.All.Single(r => r.Key == key);
        // NaN lies inside no float range, as every ordered comparison with it is false. An int
        // gets the first value above its maximum, so a range ending at 4 is given 5. Where the
        // maximum is int.MaxValue, adding one would overflow, so -5 is planted and the range must
        // start above that.
        if (range.IsFloat) _world.Prefs.SetFloat(key, float.NaN);
        else _world.Prefs.SetInt(key, range.Ints.Max == int.MaxValue ? -5 : range.Ints.Max + 1);

        // The int branch is widened to the float branch's type, so one assertion serves both
        // kinds.
        var read = range.IsFloat ? range.ReadFloat(_world.Prefs) : range.ReadInt(_world.Prefs);

        Assert.Equal(range.IsFloat ? range.Floats.OutOfRange : range.Ints.OutOfRange, read);
        var warning = Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith($"Preference \"{key}\" holds ", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void TheMirrorReadsDamagedValuesAsValuesTheGameCouldHaveWritten()
    {
        var p = _world.Prefs;
        p.SetInt("coins", -1234);
        // The one good value among the bad: it must come through as 12 and without a warning,
        // which is why its key is missing from the list below.
        p.SetInt("totalKills", 12);
        p.SetFloat("playTime", float.PositiveInfinity);
        p.SetFloat("survivalTime", float.NaN);
        p.SetFloat("currentLevelTime", -3f);
        p.SetInt("skinPrefValue", 99);
        p.SetInt("groundValue", 5);
        p.SetInt("check0", 7);
        p.SetInt("check1", -1);
        p.SetInt("daysPassed", -2);
        var coins = new CoinsManager();
        var skins = new SkinsGroundManager();

        saveLoadSystem.getData(p, coins, skins);

        Assert.Equal((0, 12, 0), (coins.persistantCoins, coins.totalKills, coins.daysPassed));
        Assert.Equal((0f, 0f, 0f), (coins.totalPlayTime, coins.bestSurvivaltime, coins.currentLevelTime));
        Assert.Equal((0, 0), (skins.skinPrefValue, skins.groundValue));
        // Any non-zero flag means unlocked, as it always did; only the warning is new.
        Assert.True(skins.UnlockedSkins[0] && skins.UnlockedSkins[1]);
        string[] named = ["coins", "playTime", "survivalTime", "currentLevelTime", "skinPrefValue", "groundValue", "check0", "check1", "daysPassed"];
        var warnings = _world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Equal counts together with a match for each key mean one warning per damaged value and
        // none for anything else, unset preferences included. The closing quote in the prefix
        // keeps a key from matching a longer one.
        Assert.Equal(named.Length, warnings.Count);
        Assert.All(named, key => Assert.Contains(warnings, w => w.StartsWith($"Preference \"{key}\" ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStrayFoodThemeReadsAsTheSimpleFoodItAlwaysShowed()
    {
        _world.Prefs.SetInt("foodType", 7);

        // The replacement need not be zero: here 7 becomes 2.
        Assert.Equal(2, StoredRanges.FoodType.ReadInt(_world.Prefs));
    }

    /// <summary>
    /// The rows with 4 and 5 pin the upper end of groundValue: 4 is kept and 5 falls back to 0.
    /// Flags are replaced by 1 instead, even when negative, so damage does not turn a set flag off.
    /// </summary>
    [Theory]
    [InlineData("persistantCoins", -5, 0)]
    [InlineData("totalGamesPlayed", int.MinValue, 0)]
    [InlineData("currentLevelScore", -1, 0)]
    [InlineData("skinPrefValue", 99, 0)]
    [InlineData("skinPrefValue", 14, 14)]
    [InlineData("groundValue", 5, 0)]
    [InlineData("groundValue", 4, 4)]
    [InlineData("check3", 7, 1)]
    [InlineData("oneTimeChecker", -2, 1)]
    public void TheSaveFileReadsIntsThroughTheSameTable(string member, int stored, int read)
    {
        var stream = NrbfStream.Standard();
        // A misspelt member gives index -1, and the next line then throws instead of testing an
        // unchanged save.
        var i = stream.Members.FindIndex(m => m.Name == member);
        stream.Members[i] = stream.Members[i] with { Value = stored };
        // The path comes from the game, so the load below opens exactly this file.
        File.WriteAllBytes(saveLoadSystem.SaveFilePath(_world.Engine)!, stream.ToBytes());

        var loaded = saveLoadSystem.loadGameData(_world.Engine);

        Assert.NotNull(loaded);
        Assert.Equal(read, Member(loaded, member));
        var warnings = _world.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        // A value kept as stored must log nothing. A replaced one must log a single warning with
        // both numbers, such as "skinPrefValue 99 read as 0".
        if (stored == read) Assert.Empty(warnings);
        else Assert.Contains($"{member} {stored} read as {read}", Assert.Single(warnings).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("totalPlayTime", float.NaN)]
    [InlineData("bestSurvivaltime", float.PositiveInfinity)]
    [InlineData("currentLevelTime", -0.5f)]
    public void TheSaveFileReadsTimesThroughTheSameTable(string member, float stored)
    {
        var stream = NrbfStream.Standard();
        var i = stream.Members.FindIndex(m => m.Name == member);
        stream.Members[i] = stream.Members[i] with { Value = stored };
        File.WriteAllBytes(saveLoadSystem.SaveFilePath(_world.Engine)!, stream.ToBytes());

        var loaded = saveLoadSystem.loadGameData(_world.Engine);

        Assert.NotNull(loaded);
        // The last arm catches every other name, so a row for a fourth member needs an arm of its
        // own.
        Assert.Equal(0f, member switch { "totalPlayTime" => loaded.totalPlayTime, "bestSurvivaltime" => loaded.bestSurvivaltime, _ => loaded.currentLevelTime });
        Assert.Equal(2, loaded.totalGamesPlayed); // the other members load as written
        Assert.Contains(member, Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void APlayersSnakeWithAStoredSkinOutOfRangeWearsTheFirstSkinWithItsWholeBody(int sports)
    {
        _world.Prefs.SetInt("isSportsMode", sports);
        // Each mode keeps its skin under its own key. The bad value is stored before the scene
        // loads, so it is already there when the snake is made.
        _world.Prefs.SetInt(sports == 1 ? "SkinC" : "Skin", 99);
        GameContent.Register(_world.Engine);
        _world.Engine.Scenes.LoadSceneNow(SceneNames.Game);

        // Simulated time for the body to be laid out before its pieces are counted.
        _world.Host.RunSeconds(5f);

        var player = Snake.player!;
        var heads = _world.Engine.FindObjectOfType<textureHolder>()!.snakeHeads;
        // Normal mode expects heads[0] and sports mode heads[16], compared as the same sprite
        // object.
        Assert.Same(heads[sports * 16], player.SnakeHead!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(player.snakePieces!.Count > 5, $"{player.snakePieces.Count} pieces");
        // Other warnings from the running scene are let through, but a second one about the same
        // stored 99 would fail.
        Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("holds 99", StringComparison.Ordinal));
    }

    [Fact]
    public void AStraySaveTemporaryIsRemovedAtStart()
    {
        // The file has to exist before Register, the call expected to remove it.
        var stray = Path.Combine(_world.DataDirectory!, ".gameData.fun.4242.tmp");
        File.WriteAllText(stray, "half a save");

        GameContent.Register(_world.Engine);

        Assert.False(File.Exists(stray));
    }

    /// <summary>
    /// Turns a row's member name into the loaded field. A new row in the int test needs an arm
    /// here, or it throws.
    /// </summary>
    private static int Member(GameConfiguration c, string member) => member switch
    {
        "persistantCoins" => c.persistantCoins,
        "totalGamesPlayed" => c.totalGamesPlayed,
        "currentLevelScore" => c.currentLevelScore,
        "skinPrefValue" => c.skinPrefValue,
        "groundValue" => c.groundValue,
        "check3" => c.check3,
        "oneTimeChecker" => c.oneTimeChecker,
        _ => throw new ArgumentOutOfRangeException(nameof(member)),
    };
}
