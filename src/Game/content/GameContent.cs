/// <summary>Registers the game's scenes with the engine. Each scene's builder lives beside this file.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        GameRuntime.Use(engine);
        saveLoadSystem.RemoveStaleTemporaries(engine);
        GameSceneBuilder.Register(engine);
    }
}
