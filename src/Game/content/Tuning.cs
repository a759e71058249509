/// <summary>
/// Every tuning value of the game's content in one place, each with what it does to play.
/// </summary>
public static class Tuning
{
    // ---- snakes and arena ----

    // ---- camera ----

    // ---- food and pickups ----

    // ---- progress and settings ----
}
