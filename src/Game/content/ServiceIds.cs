/// <summary>Identifiers of outside services, handed over as opaque texts.</summary>
public static class ServiceIds
{
    /// <summary>Leaderboard for endless and sports matches.</summary>
    public const string LeaderboardEndless = "snakearena.endless.best";

    /// <summary>Leaderboard for timed matches.</summary>
    public const string LeaderboardTimed = "snakearena.timed.best";

    /// <summary>The game's store page, for rating and sharing.</summary>
    public const string StorePage = "https://snakearena.example.com/store";

    /// <summary>The language the shared store page opens in.</summary>
    public const string ShareLanguage = "en";

    /// <summary>The privacy policy.</summary>
    public const string PrivacyPolicy = "https://snakearena.example.com/privacy";
}
