/// <summary>
/// The content values one difficulty level gives a match: what the rivals sense, how they sprint, whether
/// they die on each other's bodies, and how many there are of each size.
/// </summary>
public sealed class DifficultyContent
{
    /// <summary>Radius of a rival's sensor at scale 1.</summary>
    public required float SensorRadius { get; init; }

    /// <summary>How far ahead of the head the sensor's centre sits at scale 1.</summary>
    public required float SensorAhead { get; init; }

    /// <summary>A rival's speed multiplier while its sprint wish is set (above 300 points); 1 never sprints.</summary>
    public required float SprintMultiplier { get; init; }

    /// <summary>Rivals are stored vulnerable: their heads die on any other snake's body, not only on the player's.</summary>
    public required bool RivalsVulnerable { get; init; }

    /// <summary>
    /// How far from the centre the player's snake starts (heading for the centre). Rivals roam toward the
    /// centre, so the middle is where their bodies cross most: a start further out is a calmer first minute.
    /// </summary>
    public required float PlayerStartDistance { get; init; }

    public required int Small { get; init; }
    public required int Medium { get; init; }
    public required int Big { get; init; }

    // The sensor sits ahead of the head and is blind right in front of it: a rival sees food and bodies in time
    // to turn from them, but not a snake that cuts in just in front, so a cut usually gets the kill and rivals
    // now and then crash into each other. The bigger and closer the sensor, the fewer rivals blunder.

    /// <summary>A first match: fewer and smaller rivals that never sprint, far from the crowded middle.</summary>
    public static readonly DifficultyContent Relaxed = new()
    {
        SensorRadius = 10f,
        SensorAhead = 22f,
        SprintMultiplier = 1f,
        RivalsVulnerable = true,
        Small = 12,
        Medium = 4,
        Big = 0,
        PlayerStartDistance = 700f,
    };

    /// <summary>35 rivals, blind for the last 12 units in front, sprinting a quarter faster.</summary>
    public static readonly DifficultyContent Normal = new()
    {
        SensorRadius = 12f,
        SensorAhead = 24f,
        SprintMultiplier = 1.25f,
        RivalsVulnerable = true,
        Small = 23,
        Medium = 9,
        Big = 3,
        PlayerStartDistance = 650f,
    };

    /// <summary>35 rivals with the big ones back, seeing everything in front, sprinting half again as fast; the start is near the middle.</summary>
    public static readonly DifficultyContent Fierce = new()
    {
        SensorRadius = 20f,
        SensorAhead = 16f,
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
