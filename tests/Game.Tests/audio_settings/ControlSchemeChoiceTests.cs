/*
 * Follows the steering choice from the settings screen into a running match and across a restart.
 * xUnit builds a new instance of the class for each test, so no test sees another's HomeWorld, and
 * Dispose ends it. The longer test depends on its order: the stick is clicked and stored, the next
 * match shows its controls, and a restarted world then reads the stored value back.
 */
using SnakeArena.Game.Tests.Common;
using SnakeArena.Game.Tests.Menu;

namespace SnakeArena.Game.Tests.AudioSettings;

/// <summary>The "Steer with" choice of the real settings screen, and what it does to the next match.</summary>
public sealed class ControlSchemeChoiceTests : IDisposable
{
    private readonly HomeWorld _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void AFreshInstallSteersWithTheMouse()
    {
        _home.OpenSettings();
        Assert.True(_home.Toggle("SteerMouse").IsOn);
        Assert.False(_home.Toggle("SteerStick").IsOn);
        Assert.False(_home.Toggle("SteerKeys").IsOn);
        Assert.False(_home.World.Prefs.HasKey("ControlScheme")); // opening stores nothing
    }

    [Fact]
    public void TheChoiceIsStoredShownAgainAfterARestartAndReachesTheMatch()
    {
        _home.OpenSettings();
        _home.Ui.Click(_home.Find("SteerStick"));
        Assert.Equal((int)ControlScheme.Stick, _home.World.Prefs.GetInt("ControlScheme"));
        Assert.False(_home.Toggle("SteerMouse").IsOn);

        _home.Ui.Press(Key.Escape);
        _home.Ui.Click(_home.Find("EndlessButton"));
        // The match scene comes up over a number of steps; the limit makes a load that never
        // finishes fail here rather than hang.
        Assert.True(_home.World.Host.RunUntil(() => _home.Engine.Scenes.Active.Name == SceneNames.Game, 600));
        _home.World.Host.Frames(5);
        Assert.True(_home.Find("LeftControls").ActiveInHierarchy); // the stick shows
        Assert.Null(_home.Engine.Input.SteeringOrigin);

        // The restarted world has its own engine, so content is registered before Home loads, and
        // objects are looked up through it instead of _home.
        using var again = _home.World.Restart();
        again.Engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 });
        GameContent.Register(again.Engine);
        again.Engine.Scenes.LoadSceneNow(SceneNames.Home);
        again.Host.Frames(2);
        new UiDriver(again.Host).Click(again.Engine.FindObject("SettingsTile")!);
        Assert.True(again.Engine.FindObject("SteerStick")!.GetComponent<UiToggle>()!.IsOn);
        Assert.False(again.Engine.FindObject("SteerMouse")!.GetComponent<UiToggle>()!.IsOn);
    }
}
