/// <summary>Identifiers of outside services, handed over as opaque texts.</summary>
public static class ServiceIds
{
    /// <summary>Leaderboard for endless and sports matches.</summary>
    public const string LeaderboardEndless = "snakearena.endless.best";

    /// <summary>Leaderboard for timed matches.</summary>
    public const string LeaderboardTimed = "snakearena.timed.best";
}
