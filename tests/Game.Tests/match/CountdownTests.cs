/*
 * Runs the countdown panel and the match clock on a hand-built engine world with only the objects
 * they need. The constructor makes the world current and creates the match manager first, because
 * the continue panel is registered with it and the clock writes its minutes to it. Tests then
 * switch panels on or advance frames through the headless host and read the resulting text, active
 * state and manager fields.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Match;

/// <summary>Countdown panels and the match clock on a small fixture: a match manager, one panel, one clock.</summary>
public sealed class CountdownTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly PhotonGameManager _manager;

    public CountdownTests()
    {
        GameRuntime.Use(_world.Engine);
        _manager = _world.Engine.CreateObject("Match").AddComponent<PhotonGameManager>();
        _world.Host.Frame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds a countdown panel and returns it inactive, so a test starts the countdown itself by
    /// switching it on. A booster panel gets an animation with an end event and is not given to the
    /// manager; the other kind becomes the manager's timerGameOverPanel.
    /// </summary>
    private (SceneObject Panel, timerAnimationManager Timer, UiText Text, Animator Animator) Panel(float loadingTime, bool booster = false)
    {
        var obj = _world.Engine.CreateObject("Countdown");
        // Switched off before the components are added, so that they first become active with
        // their fields already set.
        obj.SetActive(false);
        var text = _world.Engine.CreateObject("Number", obj.Transform).AddComponent<UiText>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = CountdownPanel.Controller(static (_, _) => { }, withEndEvent: booster);
        var timer = obj.AddComponent<timerAnimationManager>();
        timer.timerAnimator = animator;
        timer.loadingTime = loadingTime;
        timer.timerGameOver = text;
        timer.isBoosterTimer = booster;
        timer.panel = obj;
        if (!booster) _manager.timerGameOverPanel = obj;
        return (obj, timer, text, animator);
    }

    [Fact]
    public void TheContinueCountdownCountsFiveToOneAndClosesAfterItsTime()
    {
        var (panel, _, text, animator) = Panel(2.5f);
        panel.SetActive(true);
        Assert.Equal("5", text.Text);
        // The animation speed is the inverse of the loading time: 1 / 2.5 = 0.4.
        Assert.Equal(0.4f, animator.GetFloat("speed"), 5);
        _world.Host.RunSeconds(1.5f);
        Assert.Equal("4", text.Text);
        // The number steps with the seconds and is not scaled to the loading time, so at 2.4 s it
        // has only reached 3.
        _world.Host.RunSeconds(0.9f);
        Assert.Equal("3", text.Text);
        Assert.True(panel.ActiveSelf);
        _world.Host.RunSeconds(0.15f);
        Assert.False(panel.ActiveSelf); // closed at 2.5 s while showing 3
        Assert.Equal("3", text.Text);
        Assert.True(_world.Log.Contains("closing panel"));

        // Showing the panel again starts the count over from 5, though it closed on 3.
        panel.SetActive(true);
        Assert.Equal("5", text.Text);
    }

    [Fact]
    public void WithTheFullTimeTheNumberEndsAtOne()
    {
        var (panel, timer, text, _) = Panel(10f);
        panel.SetActive(true);
        var seen = new List<string> { text.Text };
        // Seven seconds at 60 frames each is enough to reach 1 but short of the 10 s at which the
        // panel would close.
        for (var i = 0; i < 7 * 60; i++)
        {
            _world.Host.Frame();
            if (seen[^1] != text.Text) seen.Add(text.Text);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], seen);
        // The internal count has gone on to 0 while the text stays at 1.
        Assert.Equal(0, timer.loadingTimeInt);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void ABoosterCountdownShowsNoNumberAndHidesItselfFromItsAnimation()
    {
        var (panel, _, text, _) = Panel(3f, booster: true);
        panel.SetActive(true);
        Assert.Equal("", text.Text);
        _world.Host.RunSeconds(2.9f);
        Assert.True(panel.ActiveSelf);
        // 2.9 s plus 0.2 s passes the 3 s loading time, when the end event of the animation hides
        // the panel.
        _world.Host.RunSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
        panel.SetActive(true);
        _world.Host.RunSeconds(1f);
        Assert.True(panel.ActiveSelf); // shown again, it runs its full time again
    }

    [Fact]
    public void TheClockRunsFourMinutesThenHoldsMinusOne()
    {
        var text = _world.Engine.CreateObject("Clock").AddComponent<UiText>();
        var clock = text.SceneObject.AddComponent<DisplayTimer>();
        clock.timer = text;
        _world.Host.Frame(); // first frame of the clock
        _world.Host.Frame();
        Assert.StartsWith("3:59:", text.Text);
        // Two frames of 1/60 s take about 3.3 hundredths from 100, and the remaining 96.7 is cut
        // to 96.
        Assert.Equal("3:59:96", text.Text);
        Assert.Equal(3f, _manager.gameTimeCheck);

        var lastSecondSeen = false;
        var frames = 0;
        // The loop ends when the minutes fall below zero. The limit of 300 s of frames keeps a
        // clock that never ends from hanging the test.
        while (clock.Minutes >= 0f && frames++ < 60 * 300)
        {
            _world.Host.Frame();
            lastSecondSeen |= text.Text.StartsWith("0:0:", StringComparison.Ordinal);
        }
        Assert.True(lastSecondSeen);
        Assert.StartsWith("-1:59:", text.Text);
        Assert.Equal(-1f, _manager.gameTimeCheck);
        Assert.True(frames / 60f >= 239f, $"ended after {frames} frames");
        var end = text.Text;
        // Overwrites the manager's value to show that the ended clock puts -1 back, while its own
        // text no longer changes.
        _manager.gameTimeCheck = 0f;
        _world.Host.RunSeconds(2f);
        Assert.Equal(end, text.Text);
        Assert.Equal(-1f, _manager.gameTimeCheck);
    }

    [Fact]
    public void ThePausedClockStandsStill()
    {
        var text = _world.Engine.CreateObject("Clock").AddComponent<UiText>();
        text.SceneObject.AddComponent<DisplayTimer>().timer = text;
        _world.Host.RunSeconds(1f);
        var shown = text.Text;
        _world.Engine.Time.TimeScale = 0f;
        // Frames still run here, but with a time scale of 0 they carry no game time to the clock.
        _world.Host.RunSeconds(1f);
        Assert.Equal(shown, text.Text);
        _world.Engine.Time.TimeScale = 1f;
    }

    /// <summary>
    /// Parts are not padded with zeros, and hundredths are cut towards zero: 5.9 gives 5 and -0.4
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 59f, 98.3f, "3:59:98")]
    [InlineData(0f, 0f, 5.9f, "0:0:5")]
    [InlineData(-1f, 59f, 98f, "-1:59:98")]
    [InlineData(2f, 7f, -0.4f, "2:7:0")]
    public void TheClockTextIsMinutesSecondsAndTruncatedHundredths(float minutes, float seconds, float hundredths, string text) =>
        Assert.Equal(text, DisplayTimer.Format(minutes, seconds, hundredths));
}
