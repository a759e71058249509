/*
 * Checks, over a loaded match scene, that Escape is spent on an open panel before it can pause the
 * match. The constructor loads the scene and runs one frame before the driver starts pressing
 * keys, and the test lays its own panel over the match.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Ui;

/// <summary>The back key over the real match: an open panel takes it before the match does.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly UiDriver _ui;

    public BackKeyTests()
    {
        GameContent.Register(_world.Engine);
        _world.Engine.Scenes.LoadSceneNow(GameSceneBuilder.SceneName);
        _world.Host.Frame();
        _ui = new UiDriver(_world.Host);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EscapeClosesTheTopPanelFirstAndOnlyThenPausesTheMatch()
    {
        var engine = _world.Engine;
        var overlay = engine.CreateObject("Overlay");
        overlay.AddComponent<Canvas>().Layer = CanvasLayer.Overlays;
        var panel = engine.CreateObject("Settings", overlay.Transform);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<UiPanel>();
        var manager = PhotonGameManager.Instance!;
        // One frame with the panel open comes before the first key press; the same key must then
        // give two different results.
        _world.Host.Frame();

        _ui.Press(Key.Escape);
        Assert.Equal((false, false), (panel.ActiveSelf, manager.IsPaused));
        _ui.Press(Key.Escape);
        Assert.True(manager.IsPaused);
    }
}
