/*
 * Checks that a single LoadingPanelManger holds the static instance slot: a second one gives way
 * while the first lives, and a later scene's holder takes over once the first is gone.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

public sealed class LoadingPanelMangerTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheFirstHolderTakesTheSlotAndASecondDestroysItsObject()
    {
        var first = _world.Engine.CreateObject("Holder").AddComponent<LoadingPanelManger>();
        var secondObject = _world.Engine.CreateObject("Holder2");
        secondObject.AddComponent<LoadingPanelManger>();
        // The frame lets the removal of the second object finish before its state is checked.
        _world.Host.Frame();

        Assert.Same(first, LoadingPanelManger.instance);
        Assert.False(secondObject.IsAlive);
    }

    [Fact]
    public void AHolderInALaterSceneTakesTheSlotOnceTheOldOneIsGone()
    {
        var coins = new CoinsManager();
        // The builder runs on each load and makes a new holder around the same coins, so the
        // reload below replaces the holder but not the record.
        _world.Engine.Scenes.Register(0, "Splash", (engine, _) =>
            engine.CreateObject("Holder").AddComponent<LoadingPanelManger>().coins = coins);
        _world.Engine.Scenes.LoadSceneNow("Splash");
        var first = LoadingPanelManger.instance;

        _world.Engine.Scenes.LoadSceneNow("Splash");

        Assert.False(Obj.Alive(first));
        Assert.True(Obj.Alive(LoadingPanelManger.instance));
        Assert.NotSame(first, LoadingPanelManger.instance);
        Assert.Same(coins, LoadingPanelManger.instance.coins);
    }
}
