using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.AudioSettings;

/// <summary>The settings screen of the real "Home", opened and used with the mouse.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly UiDriver _ui;

    public SettingsScreenTests()
    {
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 });
        GameContent.Register(Engine);
        _ui = new UiDriver(_world.Host);
    }

    public void Dispose()
    {
        adMobAdsScript.instance = null;
        _world.Dispose();
    }

    private Engine Engine => _world.Engine;

    private SceneObject Find(string name) => Engine.FindObject(name) ?? throw new InvalidOperationException($"{name} is not on screen");

    private UiToggle Toggle(string name) => Find(name).GetComponent<UiToggle>()!;

    private SettingsUI OpenSettings()
    {
        Engine.Scenes.LoadSceneNow(HomeScene.SceneName);
        _world.Host.Frames(2);
        _ui.Click(Find("SettingsTile"));
        return Find("SettingsPanel").GetComponent<SettingsUI>()!;
    }

    private int Logged(string line) => _world.Log.Count(LogLevel.Info, line);

    [Fact]
    public void AFreshInstallShowsMusicOnAndTheControlsOnTheLeft()
    {
        var settings = OpenSettings();

        Assert.True(Toggle("MusicSwitch").IsOn);
        Assert.True(Toggle("EffectsSwitch").IsOn);
        Assert.True(Toggle("ControlsLeft").IsOn);
        Assert.False(Toggle("ControlsRight").IsOn);
        Assert.False(Engine.FindObjectOfType<MainMenuGUI>()!.mainMenuCanvas!.ActiveSelf);
        // Each switch that differed from the scene's state ran its handler once.
        Assert.Equal(1, Logged("ToggleBackgroundMusic == 0"));
        Assert.True(settings.settingsSettingPanel!.ActiveSelf);
    }

    [Fact]
    public void StoredSwitchesAreShownAsTheyWereLeft()
    {
        _world.Prefs.SetInt("MusicOn", 1);
        _world.Prefs.SetInt("ControlPref", 1);
        _world.Prefs.SetInt("SoundEffectsOff", 1);

        OpenSettings();

        Assert.False(Toggle("MusicSwitch").IsOn);
        Assert.False(Toggle("EffectsSwitch").IsOn);
        Assert.False(Toggle("ControlsLeft").IsOn);
        Assert.True(Toggle("ControlsRight").IsOn);
        Assert.Equal(0, Logged("ToggleBackgroundMusic == 1")); // nothing differed, nothing ran
    }

    [Fact]
    public void TheMusicSwitchStoresOneWhenOffAndZeroWhenOnAndSteersTheMusic()
    {
        OpenSettings();
        var track = BackSoundManipulate.instance!.CurrentTrack!;
        Assert.True(track.IsPlaying);

        _ui.Click(Find("MusicSwitch"));
        Assert.Equal(1, _world.Prefs.GetInt("MusicOn"));
        Assert.Equal(1, Logged("ToggleBackgroundMusic == 1"));
        Assert.False(track.IsPlaying);

        _ui.Click(Find("MusicSwitch"));
        Assert.Equal(0, _world.Prefs.GetInt("MusicOn"));
        Assert.Equal(2, Logged("ToggleBackgroundMusic == 0"));
        Assert.True(track.IsPlaying);
    }

    [Fact]
    public void TheEffectsSwitchSilencesTheEffectsAndLeavesTheMusicAlone()
    {
        OpenSettings();
        var music = _world.Prefs.GetInt("MusicOn");

        _ui.Click(Find("EffectsSwitch"));

        Assert.Equal(1, _world.Prefs.GetInt("SoundEffectsOff"));
        Assert.True(Engine.Audio.EffectsMuted);
        Assert.Equal(music, _world.Prefs.GetInt("MusicOn"));
        Assert.True(BackSoundManipulate.instance!.CurrentTrack!.IsPlaying);
        BackSoundManipulate.PlayClick();
        Assert.False(BackSoundManipulate.Click!.IsPlaying);
    }

    [Fact]
    public void TheRightControlSideReachesTheNextMatch()
    {
        OpenSettings();

        _ui.Click(Find("ControlsRight"));
        Assert.Equal(1, _world.Prefs.GetInt("ControlPref"));
        Assert.False(Toggle("ControlsLeft").IsOn);
        _ui.Press(Key.Escape);
        _ui.Click(Find("EndlessButton"));
        Assert.True(_world.Host.RunUntil(() => Engine.Scenes.Active.Name == GameSceneBuilder.SceneName, 600));
        _world.Host.Frames(5);

        Assert.True(Find("RightControls").ActiveInHierarchy);
        Assert.False(Engine.FindObject("LeftControls")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void TabsShowOnePageAndTheScreenReopensOnTheFirst()
    {
        var settings = OpenSettings();

        _ui.Click(Find("ArenaTab"));
        Assert.True(settings.settingsBackgroundPanel!.ActiveSelf);
        Assert.False(settings.settingsSettingPanel!.ActiveSelf);
        Assert.False(settings.settingsSkinsPanel!.ActiveSelf);
        Assert.Equal(1, Logged("calling"));

        _ui.Click(Find(PanelFrame.CloseName));
        Assert.True(Find("MainMenuScreen").ActiveSelf);
        _ui.Click(Find("SettingsTile"));

        Assert.True(settings.settingsSettingPanel.ActiveSelf);
        Assert.False(settings.settingsBackgroundPanel.ActiveSelf);
    }
}
