/// <summary>
/// A pilot playing in a window: steers the player's snake before each frame and, two seconds
/// after the player's snake has died, starts a fresh match scene, as the headless run does.
/// </summary>
public sealed class WindowAutoplay(Engine engine, PilotKind pilot = PilotKind.Cautious)
{
    private readonly Pilot _pilot = Pilot.Create(pilot, engine);
    private int _deadFrames;

    /// <summary>Call once before each frame.</summary>
    public void BeforeFrame()
    {
        _pilot.Steer();
        if (Snake.player is { IsAlive: true, dieing: false })
        {
            _deadFrames = 0;
            return;
        }
        // Frames rather than seconds: the window runs near 60 frames a second.
        if (++_deadFrames < 120) return;
        // A game-over interstitial holds game time over every scene: close it as a player would, once it may be.
        if (engine.Ads.Showing is { } ad && !(ad.CanClose && ad.Close())) return;
        _deadFrames = 0;
        engine.Scenes.LoadScene(SceneNames.Game);
    }
}
