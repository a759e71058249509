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

    // The rivals' sensor and sprint are set per difficulty level: see DifficultyContent.

    /// <summary>Contact grid cell edge: about the size of the sensors, so one sensor covers a few cells.</summary>
    public const float ContactCellSize = 40f;

    /// <summary>Timed routines made ready before play: the match's peak of fly-ins, magnet pulls and enemy
    /// roaming, so reaching it never allocates during play.</summary>
    public const int RoutineReserve = 2048;

    /// <summary>Width of the bright band that marks the arena edge, in world units.</summary>
    public const float ArenaEdgeWidth = 14f;

    /// <summary>How many world units one repeat of the ground pattern covers.</summary>
    public const float GroundTileSize = 48f;

    // ---- camera ----

    /// <summary>
    /// Height of the match camera above the arena. Deaths fade only within 250 units of the camera; the widest
    /// view of a fresh snake (zoom-out pickup) reaches about 195 x 110 units from the centre, so at this height
    /// a death anywhere on screen, corners included, fades rather than blinks out.
    /// </summary>
    public const float CameraHeight = 100f;

    /// <summary>
    /// Base orthographic size (half the view height). The view follows the player's scale as base + 5 x scale, so a
    /// fresh snake sees about 150 x 265 units. Narrower views showed a snake and a few food heaps on empty ground
    /// and seldom an enemy: at this size one to three enemies are usually in sight, and a body piece is still
    /// about 30 pixels high on a 720-pixel screen, so the snakes read clearly.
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

    // The view is about 150 x 265 units and food is spread over a disc of radius 750, densest at the
    // centre. Eating one pellet of a group takes the whole group away, so 36 snakes empty groups much
    // faster than they eat pellets; with the refill below nearly the whole pool stays out. 351 groups
    // gave, over a minute of autoplay with three seeds, a median of 6 to 17 heaps in view and 3 to 11
    // in the sparsest tenth of the time, so there is food to steer for almost everywhere. Pellet
    // colliders are most of the contact work: 451 groups showed little more and cost a tenth of a
    // millisecond more per frame.

    /// <summary>Food groups of the start fill, minus one.</summary>
    public const int FoodGroupsAtStart = 350;

    /// <summary>Pickups of the start fill, minus one: one or two in view most of the time, so a booster is worth a detour but stays a treat.</summary>
    public const int PickupsAtStart = 70;

    /// <summary>Pellets the match manager adds on request.</summary>
    public const int ExtraFood = 40;

    /// <summary>Seconds between two refills: short, so the entries come back a few at a time, spread over play.</summary>
    public const int RefillSeconds = 2;

    /// <summary>
    /// A refill brings back this many entries plus two: 60 every 2 s. The snakes empty groups far faster than
    /// a small refill returns them: with 60 every 5 s half the pool stayed off and the view thinned out; at
    /// 30 a second nearly all of it stays out.
    /// </summary>
    public const int RefillLimit = 58;

    /// <summary>Diameter of a pellet in world units: about two thirds of a body piece, easy to spot at speed; smaller ones looked like specks beside the snake.</summary>
    public const float PelletWorldSize = 4.4f;

    /// <summary>Trigger radius of a pellet: half its drawn size, so a head that touches the picture eats it.</summary>
    public const float PelletRadius = 2.2f;

    /// <summary>Pickups are drawn about as large as a head, so their icons read at a glance among the heaps.</summary>
    public const float PickupWorldSize = 8.5f;

    /// <summary>Trigger radius of a pickup: a little inside the icon's ring.</summary>
    public const float PickupRadius = 3.6f;

    /// <summary>Death food is this much larger than a pellet, so a dead snake's trail stands out.</summary>
    public const float DeathFoodScale = 1.6f;

    /// <summary>Scale a pellet gets back in the pool; the pulse overrides it, so it only matters unpulsed.</summary>
    public const float PelletStandardScale = 1f;

    /// <summary>Distance of the pellets of a group from its centre: one pellet apart, so the heap reads as five things, not a blot.</summary>
    public const float GroupSpread = 4.4f;

    /// <summary>Reach of a magnet in world units: about a third of the view's height.</summary>
    public const float MagnetRadius = 36f;

    // ---- progress and settings ----

    // ---- front end and match flow ----

    /// <summary>Length of the splash animation; the menu loads one second before its end: long enough to read the title, short enough not to wait.</summary>
    public const float SplashSeconds = 2.5f;

    /// <summary>Seconds the continue offer stays up after a game over; the number counts 5 to 1 regardless.</summary>
    public const float ContinueOfferSeconds = 5f;

    /// <summary>Booster countdowns: as long as the effect they stand for (zoom-out view, shield, magnet).</summary>
    public const float ZoomOutIndicatorSeconds = 5f;
    public const float ShieldIndicatorSeconds = 8f;
    public const float MagnetIndicatorSeconds = 5f;
}
