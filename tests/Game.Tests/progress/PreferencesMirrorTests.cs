/*
 * Checks the mirror between the progress records and the preference store, in which setData writes
 * each field under its own key and getData reads the keys back into existing records. The tests
 * cover both directions separately, then together across a restart, and then the edge cases: empty
 * stores, missing text, odd flag values and short arrays. Expected numbers come from the filled
 * records in Records.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

public sealed class PreferencesMirrorTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void GetDataOnAnEmptyStoreResetsEveryMirroredFieldToTheDefaults()
    {
        var coins = Records.FilledCoins();
        var skins = Records.FilledSkins();
        // The filled record leaves some skins locked, so all are unlocked here. Otherwise those
        // positions would be false before the call and prove nothing about the reset.
        Array.Fill(skins.UnlockedSkins, true);

        saveLoadSystem.getData(_world.Prefs, coins, skins);

        Assert.Equal(0, coins.persistantCoins);
        Assert.Equal(0, coins.totalGamesPlayed);
        Assert.Equal(0, coins.totalKills);
        Assert.Equal(0f, coins.totalPlayTime);
        Assert.Equal(0, coins.bestScore);
        Assert.Equal(0f, coins.bestSurvivaltime);
        Assert.Equal(0f, coins.currentLevelTime);
        Assert.Equal("", coins.savedTime);
        Assert.Equal(0, coins.daysPassed);
        Assert.False(coins.oneTimeChecker);
        Assert.Equal(0, skins.skinPrefValue);
        Assert.Equal(0, skins.groundValue);
        Assert.Equal(new bool[SkinsGroundManager.SkinCount], skins.UnlockedSkins);
        // Not mirrored: the match hand-over values and the offer state keep what they had.
        Assert.Equal(450, coins.gameOverScore);
        Assert.Equal(7, coins.gameOverCoins);
        Assert.Equal(810, coins.currentLevelScore);
        Assert.Equal(9, skins.currentE);
        Assert.Equal(14, skins.totalSkins);
    }

    [Fact]
    public void SetDataThenGetDataAfterARestartRestoresEveryMirroredField()
    {
        var coins = Records.FilledCoins();
        var skins = Records.FilledSkins();
        saveLoadSystem.setData(_world.Prefs, coins, skins);

        // Reading through the restarted world and into new records shows that the values came from
        // what was persisted, not from objects still in memory.
        using var restarted = _world.Restart();
        var loadedCoins = new CoinsManager();
        var loadedSkins = new SkinsGroundManager();
        saveLoadSystem.getData(restarted.Prefs, loadedCoins, loadedSkins);

        Assert.Equal(coins.persistantCoins, loadedCoins.persistantCoins);
        Assert.Equal(coins.totalGamesPlayed, loadedCoins.totalGamesPlayed);
        Assert.Equal(coins.totalKills, loadedCoins.totalKills);
        Assert.Equal(coins.totalPlayTime, loadedCoins.totalPlayTime);
        Assert.Equal(coins.bestScore, loadedCoins.bestScore);
        Assert.Equal(coins.bestSurvivaltime, loadedCoins.bestSurvivaltime);
        Assert.Equal(coins.currentLevelTime, loadedCoins.currentLevelTime);
        Assert.Equal(coins.savedTime, loadedCoins.savedTime);
        Assert.Equal(coins.daysPassed, loadedCoins.daysPassed);
        Assert.Equal(coins.oneTimeChecker, loadedCoins.oneTimeChecker);
        Assert.Equal(skins.skinPrefValue, loadedSkins.skinPrefValue);
        Assert.Equal(skins.groundValue, loadedSkins.groundValue);
        Assert.Equal(skins.UnlockedSkins, loadedSkins.UnlockedSkins);
        Assert.True(loadedSkins.UnlockedSkins[13]);
    }

    /// <summary>
    /// The values repeat those of the filled records, and the type of each value selects the getter
    /// used in the test. The check rows follow the rule i % 3 == 1: 1, 4 and 13 are unlocked, while
    /// 0, 2 and 12 are not. If a value in Records changes, the matching row must change with it.
    /// </summary>
    public static TheoryData<string, object> KeysAndStoredValues() => new()
    {
        { "coins", 1234 },
        { "totalGames", 42 },
        { "totalKills", 17 },
        { "playTime", 3605.25f },
        { "bestScore", 9001 },
        { "survivalTime", 241.5f },
        { "currentLevelTime", 59.125f },
        { "savedTime", "2024-03-09 17:45:00 ü" },
        { "daysPassed", 11 },
        { "skinPrefValue", 5 },
        { "groundValue", 3 },
        { "oneTimeChecker", 1 },
        { "check0", 0 },
        { "check1", 1 },
        { "check2", 0 },
        { "check4", 1 },
        { "check12", 0 },
        { "check13", 1 },
    };

    [Theory]
    [MemberData(nameof(KeysAndStoredValues))]
    public void SetDataStoresEachFieldUnderItsKeyWithItsType(string key, object expected)
    {
        saveLoadSystem.setData(_world.Prefs, Records.FilledCoins(), Records.FilledSkins());

        // Each fallback is a value that no row expects, so a key that was never written fails the
        // comparison and cannot pass as a default.
        object stored = expected switch
        {
            int => _world.Prefs.GetInt(key, int.MinValue),
            float => _world.Prefs.GetFloat(key, float.NaN),
            _ => _world.Prefs.GetString(key, "<absent>"),
        };
        Assert.Equal(expected, stored);
    }

    [Fact]
    public void SetDataWritesExactlyTheTwentySixMirrorKeys()
    {
        // Fresh records hold defaults throughout, so this also shows that default values are
        // written out and not skipped.
        saveLoadSystem.setData(_world.Prefs, new CoinsManager(), new SkinsGroundManager());

        // Twelve named keys plus check0 to check13 make the 26.
        string[] mirror =
        [
            "coins", "totalGames", "totalKills", "playTime", "bestScore", "survivalTime", "currentLevelTime",
            "savedTime", "daysPassed", "skinPrefValue", "groundValue", "oneTimeChecker",
            "check0", "check1", "check2", "check3", "check4", "check5", "check6", "check7", "check8", "check9",
            "check10", "check11", "check12", "check13",
        ];
        Assert.All(mirror, key => Assert.True(_world.Prefs.HasKey(key), key));
        // The score of the current level goes into the save file but not into the preferences, and
        // the flags stop at index 13.
        Assert.False(_world.Prefs.HasKey("currentLevelScore"));
        Assert.False(_world.Prefs.HasKey("check14"));
    }

    [Fact]
    public void SetDataOnRecordsWithoutSavedTimeStoresEmptyText()
    {
        // A fresh record has no saved time; the store refuses a missing text, so it must not crash.
        saveLoadSystem.setData(_world.Prefs, new CoinsManager(), new SkinsGroundManager());

        Assert.Equal("", _world.Prefs.GetString("savedTime", "<absent>"));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void AStoredUnlockFlagIsTrueExactlyWhenNonZero(int stored, bool unlocked)
    {
        // The same number is stored under a skin flag and under the one-time flag, because both
        // must be read by the same non-zero rule.
        _world.Prefs.SetInt("check5", stored);
        _world.Prefs.SetInt("oneTimeChecker", stored);
        var coins = new CoinsManager();
        var skins = new SkinsGroundManager();

        saveLoadSystem.getData(_world.Prefs, coins, skins);

        Assert.Equal(unlocked, skins.UnlockedSkins[5]);
        Assert.Equal(unlocked, coins.oneTimeChecker);
        // The neighbouring position has no key and must stay locked, which would catch an index
        // that is off by one.
        Assert.False(skins.UnlockedSkins[4]);
    }

    [Fact]
    public void GetDataGivesContentWithAShortFlagArrayAllFourteenPositions()
    {
        _world.Prefs.SetInt("check13", 1);
        // Three flags are fewer than the fourteen keys. The read has to put a full-length array in
        // place, since writing position 13 into this one would run out of bounds.
        var skins = new SkinsGroundManager { UnlockedSkins = new bool[3] };

        saveLoadSystem.getData(_world.Prefs, new CoinsManager(), skins);

        Assert.Equal(SkinsGroundManager.SkinCount, skins.UnlockedSkins.Length);
        Assert.True(skins.UnlockedSkins[13]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(int.MinValue, true)]
    public void IntToBoolIsTrueForEveryNonZero(int given, bool expected)
    {
        Assert.Equal(expected, saveLoadSystem.intToBool(given));
        // The way back yields 1 or 0 alone, so a stored 7 reads as true and would be written again
        // as 1.
        Assert.Equal(expected ? 1 : 0, saveLoadSystem.boolToInt(expected));
    }
}
