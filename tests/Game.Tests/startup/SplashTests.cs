/*
 * Plays the splash sequence with the game's registered content and checks when it opens the menu,
 * when saved progress is loaded, and what it does outside the splash scene. The constructor
 * registers the scenes and stores coins and kills before any scene loads. Each test then sets a
 * short loadingTime where timing matters and runs frames up to just before and just after the
 * expected moment.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Startup;

/// <summary>The splash sequence in the real splash scene, and the same behaviours in other scenes.</summary>
public sealed class SplashTests : IDisposable
{
    private readonly TestWorld _world = new();

    public SplashTests()
    {
        GameContent.Register(_world.Engine);
        // Stored values differ from zero, so progress that has been loaded can be told from
        // progress that has not.
        _world.Prefs.SetInt(PrefKeys.Coins, 77);
        _world.Prefs.SetInt(PrefKeys.TotalKills, 5);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheSplashLoadsProgressAndOpensTheMenuOneSecondBeforeItsEnd()
    {
        var engine = _world.Engine;
        engine.Scenes.LoadSceneNow(SceneNames.Splash);
        var splash = engine.FindObjectOfType<SplashManager>()!;
        // Set after the load but before the first frame, which turns it into the animator speed: 1
        // / 4 = 0.25. The menu is due at 4 - 1 = 3 seconds, so the runs below stop just before and
        // just after that.
        splash.loadingTime = 4f;
        _world.Host.Frame(); // the first frame
        Assert.Equal(0.25f, splash.splashAnimator!.GetFloat("Speed"));
        _world.Host.RunSeconds(2.95f);
        Assert.Equal(SceneNames.Splash, engine.Scenes.Active.Name);
        // Still zero right before the change: progress is loaded when the menu opens, not when the
        // splash starts.
        Assert.Equal(0, ProgressContent.Coins(engine).persistantCoins);
        _world.Host.RunSeconds(0.1f);
        Assert.Equal(SceneNames.Home, engine.Scenes.Active.Name);
        Assert.Equal(1, engine.Scenes.Active.BuildIndex);
        var coins = ProgressContent.Coins(engine);
        Assert.Equal((77, 5), (coins.persistantCoins, coins.totalKills));
        // The run's lasting objects came along.
        Assert.NotNull(Preloader.instance);
        Assert.Same(GameSettings.GetInstance(engine), engine.FindObjectOfType<GameSettings>());
    }

    [Fact]
    public void TheSplashCardIsDrawnNotBlank()
    {
        _world.Engine.Scenes.LoadSceneNow(SceneNames.Splash);
        _world.Host.Frame();
        var title = _world.Engine.FindObject("Title")!.GetComponent<UiText>()!;
        Assert.Equal("SNAKE ARENA", title.Text);
        Assert.Contains(_world.Engine.Ui.Canvases, c => c.Name == "SplashCard");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InAnotherSceneTheSequenceOnlyHidesItsCover(bool twin)
    {
        var engine = _world.Engine;
        // With a build index other than the splash's, the sequence hides thisObj at 2 - 1 = 1
        // second, between the checks at 0.9 and 1.1. The further two seconds run past loadingTime
        // to show that no menu opens.
        engine.Scenes.Register(7, "Covered", (e, _) =>
        {
            var cover = e.CreateObject("Cover");
            SplashSequence splash = twin ? cover.AddComponent<SplashManager2>() : cover.AddComponent<SplashManager>();
            splash.loadingTime = 2f;
            splash.thisObj = cover;
        });
        engine.Scenes.LoadSceneNow("Covered");
        var cover = engine.FindObject("Cover")!;
        _world.Host.RunSeconds(0.9f);
        Assert.True(cover.ActiveSelf);
        _world.Host.RunSeconds(0.2f);
        Assert.False(cover.ActiveSelf);
        _world.Host.RunSeconds(2f);
        Assert.Equal("Covered", engine.Scenes.Active.Name);
        Assert.Equal(0, ProgressContent.Coins(engine).persistantCoins);
    }

    [Fact]
    public void TheTwinInTheSplashSceneOpensTheMenuWithoutLoadingProgress()
    {
        var engine = _world.Engine;
        // The name differs from the real splash but the build index is the same, and the menu
        // opens: the index decides, not the name.
        engine.Scenes.Register(SplashScene.BuildIndex, "TwinSplash", (e, _) =>
        {
            SplashScene.BuildServices(e); // as the real splash does, so Home finds the run started
            var obj = e.CreateObject("Splash");
            obj.AddComponent<SplashManager2>().loadingTime = 2f;
        });
        engine.Scenes.LoadSceneNow("TwinSplash");
        _world.Host.RunSeconds(1.1f);
        Assert.Equal(SceneNames.Home, engine.Scenes.Active.Name);
        // 77 coins are stored, so zero here means that the twin changed scene without reading
        // them.
        Assert.Equal(0, ProgressContent.Coins(engine).persistantCoins);
    }
}
