namespace SnakeArena.Platform;

/// <summary>Game services that are never signed in and keep nothing: a run that must not touch the player's boards uses these.</summary>
public sealed class OfflineGameServices : IGameServices
{
    public bool IsAuthenticated => false;
    public void Authenticate(Action<bool>? callback) => callback?.Invoke(false);
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback) => callback?.Invoke(false);
    public long? BestScore(string leaderboardId) => null;
}
