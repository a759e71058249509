/// <summary>Who steers the player's snake in an autoplay run.</summary>
public enum PilotKind
{
    /// <summary>Eats the nearest food ahead and keeps clear of bodies and the edge.</summary>
    Cautious,

    /// <summary>Sprints to cut in front of the nearest rival's head.</summary>
    Hunter,

    /// <summary>A first-time player: heads for a new random point every 3 s, never sprints, ignores danger.</summary>
    Newcomer,
}
