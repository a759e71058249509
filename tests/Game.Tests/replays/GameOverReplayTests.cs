/*
 * Drives the real game-over panel through its two replay buttons, first in a bare world with
 * nothing recorded and then in matches ended by Die. The replay is written only at the end of the
 * game-over frame, so each match test runs one more frame after Die before it reads the session or
 * presses a button. One test follows the file as Keep takes it out of the rotation. The other
 * follows the match's coins and records through Watch replay, playback and Escape back to the
 * menu.
 */
using SnakeArena.Game.Tests.Common;
using SnakeArena.Game.Tests.Match;

namespace SnakeArena.Game.Tests.Replays;

/// <summary>"Watch replay" and "Keep" on the real game-over panel.</summary>
public sealed class GameOverReplayTests
{
    private static SceneObject Button(MatchWorld m, string name) =>
        m.Manager.gameOverCanvas!.Transform.Find("GameOverPanel")!.Find("Card")!.Find(name)!.SceneObject;

    private static string Caption(SceneObject button) => button.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void WithNothingRecordedNeitherButtonCanBePressed()
    {
        using var world = new TestWorld();
        var panel = GameOverPanel.Build(world.Engine);
        Assert.False(panel.WatchReplay.Interactable);
        Assert.False(panel.KeepReplay.Interactable);
        Assert.Equal("Keep", Caption(panel.KeepReplay.SceneObject));
    }

    [Fact]
    public void KeepMarksTheMatchKeptAndTheRotationLeavesIt()
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(1f);
        m.Die(700);
        m.Host.Frame(); // the replay is written at the end of the game-over frame
        var session = ReplaySession.For(m.Engine);
        // Taken before the click, because keeping the match gives its file a new path and LastPath
        // then points there.
        var recent = session.LastPath!;
        var keep = Button(m, "KeepReplayButton");
        Assert.True(keep.GetComponent<UiButton>()!.IsInteractable);
        Assert.Equal("Keep", Caption(keep));

        m.Ui.Click(keep);
        m.Host.Frame();

        Assert.False(File.Exists(recent));
        Assert.True(ReplayStore.IsKept(session.LastPath!));
        Assert.True(File.Exists(session.LastPath));
        Assert.Equal("Kept", Caption(keep));
        Assert.False(keep.GetComponent<UiButton>()!.IsInteractable);

        // More matches than the store keeps: the kept one stays, the recent ones are capped.
        var store = ReplayStore.For(m.Engine)!;
        var last = session.LastReplay!;
        // Each copy is stamped i minutes after the kept match and two more are saved than the
        // store keeps, so exactly KeptRecent unkept files must be left.
        for (var i = 1; i <= ReplayStore.KeptRecent + 2; i++)
        {
            store.Save(new MatchReplay { RecordedAtUtc = last.RecordedAtUtc.AddMinutes(i), Mode = last.Mode, Score = i, Segments = last.Segments });
        }
        var files = store.Files();
        Assert.Contains(session.LastPath, files);
        Assert.Equal(ReplayStore.KeptRecent, files.Count(f => !ReplayStore.IsKept(f)));
        Assert.Equal(last.Score, ReplayFile.Load(session.LastPath!).Score);
    }

    [Fact]
    public void WatchReplayLeavesTheMatchOnceThenPlaysItAndLeavingTheReplayOpensTheMenu()
    {
        // The 10 coins stored here and the 3 counted in the match make the 13 expected below, both
        // in the preferences file and after the return home.
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 10));
        m.Host.RunSeconds(2f);
        m.Die(800);
        m.Player.coinsCounter = 3;
        m.Host.Frame();
        var replay = ReplaySession.For(m.Engine).LastReplay;
        var watch = Button(m, "WatchReplayButton");
        Assert.True(watch.GetComponent<UiButton>()!.IsInteractable);

        m.Ui.Click(watch);
        m.Manager.OnGameOverWatchReplay(); // a second press while leaving does nothing more
        // Play is pressed as well while the match is already leaving; playback must still be what
        // starts.
        m.Manager.OnGameOverPlayButton();
        Assert.True(m.Host.RunUntil(() => ReplaySession.IsPlayingBack(m.Engine), 60));

        // Stored before the replay holds the preferences (and plays on the records it was recorded from).
        var stored = File.ReadAllText(m.Engine.Prefs.FilePath!);
        Assert.Contains($"\"{PrefKeys.Coins}\": 13", stored);
        Assert.Contains($"\"{PrefKeys.TotalGames}\": 1", stored);
        Assert.Same(replay, ReplaySession.For(m.Engine).Playback!.Replay);
        m.RunUntilScene(SceneNames.Game);
        Assert.NotNull(m.Engine.FindObject("ReplayBar"));

        m.Host.RunSeconds(1f);
        m.Ui.Press(Key.Escape);
        m.RunUntilScene(SceneNames.Home);
        // Written as going home writes it, once.
        Assert.False(ReplaySession.IsPlayingBack(m.Engine));
        Assert.Equal([500], m.Coins.ScoreLevel);
        // One entry equal to the total play time shows the match was added once, though the game
        // scene is left twice: for the replay and for home.
        var time = Assert.Single(m.Coins.SurvivaltimeLevel);
        Assert.Equal(time, m.Coins.totalPlayTime);
        Assert.Equal(13, m.Coins.persistantCoins);
    }
}
