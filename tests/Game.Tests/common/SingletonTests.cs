/*
 * Checks the life of two kinds of singleton across scenes, frames and engines. GameSettings and
 * AdManager create their object when asked and none exists; TestPreloader, built on
 * KelvarSingleton, is only ever found. The constructor registers small scenes that the tests load
 * by name, and a frame then lets waking and destruction take effect. The instance slots are static
 * and so outlive an engine, which is why several tests shut one down or run two side by side.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.CommonUtilities;

public sealed class SingletonTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public SingletonTests()
    {
        GameContent.Register(_world.Engine);
        // Scene 1 holds nothing; scene 2 brings its own settings object, as a menu scene would.
        _world.Engine.Scenes.Register(1, "Empty", (_, _) => { });
        _world.Engine.Scenes.Register(2, "WithSettings", (engine, _) =>
        {
            var obj = engine.CreateObject("SettingsInScene");
            obj.AddComponent<GameSettings>();
            // A second component on the same object lets a test see that a duplicate takes its
            // whole object with it, not just the settings component.
            obj.AddComponent<SpriteRenderer>();
        });
        _world.Engine.Scenes.Register(3, "WithPreloaders", (engine, _) =>
        {
            engine.CreateObject("FirstPreloader").AddComponent<TestPreloader>();
            engine.CreateObject("SecondPreloader").AddComponent<TestPreloader>();
        });
        _world.Engine.Scenes.Register(4, "AsksWhileBuilding", (engine, _) =>
        {
            // Asking during a scene build: the created behaviour wakes only after the build.
            GameSettings.GetInstance(engine);
        });
    }

    public void Dispose() => _world.Dispose();

    private Engine Engine => _world.Engine;

    /// <summary>A find-only singleton, as the scene preloader is.</summary>
    private sealed class TestPreloader : KelvarSingleton<TestPreloader>
    {
    }

    [Fact]
    public void InstanceWithNoneInAnySceneCreatesAnObjectNamedAfterTheType()
    {
        var settings = GameSettings.Instance;

        Assert.True(Obj.Alive(settings));
        Assert.Equal("GameSettings", settings.SceneObject.Name);
        Assert.False(settings.timeMode);
        Assert.Equal(0, settings.hiScore);
        Assert.Null(settings.backSoundobj);
        // A repeated request must give the same object, and the lookup below proves it really
        // lives in the engine and not only in the static slot.
        Assert.Same(settings, GameSettings.Instance);
        Assert.Same(settings, Engine.FindObject("GameSettings")!.GetComponent<GameSettings>());
    }

    [Fact]
    public void TheCreatedInstanceSurvivesSceneLoads()
    {
        var settings = GameSettings.GetInstance(Engine);
        settings.timeMode = true;

        Engine.Scenes.LoadSceneNow("Empty");
        // Frames run after the load so that any destruction it caused would have taken effect
        // before the checks.
        _world.Host.Frames(2);

        Assert.True(settings.IsAlive);
        Assert.Same(settings, GameSettings.Instance);
        Assert.True(GameSettings.Instance.timeMode);
    }

    [Fact]
    public void ACopyInALaterSceneDestroysItsWholeObjectAndTheFirstStays()
    {
        var first = GameSettings.GetInstance(Engine);

        Engine.Scenes.LoadSceneNow("WithSettings");
        // Both references are taken before the frame, since the destroyed object could not be
        // looked up by name afterwards.
        var copyObject = Engine.FindObject("SettingsInScene")!;
        var copyRenderer = copyObject.GetComponent<SpriteRenderer>()!;
        _world.Host.Frame();

        Assert.False(copyObject.IsAlive);
        Assert.False(copyRenderer.IsAlive);
        Assert.Same(first, GameSettings.Instance);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void TheFirstCopyBroughtByASceneBecomesTheInstanceAndIsKept()
    {
        Engine.Scenes.LoadSceneNow("WithSettings");
        var inScene = Engine.FindObject("SettingsInScene")!.GetComponent<GameSettings>()!;

        Engine.Scenes.LoadSceneNow("Empty");
        _world.Host.Frame();

        Assert.True(inScene.IsAlive);
        Assert.Same(inScene, GameSettings.Instance);
        // An object named after the type would mean that Instance had made its own copy instead of
        // adopting the one from the scene.
        Assert.Null(Engine.FindObject("GameSettings"));
    }

    [Fact]
    public void ADestroyedInstanceCountsAsAbsentAndTheNextRequestMakesANewOne()
    {
        var first = GameSettings.GetInstance(Engine);
        Engine.Destroy(first.SceneObject);
        // The frame completes the destruction. The static slot may still refer to the dead object,
        // so the next request has to test for life and not just for null.
        _world.Host.Frame();

        var second = GameSettings.GetInstance(Engine);

        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.NotSame(first, second);
        Assert.Equal("GameSettings", second.SceneObject.Name);
    }

    [Fact]
    public void AnInstanceCreatedDuringASceneBuildDoesNotDestroyItself()
    {
        Engine.Scenes.LoadSceneNow("AsksWhileBuilding");
        // The behaviour wakes here, after it was already handed out as the instance. Its duplicate
        // check must recognise itself and not destroy its own object.
        _world.Host.Frame();

        var settings = Engine.FindObject("GameSettings")!.GetComponent<GameSettings>()!;
        Assert.True(settings.IsAlive);
        Assert.Same(settings, GameSettings.Instance);
    }

    [Fact]
    public void EachSingletonTypeHasItsOwnSlot()
    {
        var settings = GameSettings.Instance;
        var ads = AdManager.Instance;

        Assert.NotSame(settings.SceneObject, ads.SceneObject);
        Assert.Equal("AdManager", ads.SceneObject.Name);
        Assert.Same(ads, AdManager.Instance);
    }

    [Fact]
    public void AStaleInstanceFromAShutDownRunIsNotReturned()
    {
        var old = GameSettings.Instance;
        // Shutting down by hand is compatible with Dispose, which skips the shutdown when the
        // engine is already down.
        Engine.Shutdown();
        using var next = new TestWorld(withDataDirectory: false);
        GameContent.Register(next.Engine);

        var fresh = GameSettings.Instance;

        Assert.NotSame(old, fresh);
        // Being a different object is not enough: the new instance must also belong to the engine
        // that is running now.
        Assert.Same(next.Engine, fresh.Engine);
    }

    [Fact]
    public void AnInstanceOfAnotherLiveEngineIsNeverReturned()
    {
        var first = GameSettings.Instance;
        // The preloader has to be added by hand, because asking for it never creates one.
        Engine.CreateObject("FirstPreloader").AddComponent<TestPreloader>();
        _world.Host.Frame();
        Assert.NotNull(TestPreloader.instance);
        // A second engine while the first still runs: its own objects, not the first run's cache.
        using var second = new TestWorld(withDataDirectory: false);
        GameContent.Register(second.Engine);
        var own = second.Engine.CreateObject("OwnPreloader").AddComponent<TestPreloader>();
        second.Host.Frame();

        // With two engines alive, the static property answers for the one created last.
        Assert.Same(second.Engine, GameSettings.Instance.Engine);
        Assert.NotSame(first, GameSettings.Instance);
        Assert.Same(own, TestPreloader.instance);
        // Neither engine's object may be destroyed as a duplicate of the other's, so both are
        // still alive.
        Assert.True(own.IsAlive);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void KelvarInstanceWithNoneInAnySceneReturnsNothingAndCreatesNothing()
    {
        Assert.Null(TestPreloader.instance);
        // The lookups come after the request, so they would find anything it had created, by name
        // or by type.
        Assert.Null(Engine.FindObject("TestPreloader"));
        Assert.Null(Engine.FindObjectOfType<TestPreloader>());
    }

    [Fact]
    public void KelvarKeepsEveryCopyFirstThenDestroysTheDuplicate()
    {
        Engine.Scenes.LoadSceneNow("WithPreloaders");
        var first = Engine.FindObject("FirstPreloader")!;
        var second = Engine.FindObject("SecondPreloader")!;

        // Straight after the load both copies are already in the persistent scene. The duplicate
        // goes only later, once frames run.
        Assert.Equal(SceneManager.PersistentSceneName, first.Scene.Name);
        Assert.Equal(SceneManager.PersistentSceneName, second.Scene.Name);
        _world.Host.Frame();
        // A second load shows that the surviving copy outlives a scene change as well as the
        // duplicate check.
        Engine.Scenes.LoadSceneNow("Empty");
        _world.Host.Frame();

        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Same(first.GetComponent<TestPreloader>(), TestPreloader.instance);
    }

    [Fact]
    public void InstanceWithoutARunningEngineIsAWiringFault()
    {
        Engine.Shutdown();

        // The creating kind throws because it has no engine in which to make an object, while the
        // find-only kind can simply answer null.
        Assert.Throws<InvalidOperationException>(() => GameSettings.Instance);
        Assert.Null(TestPreloader.instance);
    }
}
