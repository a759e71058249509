/// <summary>
/// Named entry scenes for screenshots of states a player reaches by playing: "ShotPause" (the pause overlay),
/// "ShotGameOver" (the game-over panel with its countdown, about 1.3 s after the player's death), "ShotFade"
/// (the preloader's cover fading in over "Home") and "ShotSettings" (the settings screen over "Home"). Each
/// opens the real scenes; none is in the build list.
/// </summary>
public static class ShotScenes
{
    public enum Shot
    {
        Pause,
        GameOver,
        Fade,
        Settings,
    }

    public static string SceneOf(Shot shot) => shot is Shot.Fade or Shot.Settings ? HomeScene.SceneName : GameSceneBuilder.SceneName;

    public static void Register(Engine engine, int firstIndex)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var shots = Enum.GetValues<Shot>();
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = shots[i];
            engine.Scenes.Register(firstIndex + i, "Shot" + shot, (e, _) => Build(e, shot));
        }
    }

    private static void Build(Engine engine, Shot shot)
    {
        SplashScene.BuildServices(engine);
        engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 });
        var director = engine.CreateObject("ShotDirector").AddComponent<ShotDirector>();
        director.shot = shot;
        engine.Scenes.DontDestroyOnLoad(director.SceneObject);
        MainMenuGUI.ApplyMode(engine, GameMode.Endless);
        engine.Scenes.LoadScene(SceneOf(shot));
    }
}
