/*
 * Opens the settings from the Home tile and checks the switches, the tabs and the control side
 * against preferences, log and sound. Each test calls OpenSettings once, after storing any
 * preference it wants shown. The log matters here because it counts how often the music handler
 * ran, which tells a switch that was merely displayed from one that acted. Sound is checked on the
 * sources of BackSoundManipulate, and the control side in the match that follows.
 */
using SnakeArena.Game.Tests.Common;
using SnakeArena.Game.Tests.Menu;

namespace SnakeArena.Game.Tests.AudioSettings;

/// <summary>The settings screen of the real "Home", opened and used with the mouse.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly HomeWorld _home = new();

    public void Dispose() => _home.Dispose();

    private TestWorld World => _home.World;
    private UiDriver Ui => _home.Ui;
    private Engine Engine => _home.Engine;

    private SceneObject Find(string name) => _home.Find(name);

    private UiToggle Toggle(string name) => Find(name).GetComponent<UiToggle>()!;

    /// <summary>
    /// Returns the panel's component so that tests can look at its pages directly. Preferences must
    /// be stored before the call, since opening the screen sets the switches from them.
    /// </summary>
    private SettingsUI OpenSettings()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        World.Host.Frames(2);
        Ui.Click(Find("SettingsTile"));
        return Find("SettingsPanel").GetComponent<SettingsUI>()!;
    }

    /// <summary>
    /// Counts info entries for the given line since the world began, so whatever opening the screen
    /// logged is included.
    /// </summary>
    private int Logged(string line) => World.Log.Count(LogLevel.Info, line);

    [Fact]
    public void AFreshInstallShowsMusicOnAndTheControlsOnTheLeft()
    {
        var settings = OpenSettings();

        Assert.True(Toggle("MusicSwitch").IsOn);
        Assert.True(Toggle("EffectsSwitch").IsOn);
        Assert.True(Toggle("ControlsLeft").IsOn);
        Assert.False(Toggle("ControlsRight").IsOn);
        // The main menu's canvas is hidden while the settings are open.
        Assert.False(Engine.FindObjectOfType<MainMenuGUI>()!.mainMenuCanvas!.ActiveSelf);
        // Each switch that differed from the scene's state ran its handler once.
        Assert.Equal(1, Logged("ToggleBackgroundMusic == 0"));
        Assert.True(settings.settingsSettingPanel!.ActiveSelf);
    }

    [Fact]
    public void StoredSwitchesAreShownAsTheyWereLeft()
    {
        // Both sound preferences are 1 for off, while ControlPref is 1 for the right side.
        World.Prefs.SetInt("MusicOn", 1);
        World.Prefs.SetInt("ControlPref", 1);
        World.Prefs.SetInt("SoundEffectsOff", 1);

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

        // The first click turns the music off, since a fresh install starts with it on.
        Ui.Click(Find("MusicSwitch"));
        Assert.Equal(1, World.Prefs.GetInt("MusicOn"));
        Assert.Equal(1, Logged("ToggleBackgroundMusic == 1"));
        Assert.False(track.IsPlaying);

        Ui.Click(Find("MusicSwitch"));
        Assert.Equal(0, World.Prefs.GetInt("MusicOn"));
        // The count is 2 because opening the screen already ran the handler with 0 once; this
        // click adds the second.
        Assert.Equal(2, Logged("ToggleBackgroundMusic == 0"));
        Assert.True(track.IsPlaying);
    }

    [Fact]
    public void TheEffectsSwitchSilencesTheEffectsAndLeavesTheMusicAlone()
    {
        OpenSettings();
        // Read after opening, because opening can run the music handler too; a later difference
        // could then come only from the effects click.
        var music = World.Prefs.GetInt("MusicOn");

        Ui.Click(Find("EffectsSwitch"));

        Assert.Equal(1, World.Prefs.GetInt("SoundEffectsOff"));
        Assert.True(Engine.Audio.EffectsMuted);
        Assert.Equal(music, World.Prefs.GetInt("MusicOn"));
        Assert.True(BackSoundManipulate.instance!.CurrentTrack!.IsPlaying);
        // Asking for a click sound shows that the mute holds back a real request.
        BackSoundManipulate.PlayClick();
        Assert.False(BackSoundManipulate.Click!.IsPlaying);
    }

    [Fact]
    public void TheRightControlSideReachesTheNextMatch()
    {
        World.Prefs.SetInt("ControlScheme", (int)ControlScheme.Stick); // the side shows with the on-screen stick
        OpenSettings();

        Ui.Click(Find("ControlsRight"));
        Assert.Equal(1, World.Prefs.GetInt("ControlPref"));
        Assert.False(Toggle("ControlsLeft").IsOn);
        Ui.Press(Key.Escape);
        // Escape has closed the settings by now, so the match can be started from the main menu.
        Ui.Click(Find("EndlessButton"));
        Assert.True(World.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Game, 600));
        World.Host.Frames(5);

        Assert.True(Find("RightControls").ActiveInHierarchy);
        // A left side that is missing counts as hidden, the same as one that is present but
        // inactive.
        Assert.False(Engine.FindObject("LeftControls")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void TabsShowOnePageAndTheScreenReopensOnTheFirst()
    {
        var settings = OpenSettings();

        Ui.Click(Find("ArenaTab"));
        Assert.True(settings.settingsBackgroundPanel!.ActiveSelf);
        Assert.False(settings.settingsSettingPanel!.ActiveSelf);
        Assert.False(settings.settingsSkinsPanel!.ActiveSelf);
        // Opening the arena page logs this line, and one click must do so once.
        Assert.Equal(1, Logged("calling"));

        Ui.Click(Find(PanelFrame.CloseName));
        Assert.True(Find("MainMenuScreen").ActiveSelf);
        Ui.Click(Find("SettingsTile"));

        // The same settings object is checked after closing and reopening, so the screen has to
        // reset its page itself; otherwise the arena page would still be showing.
        Assert.True(settings.settingsSettingPanel.ActiveSelf);
        Assert.False(settings.settingsBackgroundPanel.ActiveSelf);
    }
}
