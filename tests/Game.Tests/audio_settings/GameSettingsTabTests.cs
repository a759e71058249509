/*
 * Works the GAME and KEYS pages as a player would and checks three places after a change: the
 * control, the stored preference and the running engine. OpenPage loads Home and clicks through to
 * a tab; the tests then act through Ui and read back through the small lookup helpers. Preferences
 * that should count from the start must be set before Home is loaded. The key tests rely on a
 * capture state: after a click on a key button, the next press is taken as a binding and not as
 * navigation.
 */
using SnakeArena.Game.Tests.Common;
using SnakeArena.Game.Tests.Menu;

namespace SnakeArena.Game.Tests.AudioSettings;

/// <summary>The settings' GAME and KEYS pages of the real "Home": every value stored at once and applied to the run.</summary>
public sealed class GameSettingsTabTests : IDisposable
{
    private readonly HomeWorld _home = new();

    public void Dispose() => _home.Dispose();

    private TestWorld World => _home.World;
    private Engine Engine => _home.Engine;
    private UiDriver Ui => _home.Ui;

    private SceneObject Find(string name) => _home.Find(name);

    /// <summary>
    /// Loads Home afresh, so preferences set before this call are the ones the page shows. The two
    /// frames let the scene come up before its tile is clicked.
    /// </summary>
    private void OpenPage(string tab)
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        World.Host.Frames(2);
        Ui.Click(Find("SettingsTile"));
        Ui.Click(Find(tab));
    }

    private UiSlider Slider(string name) => Find(name).GetComponent<UiSlider>()!;

    private UiToggle Toggle(string name) => Find(name).GetComponent<UiToggle>()!;

    [Fact]
    public void AFreshPageShowsTheDefaultsAndTheDataFolder()
    {
        OpenPage("GameTab");

        // The sliders work in percent, while the preferences and the engine use fractions: 100
        // here is 1.0 there.
        Assert.Equal((100f, 100f, 100f), (Slider("MusicSlider").Value, Slider("EffectsSlider").Value, Slider("ScaleSlider").Value));
        Assert.Equal("100 %", _home.Text("ScaleValue"));
        Assert.True(Toggle("Vision0").IsOn);
        Assert.False(Toggle("MotionSwitch").IsOn);
        Assert.False(Toggle("FullscreenSwitch").IsOn);
        Assert.Equal(World.DataDirectory, _home.Text("FolderPath"));
        Assert.Equal("No log file this run", _home.Text("LogName")); // the test engine writes none
        Assert.Empty(Engine.Prefs.GetString("KeyBindings")); // opening stores nothing
        Assert.False(Engine.Prefs.HasKey("MusicVolume"));
    }

    [Fact]
    public void EachControlStoresItsKeyAtOnce()
    {
        OpenPage("GameTab");

        // Setting Value runs the same storing as a drag would; 40 on the slider is stored as 40 /
        // 100 = 0.4.
        Slider("MusicSlider").Value = 40f;
        Slider("EffectsSlider").Value = 0f;
        Ui.Click(Find("Vision2"));
        Ui.Click(Find("MotionSwitch"));
        Ui.Click(Find("FullscreenSwitch"));

        var p = World.Prefs;
        Assert.Equal((0.4f, 0f), (p.GetFloat("MusicVolume"), p.GetFloat("EffectsVolume")));
        // The colour choice stores the number at the end of its button's name, and the motion
        // switch stores 1 for on.
        Assert.Equal((2, 1), (p.GetInt("ColorVision"), p.GetInt("ReducedMotion")));
        Assert.True(Engine.App.FullscreenRequest); // the window applies it, and keeps it with its place
        Assert.False(Toggle("Vision0").IsOn);
        // Values are readable from Prefs at once, but the write waits for the frame to end, so one
        // frame must pass before IsDirty is checked.
        World.Host.Frame();
        Assert.False(p.IsDirty); // written at the end of the frame
    }

    [Fact]
    public void TheScaleAppliesWhenTheSliderIsLetGo()
    {
        OpenPage("GameTab");
        var slider = Find("ScaleSlider");

        // Press and release are sent apart, with a frame between them, so the scale can be checked
        // while the pointer is still down. A plain click would hide that moment.
        Engine.Input.SetPointer(Ui.CenterOf(slider), true);
        World.Host.Frame();
        Assert.Equal(1f, Engine.Ui.Scale); // not under the held pointer
        Ui.Pointer(Ui.CenterOf(slider), false);

        var chosen = Slider("ScaleSlider").Value / 100f;
        // The centre of the slider is 80 + (150 - 80) / 2 = 115 percent, or 1.15; the range leaves
        // room for rounding to a step.
        Assert.InRange(chosen, 1.1f, 1.2f); // the middle of 80 to 150
        Assert.Equal(chosen, Engine.Ui.Scale);
        Assert.Equal(chosen, World.Prefs.GetFloat("UiScale"));
    }

    [Fact]
    public void TheSlidersScaleTheSourcesOfTheirOwnGroupOnly()
    {
        OpenPage("GameTab");
        var music = BackSoundManipulate.instance!.CurrentTrack!;
        var click = BackSoundManipulate.Click!;
        // Volume is the source's own level and Level is what is heard: own level times the slider
        // of its group. With the slider at 100 percent the two are equal.
        var musicOwn = music.Volume;
        Assert.Equal(musicOwn, music.Level);

        Slider("MusicSlider").Value = 50f;
        Assert.Equal(musicOwn * 0.5f, music.Level, 4);
        // Moving the music slider to 50 must leave the click at its full level, which shows the
        // groups are separate.
        Assert.Equal(click.Volume, click.Level); // the effects slider's business

        Slider("EffectsSlider").Value = 25f;
        Assert.Equal(click.Volume * 0.25f, click.Level, 4);
        Assert.Equal(musicOwn * 0.5f, music.Level, 4);
        // If the slider wrote into Volume, a second move would scale an already scaled value, and
        // the content's level would be lost.
        Assert.Equal(musicOwn, music.Volume); // the content's own level is kept, only scaled
    }

    [Fact]
    public void TheMusicSwitchStillSilencesAtAnyLevel()
    {
        World.Prefs.SetFloat("MusicVolume", 1f);
        // MusicOn reads the other way round from its name: 1 means the music is off.
        // SoundEffectsOff follows its name, so both groups start silent here.
        World.Prefs.SetInt("MusicOn", 1);
        World.Prefs.SetInt("SoundEffectsOff", 1);
        OpenPage("GameTab");

        // Full sliders must not override the switches; level and mute are kept apart.
        Slider("MusicSlider").Value = 100f;
        Slider("EffectsSlider").Value = 100f;

        Assert.False(BackSoundManipulate.instance!.CurrentTrack!.IsPlaying);
        Assert.True(Engine.Audio.EffectsMuted);
        // The click is requested outright, so a source that is not playing shows the mute at work
        // and not a lack of requests.
        BackSoundManipulate.PlayClick();
        Assert.False(BackSoundManipulate.Click!.IsPlaying);
    }

    [Fact]
    public void StoredLevelsAreAppliedWhenTheRunStarts()
    {
        // These are set before Home loads and no slider is touched, so the values found in the
        // engine can only have come from the stored ones.
        World.Prefs.SetFloat("MusicVolume", 0.3f);
        World.Prefs.SetFloat("EffectsVolume", 0.6f);
        World.Prefs.SetFloat("UiScale", 0.8f);
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        World.Host.Frame();

        Assert.Equal((0.3f, 0.6f, 0.8f), (Engine.Audio.MusicVolume, Engine.Audio.EffectsVolume, Engine.Ui.Scale));
    }

    [Fact]
    public void OpeningTheDataFolderWithoutAFileManagerToastsThePath()
    {
        OpenPage("GameTab");

        Ui.Click(Find("OpenDataFolder"));
        Assert.Equal("Your data is in " + World.DataDirectory, Engine.Ui.CurrentToast?.Text);

        string? opened = null;
        // The assignment yields the path, which is not null, so the opener reports success while
        // recording what it was given.
        Engine.App.FolderOpener = path => (opened = path) != null;
        // Time passes so that the first toast can run out; the null check below then speaks for
        // the second click alone.
        World.Host.RunSeconds(2.5f);
        Ui.Click(Find("OpenDataFolder"));
        Assert.Equal(World.DataDirectory, opened);
        Assert.Null(Engine.Ui.CurrentToast); // the file manager shows it; nothing to say
    }

    [Fact]
    public void ARemapWithAClashSwapsAfterTheNoticeAndIsStored()
    {
        OpenPage("KeysTab");
        // SprintKey1 is the second slot of Sprint, counted from 0, which holds the left Shift by
        // default.
        Ui.Click(Find("SprintKey1"));
        Assert.Equal("...", Caption("SprintKey1"));

        Ui.Press(Key.W);
        Assert.StartsWith("W is on STEER UP", _home.Text("KeysNotice"), StringComparison.Ordinal);
        Assert.Empty(World.Prefs.GetString("KeyBindings")); // nothing changed yet
        // The first W only announced the clash; the same key again confirms it, and the two slots
        // trade keys.
        Ui.Press(Key.W);

        Assert.Equal("W", Caption("SprintKey1"));
        Assert.Equal("L SHIFT", Caption("SteerUpKey1"));
        // Both ends of the swap are stored: W replaces left Shift in the second slot of Sprint,
        // and left Shift takes the place of W under SteerUp.
        Assert.Contains("Sprint=Space,W", World.Prefs.GetString("KeyBindings"), StringComparison.Ordinal);
        Assert.Contains("SteerUp=Up,LeftShift", World.Prefs.GetString("KeyBindings"), StringComparison.Ordinal);
        Assert.False(Engine.Ui.KeysCaptured);
        Engine.Input.SetKey(Key.W, true);
        // Sprint is read through the input's Jump button, so holding W must now press that button.
        Assert.True(Engine.Input.GetButton(InputService.Jump)); // the run plays with the new keys at once
        // W is still held, yet it no longer steers up, so the vertical axis stays at rest.
        Assert.Equal(0f, Engine.Input.GetAxis(InputService.Vertical));
    }

    [Fact]
    public void WhileAKeyIsChosenEscapeCancelsAndTheScreenStaysOpen()
    {
        OpenPage("KeysTab");
        Ui.Click(Find("PauseKey0"));

        Ui.Press(Key.Tab); // Tab is a key like any other here, not navigation
        Assert.Equal("TAB", Caption("PauseKey0"));
        // Taking Tab ended the first capture, so the button must be clicked again before Escape
        // can cancel one.
        Ui.Click(Find("PauseKey0"));
        Ui.Press(Key.Escape);

        Assert.True(_home.IsOpen("KeysPage"));
        Assert.Equal("TAB", Caption("PauseKey0"));
        Assert.Equal("Nothing changed", _home.Text("KeysNotice"));
        // With no capture running, Escape closes the settings, which it must not do while a key is
        // being chosen.
        Ui.Press(Key.Escape); // now the back key again
        Assert.False(_home.IsOpen("SettingsPanel"));
    }

    [Fact]
    public void ResetKeysBringsBackTheDefaults()
    {
        OpenPage("KeysTab");
        Ui.Click(Find("SteerLeftKey0"));
        Ui.Press(Key.J);

        Ui.Click(Find("ResetKeys"));

        Assert.Equal("LEFT", Caption("SteerLeftKey0"));
        // Reset stores the default table as text; it does not remove the preference.
        Assert.Equal(KeyBindings.Defaults().Format(), World.Prefs.GetString("KeyBindings"));
        Assert.True(PlayerSettings.GetInstance(Engine).Bindings.IsDefault);
    }

    [Fact]
    public void BindingsSurviveARestartAndReachTheMatch()
    {
        OpenPage("KeysTab");
        Ui.Click(Find("SteerLeftKey1"));
        Ui.Press(Key.J);
        Ui.Click(Find("PauseKey1"));
        Ui.Press(Key.Q);

        // The new world keeps the stored preferences but has a new engine. J and Q went into
        // second slots, so the default keys in the first slots remain as well.
        using var next = World.Restart();
        GameContent.Register(next.Engine);
        next.Engine.Input.SetScreenSize(new Vector2(1280, 720));
        next.Engine.Scenes.LoadSceneNow(SceneNames.Game);
        next.Host.Frames(2);

        var input = next.Engine.Input;
        input.SetKey(Key.J, true);
        // Left is the negative end of the horizontal axis, so J alone gives -1.
        Assert.Equal(-1f, input.GetAxis(InputService.Horizontal));
        input.SetKey(Key.J, false);
        // Ui belongs to the old host, so the key press needs a driver for the restarted one.
        new UiDriver(next.Host).Press(Key.Q);
        Assert.True(PhotonGameManager.Instance!.IsPaused);
    }

    [Fact]
    public void TheFullscreenKeyIsTheBoundOne()
    {
        OpenPage("KeysTab");
        Ui.Press(Key.F11);
        Assert.True(Engine.App.FullscreenRequest);
        // The request is cleared by hand so that the null checks below can detect a new one.
        Engine.App.FullscreenRequest = null;

        Ui.Click(Find("FullscreenKey0"));
        Ui.Press(Key.F10); // chosen as the key: no fullscreen yet
        Assert.Null(Engine.App.FullscreenRequest);
        // F10 replaced F11 in the slot, so the old key must do nothing now, and the F10 press
        // after it must ask for fullscreen.
        Ui.Press(Key.F11);
        Assert.Null(Engine.App.FullscreenRequest);
        Ui.Press(Key.F10);
        Assert.True(Engine.App.FullscreenRequest);
    }

    [Fact]
    public void TheGamepadReachesTheTabAndMovesASlider()
    {
        // OpenPage is not used because it would click the tab with the mouse, and the tab is what
        // the gamepad has to reach.
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        World.Host.Frames(2);
        Ui.Click(Find("SettingsTile"));

        Ui.Press(GamepadButton.DPadDown); // from the close button, the focus comes down to the tabs
        Assert.True(MoveTo(GamepadButton.DPadLeft, "GameTab"));
        Ui.Press(GamepadButton.A);
        Assert.True(_home.IsOpen("GamePage"));
        Assert.True(MoveTo(GamepadButton.DPadDown, "MusicSlider"));
        // One press left takes the slider from 100 to 90, which is stored as 0.9.
        Ui.Press(GamepadButton.DPadLeft);

        Assert.Equal(0.9f, World.Prefs.GetFloat("MusicVolume"), 4);
    }

    [Fact]
    public void TheFullscreenSwitchFollowsTheWindow()
    {
        OpenPage("GameTab");
        // The window's state is changed directly, so the switch has to pick it up on the next
        // frame. If showing it ran the click handler, a new request would be made.
        Engine.App.Fullscreen = true; // Alt+Enter, say
        World.Host.Frame();
        Assert.True(Toggle("FullscreenSwitch").IsOn);
        Assert.Null(Engine.App.FullscreenRequest); // shown, not asked for again
    }

    // Moves the focus with a gamepad button until it reaches the named control; after a few presses, says where the focus went.
    private bool MoveTo(GamepadButton button, string name)
    {
        // The name is noted after each press, and null stands for no focus, so the exception can
        // list the whole route.
        var seen = new List<string?>();
        for (var i = 0; i < 8; i++)
        {
            Ui.Press(button);
            seen.Add(Engine.Ui.Selected?.Name);
            if (Engine.Ui.Selected?.Name == name) return true;
        }
        // Throwing puts the route in the test output, which a plain false would not; the method
        // therefore returns true or throws.
        throw new InvalidOperationException(string.Join(",", seen));
    }

    /// <summary>
    /// The label is on a child object named Caption, not on the button itself; a missing child or
    /// text fails here.
    /// </summary>
    private string Caption(string button) => Find(button).Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!.Text;
}
