using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Match;

/// <summary>
/// The real match scene of one mode, opened the way <c>--mode</c> opens it (settings, preloader and the saved
/// progress first), with helpers to end the player's life and to wait for scene changes.
/// </summary>
public sealed class MatchWorld : IDisposable
{
    public MatchWorld(GameMode mode = GameMode.Endless, Action<Prefs>? before = null, AdNetworkOptions? ads = null)
    {
        World = new TestWorld();
        GameContent.Register(Engine);
        // No ads unless asked: an interstitial at the game over would cover the panel and hold game time.
        Engine.Ads.Configure(ads ?? new AdNetworkOptions { FillRate = 0 });
        before?.Invoke(Engine.Prefs);
        SplashScene.StartMatchDirectly(Engine, mode);
        Host.Frame(); // first frames
        Ui = new UiDriver(Host);
    }

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public HeadlessHost Host => World.Host;
    public UiDriver Ui { get; }
    public CoinsManager Coins => ProgressContent.Coins(Engine);
    public PhotonGameManager Manager => PhotonGameManager.Instance!;
    public Snake Player => Snake.player!;

    /// <summary>Ends the player's life with these points, as its head does, and runs on to the game-over panel.</summary>
    public void Die(int points)
    {
        Player.points = points;
        Coins.currentLevelScore = points;
        Player.DeathRoutine();
        Assert.True(Host.RunUntil(() => Manager.IsGameOver, 200), "no game over");
    }

    /// <summary>Runs until the named scene is active, its match manager (if any) awake and the cover gone.</summary>
    public void RunUntilScene(string name)
    {
        Assert.True(Host.RunUntil(() => Engine.Scenes.Active.Name == name && Preloader.instance is not { IsChanging: true }, 60 * 10),
            $"still in {Engine.Scenes.Active.Name}");
    }

    public void Dispose()
    {
        Engine.Time.TimeScale = 1f;
        World.Dispose();
    }
}
