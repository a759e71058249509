/// <summary>Every key the game keeps in the preferences store, spelled once.</summary>
public static class PrefKeys
{
    // The progress mirror, written and read as a whole.
    public const string Coins = "coins";
    public const string TotalGames = "totalGames";
    public const string TotalKills = "totalKills";
    public const string PlayTime = "playTime";
    public const string BestScore = "bestScore";
    public const string SurvivalTime = "survivalTime";
    public const string CurrentLevelTime = "currentLevelTime";
    public const string SavedTime = "savedTime";
    public const string DaysPassed = "daysPassed";
    public const string SkinPrefValue = "skinPrefValue";
    public const string GroundValue = "groundValue";
    public const string OneTimeChecker = "oneTimeChecker";

    /// <summary>"check0" to "check13": one unlocked flag per skin position.</summary>
    public static readonly IReadOnlyList<string> Check = MakeCheckKeys();

    // Keys owned by single features.
    public const string HiScore = "hiScore";
    public const string LoggedIn = "LoggedIn";
    /// <summary>1 when the background music is switched off.</summary>
    public const string MusicOn = "MusicOn";
    /// <summary>1 when the sound effects (eating, clicks, pickups) are switched off.</summary>
    public const string SoundEffectsOff = "SoundEffectsOff";
    public const string ControlPref = "ControlPref";
    /// <summary>How the player steers: 0 mouse direction, 1 on-screen stick, 2 keyboard.</summary>
    public const string ControlScheme = "ControlScheme";
    public const string IsSportsMode = "isSportsMode";
    public const string Skin = "Skin";
    public const string SkinC = "SkinC";
    public const string FoodType = "foodType";
    /// <summary>How hard the rivals are: 0 relaxed, 1 normal, 2 fierce.</summary>
    public const string Difficulty = "Difficulty";

    private static string[] MakeCheckKeys()
    {
        var keys = new string[SkinsGroundManager.SkinCount];
        for (var i = 0; i < keys.Length; i++) keys[i] = "check" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
