using SnakeArena.Game.Tests.Menu;

namespace SnakeArena.Game.Tests.Replays;

/// <summary>The profile's Replays list and "Your matches" chart on the real menu.</summary>
public sealed class ProfileReplaysAndHistoryTests : IDisposable
{
    private readonly HomeWorld _home = new();

    public void Dispose() => _home.Dispose();

    private Engine Engine => _home.Engine;
    private CoinsManager Coins => ProgressContent.Coins(Engine);

    private void OpenProfile()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        _home.World.Host.Frames(30);
        _home.Ui.Click(_home.Find("ProfileButton"));
        Assert.True(_home.IsOpen("ProfilePanel"));
    }

    private static MatchReplay Recorded(MatchReplay model, DateTime at, int score) =>
        new() { RecordedAtUtc = at, Mode = model.Mode, Difficulty = model.Difficulty, Score = score, Segments = model.Segments };

    [Fact]
    public void TheListShowsEveryFileNewestFirstWithTheDamagedOneSaidAndPlaysAChosenRow()
    {
        // A short real match to copy: the rows need replays that play.
        var run = MatchRun.Create(3);
        Assert.Null(run.Run(3f, GameMode.Sports).Error);
        var model = ReplaySession.For(run.Engine).LastReplay!;
        var store = ReplayStore.For(Engine)!;
        var t = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        var older = store.Save(Recorded(model, t, 410))!;
        store.Keep(older);
        var damaged = store.Save(Recorded(model, t.AddMinutes(1), 520))!;
        var bytes = File.ReadAllBytes(damaged);
        bytes[^3] ^= 0x5a;
        File.WriteAllBytes(damaged, bytes);
        var newest = store.Save(Recorded(model, t.AddMinutes(2), 630))!;
        File.WriteAllText(Path.Combine(store.Folder, "notes.txt"), "not a replay");

        OpenProfile();
        _home.Ui.Click(_home.Find("ReplaysButton"));
        Assert.True(_home.IsOpen("ReplaysPanel"));
        Assert.False(_home.IsOpen("ProfilePanel"));
        var list = _home.Find("ReplaysPanel").GetComponent<ReplayList>()!;
        Assert.Equal([newest, damaged, ReplayStore.For(Engine)!.Files()[2]], list.Entries.Select(e => e.Path));
        Assert.Equal([false, true, false], list.Entries.Select(e => e.Damaged));
        Assert.Equal([false, false, true], list.Entries.Select(e => e.Kept));

        var row0 = _home.Find("ReplayRow0").Transform;
        Assert.Equal(("SPORTS", "630 points", ReplayBar.Clock(model.Seconds)), (Text(row0, "Mode"), Text(row0, "Score"), Text(row0, "Length")));
        var row1 = _home.Find("ReplayRow1").Transform;
        Assert.Equal(("Damaged: it is damaged (its checksum does not match)", Path.GetFileName(damaged)), (Text(row1, "Damaged"), Text(row1, "DamagedName")));
        Assert.NotNull(_home.Find("ReplayRow2").Transform.Find("Kept"));

        // The keyboard reaches the rows; the damaged one is refused by name and the list stays.
        _home.Ui.Press(Key.Tab);
        Assert.Equal("ReplayRow0", Engine.Ui.Selected?.Name);
        _home.Ui.Press(Key.Down);
        Assert.Equal("ReplayRow1", Engine.Ui.Selected?.Name);
        _home.Ui.Press(Key.Enter);
        Assert.Contains(Path.GetFileName(damaged), Engine.Ui.CurrentToast?.Text);
        Assert.False(ReplaySession.IsPlayingBack(Engine));
        Assert.True(_home.IsOpen("ReplaysPanel"));

        // A file that went after the list was read is refused the same way.
        File.Delete(newest);
        _home.Ui.Click(_home.Find("ReplayRow0"));
        Assert.Contains(Path.GetFileName(newest), Engine.Ui.CurrentToast?.Text);

        // The gamepad walks down to the kept one and plays it.
        _home.Ui.Press(GamepadButton.DPadDown);
        _home.Ui.Press(GamepadButton.DPadDown);
        Assert.Equal("ReplayRow2", Engine.Ui.Selected?.Name);
        _home.Ui.Press(GamepadButton.A);
        Assert.True(ReplaySession.IsPlayingBack(Engine));
        Assert.True(_home.World.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Game, 120));
        Assert.Equal(410, ReplaySession.For(Engine).Playback!.Replay.Score);
    }

    [Fact]
    public void TheBackKeyLeavesTheListForTheProfile()
    {
        OpenProfile();
        _home.Ui.Click(_home.Find("ReplaysButton"));
        Assert.True(_home.IsOpen("NoReplays"));
        _home.Ui.Press(Key.Escape);
        Assert.False(_home.IsOpen("ReplaysPanel"));
        Assert.True(_home.IsOpen("ProfilePanel"));
    }

    [Fact]
    public void TheChartHasAColumnPerMatchAndFocusShowsItsValues()
    {
        OpenProfile();
        _home.World.Prefs.SetString(PrefKeys.MatchLog, "200:40;-300:3;800:125.5");
        _home.Ui.Click(_home.Find("MatchesButton"));
        Assert.True(_home.IsOpen("MatchHistoryPanel"));
        var chart = _home.Find("MatchHistoryPanel").GetComponent<MatchHistoryChart>()!;
        Assert.Equal(["Match1", "Match2", "Match3"], chart.Columns.Select(c => c.SceneObject.Name));
        Assert.Equal(MatchHistoryChart.Hint, _home.Text("PointValues"));
        Assert.Equal("SCORE · best 800", _home.Text("ScoreScale"));

        // Tab starts at the newest match; the arrows walk the columns and the values follow.
        _home.Ui.Press(Key.Tab);
        _home.World.Host.Frame();
        Assert.Equal("Match 3: score 800, 2:05 played", _home.Text("PointValues"));
        _home.Ui.Press(Key.Left);
        _home.World.Host.Frame();
        Assert.Equal("Match 2: score -300, 0:03 played", _home.Text("PointValues"));
        _home.Ui.Press(Key.Left);
        _home.Ui.Press(Key.Right);
        _home.Ui.Press(Key.Right);
        _home.World.Host.Frame();
        Assert.Equal(2, chart.ShownIndex);
        // The pointer resting on a column shows that one.
        _home.Ui.Pointer(_home.Ui.CenterOf(_home.Find("Match1")), held: false);
        _home.World.Host.Frame();
        Assert.Equal("Match 1: score 200, 0:40 played", _home.Text("PointValues"));
        // ...until a key moves the focus: the pointer still resting there does not hide it.
        _home.Ui.Press(Key.Left);
        _home.World.Host.Frames(2);
        Assert.Equal("Match 2: score -300, 0:03 played", _home.Text("PointValues"));

        // The bars' heights follow the values: the best score and the longest match fill their halves.
        var bars = chart.Columns.Select(c => Height(c, "Score")).ToArray();
        Assert.True(bars[2] > bars[0] && bars[0] > bars[1], string.Join(",", bars));
        Assert.Equal(Height(chart.Columns[2], "Length"), Height(chart.Columns[2], "Score"));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void ThePointsAreTheLastThirtyPairedFromTheNewest(int[] scores, float[] seconds, (int, int, float, float, float)[] expected)
    {
        var points = MatchHistory.Points(scores, seconds);
        Assert.Equal(expected.Select(e => new MatchHistoryPoint(e.Item1, e.Item2, e.Item3, e.Item4, e.Item5)), points);
    }

    public static TheoryData<int[], float[], (int, int, float, float, float)[]> Lists() => new()
    {
        { [], [], [] },
        { [100, -300, 400], [30f, 2f, 60f], [(1, 100, 30f, 0.25f, 0.5f), (2, -300, 2f, 0f, 2f / 60f), (3, 400, 60f, 1f, 1f)] },
        // Every score at or below 0 and a length that is not a number: nothing to scale by, no bar, no failure.
        { [-300, 0], [float.NaN, -1f], [(1, -300, 0f, 0f, 0f), (2, 0, 0f, 0f, 0f)] },
        // One length more than scores (a list given start values): paired from the newest.
        { [50, 100], [9f, 10f, 20f], [(1, 50, 10f, 0.5f, 0.5f), (2, 100, 20f, 1f, 1f)] },
        { Enumerable.Range(1, 35).ToArray(), Enumerable.Range(1, 35).Select(i => (float)i).ToArray(),
            Enumerable.Range(6, 30).Select(i => (i, i, (float)i, i / 35f, i / 35f)).ToArray() },
    };

    private static string Text(Transform row, string name) => row.Find(name)!.SceneObject.GetComponent<UiText>()!.Text;

    private static float Height(UiButton column, string bar) => column.SceneObject.Transform.Find(bar)!.SceneObject.GetComponent<UiRect>()!.SizeDelta.Y;
}
