/*
 * Checks audio levels, interface scale, key capture, fullscreen requests and folder opening
 * through the engine objects that hold them. Each test builds its own engine, directly or inside a
 * UiFixture, and disposes it at the end, so no setting leaks into another test. Volumes are read
 * back straight after they are set, while layout and per-frame input are read after Host.Frame has
 * run.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>The player's levels, interface scale, key capture and window requests that the engine carries for the game.</summary>
public sealed class PlayerLevelsTests
{
    /// <summary>A device that remembers the last volume each source was given.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Written by both Play and SetVolume, so it holds whichever came last. Looking up a source
        /// that was given neither throws.
        /// </summary>
        public readonly Dictionary<AudioSource, float> Volumes = [];
        public bool IsAvailable => false;
        public void Play(AudioSource source) => Volumes[source] = source.Level;
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void SetVolume(AudioSource source, float volume) => Volumes[source] = volume;
        public bool IsPlaying(AudioSource source) => false;
        public void Update(IReadOnlyList<AudioSource> sources) { }
    }

    [Fact]
    public void EachLevelScalesItsOwnGroupAndReachesTheDeviceAtOnce()
    {
        using var t = new TestEngine();
        var device = new RecordingBackend();
        t.Engine.Audio.Backend = device;
        var clip = new AudioClip("tone", 100, () => new float[100]);
        var music = t.Make<AudioSource>("music");
        music.Clip = clip;
        music.IsMusic = true;
        music.Volume = 0.5f;
        var effect = t.Make<AudioSource>("effect");
        effect.Clip = clip;
        effect.Volume = 0.8f;

        t.Engine.Audio.MusicVolume = 0.5f;
        // Music is its own 0.5 times the group's 0.5, which gives 0.25; the effect keeps its 0.8
        // because the music level does not touch it.
        Assert.Equal((0.25f, 0.8f), (device.Volumes[music], device.Volumes[effect]));
        t.Engine.Audio.EffectsVolume = 0.25f;
        Assert.Equal((0.25f, 0.2f), (device.Volumes[music], device.Volumes[effect]));
        effect.Play();
        // Play hands over the source's Level, which must already include the group's 0.25: 0.8
        // times 0.25 is 0.2, not 0.8.
        Assert.Equal(0.2f, device.Volumes[effect]);
        effect.Mute = true;
        Assert.Equal(0f, effect.Level);
        t.Engine.Audio.MusicVolume = float.NaN; // a broken value is full, never silent by accident
        Assert.Equal(1f, t.Engine.Audio.MusicVolume);
    }

    /// <summary>
    /// The expected values follow from a reference area of 1280 by 720. The fit is the smaller of
    /// width / 1280 and height / 720, times the player's scale, but no more than lets the minimum
    /// area still fit; a minimum of zero stands for the whole reference area. At 1280 by 720 with
    /// scale 1.5 the limit is 1280 / 1066.6667 = 1.2. At 768 by 432 the fit is 0.6, times 1.5 is
    /// 0.9, under its limit of 1.2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f, 1f)]
    [InlineData(1280, 720, 0.8f, 0f, 0f, 0.8f)]
    [InlineData(1280, 720, 1.5f, 0f, 0f, 1f)]          // the whole reference area has no room to grow
    [InlineData(1280, 720, 1.5f, 1066.6667f, 600f, 1.2f)]
    [InlineData(768, 432, 1.5f, 640f, 360f, 0.9f)]     // room for all of it
    [InlineData(3840, 2160, 0.8f, 1066.6667f, 600f, 2.4f)]
    [InlineData(1920, 720, 1.5f, 0f, 0f, 1f)]          // a wide screen: the height binds
    public void TheInterfaceScaleGrowsOnlyAsFarAsTheCanvasHasRoom(int w, int h, float scale, float minW, float minH, float expected)
    {
        using var t = new TestEngine();
        var canvas = t.Make<Canvas>("canvas");
        canvas.MinimumArea = new Vector2(minW, minH);

        Assert.Equal(expected, canvas.ScaleFor(new Vector2(w, h), scale), 4);
        t.Engine.Ui.Scale = scale;
        // Without a scale argument the canvas takes the one set on the engine, and must reach the
        // same value.
        Assert.Equal(expected, canvas.ScaleFor(new Vector2(w, h)), 4);
    }

    [Fact]
    public void AChangedScaleLaysTheWidgetsOutAgain()
    {
        using var f = new UiFixture();
        var button = f.Button("b", null, 100, 100);
        // Lays out once at the unchanged scale, so that the centre measured next is a valid
        // starting point.
        f.Engine.Ui.RefreshLayout();
        var before = f.Ui.CenterOf(button.SceneObject);

        f.Engine.Ui.Scale = 0.5f;
        f.T.Host.Frame();

        Assert.Equal(before * 0.5f, f.Ui.CenterOf(button.SceneObject));
    }

    [Fact]
    public void WhileKeysAreCapturedNavigationAndTheBackKeyStayStill()
    {
        using var f = new UiFixture();
        var panel = f.T.Make("panel", f.Canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        var ui = panel.AddComponent<UiPanel>();
        var backs = 0;
        ui.OnBack.AddListener(() => backs++);
        var a = f.Button("a", panel.Transform, 10, 10);
        f.Button("b", panel.Transform, 10, 100);
        var pressed = 0;
        a.AddClickHandler(() => pressed++);
        // With a selected and b as a place to move to, Down and Enter would have something to act
        // on if capture did not hold them back.
        f.Engine.Ui.SetSelected(a.SceneObject, showFocus: true);
        f.Engine.Ui.KeysCaptured = true;

        f.Ui.Press(Key.Down);
        f.Ui.Press(Key.Enter);
        var watch = f.T.Make<BackWatch>("watch");
        // The press can be read through AnyKeyPressed before a frame runs; the frame below then
        // shows what Update sees of it.
        f.Engine.Input.SetKey(Key.Escape, true);
        Assert.True(f.Engine.Input.AnyKeyPressed(out var key));
        Assert.Equal(Key.Escape, key);
        f.T.Host.Frame();

        Assert.Same(a.SceneObject, f.Engine.Ui.Selected);
        Assert.Equal((0, 0), (pressed, backs));
        Assert.Equal((1, 0), (watch.EscapesSeen, watch.BacksSeen)); // the key reached the frame; nothing behind the choice took it as back
    }

    /// <summary>
    /// Reads the raw key and the back action in the same Update, which shows that capture withholds
    /// only the second.
    /// </summary>
    private sealed class BackWatch : Behaviour
    {
        public int EscapesSeen;
        public int BacksSeen;

        protected internal override void Update()
        {
            if (Input.KeyPressed(Key.Escape)) EscapesSeen++;
            if (Input.BackPressed) BacksSeen++;
        }
    }

    /// <summary>
    /// A pending request counts before the window's actual state, and null means none is pending.
    /// The toggle therefore negates the request if there is one, otherwise Fullscreen.
    /// </summary>
    [Fact]
    public void FullscreenRequestsToggleFromWhatIsInForce()
    {
        using var t = new TestEngine();
        var app = t.Engine.App;
        app.ToggleFullscreen();
        Assert.True(app.FullscreenRequest);
        app.ToggleFullscreen(); // a second press before the window acted takes the first back
        Assert.False(app.FullscreenRequest);
        app.FullscreenRequest = null;
        app.Fullscreen = true;
        app.ToggleFullscreen();
        Assert.False(app.FullscreenRequest);
    }

    [Fact]
    public void AFolderOpensOnlyWithAFileManagerAndOnlyWhenItExists()
    {
        using var t = new TestEngine();
        var folder = Directory.CreateTempSubdirectory("snakearena-open-").FullName;
        try
        {
            // No FolderOpener is set yet, so even an existing folder is answered with false.
            Assert.False(t.Engine.App.OpenFolder(folder));
            var opened = new List<string>();
            t.Engine.App.FolderOpener = p => { opened.Add(p); return true; };
            Assert.True(t.Engine.App.OpenFolder(folder));
            // The missing folder is turned down before the opener is called, which is why the list
            // below holds one entry.
            Assert.False(t.Engine.App.OpenFolder(Path.Combine(folder, "missing")));
            Assert.Equal([folder], opened);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
