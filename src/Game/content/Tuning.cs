/// <summary>
/// Every tuning value of the game's content in one place, each with what it does to play.
/// </summary>
public static class Tuning
{
    // ---- snakes and arena ----

    /// <summary>Forward speed of every snake, world units per second: crosses the view in about three seconds.</summary>
    public const float SnakeSpeed = 60f;

    /// <summary>Turning rate: 9.5 % of the remaining angle per frame at 60 fps, a quarter turn in about 0.4 s.</summary>
    public const float SnakeTurnRate = 5.7f;

    /// <summary>The player's sprint multiplier (stored on the player's snake): twice as fast, enough to cut off an enemy.</summary>
    public const float PlayerSprintMultiplier = 2f;

    /// <summary>
    /// Enemies sprint while their steering module's sprint wish is set (one roaming period in four, and now and then
    /// while fleeing), and only above 300 points like the player: bursts that make them harder to cut off, but
    /// slower than the player's sprint so the player can still outrun them.
    /// </summary>
    public const float EnemySprintMultiplier = 1.5f;

    /// <summary>Starting scale factor of a snake before its points pull it toward its target.</summary>
    public const float StartReferenceScale = 1f;

    /// <summary>World size of a body piece sprite at scale 1: a bit wider than the gap pieces keep at full sprint, so the body reads as one line.</summary>
    public const float BodyPieceSize = 7f;

    /// <summary>World size of a head sprite at scale 1: a touch larger than the body so the heading is easy to see.</summary>
    public const float HeadSize = 8.5f;

    /// <summary>Radius of a head's eating and kill collider at scale 1: about the drawn head.</summary>
    public const float HeadColliderRadius = 3.6f;

    /// <summary>Radius of a body piece's collider at scale 1: a little inside the drawn piece, so grazes near the edge do not kill.</summary>
    public const float PieceColliderRadius = 3f;

    /// <summary>
    /// Radius of an enemy's sensor, centred a little ahead of its head. At 60 units per second an enemy needs about
    /// 25 units to turn away, so it sees a body about half a second before it would touch it, and food within reach.
    /// </summary>
    public const float SensorRadius = 30f;

    /// <summary>How far ahead of the head the sensor's centre sits, at scale 1.</summary>
    public const float SensorAhead = 10f;

    /// <summary>Contact grid cell edge: about the size of the sensors, so one sensor covers a few cells.</summary>
    public const float ContactCellSize = 40f;

    /// <summary>Width of the bright band that marks the arena edge, in world units.</summary>
    public const float ArenaEdgeWidth = 14f;

    /// <summary>How many world units one repeat of the ground pattern covers.</summary>
    public const float GroundTileSize = 48f;

    // ---- camera ----

    /// <summary>
    /// Height of the match camera above the arena. Deaths fade only within 250 units of the camera, so at this
    /// height every death on screen (and a margin beyond, even in the widest booster view) fades rather than blinks out.
    /// </summary>
    public const float CameraHeight = 100f;

    /// <summary>
    /// Base orthographic size (half the view height). The view follows the player's scale as base + 5 x scale, so a
    /// fresh snake sees about 114 units top to bottom (57 half), matching the intro's end size.
    /// </summary>
    public const float CameraBaseSize = 70f;

    /// <summary>Half view height the intro starts from; it opens to the play view over <see cref="CameraIntroSeconds"/>.</summary>
    public const float CameraIntroStartSize = 30f;

    /// <summary>Length of the intro's zoom, ending just before the camera starts reacting to pellets (after 4 s).</summary>
    public const float CameraIntroSeconds = 3.5f;

    /// <summary>Extra half view height while sprinting: a wider look ahead at double speed.</summary>
    public const float CameraSprintExtraSize = 16f;

    /// <summary>Extra half view height of the zoom-out pickup.</summary>
    public const float CameraZoomOutExtraSize = 34f;

    /// <summary>Seconds the wide views take to open and to close.</summary>
    public const float CameraWidenSeconds = 0.4f;

    // ---- food and pickups ----

    // The view is about 115 x 205 units and food is spread over a disc of radius 750, denser toward
    // the centre. 301 groups (1505 pellets) keep two or three groups in view even near the rim, where
    // the density falls to about half, so there is always something to steer for; the refill below
    // keeps that level while 36 snakes eat.

    /// <summary>Food groups of the start fill, minus one.</summary>
    public const int FoodGroupsAtStart = 450;

    /// <summary>Pickups of the start fill, minus one: about one in view at a time, so boosters stay a treat.</summary>
    public const int PickupsAtStart = 40;

    /// <summary>Pellets the match manager adds on request.</summary>
    public const int ExtraFood = 40;

    /// <summary>Seconds between two refills.</summary>
    public const int RefillSeconds = 5;

    /// <summary>A refill brings back this many entries plus two: 60 groups or pickups every 5 s outpace what the snakes eat.</summary>
    public const int RefillLimit = 148;

    /// <summary>Diameter of a pellet in world units: a third of a body piece's spacing wider, easy to spot at speed.</summary>
    public const float PelletWorldSize = 4.4f;

    /// <summary>Trigger radius of a pellet: its drawn size, so a head that touches the picture eats it.</summary>
    public const float PelletRadius = 2.2f;

    /// <summary>Pickups are drawn twice a pellet's size so their icons read at a glance.</summary>
    public const float PickupWorldSize = 8.5f;

    public const float PickupRadius = 3.6f;

    /// <summary>Death food is this much larger than a pellet, so a dead snake's trail stands out.</summary>
    public const float DeathFoodScale = 1.6f;

    /// <summary>Scale a pellet gets back in the pool; the pulse overrides it, so it only matters unpulsed.</summary>
    public const float PelletStandardScale = 1f;

    /// <summary>Distance of the pellets of a group from its centre.</summary>
    public const float GroupSpread = 4.4f;

    /// <summary>Reach of a magnet in world units: about a third of the view's height.</summary>
    public const float MagnetRadius = 36f;

    // ---- progress and settings ----
}
