/*
 * Drives the pause of a real match with simulated keys, clicks and focus changes. The tests check
 * that the manager's IsPaused, the engine's TimeScale (0 while paused, 1 while running) and the
 * pause overlay's visibility agree. Every test opens its own MatchWorld in the endless mode, and
 * disposing it sets TimeScale back to 1, even after a failed assertion. The later tests cover the
 * states in which a pause must not start or must not outlive its match.
 */
namespace SnakeArena.Game.Tests.Match;

/// <summary>On the desktop Escape (and P) is the back key that pauses; losing the window's focus pauses too.</summary>
public sealed class DesktopPauseTests
{
    [Fact]
    public void EscapePausesAndEscapeResumes()
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(0.5f);
        m.Ui.Press(Key.Escape);
        Assert.True(m.Manager.IsPaused);
        Assert.Equal(0f, m.Engine.Time.TimeScale);
        Assert.True(m.Manager.pauseScreen!.ActiveInHierarchy);
        // The head's place is kept before a full second of host frames, so a pause that only
        // showed the overlay would fail the comparison.
        var head = m.Player.SnakeHead!.Transform.Position;
        m.Host.RunSeconds(1f);
        Assert.Equal(head, m.Player.SnakeHead.Transform.Position); // game time stands still

        m.Ui.Press(Key.Escape); // the pause overlay's own back action
        Assert.False(m.Manager.IsPaused);
        Assert.Equal(1f, m.Engine.Time.TimeScale);
        Assert.False(m.Manager.pauseScreen.ActiveInHierarchy);
    }

    [Fact]
    public void PTogglesThePauseAndTheOverlaysButtonsWork()
    {
        using var m = new MatchWorld();
        m.Ui.Press(Key.P);
        Assert.True(m.Manager.IsPaused);
        m.Ui.Press(Key.P);
        Assert.False(m.Manager.IsPaused);
        m.Ui.Click(m.Manager.InGameCanvas!.Transform.Find("PauseButton")!.SceneObject);
        Assert.True(m.Manager.IsPaused);
        m.Ui.Click(m.Manager.pauseScreen!.Transform.Find("PausePanel")!.Find("Card")!.Find("ResumeButton")!.SceneObject);
        Assert.False(m.Manager.IsPaused);
        Assert.Equal(1f, m.Engine.Time.TimeScale);
    }

    [Fact]
    public void LosingTheWindowFocusPauses()
    {
        using var m = new MatchWorld();
        m.Engine.App.HasFocus = false;
        m.Host.Frame();
        Assert.True(m.Manager.IsPaused);
        m.Engine.App.HasFocus = true;
        m.Host.RunSeconds(0.5f);
        Assert.True(m.Manager.IsPaused); // the player resumes, not the focus
    }

    [Fact]
    public void EscapeOnTheGameOverPanelDoesNothing()
    {
        using var m = new MatchWorld();
        // The match is over here, so none of the three pause triggers, Escape, P and lost focus,
        // may stop time.
        m.Die(700);
        m.Ui.Press(Key.Escape);
        m.Ui.Press(Key.P);
        m.Engine.App.HasFocus = false;
        m.Host.Frame();
        Assert.False(m.Manager.IsPaused);
        Assert.Equal(1f, m.Engine.Time.TimeScale);
        Assert.True(m.Manager.gameOverCanvas!.ActiveInHierarchy);
        Assert.False(m.Manager.pauseScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void NoPauseOnceTheMatchIsBeingLeft()
    {
        using var m = new MatchWorld();
        // Leaving from a pause sets the time scale back to 1; the short run then puts the key
        // press inside the scene change.
        m.Manager.Pause();
        m.Manager.goToMainMenu();
        m.Host.RunSeconds(0.3f);
        m.Ui.Press(Key.Escape);
        Assert.Equal(1f, m.Engine.Time.TimeScale); // a pause now would freeze the cover's fade for good
        m.RunUntilScene(SceneNames.Home);
    }

    [Fact]
    public void AMatchUnloadedWhilePausedGivesTheTimeBack()
    {
        using var m = new MatchWorld();
        m.Manager.Pause();
        // Home is loaded directly, without goToMainMenu, so the unloading itself has to restore
        // the time scale.
        m.Engine.Scenes.LoadScene(SceneNames.Home);
        m.Host.Frames(2);
        Assert.Equal(1f, m.Engine.Time.TimeScale);
    }
}
