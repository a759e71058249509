/// <summary>
/// Builds the splash scene (build index 0): the title card with its splash sequence, the holder of the two
/// progress records, and the objects that live for the whole run: the settings and the scene preloader.
/// </summary>
public static class SplashScene
{
    public const int BuildIndex = 0;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneNames.Splash, Build);

    public static void Build(Engine engine, Scene scene)
    {
        _ = scene;
        var holder = engine.CreateObject("LoadingPanelManger").AddComponent<LoadingPanelManger>();
        holder.coins = ProgressContent.Coins(engine);
        holder.skin = ProgressContent.Skins(engine);

        var card = SplashCard.Build(engine);
        var splash = card.Root.AddComponent<SplashManager>();
        splash.splashAnimator = card.Animator;
        splash.loadingTime = Tuning.SplashSeconds;
        splash.coin = holder.coins;
        splash.skinGround = holder.skin;
        splash.thisObj = card.Root;
        BundleContent.AddTo(engine);

        BuildServices(engine);
    }

    /// <summary>The objects kept across scene loads (settings, preloader); each keeps only its first copy.</summary>
    public static void BuildServices(Engine engine)
    {
        var settings = engine.CreateObject("GameSettings").AddComponent<GameSettings>();
        settings.leadeboardEndless = ServiceIds.LeaderboardEndless;
        settings.leadeboardTimed = ServiceIds.LeaderboardTimed;
        settings.scriptableSoundsObj = MusicContent.Sounds(engine);
        engine.CreateObject(nameof(PlayerSettings)).AddComponent<PlayerSettings>();
        PreloaderCover.Build(engine);
        MusicContent.Build(engine);
    }

    /// <summary>The run's lasting objects and the saved progress, as the splash makes and loads them, for a start that skips it.</summary>
    public static void PrepareDirectStart(Engine engine)
    {
        BuildServices(engine);
        saveLoadSystem.getData(engine.Prefs, ProgressContent.Coins(engine), ProgressContent.Skins(engine));
    }

    /// <summary>Opens a match of <paramref name="mode"/> without the splash and the menu.</summary>
    public static void StartMatchDirectly(Engine engine, GameMode mode)
    {
        PrepareDirectStart(engine);
        MainMenuGUI.ApplyMode(engine, mode);
        engine.Scenes.LoadSceneNow(SceneNames.Game);
    }
}
