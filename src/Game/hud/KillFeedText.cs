/// <summary>The kill feed's sentences.</summary>
public static class KillFeedText
{
    public const string LeftArena = "You left the arena";
    public const string TimeUp = "Time is up";

    /// <summary>The player trapped an enemy: its name and the points it carried.</summary>
    public static string Trapped(string name, int points) => "You trapped " + name + " \u2014 " + PointsText.Format(points);

    public static string TrappedBy(string name) => name + " trapped you";
}
