/// <summary>
/// The match manager. Only the members other subsystems read or call are here so far; the heads-up
/// display, pause, game over and continue arrive with the match work. Nothing sets
/// <see cref="Instance"/> yet, so snakes and pellets find no match manager and skip what needs one.
/// </summary>
public sealed class PhotonGameManager : Behaviour
{
    public static PhotonGameManager? Instance;

    /// <summary>Booster indicator of the zoom-out pickup.</summary>
    public SceneObject? timerBoosterUI;
    public SceneObject? defenderBoosterUI;
    public SceneObject? magnetBoosterUI;

    /// <summary>Whole minutes left on the match clock; below 0 ends a timed match.</summary>
    public float gameTimeCheck;

    /// <summary>The player's points at death.</summary>
    public int tempScoreStore;

    /// <summary>Shows the game-over panel; the match work fills this in.</summary>
    public void OnGameOver_Event() => Log.Warning("Game over: the match manager cannot show its panel yet.");

    /// <summary>Reward of code 3: the match continues with the score kept; the match work fills this in.</summary>
    public void respawningPlayerSame() => Log.Warning("Continue: the match manager cannot continue yet.");

    /// <summary>No rewarded ad for a continue: hides the game-over countdown; the match work fills this in.</summary>
    public void gameOverRewardedAdNotAvailable() => Log.Warning("Continue without an ad: the match manager has no countdown yet.");
}
