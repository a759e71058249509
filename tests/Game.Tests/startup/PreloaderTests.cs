/*
 * Checks the covered scene change step by step: the cover fades in over the running old scene, the
 * scene is swapped once the fade and the load are both done, and the cover fades out. The
 * constructor loads scene A, builds the preloader and runs one frame, so each test starts from an
 * idle preloader. Tests call PreloadScene and then advance frames by hand, reading the cover's
 * alpha and the active scene's name.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Startup;

/// <summary>The preloader between two small scenes, each with one marker object.</summary>
public sealed class PreloaderTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly Preloader _preloader;

    public PreloaderTests()
    {
        var engine = _world.Engine;
        GameRuntime.Use(engine);
        engine.Scenes.Register(0, "A", static (e, _) => e.CreateObject("MarkerA"));
        engine.Scenes.Register(1, "B", static (e, _) => e.CreateObject("MarkerB"));
        engine.Scenes.LoadSceneNow("A");
        _preloader = PreloaderCover.Build(engine);
        _world.Host.Frame();
    }

    public void Dispose()
    {
        // One test leaves the scale at zero, so it is put back while the engine still exists.
        _world.Engine.Time.TimeScale = 1f;
        _world.Dispose();
    }

    private CanvasGroup Cover => _preloader.panelPreloader!;
    private string Active => _world.Engine.Scenes.Active.Name;

    [Fact]
    public void AFastLoadStillWaitsForTheWholeFadeIn()
    {
        Assert.Same(_preloader, Preloader.instance);
        _preloader.PreloadScene("B");
        Assert.True(Cover.SceneObject.ActiveSelf);
        Assert.Equal(0f, Cover.Alpha);
        // Starts below zero so that the first frame passes the strict comparison even if the alpha
        // is still 0.
        var lastAlpha = -1f;
        // At 60 frames a second this stops one frame short of the one-second fade-in, so the old
        // scene must still be active throughout.
        for (var i = 0; i < 59; i++)
        {
            _world.Host.Frame();
            Assert.Equal("A", Active); // the old scene keeps running under the cover
            Assert.True(Cover.Alpha > lastAlpha);
            lastAlpha = Cover.Alpha;
        }
        Assert.True(_world.Host.RunUntil(() => Active == "B", 5));
        Assert.True(Cover.Alpha > 0.95f);
        Assert.NotNull(_world.Engine.FindObject("MarkerB"));
        // Half a second into the fade-out the alpha should be near one half; after 1.1 seconds in
        // all the cover is gone.
        _world.Host.RunSeconds(0.5f);
        Assert.InRange(Cover.Alpha, 0.4f, 0.6f);
        _world.Host.RunSeconds(0.6f);
        Assert.False(Cover.SceneObject.ActiveSelf);
        Assert.False(_preloader.IsChanging);
    }

    [Fact]
    public void TheLoadingLineShowsOnlyOverAnAlmostOpaqueCover()
    {
        var line = _preloader.loadingText!;
        _preloader.PreloadScene("B");
        var seen = new List<(float Cover, float Line)>();
        // The count ends the loop if the change never finishes.
        while (_preloader.IsChanging && seen.Count < 400)
        {
            _world.Host.Frame();
            seen.Add((Cover.Alpha, line.Alpha));
        }
        // Over a scene still showing through the cover (its buttons, a game-over panel) the line is not drawn.
        Assert.All(seen.Where(s => s.Cover < 0.85f), s => Assert.Equal(0f, s.Line));
        // Without this, a line that was never drawn at all would pass the check above.
        Assert.Contains(seen, s => s.Line == 1f);
    }

    [Fact]
    public void ASlowLoadHoldsTheOpaqueCoverUntilItIsReady()
    {
        _world.Engine.Scenes.LoadProgressPerFrame = 0.9f / 180f; // three seconds
        _preloader.PreloadScene("B");
        _world.Host.RunSeconds(1.1f);
        Assert.Equal(1f, Cover.Alpha);
        // Now 2.8 seconds in, just short of the three the load takes: the fade-in is long over, so
        // only the load is holding the change back.
        _world.Host.RunSeconds(1.7f);
        Assert.Equal("A", Active);
        Assert.Equal(1f, Cover.Alpha);
        Assert.True(_world.Host.RunUntil(() => Active == "B", 30));
        _world.Host.RunSeconds(1.1f);
        Assert.False(Cover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AskingForTheActiveSceneReloadsIt()
    {
        var before = _world.Engine.FindObject("MarkerA")!;
        _preloader.PreloadScene("A");
        _world.Host.RunSeconds(1.2f);
        var after = _world.Engine.FindObject("MarkerA");
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        // The old marker was destroyed and a new one made, which tells a real reload from a fade
        // that leaves the scene alone.
        Assert.False(before.IsAlive);
    }

    [Fact]
    public void AtTimeScaleZeroTheFadeStandsStill()
    {
        _preloader.PreloadScene("B");
        _world.Host.RunSeconds(0.3f);
        _world.Engine.Time.TimeScale = 0f;
        _world.Host.Frame(); // shows the time already counted
        var alpha = Cover.Alpha;
        // Longer than a whole fade, so any progress made on unscaled time would show in the alpha
        // or the active scene.
        _world.Host.RunSeconds(3f);
        Assert.Equal(alpha, Cover.Alpha);
        Assert.Equal("A", Active);
    }

    [Fact]
    public void ThePreloaderSurvivesTheChangeAndASecondCopyGoes()
    {
        _preloader.PreloadScene("B");
        _world.Host.RunSeconds(2.5f);
        Assert.True(_preloader.IsAlive);
        // The copy is built while the first preloader is alive; after one frame the copy is gone
        // and the static instance still points to the first.
        var copy = PreloaderCover.Build(_world.Engine);
        _world.Host.Frame();
        Assert.False(copy.IsAlive);
        Assert.Same(_preloader, Preloader.instance);
    }
}
