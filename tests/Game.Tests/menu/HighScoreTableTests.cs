/*
 * Tests the ranking table with its generated opponents, the player's rank among them, and the
 * closing of the rank panel. BuildTable makes the container, template row and labels under the
 * names HighScoreTable defines, and activating the table then fills it. After that a test reads
 * the rows, replaces scores and calls ShowPlayer or sortAlgo, or runs the host so that the scores
 * grow and the rows are redrawn. The entry list and the row list run in parallel: index i in both
 * belongs to rank i + 1.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Menu;

public sealed class HighScoreTableTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public void Dispose() => _world.Dispose();

    private Engine Engine => _world.Engine;

    // A table object with its container and a row template, as the rank panel carries it.
    private (SceneObject Table, HighScoreTable Behaviour) BuildTable(string[] names, bool active = true)
    {
        var table = Engine.CreateObject("Table");
        // Kept inactive until the names are assigned, because the table is filled when it wakes
        // and draws on them then.
        table.SetActive(false);
        var container = Engine.CreateObject(HighScoreTable.ContainerName, table.Transform);
        container.AddComponent<UiRect>();
        var row = Engine.CreateObject(HighScoreTable.TemplateName, container.Transform);
        row.AddComponent<UiRect>();
        // The labels hang under the template row, so the rows made from it have children that
        // Label can find by name.
        foreach (var label in new[] { HighScoreTable.PosTextName, HighScoreTable.ScoreTextName, HighScoreTable.NameTextName })
        {
            Engine.CreateObject(label, row.Transform).AddComponent<UiText>();
        }
        var behaviour = table.AddComponent<HighScoreTable>();
        behaviour.namesRanking = names;
        table.SetActive(active);
        return (table, behaviour);
    }

    private static string Label(Transform row, string child) => row.Find(child)!.SceneObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The sum shows how many points were added whichever rows received them, and sorting does not
    /// change it.
    /// </summary>
    private static int Total(HighScoreTable t) => t.highScoreEntryList!.Sum(e => e.score);

    [Fact]
    public void TheBuiltTableHasSixRankedRowsInRangeThirtyUnitsApart()
    {
        var (_, table) = BuildTable(RankPanel.Names);

        var entries = table.highScoreEntryList!;
        var rows = table.highScoreEntryTransformList!;
        Assert.Equal(6, entries.Count);
        Assert.Equal(6, rows.Count);
        // InRange includes both ends, so 20000 and 39999 are themselves allowed.
        Assert.All(entries, e => Assert.InRange(e.score, 20000, 39999));
        Assert.All(entries, e => Assert.Contains(e.name, RankPanel.Names));
        for (var i = 0; i < 6; i++)
        {
            // Equal neighbours are allowed, since two generated scores may coincide.
            if (i > 0) Assert.True(entries[i - 1].score >= entries[i].score);
            Assert.Equal(new[] { "1ST", "2ND", "3RD", "4TH", "5TH", "6TH" }[i], Label(rows[i], HighScoreTable.PosTextName));
            Assert.Equal(entries[i].score.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(rows[i], HighScoreTable.ScoreTextName));
            Assert.Equal(entries[i].name, Label(rows[i], HighScoreTable.NameTextName));
            // Rows run downwards from the first at 0, so the sixth sits at -150.
            Assert.Equal(new Vector2(0, -30 * i), rows[i].SceneObject.GetComponent<UiRect>()!.AnchoredPosition);
            Assert.True(rows[i].SceneObject.ActiveInHierarchy);
        }
        // A visible template would appear as an extra, unranked row.
        Assert.False(table.entryTemplate!.SceneObject.ActiveSelf);
    }

    // Above all rows is first; a tie shares the row's rank; below all is seventh.
    [Theory]
    [InlineData(40000, "1ST")]
    [InlineData(30000, "1ST")]
    [InlineData(29999, "2ND")]
    [InlineData(25000, "2ND")]
    [InlineData(24999, "4TH")]
    [InlineData(0, "7TH")]
    public void ThePlayersScoreIsRankedAmongTheRows(int score, string label)
    {
        var (_, table) = BuildTable(RankPanel.Names);
        int[] rows = [30000, 25000, 25000, 22000, 21000, 20000];
        // The scores go straight into the entries, already in descending order, with a tie at
        // 25000 to test shared ranks.
        for (var i = 0; i < rows.Length; i++) table.highScoreEntryList![i].score = rows[i];
        table.playerRank = Engine.CreateObject("YouRank").AddComponent<UiText>();

        table.ShowPlayer(score);

        // The rank is one plus the number of rows with a strictly higher score. 25000 has one
        // above it and is 2ND; 24999 has three above it and is 4TH, so 3RD is skipped after the
        // tie.
        Assert.Equal(label, table.playerRank.Text);
    }

    [Fact]
    public void EverySecondThreeHundredPointsAreAddedAndTheRowsRedrawnInOneFrame()
    {
        var (_, table) = BuildTable(RankPanel.Names);
        var container = table.entryContainer!;

        for (var step = 0; step < 4; step++)
        {
            var before = Total(table);
            // ToArray takes a copy, so the old rows can still be checked after the table's list
            // has changed.
            var oldRows = table.highScoreEntryTransformList!.ToArray();
            _world.Host.RunSeconds(1f);
            _world.Host.Frame(); // the old rows are gone at the end of the redraw's frame

            // The 300 points are the growth of the whole table in a second, not of every row.
            Assert.Equal(before + 300, Total(table));
            var rows = table.highScoreEntryTransformList!;
            Assert.All(oldRows, r => Assert.False(r.SceneObject.IsAlive));
            // Only the template and the six new rows remain, in rank order.
            Assert.Equal(7, container.ChildCount);
            for (var i = 0; i < 6; i++)
            {
                Assert.Equal(table.highScoreEntryList![i].score.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(rows[i], HighScoreTable.ScoreTextName));
                if (i > 0) Assert.True(table.highScoreEntryList[i - 1].score >= table.highScoreEntryList[i].score);
            }
        }
    }

    [Fact]
    public void EqualScoresStayButAHigherOneSwappedPastThemReversesThem()
    {
        var (_, table) = BuildTable(["x"]);
        // Replaces the generated entries with three of known order; the name pool passed above no
        // longer matters.
        table.highScoreEntryList =
        [
            new() { score = 5, name = "A" },
            new() { score = 5, name = "B" },
            new() { score = 7, name = "C" },
        ];

        // C with 7 changes places directly with A at the front, which gives C, B, A, and the equal
        // B and A then stay put. A stable sort would give C, A, B and fail here.
        table.sortAlgo();

        Assert.Equal(["C", "B", "A"], table.highScoreEntryList.Select(e => e.name));
    }

    [Fact]
    public void APoolOfOneNameFillsEveryRowWithIt()
    {
        var (_, table) = BuildTable(["Solo"]);

        Assert.All(table.highScoreEntryTransformList!, r => Assert.Equal("Solo", Label(r, HighScoreTable.NameTextName)));
    }

    [Fact]
    public void ATableHiddenAndShownAgainStaysFrozen()
    {
        var (obj, table) = BuildTable(RankPanel.Names);
        // One and a half seconds let one growth step happen and hide the table halfway to the
        // next.
        _world.Host.RunSeconds(1.5f);
        obj.SetActive(false);
        // The values are copied into tuples, because the entries are mutable and would otherwise
        // change along with the table being compared.
        var frozen = table.highScoreEntryList!.Select(e => (e.name, e.score)).ToArray();

        _world.Host.RunSeconds(3f);
        obj.SetActive(true);
        // Were the growth to resume on showing, three seconds would be time enough for it to alter
        // the scores.
        _world.Host.RunSeconds(3f);

        Assert.Equal(frozen, table.highScoreEntryList!.Select(e => (e.name, e.score)));
    }

    [Fact]
    public void TheContentPoolHoldsAtLeastTwentyDistinctPlausibleNames()
    {
        Assert.True(RankPanel.Names.Length >= 20);
        Assert.Equal(RankPanel.Names.Length, RankPanel.Names.Distinct().Count());
        Assert.All(RankPanel.Names, n => Assert.InRange(n.Length, 3, 14));
    }

    [Fact]
    public void ClosingTheRankPanelShowsTheMenu()
    {
        var menu = Engine.CreateObject("Menu");
        menu.SetActive(false);
        var panel = Engine.CreateObject("Rank");
        var gui = panel.AddComponent<rankGUi>();
        gui.mainMenu = menu;
        // The panel to close is also the object carrying the behaviour, so the call deactivates
        // its own owner.
        gui.rankGUI = panel;

        gui.closeCurrentPanel();

        Assert.True(menu.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }
}
