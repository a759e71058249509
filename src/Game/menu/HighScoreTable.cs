using System.Collections;
using System.Globalization;

/// <summary>
/// The rank panel's table of six computer-made rivals: random names and scores at build, then every
/// second three random rows gain 100 points and the table is re-sorted and redrawn in one frame.
/// </summary>
public sealed class HighScoreTable : Behaviour
{
    /// <summary>
    /// Sizes the entry list and the array of outgoing rows, and is the highest rank looked up in
    /// RankLabels, so raising it needs more labels there too.
    /// </summary>
    public const int EntryCount = 6;
    public const int MinScore = 20000;
    public const int MaxScoreExclusive = 40000;
    public const float RowSpacing = 30f;
    public const int Increment = 100;
    public const int IncrementsPerStep = 3;

    public const string ContainerName = "highScoreEntryContainer";
    public const string TemplateName = "highScoreEntryTemplate";
    public const string PosTextName = "posText";
    public const string ScoreTextName = "scoreText";
    public const string NameTextName = "nameText";

    private static readonly string[] RankLabels = ["1ST", "2ND", "3RD", "4TH", "5TH", "6TH"];

    public sealed class HighScoreEntry
    {
        public int score;
        public string? name;
    }

    public Transform? entryContainer;
    public Transform? entryTemplate;
    public List<HighScoreEntry>? highScoreEntryList;
    public List<Transform>? highScoreEntryTransformList;
    /// <summary>
    /// Holds the outgoing rows between destroyAllList and genuineDelete, because printingValues
    /// overwrites their slots in highScoreEntryTransformList and the old clones could then no
    /// longer be reached to destroy.
    /// </summary>
    public Transform?[] highScoreEntryTransformListagain = new Transform?[EntryCount];
    public string?[] namesRanking = new string?[20];

    /// <summary>The rank label of the player's own line, kept up to date as the rows rise past it.</summary>
    public UiText? playerRank;

    /// <summary>The player's best score, placed among the rows.</summary>
    public int playerScore;

    protected override void OnCreate()
    {
        entryContainer = Transform.Find(ContainerName);
        entryTemplate = entryContainer?.Find(TemplateName);
        if (entryContainer == null || entryTemplate == null)
        {
            Log.Warning($"Rank table on {Name}: no '{ContainerName}/{TemplateName}' rows to draw.");
            return;
        }
        entryTemplate.SceneObject.SetActive(false);

        highScoreEntryList = new List<HighScoreEntry>(EntryCount);
        for (var i = 0; i < EntryCount; i++)
        {
            highScoreEntryList.Add(new HighScoreEntry
            {
                name = namesRanking.Length == 0 ? "" : namesRanking[Random.Range(0, namesRanking.Length)] ?? "",
                score = Random.Range(MinScore, MaxScoreExclusive),
            });
        }
        sortAlgo();

        highScoreEntryTransformList = new List<Transform>(EntryCount);
        for (var i = 0; i < highScoreEntryList.Count; i++)
        {
            CreateHighScoreEntryTransform(highScoreEntryList[i], entryContainer, highScoreEntryTransformList, true);
        }
        ShowPlayer(playerScore);
        StartRoutine(scoreLiveAddition());
    }

    /// <summary>The rank a score earns among the rows: one below every row that holds more; a tie ranks with the row.</summary>
    public int RankOf(int score)
    {
        var rank = 1;
        if (highScoreEntryList == null) return rank;
        foreach (var entry in highScoreEntryList)
        {
            if (entry.score > score) rank++;
        }
        return rank;
    }

    /// <summary>Places the player's score among the rows and writes its rank label.</summary>
    public void ShowPlayer(int score)
    {
        playerScore = score;
        if (playerRank != null) playerRank.Text = RankLabel(RankOf(score));
    }

    /// <summary>The rank label: 1ST, 2ND, 3RD, then the number followed by TH.</summary>
    public static string RankLabel(int rank) => rank switch
    {
        >= 1 and <= EntryCount => RankLabels[rank - 1],
        _ => rank.ToString(CultureInfo.InvariantCulture) + "TH",
    };

    /// <summary>
    /// The list's count sets the new row's rank and height, so calls must go in rank order. With
    /// check false the row is drawn but not recorded, so the next call reuses its position.
    /// </summary>
    public void CreateHighScoreEntryTransform(HighScoreEntry highScoreEntry, Transform container, List<Transform> transformList, bool check)
    {
        ArgumentNullException.ThrowIfNull(highScoreEntry);
        ArgumentNullException.ThrowIfNull(transformList);
        var row = NewRow(container, transformList.Count, highScoreEntry);
        if (check) transformList.Add(row);
    }

    /// <summary>Descending exchange sort; equal scores are never swapped with each other.</summary>
    public void sortAlgo()
    {
        var list = highScoreEntryList;
        if (list == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                // Entries with equal scores can still change order around a higher one: A 100, B
                // 100, C 200 becomes C, B, A.
                if (list[i].score < list[j].score) (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    public void randomScoreIncrement()
    {
        var list = highScoreEntryList;
        if (list == null || list.Count == 0) return;
        // The draws are independent, so one entry may be hit more than once: the table's total
        // rises by 300 a step, a single entry by 0 to 300.
        for (var k = 0; k < IncrementsPerStep; k++) list[Random.Range(0, list.Count)].score += Increment;
    }

    /// <summary>
    /// Only hides the rows and sets them aside; genuineDelete destroys them. More than EntryCount
    /// rows would run past the holding array.
    /// </summary>
    public void destroyAllList()
    {
        var rows = highScoreEntryTransformList;
        if (rows == null) return;
        for (var i = 0; i < rows.Count; i++)
        {
            highScoreEntryTransformListagain[i] = rows[i];
            rows[i].SceneObject.SetActive(false);
        }
    }

    public void printingValues()
    {
        var list = highScoreEntryList;
        var rows = highScoreEntryTransformList;
        if (list == null || rows == null || entryContainer == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var row = NewRow(entryContainer, i, list[i]);
            if (i < rows.Count) rows[i] = row;
            else rows.Add(row);
        }
    }

    public void genuineDelete()
    {
        for (var i = 0; i < highScoreEntryTransformListagain.Length; i++)
        {
            if (highScoreEntryTransformListagain[i] is { } old) Destroy(old.SceneObject);
            highScoreEntryTransformListagain[i] = null;
        }
    }

    /// <summary>Endless while the table is shown; hiding the panel ends it and nothing restarts it.</summary>
    public IEnumerator scoreLiveAddition()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            destroyAllList();
            randomScoreIncrement();
            sortAlgo();
            printingValues();
            genuineDelete();
            ShowPlayer(playerScore);
        }
    }

    private Transform NewRow(Transform container, int index, HighScoreEntry entry)
    {
        var row = Instantiate(entryTemplate!.SceneObject, container).Transform;
        // Rows stack downward: index 2 sits at y = -60 and is labelled 3RD.
        if (row.SceneObject.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(0f, -RowSpacing * index);
        row.SceneObject.SetActive(true);
        SetLabel(row, PosTextName, RankLabel(index + 1));
        SetLabel(row, ScoreTextName, entry.score.ToString(CultureInfo.InvariantCulture));
        SetLabel(row, NameTextName, entry.name ?? "");
        return row;
    }

    private static void SetLabel(Transform row, string child, string text)
    {
        // A row without this child, or whose child has no UiText, is left without that label.
        if (row.Find(child)?.SceneObject.GetComponent<UiText>() is { } label) label.Text = text;
    }
}
