/*
 * Ranks the snakes in the roster and writes the result into text labels and row backgrounds
 * supplied through public fields. Update counts down and calls Refresh, which copies points into
 * an array by roster index, has LeaderboardOrder sort the indices, and passes each row to ShowRow.
 * ShowRow and the rank line compare new values with those last written and leave unchanged labels
 * alone. Number and points strings are cached, so a refresh reuses text where it can.
 */
using System.Globalization;

/// <summary>
/// The ten snakes with the most points (the player's as "You", highlighted) and the player's "Rank N of M"
/// beneath, redrawn a few times a second. Labels change only when what they show changes.
/// </summary>
public sealed class LiveLeaderboard : Behaviour
{
    public const int RowCount = 10;
    public const float RefreshInterval = 0.25f;

    public UiText?[] rankTexts = new UiText?[RowCount];
    public UiText?[] nameTexts = new UiText?[RowCount];
    public UiText?[] pointTexts = new UiText?[RowCount];
    public UiImage?[] rowBacks = new UiImage?[RowCount];
    public UiText? rankLine;
    public Color rowColor = new(1f, 1f, 1f, 0f);
    public Color playerRowColor = new(1f, 0.8f, 0.25f, 0.35f);
    public Color nameColor = new(1f, 1f, 1f, 0.9f);
    public Color playerNameColor = new(1f, 0.9f, 0.45f, 1f);

    // Room for the most crowded level's snakes, sized once so no refresh allocates.
    private const int Capacity = 256;
    /// <summary>
    /// Indexed by roster position, while _order is indexed by leaderboard place and holds roster
    /// positions.
    /// </summary>
    private readonly int[] _points = new int[Capacity];
    private readonly int[] _order = new int[Capacity];
    private readonly Snake?[] _shownSnake = new Snake?[RowCount];
    private readonly int[] _shownPoints = new int[RowCount];
    private readonly int[] _shownRank = new int[RowCount];
    private readonly string?[] _pointStrings = new string?[Capacity];
    private readonly int[] _pointStringValues = new int[Capacity];
    /// <summary>
    /// One more than Capacity, because a full roster needs the text for 256 itself, not just 0 to
    /// 255.
    /// </summary>
    private static readonly string[] Numbers = MakeNumbers(Capacity + 1);
    private float _untilRefresh;
    /// <summary>
    /// Starts at -1, which no rank or count can equal, so the first refresh that finds a roster
    /// writes the line.
    /// </summary>
    private int _shownPlayerRank = -1;
    private int _shownCount = -1;

    /// <summary>The player's rank at the last refresh (0 before the first).</summary>
    public int PlayerRank { get; private set; }

    /// <summary>Snakes ranked at the last refresh.</summary>
    public int RankedCount { get; private set; }

    protected override void Update()
    {
        _untilRefresh -= Time.DeltaTime;
        if (_untilRefresh > 0f) return;
        // Restarts from the full interval, so a long frame causes one refresh, not several to
        // catch up.
        _untilRefresh = RefreshInterval;
        Refresh();
    }

    /// <summary>Ranks the roster now and redraws what changed.</summary>
    public void Refresh()
    {
        var roster = SnakeRoster.instance;
        if (!Obj.Alive(roster)) return;
        var snakes = roster.Snakes;
        // Snakes beyond the first 256 in the roster are neither ranked nor counted.
        var count = Math.Min(snakes.Count, Capacity);
        var player = -1;
        for (var i = 0; i < count; i++)
        {
            var s = snakes[i];
            // A snake that is gone keeps its slot, so indices still match the roster; the lowest
            // possible value sorts it last, though it still counts in the total.
            _points[i] = Obj.Alive(s) ? s.points : int.MinValue;
            if (player < 0 && Obj.Alive(s) && s.isPlayer) player = i;
        }
        LeaderboardOrder.Sort(_points, count, player, _order);
        RankedCount = count;
        // Equal points share a rank: 50, 50 and 30 give 1, 1 and 3. Without a living player the
        // rank is 0, which blanks the line.
        PlayerRank = player >= 0 ? LeaderboardOrder.RankOf(_points, count, player) : 0;

        for (var row = 0; row < RowCount; row++)
        {
            if (row >= count)
            {
                ShowRow(row, null, 0, 0, false);
                continue;
            }
            var index = _order[row];
            ShowRow(row, snakes[index], index, LeaderboardOrder.RankOf(_points, count, index), index == player);
        }
        if (rankLine != null && (PlayerRank != _shownPlayerRank || count != _shownCount))
        {
            _shownPlayerRank = PlayerRank;
            _shownCount = count;
            rankLine.Text = PlayerRank > 0 ? "Rank " + Numbers[Math.Min(PlayerRank, Capacity)] + " of " + Numbers[count] : "";
        }
    }

    private void ShowRow(int row, Snake? snake, int index, int rank, bool isPlayer)
    {
        var points = snake != null ? snake.points : 0;
        if (_shownSnake[row] == snake && _shownPoints[row] == points && _shownRank[row] == rank) return;
        var changedSnake = _shownSnake[row] != snake;
        _shownSnake[row] = snake;
        _shownPoints[row] = points;
        _shownRank[row] = rank;
        if (rankTexts[row] is { } r) r.Text = snake != null ? Numbers[Math.Min(rank, Capacity)] : "";
        if (pointTexts[row] is { } p) p.Text = snake != null ? PointsOf(index, points) : "";
        // Name and colours depend only on which snake holds the row, so a change of points or rank
        // stops here.
        if (!changedSnake) return;
        if (nameTexts[row] is { } n)
        {
            n.Text = snake?.GetComponent<SnakeName>()?.DisplayName ?? "";
            n.Color = isPlayer ? playerNameColor : nameColor;
        }
        if (rowBacks[row] is { } back) back.Color = isPlayer ? playerRowColor : rowColor;
    }

    // One cached string per snake, rebuilt only when its points change.
    private string PointsOf(int index, int points)
    {
        // The null test matters for a snake with 0 points, since the stored value also starts at
        // 0. Comparing values keeps the text right when another snake takes over this index.
        if (_pointStrings[index] == null || _pointStringValues[index] != points)
        {
            _pointStrings[index] = PointsText.Format(points);
            _pointStringValues[index] = points;
        }
        return _pointStrings[index]!;
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
