/// <summary>
/// Every tuning value of the game's content in one place, each with what it does to play.
/// </summary>
public static class Tuning
{
    // ---- snakes and arena ----

    // ---- camera ----

    // ---- food and pickups ----

    // The view is about 115 x 205 units and food is spread over a disc of radius 750, denser toward
    // the centre. 301 groups (1505 pellets) keep two or three groups in view even near the rim, where
    // the density falls to about half, so there is always something to steer for; the refill below
    // keeps that level while 36 snakes eat.

    /// <summary>Food groups of the start fill, minus one.</summary>
    public const int FoodGroupsAtStart = 300;

    /// <summary>Pickups of the start fill, minus one: about one in view at a time, so boosters stay a treat.</summary>
    public const int PickupsAtStart = 40;

    /// <summary>Pellets the match manager adds on request.</summary>
    public const int ExtraFood = 40;

    /// <summary>Seconds between two refills.</summary>
    public const int RefillSeconds = 5;

    /// <summary>A refill brings back this many entries plus two: 60 groups or pickups every 5 s outpace what the snakes eat.</summary>
    public const int RefillLimit = 58;

    /// <summary>Diameter of a pellet in world units: a third of a body piece's spacing wider, easy to spot at speed.</summary>
    public const float PelletWorldSize = 3.2f;

    /// <summary>Trigger radius of a pellet: its drawn size, so a head that touches the picture eats it.</summary>
    public const float PelletRadius = 1.6f;

    /// <summary>Pickups are drawn twice a pellet's size so their icons read at a glance.</summary>
    public const float PickupWorldSize = 6.4f;

    public const float PickupRadius = 2.6f;

    /// <summary>Death food is this much larger than a pellet, so a dead snake's trail stands out.</summary>
    public const float DeathFoodScale = 1.6f;

    /// <summary>Scale a pellet gets back in the pool; the pulse overrides it, so it only matters unpulsed.</summary>
    public const float PelletStandardScale = 1f;

    /// <summary>Distance of the pellets of a group from its centre.</summary>
    public const float GroupSpread = 3.2f;

    /// <summary>Reach of a magnet in world units: about a third of the view's height.</summary>
    public const float MagnetRadius = 36f;

    // ---- progress and settings ----
}
