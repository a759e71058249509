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
    /// <summary>The best of the endless and sports matches, which report to the endless board.</summary>
    public const string HiScoreEndless = "hiScoreEndless";
    /// <summary>The best of the timed matches, which report to the timed board.</summary>
    public const string HiScoreTimed = "hiScoreTimed";
    public const string LoggedIn = "LoggedIn";
    /// <summary>1 when the background music is switched off.</summary>
    public const string MusicOn = "MusicOn";
    /// <summary>1 when the sound effects (eating, clicks, pickups) are switched off.</summary>
    public const string SoundEffectsOff = "SoundEffectsOff";
    /// <summary>The music's level, 0 to 1 (absent: 1); "MusicOn" still switches it off.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>The sound effects' level, 0 to 1 (absent: 1); "SoundEffectsOff" still switches them off.</summary>
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>The keys of the player's actions, as <see cref="global::KeyBindings"/> writes them.</summary>
    public const string KeyBindings = "KeyBindings";
    /// <summary>The player's interface scale over the window's own rule, 0.8 to 1.5 (absent: 1).</summary>
    public const string UiScale = "UiScale";

    /// <summary>The last matches finished, for the history chart (<see cref="MatchLog"/>).</summary>
    public const string MatchLog = "MatchLog";
    /// <summary>0 normal colours, 1 safe for a red-green deficiency, 2 safe for a blue-yellow one.</summary>
    public const string ColorVision = "ColorVision";
    /// <summary>1 calms the screen: no pulses, softer pops and flashes, nothing flickering fast.</summary>
    public const string ReducedMotion = "ReducedMotion";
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
