/// <summary>Registers the game's scenes with the engine: the splash (0), "Home" (1) and "GameScene" (2).</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        GameRuntime.Use(engine);
        // Pellets pulse where they lie: binned with room for it from the first step on.
        engine.Contacts.StillRoom = Food.PulseRoom;
        saveLoadSystem.RemoveStaleTemporaries(engine);
        BundleContent.Register(engine);
        SplashScene.Register(engine);
        HomeScene.Register(engine);
        GameSceneBuilder.Register(engine);
    }
}
