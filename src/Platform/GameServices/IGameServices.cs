namespace SnakeArena.Platform;

/// <summary>
/// The game-services account and leaderboards: sign the local player in, report scores to a board.
/// Callbacks run on the main thread, inside the call or later.
/// </summary>
public interface IGameServices
{
    /// <summary>True once the local player has signed in during this run.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Signs the local player in; the callback receives success or failure.</summary>
    void Authenticate(Action<bool>? callback);

    /// <summary>Reports a score to the board with this id; the callback receives success or failure.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? callback);

    /// <summary>The best score the board holds, or null when it holds none.</summary>
    long? BestScore(string leaderboardId);
}
