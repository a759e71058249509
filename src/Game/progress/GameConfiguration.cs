/// <summary>A snapshot of both progress records, the one object of the save file. Members in file order.</summary>
[Serializable]
public sealed class GameConfiguration
{
    /// <summary>
    /// A field reaches the save file only through GameConfigurationFile.Members, which pairs its
    /// name with a position, and the switches there that map that position back to the field.
    /// Adding, renaming or retyping one means changing both places together.
    /// </summary>
    public int persistantCoins;
    public int totalGamesPlayed;
    public int totalKills;
    public float totalPlayTime;
    public int bestScore;
    public float bestSurvivaltime;
    public int currentLevelScore;
    public float currentLevelTime;
    /// <summary>
    /// The one member that may be null: the encoder then writes a null record, and decoding gives
    /// null back.
    /// </summary>
    public string? savedTime;
    public int daysPassed;
    public int skinPrefValue;
    public int groundValue;
    /// <summary>
    /// The flags sit at positions 12 to 25 of the member table, so check3 is member 15.
    /// </summary>
    public int check0;
    public int check1;
    public int check2;
    public int check3;
    public int check4;
    public int check5;
    public int check6;
    public int check7;
    public int check8;
    public int check9;
    public int check10;
    public int check11;
    public int check12;
    public int check13;
    public int oneTimeChecker;

    /// <summary>
    /// Copies the values at the moment of the call, so later changes to either record don't show in
    /// the snapshot. The match hand-over values and the per-level lists of the coins record are
    /// left out.
    /// </summary>
    public GameConfiguration(CoinsManager coin, SkinsGroundManager skinGround)
    {
        ArgumentNullException.ThrowIfNull(coin);
        ArgumentNullException.ThrowIfNull(skinGround);
        persistantCoins = coin.persistantCoins;
        totalGamesPlayed = coin.totalGamesPlayed;
        totalKills = coin.totalKills;
        totalPlayTime = coin.totalPlayTime;
        bestScore = coin.bestScore;
        bestSurvivaltime = coin.bestSurvivaltime;
        currentLevelScore = coin.currentLevelScore;
        currentLevelTime = coin.currentLevelTime;
        savedTime = coin.savedTime;
        daysPassed = coin.daysPassed;
        skinPrefValue = skinGround.skinPrefValue;
        groundValue = skinGround.groundValue;
        // Goes through SetCheck, which knows indexes 0 to 13 only, so a SkinCount above 14 would
        // throw here. With a flag array of length 3, check0 to check2 follow the array and the
        // rest store as locked.
        for (var i = 0; i < SkinsGroundManager.SkinCount; i++) SetCheck(i, saveLoadSystem.boolToInt(Unlocked(skinGround, i)));
        oneTimeChecker = saveLoadSystem.boolToInt(coin.oneTimeChecker);
    }

    /// <summary>An all-zero snapshot for the loader to fill member by member.</summary>
    internal GameConfiguration() { }

    /// <summary>The unlocked flag of skin <paramref name="index"/> as stored, 1 or 0.</summary>
    public int GetCheck(int index) => index switch
    {
        0 => check0, 1 => check1, 2 => check2, 3 => check3, 4 => check4, 5 => check5, 6 => check6,
        7 => check7, 8 => check8, 9 => check9, 10 => check10, 11 => check11, 12 => check12, 13 => check13,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// Stores the value unchecked; when loading, the decoder has already applied the member's
    /// stored range, if it has one.
    /// </summary>
    internal void SetCheck(int index, int value)
    {
        switch (index)
        {
            case 0: check0 = value; break;
            case 1: check1 = value; break;
            case 2: check2 = value; break;
            case 3: check3 = value; break;
            case 4: check4 = value; break;
            case 5: check5 = value; break;
            case 6: check6 = value; break;
            case 7: check7 = value; break;
            case 8: check8 = value; break;
            case 9: check9 = value; break;
            case 10: check10 = value; break;
            case 11: check11 = value; break;
            case 12: check12 = value; break;
            case 13: check13 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    // Content may hand over a shorter flag array; missing entries count as locked.
    private static bool Unlocked(SkinsGroundManager skinGround, int index) =>
        skinGround.UnlockedSkins is { } flags && index < flags.Length && flags[index];
}
