/*
 * Presses keys and the pointer over the loaded match scene to check who gets the input, the
 * interface or the game. The constructor stores the control scheme before loading the scene, then
 * runs one frame before creating the driver.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Ui;

/// <summary>The interface over the real match: the back key goes to an open panel first; open ground stays the game's.</summary>
public sealed class MatchInterfaceTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly UiDriver _ui;

    public MatchInterfaceTests()
    {
        GameContent.Register(_world.Engine);
        // The on-screen stick scheme: its controls are on screen (the mouse scheme hides them).
        _world.Prefs.SetInt("ControlScheme", (int)ControlScheme.Stick);
        _world.Engine.Scenes.LoadSceneNow(SceneNames.Game);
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
        // Lets the new panel take part in a frame before the key arrives.
        _world.Host.Frame();

        _ui.Press(Key.Escape);
        // Checked as a pair: the first press closes the panel and must not also pause the match.
        Assert.Equal((false, false), (panel.ActiveSelf, manager.IsPaused));
        _ui.Press(Key.Escape);
        Assert.True(manager.IsPaused);
    }

    [Fact]
    public void APressOnOpenGroundReachesTheGameAndTheControlsTakeTheirs()
    {
        var engine = _world.Engine;
        // No interface object lies at this point, so the press below has only the game to reach.
        Assert.Null(_ui.ObjectAt(new Vector2(640, 360)));
        Assert.True(_ui.CanHit(engine.FindObject("Joystick")!));
        Assert.True(_ui.CanHit(engine.FindObject("SprintButton")!));
        _ui.Pointer(new Vector2(640, 360), true);
        Assert.False(engine.Input.PointerOverUi);
        // Releases the pointer so the press does not stay held.
        _ui.Pointer(new Vector2(640, 360), false);
    }
}
