/// <summary>
/// The player's coins, profile statistics, daily-gift counter and the values one match hands to the
/// next. One instance per app run, shared by every scene.
/// </summary>
public sealed class CoinsManager : DataAsset
{
    public int persistantCoins;
    public int gameOverCoins;
    public int gameOverScore;
    /// <summary>Seconds the earlier segments of a continued match lasted; 0 in a fresh match. Not stored.</summary>
    public float gameOverTime;
    public int totalGamesPlayed;
    public int totalKills;
    public float totalPlayTime;
    public int bestScore;
    public float bestSurvivaltime;
    public List<int> ScoreLevel = [];
    public List<float> SurvivaltimeLevel = [];
    public int currentLevelScore;
    public float currentLevelTime;
    public bool oneTimeChecker;
    public string? savedTime;
    public int daysPassed;
}
