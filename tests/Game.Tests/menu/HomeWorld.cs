using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Menu;

/// <summary>
/// A strict test world with the game's real scenes registered, no ad fill, a driver that presses widgets
/// where they are drawn, and look-ups of what is on screen by name.
/// </summary>
public sealed class HomeWorld : IDisposable
{
    public HomeWorld()
    {
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 });
        GameContent.Register(Engine);
        Ui = new UiDriver(World.Host);
    }

    public TestWorld World { get; } = new();
    public Engine Engine => World.Engine;
    public UiDriver Ui { get; }

    /// <summary>The active object of this name; missing means it is not on screen.</summary>
    public SceneObject Find(string name) => Engine.FindObject(name) ?? throw new InvalidOperationException($"{name} is not on screen");

    public bool IsOpen(string name) => Engine.FindObject(name)?.ActiveInHierarchy == true;

    public string Text(string name) => Find(name).GetComponent<UiText>()!.Text;

    public UiToggle Toggle(string name) => Find(name).GetComponent<UiToggle>()!;

    /// <summary>Opens the menu and, from it, the settings screen.</summary>
    public void OpenSettings()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        World.Host.Frames(2);
        Ui.Click(Find("SettingsTile"));
    }

    public void Dispose()
    {
        adMobAdsScript.instance = null;
        World.Dispose();
    }
}
