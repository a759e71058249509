/*
 * Raises the quit question on the home screen and the leave question in a paused match, answers
 * each with a button or Escape, and checks that a refusal leaves the player where they were. The
 * menu tests reach Home through the splash scene, while the leave test opens a MatchWorld. Both
 * find a question by its object name, through Asking and Answer.
 */
using SnakeArena.Game.Tests.Common;
using SnakeArena.Game.Tests.Match;

namespace SnakeArena.Game.Tests.Menu;

/// <summary>Quitting the game and leaving a match are asked first; STAY and Escape keep things as they were.</summary>
public sealed class ConfirmationTests
{
    /// <summary>
    /// The path follows from the question's name: "QuitQuestion" leads to "QuitQuestionPanel", then
    /// "Card", then the button. A missing step fails the test with a null reference, so callers
    /// check Asking first.
    /// </summary>
    private static SceneObject Answer(Engine engine, string question, string button) =>
        engine.FindObject(question)!.Transform.Find(question + "Panel")!.Find("Card")!.Find(button)!.SceneObject;

    /// <summary>
    /// A question that cannot be found counts as not asked, because null == true is false.
    /// </summary>
    private static bool Asking(Engine engine, string question) => engine.FindObject(question)?.ActiveInHierarchy == true;

    /// <summary>
    /// The caller owns the returned world and has to dispose it. The extra frames run after Home
    /// becomes active and before any input is sent.
    /// </summary>
    private static HomeWorld Home()
    {
        var home = new HomeWorld();
        home.Engine.Scenes.LoadSceneNow(SceneNames.Splash);
        Assert.True(home.World.Host.RunUntil(() => home.Engine.Scenes.Active.Name == SceneNames.Home, 1200));
        home.World.Host.Frames(30);
        return home;
    }

    [Theory]
    // How the question is raised, how it is answered → quits
    [InlineData("QuitButton", "STAY", false)]
    [InlineData("QuitButton", "Escape", false)]
    [InlineData("QuitButton", "QUIT", true)]
    [InlineData("Escape", "STAY", false)]
    [InlineData("Escape", "Escape", false)]
    [InlineData("Escape", "QUIT", true)]
    public void QuitAsksFirst(string ask, string answer, bool quits)
    {
        using var home = Home();
        var engine = home.Engine;
        if (ask == "Escape") home.Ui.Press(Key.Escape);
        else home.Ui.Click(home.Find(ask));

        Assert.True(Asking(engine, "QuitQuestion"));
        Assert.False(engine.App.QuitRequested);
        if (answer == "Escape") home.Ui.Press(Key.Escape);
        else home.Ui.Click(Answer(engine, "QuitQuestion", answer == "QUIT" ? "ConfirmButton" : "CancelButton"));

        // QuitRequested only records the wish and the scene goes on, so the question must be
        // closed and the menu still open after QUIT as well.
        Assert.Equal(quits, engine.App.QuitRequested);
        Assert.False(Asking(engine, "QuitQuestion"));
        Assert.True(home.IsOpen("MainMenuScreen"));
    }

    [Fact]
    public void EscapeThatClosesAPanelDoesNotAskToQuit()
    {
        using var home = Home();
        home.Ui.Click(home.Find("RulesTile"));
        // One Escape takes one step back: the press that closes the rules panel must not reach the
        // menu too.
        home.Ui.Press(Key.Escape);

        Assert.True(home.IsOpen("MainMenuScreen"));
        Assert.False(Asking(home.Engine, "QuitQuestion"));
    }

    [Theory]
    [InlineData("STAY", false)]
    [InlineData("Escape", false)]
    [InlineData("LEAVE", true)]
    public void LeavingAMatchFromThePauseAsksFirst(string answer, bool leaves)
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(0.5f);
        m.Ui.Press(Key.Escape);
        m.Ui.Click(m.Manager.pauseScreen!.Transform.Find("PausePanel")!.Find("Card")!.Find("LeaveButton")!.SceneObject);

        Assert.True(Asking(m.Engine, "LeaveQuestion"));
        Assert.True(m.Manager.IsPaused);
        // The question alone must take this second Escape; if the pause overlay beneath got it as
        // well, the match would resume.
        if (answer == "Escape") m.Ui.Press(Key.Escape);
        else m.Ui.Click(Answer(m.Engine, "LeaveQuestion", answer == "LEAVE" ? "ConfirmButton" : "CancelButton"));

        if (leaves)
        {
            Assert.True(m.Host.RunUntil(() => m.Engine.Scenes.Active.Name == SceneNames.Home, 600));
            return;
        }
        // Still paused in the match, the pause overlay back on top.
        m.Host.Frames(5);
        Assert.Equal(SceneNames.Game, m.Engine.Scenes.Active.Name);
        Assert.True(m.Manager.IsPaused);
        Assert.True(m.Manager.pauseScreen.ActiveInHierarchy);
        Assert.False(Asking(m.Engine, "LeaveQuestion"));
    }

    [Fact]
    public void TheSignInTileShowsTheState()
    {
        using var home = Home();
        // The caption is fetched once and read again after the click, so this same text object has
        // to change.
        var caption = home.Find("SignInTile").Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!;
        Assert.False(home.Engine.GameServices.IsAuthenticated);
        Assert.Equal(MainMenuGUI.SignInCaption, caption.Text);

        home.Ui.Click(home.Find("SignInTile"));
        home.World.Host.Frames(5);

        Assert.True(home.Engine.GameServices.IsAuthenticated);
        Assert.Equal(MainMenuGUI.SignedInCaption, caption.Text);
    }
}
