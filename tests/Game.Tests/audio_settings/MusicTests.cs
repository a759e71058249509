using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.AudioSettings;

public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests about remembered settings replace it with the restarted world, and the
    /// Engine property then follows the new one.
    /// </summary>
    private TestWorld _world = new();

    public MusicTests() => Register();

    public void Dispose() => _world.Dispose();

    private Engine Engine => _world.Engine;

    /// <summary>
    /// Has to run once for each world, as a restarted one knows no scenes. Since every scene builds
    /// the music content, each load brings a further copy, which is what the single-survivor test
    /// relies on.
    /// </summary>
    private void Register()
    {
        GameContent.Register(Engine);
        Engine.Scenes.Register(0, "Splash", (e, _) => MusicContent.Build(e));
        Engine.Scenes.Register(1, "Home", (e, _) => MusicContent.Build(e));
        Engine.Scenes.Register(2, "GameScene", (e, _) => MusicContent.Build(e));
    }

    private void Load(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        _world.Host.Frames(2);
    }

    /// <summary>
    /// Read from the static slot at each use, so after a restart it gives the new run's music
    /// object.
    /// </summary>
    private static BackSoundManipulate Music => BackSoundManipulate.instance!;

    private static AudioSource Track(int i) => Music.backAudioArray[i]!;

    private void StartRun()
    {
        Engine.Scenes.LoadSceneNow("Splash");
        _world.Host.Frames(2);
    }

    [Fact]
    public void TheTrackFollowsTheBuildIndexAndOneCopySurvives()
    {
        StartRun();
        var survivor = Music;
        Assert.Same(Track(0), survivor.CurrentTrack);
        Assert.True(Track(0).IsPlaying);

        Load("Home");
        Assert.Same(Track(1), Music.CurrentTrack);
        Assert.True(Track(1).IsPlaying);
        Assert.False(Track(0).IsPlaying);

        // Index 2 has no track of its own: the menu track goes on, so the match plays Track(1) as
        // "Home" does.
        Load("GameScene");
        Assert.Same(survivor, Music);
        Assert.Same(Track(1), Music.CurrentTrack);
        Assert.True(Track(1).IsPlaying);
        var copies = new List<BackSoundManipulate>();
        // Inactive objects are included so that a duplicate that was only switched off would still
        // be counted.
        Engine.FindObjectsOfType(copies, includeInactive: true);
        Assert.Single(copies);
    }

    [Fact]
    public void TheMusicPausesWhileASceneUnloadsAndGoesOnOnceTheNextHasLoaded()
    {
        StartRun();
        Load("Home");
        // Starts as Stopped, a value the test does not expect, so the assertion also fails if the
        // unload event never comes. The handler samples the state in the middle of the change.
        var during = AudioSource.State.Stopped;
        Engine.Scenes.SceneUnloaded += _ => during = Music.CurrentTrack!.PlayState;

        Load("GameScene");

        Assert.Equal(AudioSource.State.Paused, during);
        Assert.Equal(AudioSource.State.Playing, Track(1).PlayState);
    }

    [Fact]
    public void WithTheFlagOffASceneChangeLeavesTheMusicPaused()
    {
        StartRun();
        GameSettings.Instance.SetSoundEnabled(1);
        Assert.False(Track(0).IsPlaying);
        Assert.False(MusicContent.Sounds(Engine).backAudioPlaying);

        Load("Home");
        Assert.False(Track(1).IsPlaying);

        // Switching back on starts the track of the scene now loaded, not the one that was playing
        // when the music was switched off.
        GameSettings.Instance.SetSoundEnabled(0);
        Assert.Equal(0, _world.Prefs.GetInt("MusicOn"));
        Assert.True(Track(1).IsPlaying);
    }

    [Fact]
    public void MusicSwitchedOffStaysOffAtTheNextStart()
    {
        StartRun();
        GameSettings.Instance.SetSoundEnabled(1);

        _world = _world.Restart();
        Register();
        StartRun();

        Assert.False(MusicContent.Sounds(Engine).backAudioPlaying);
        Assert.False(Track(0).IsPlaying);
    }

    /// <summary>
    /// Each call sets a fixed volume, so only the last one counts: volumeUp then volumeDown ends at
    /// 1.0, and volumeDown then volumeUp ends at 0.1. Relative steps would cancel out and give the
    /// same result in both orders.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0f)]
    [InlineData(false, 0.1f)]
    public void TheVolumeStepsAreAbsolute(bool upFirst, float expected)
    {
        StartRun();

        if (upFirst) { Music.volumeUp(); Music.volumeDown(); }
        else { Music.volumeDown(); Music.volumeUp(); }

        Assert.Equal(expected, Music.CurrentTrack!.Volume);
    }

    [Fact]
    public void TheEffectsSwitchSilencesClicksButNotTheMusicAndIsRememberedAcrossRuns()
    {
        StartRun();
        GameSettings.Instance.SetSoundEffectsOff(1);

        BackSoundManipulate.PlayClick();
        Assert.False(BackSoundManipulate.Click!.IsPlaying);
        Assert.True(Track(0).IsPlaying);

        _world = _world.Restart();
        Register();
        StartRun();
        // The switch is not set again in this run; the click stays silent because of the stored
        // value alone.
        BackSoundManipulate.PlayClick();
        Assert.False(BackSoundManipulate.Click!.IsPlaying);
        Assert.Equal(1, GameSettings.Instance.IsSoundEffectsOff());

        GameSettings.Instance.SetSoundEffectsOff(0);
        BackSoundManipulate.PlayClick();
        Assert.True(BackSoundManipulate.Click!.IsPlaying);
        // The effects switch has its own preference, so the music's value must still read 0,
        // meaning on.
        Assert.Equal(0, _world.Prefs.GetInt("MusicOn"));
    }

    [Fact]
    public void TheSoundGetterTakesTheEatingSoundFromItsFourthChildAndTheNewestCopyWins()
    {
        StartRun();
        var first = MusicContent.BuildSoundGetter(Engine);
        var second = MusicContent.BuildSoundGetter(Engine);

        Assert.Same(second, soundGetter.instance);
        // The eating sound is found by position, child index 3, so reordering the children would
        // give foodEat another source.
        Assert.Same(first.Transform.GetChild(3).SceneObject.GetComponent<AudioSource>(), first.foodEat);
        Assert.Same(SnakeSounds.Eat, first.foodEat!.Clip);
        Assert.NotNull(first.buttonClick!.Clip);
    }

    [Fact]
    public void BothTracksLoopWithoutASeam()
    {
        foreach (var clip in new[] { MenuSounds.SplashTheme, MenuSounds.MenuLoop })
        {
            var s = clip.Samples;
            Assert.True(clip.Length > 8f);
            Assert.All(s, v => Assert.InRange(v, -1f, 1f));
            // The step across the loop point is no larger than the track's ordinary steps.
            var largest = 0f;
            // Takes the largest jump between neighbouring samples as the measure. If that is 0.05,
            // the last and first samples may differ by at most 0.05, otherwise the loop point
            // would click.
            for (var i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largest);
            // Rules out a silent track, which would pass the range and seam checks without effort.
            Assert.True(s.Max() > 0.3f);
        }
    }

    [Fact]
    public void RateGameOpensTheStorePage()
    {
        var opened = new List<string>();
        // Replaces the link opener with a list, so the address is recorded and no browser starts.
        Engine.App.LinkOpener = opened.Add;
        var rate = Engine.CreateObject("Rate").AddComponent<RateManager>();
        rate.androidAppStoreUrl = "https://snakearena.example.com/store";

        rate.rateGame();

        Assert.Same(rate, RateManager.instance);
        Assert.Equal(["https://snakearena.example.com/store"], opened);
    }
}
