/*
 * Supplies the records that the preference and save file tests write and read back.
 */
namespace SnakeArena.Game.Tests.Progress;

/// <summary>Progress records with a distinct value in every field, for round trips.</summary>
internal static class Records
{
    /// <summary>
    /// The fractions .25, .5 and .125 are exact in binary, so floats can be compared without a
    /// tolerance, and the ü makes the text need more than ASCII.
    /// </summary>
    public static CoinsManager FilledCoins() => new()
    {
        persistantCoins = 1234,
        gameOverCoins = 7,
        gameOverScore = 450,
        totalGamesPlayed = 42,
        totalKills = 17,
        totalPlayTime = 3605.25f,
        bestScore = 9001,
        bestSurvivaltime = 241.5f,
        currentLevelScore = 810,
        currentLevelTime = 59.125f,
        oneTimeChecker = true,
        savedTime = "2024-03-09 17:45:00 ü",
        daysPassed = 11,
    };

    public static SkinsGroundManager FilledSkins()
    {
        var skins = new SkinsGroundManager { skinPrefValue = 5, groundValue = 3, totalSkins = 14, currentE = 9 };
        // Unlocks 1, 4, 7, 10 and 13, a mix that shows up swapped or shifted flags.
        for (var i = 0; i < SkinsGroundManager.SkinCount; i++) skins.UnlockedSkins[i] = i % 3 == 1;
        skins.UnlockedSkins[13] = true;
        return skins;
    }
}
