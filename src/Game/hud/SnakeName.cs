/// <summary>
/// The name a snake shows on the leaderboard, its tag and the kill feed: "You" for the player's, a rival's
/// name for an enemy, dealt when the enemy is spawned and kept for the rest of the match (also when it
/// reappears after a death).
/// </summary>
public sealed class SnakeName : Behaviour
{
    public const string PlayerName = "You";

    public string? displayName;
    public Snake? snake;

    public string DisplayName => displayName ?? "";

    protected override void OnEnable() => JoinRoster();

    internal void JoinRoster()
    {
        snake ??= GetComponent<Snake>();
        var roster = SnakeRoster.instance;
        if (!Obj.Alive(roster) || snake == null) return;
        displayName ??= snake.isPlayer ? PlayerName : roster.NextRivalName();
        roster.Add(snake);
    }
}
