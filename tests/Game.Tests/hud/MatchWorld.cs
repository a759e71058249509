/*
 * Loads the match scene in a TestWorld and steps one frame, so that a test starts from a running
 * match and can look up its components, snakes and host here.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Hud;

/// <summary>The real match scene over a fresh data directory, with preferences set before it loads.</summary>
internal sealed class MatchWorld : IDisposable
{
    public MatchWorld(Action<Prefs>? prefs = null) : this(new TestWorld(), prefs)
    {
    }

    private MatchWorld(TestWorld world, Action<Prefs>? prefs)
    {
        World = world;
        // Preferences go in before the scene is loaded, because the match takes them up as it
        // starts.
        prefs?.Invoke(world.Prefs);
        World.Engine.Input.SetScreenSize(new Vector2(1280, 720));
        GameContent.Register(World.Engine);
        World.Engine.Scenes.LoadSceneNow(SceneNames.Game);
        World.Host.Frame();
    }

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public HeadlessHost Host => World.Host;
    public Snake Player => Snake.player!;

    public T Find<T>() where T : class
    {
        var list = new List<T>();
        Engine.FindObjectsOfType(list, includeInactive: true);
        // Fails on none as well as on several, inactive ones included; use FindAll where more may
        // exist.
        return Assert.Single(list);
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        Engine.FindObjectsOfType(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// A new list on each call, so a test may loop over it while the roster changes.
    /// </summary>
    public List<Snake> Enemies() => SnakeRoster.instance!.Snakes.Where(s => !s.isPlayer).ToList();

    /// <summary>Another run over the same data directory, loading the match again.</summary>
    public MatchWorld Restart() => new(World.Restart(), null);

    public void Dispose() => World.Dispose();
}
