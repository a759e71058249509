/// <summary>
/// The one table of what a stored number may be, for the preferences store and the save file alike.
/// A value outside its range (an edited or damaged file) reads as its replacement, with a warning
/// naming the key, so no reader has to check again. The game only ever writes values in range.
/// </summary>
public static class StoredRanges
{
    /// <summary>Skin positions of either list: the pickers' operations go up to position 14.</summary>
    public const int LastSkinPosition = 14;

    /// <summary>Ground positions: five grounds, each with its decoration; 1 to 3 pick bg3 to bg5, the others bg2.</summary>
    public const int LastGroundPosition = 4;

    /// <summary>Food themes: sea food, glowing dots, simple food.</summary>
    public const int LastFoodTheme = 2;

    /// <summary>The interface scale's range over the window's own rule.</summary>
    public const float MinUiScale = 0.8f;
    public const float MaxUiScale = 1.5f;

    private static readonly IntRange Count = new(0, int.MaxValue, 0);
    private static readonly FloatRange Seconds = new(0f, float.MaxValue, 0f);
    // Readers take any non-zero flag as set, so a stray value keeps meaning "set".
    private static readonly IntRange Flag = new(0, 1, 1);

    public static readonly StoredRange Coins = new(PrefKeys.Coins, "persistantCoins", Count);
    public static readonly StoredRange TotalGames = new(PrefKeys.TotalGames, "totalGamesPlayed", Count);
    public static readonly StoredRange TotalKills = new(PrefKeys.TotalKills, "totalKills", Count);
    public static readonly StoredRange PlayTime = new(PrefKeys.PlayTime, "totalPlayTime", Seconds);
    public static readonly StoredRange BestScore = new(PrefKeys.BestScore, "bestScore", Count);
    public static readonly StoredRange SurvivalTime = new(PrefKeys.SurvivalTime, "bestSurvivaltime", Seconds);
    public static readonly StoredRange CurrentLevelScore = new(null, "currentLevelScore", Count);
    public static readonly StoredRange CurrentLevelTime = new(PrefKeys.CurrentLevelTime, "currentLevelTime", Seconds);
    public static readonly StoredRange DaysPassed = new(PrefKeys.DaysPassed, "daysPassed", Count);
    public static readonly StoredRange SkinPrefValue = new(PrefKeys.SkinPrefValue, "skinPrefValue", new IntRange(0, LastSkinPosition, 0));
    public static readonly StoredRange GroundValue = new(PrefKeys.GroundValue, "groundValue", new IntRange(0, LastGroundPosition, 0));
    public static readonly StoredRange OneTimeChecker = new(PrefKeys.OneTimeChecker, "oneTimeChecker", Flag);

    /// <summary>"check0" to "check13", the unlocked flags; the same names in the save file.</summary>
    public static readonly IReadOnlyList<StoredRange> Check = MakeChecks();

    public static readonly StoredRange HiScore = new(PrefKeys.HiScore, null, Count);
    public static readonly StoredRange HiScoreEndless = new(PrefKeys.HiScoreEndless, null, Count);
    public static readonly StoredRange HiScoreTimed = new(PrefKeys.HiScoreTimed, null, Count);
    public static readonly StoredRange LoggedIn = new(PrefKeys.LoggedIn, null, Flag);
    public static readonly StoredRange MusicOn = new(PrefKeys.MusicOn, null, Flag);
    public static readonly StoredRange SoundEffectsOff = new(PrefKeys.SoundEffectsOff, null, Flag);
    // Levels start full and a damaged one reads as full: a silent game would look broken.
    public static readonly StoredRange MusicVolume = new(PrefKeys.MusicVolume, null, new FloatRange(0f, 1f, 1f), absent: 1f);
    public static readonly StoredRange EffectsVolume = new(PrefKeys.EffectsVolume, null, new FloatRange(0f, 1f, 1f), absent: 1f);
    public static readonly StoredRange UiScale = new(PrefKeys.UiScale, null, new FloatRange(MinUiScale, MaxUiScale, 1f), absent: 1f);
    public static readonly StoredRange ColorVision = new(PrefKeys.ColorVision, null, new IntRange(0, 2, 0));
    public static readonly StoredRange ReducedMotion = new(PrefKeys.ReducedMotion, null, new IntRange(0, 1, 0));
    // Only 1 means the right-hand layout, so anything else reads as the left-hand one.
    public static readonly StoredRange ControlPref = new(PrefKeys.ControlPref, null, new IntRange(0, 1, 0));
    public static readonly StoredRange ControlScheme = new(PrefKeys.ControlScheme, null, new IntRange(0, 2, 0));
    public static readonly StoredRange IsSportsMode = new(PrefKeys.IsSportsMode, null, Flag);
    public static readonly StoredRange Skin = new(PrefKeys.Skin, null, new IntRange(0, LastSkinPosition, 0));
    public static readonly StoredRange SkinC = new(PrefKeys.SkinC, null, new IntRange(0, LastSkinPosition, 0));
    // Every theme number past the first two shows the simple food, so a stray one reads as that.
    public static readonly StoredRange FoodType = new(PrefKeys.FoodType, null, new IntRange(0, LastFoodTheme, LastFoodTheme));
    // A stray level reads as the default one rather than the hardest or the easiest.
    public static readonly StoredRange Difficulty = new(PrefKeys.Difficulty, null, new IntRange(0, 2, 1));

    /// <summary>Every entry of the table.</summary>
    public static readonly IReadOnlyList<StoredRange> All =
    [
        Coins, TotalGames, TotalKills, PlayTime, BestScore, SurvivalTime, CurrentLevelScore, CurrentLevelTime,
        DaysPassed, SkinPrefValue, GroundValue, OneTimeChecker, .. Check,
        HiScore, HiScoreEndless, HiScoreTimed, LoggedIn, MusicOn, SoundEffectsOff, MusicVolume, EffectsVolume, UiScale, ColorVision, ReducedMotion, ControlPref, ControlScheme, IsSportsMode, Skin, SkinC, FoodType, Difficulty,
    ];

    /// <summary>The entry of a save-file member, or nothing for a member without a range (the saved time).</summary>
    public static StoredRange? ForMember(string member)
    {
        foreach (var range in All)
        {
            if (range.Member == member) return range;
        }
        return null;
    }

    private static StoredRange[] MakeChecks()
    {
        var checks = new StoredRange[SkinsGroundManager.SkinCount];
        for (var i = 0; i < checks.Length; i++) checks[i] = new StoredRange(PrefKeys.Check[i], PrefKeys.Check[i], Flag);
        return checks;
    }
}
