/// <summary>How hard the rivals make a match; the number is what the preferences keep.</summary>
public enum Difficulty
{
    /// <summary>For a first match: rivals that see the player late and rarely sprint.</summary>
    Relaxed = 0,

    Normal = 1,

    /// <summary>Rivals that see the player early and sprint away from a cut.</summary>
    Fierce = 2,
}
