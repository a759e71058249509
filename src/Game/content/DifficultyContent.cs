/// <summary>
/// The content values one difficulty level gives a match: what the rivals sense and where, how fast they move
/// and sprint, and how many there are of each size.
/// </summary>
public sealed class DifficultyContent
{
    /// <summary>Radius of a rival's sensor at scale 1.</summary>
    public required float SensorRadius { get; init; }

    /// <summary>Where the sensor's centre sits along the head's heading at scale 1: ahead when positive, behind when negative.</summary>
    public required float SensorAhead { get; init; }

    /// <summary>A rival's forward speed (the player's is <see cref="Tuning.SnakeSpeed"/>).</summary>
    public required float RivalSpeed { get; init; }

    /// <summary>A rival's speed multiplier while its sprint wish is set (above 300 points); 1 never sprints.</summary>
    public required float SprintMultiplier { get; init; }

    /// <summary>The rivals' stored <c>isDefending</c>: true leaves them vulnerable, which a defence pellet lifts for a while.</summary>
    public required bool RivalsVulnerable { get; init; }

    /// <summary>
    /// How far from the centre the player's snake starts (heading for the centre). Rivals roam toward the
    /// centre, so the middle is where their bodies cross most: a start further out is a calmer first minute.
    /// </summary>
    public required float PlayerStartDistance { get; init; }

    public required int Small { get; init; }
    public required int Medium { get; init; }
    public required int Big { get; init; }

    // A sensor trailing behind the head sees the food and bodies a rival has just passed, never what lies in its
    // path: rivals turn back for pellets they passed (so they stay around the food the player goes for too) and
    // run into a body that crosses in front of them, which is the player's kill. Many small, quick rivals make
    // many heads to catch without filling the arena with long bodies a new player runs into.

    /// <summary>A first match: 40 small rivals at the player's speed that never sprint, far from the crowded middle.</summary>
    public static readonly DifficultyContent Relaxed = new()
    {
        SensorRadius = 70f,
        SensorAhead = -75f,
        RivalSpeed = Tuning.SnakeSpeed,
        SprintMultiplier = 1f,
        RivalsVulnerable = true,
        Small = 40,
        Medium = 0,
        Big = 0,
        PlayerStartDistance = 700f,
    };

    /// <summary>100 small rivals, faster than the player and sprinting a quarter faster again, blind in front.</summary>
    public static readonly DifficultyContent Normal = new()
    {
        SensorRadius = 60f,
        SensorAhead = -65f,
        RivalSpeed = 70f,
        SprintMultiplier = 1.25f,
        RivalsVulnerable = true,
        Small = 100,
        Medium = 0,
        Big = 0,
        PlayerStartDistance = 650f,
    };

    /// <summary>35 rivals with big ones among them, seeing everything in front, sprinting half again as fast; the start is near the middle.</summary>
    public static readonly DifficultyContent Fierce = new()
    {
        SensorRadius = 20f,
        SensorAhead = 16f,
        RivalSpeed = Tuning.SnakeSpeed,
        SprintMultiplier = 1.5f,
        RivalsVulnerable = true,
        Small = 20,
        Medium = 10,
        Big = 5,
        PlayerStartDistance = 200f,
    };

    public static DifficultyContent Of(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => Relaxed,
        Difficulty.Fierce => Fierce,
        _ => Normal,
    };
}
