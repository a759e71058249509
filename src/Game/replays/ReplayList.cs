/// <summary>
/// The list of the replays folder in the profile: each time it opens it reads the folder again, one row per file,
/// newest first, kept ones marked and damaged ones said so. Choosing a row plays it; a file that cannot be played
/// (damaged since, or gone) is named in a toast and the list stays.
/// </summary>
public sealed class ReplayList : Behaviour
{
    public const float RowHeight = 64f;

    public UiRect? content;
    public UiText? emptyNote;
    public UiPanel? panel;

    /// <summary>What the rows show, in their order.</summary>
    public IReadOnlyList<ReplayListEntry> Entries => _entries;

    private List<ReplayListEntry> _entries = [];
    private bool _starting;

    protected override void OnEnable() => Rebuild();

    public void Rebuild()
    {
        _starting = false;
        if (content == null) return;
        var rows = content.Transform;
        for (var i = rows.ChildCount - 1; i >= 0; i--) Engine.Destroy(rows.GetChild(i).SceneObject);
        var store = ReplayStore.For(Engine);
        _entries = store != null ? ReplayListEntry.ReadAll(store, Log) : [];
        UiButton? first = null;
        for (var i = 0; i < _entries.Count; i++)
        {
            var row = ReplaysPanel.Row(Engine, rows, _entries[i], i);
            var index = i;
            row.AddClickHandler(() => Play(index));
            first ??= row;
        }
        if (panel != null) panel.FirstSelected = first;
        if (emptyNote != null)
        {
            emptyNote.SceneObject.SetActive(_entries.Count == 0);
            emptyNote.Text = store == null ? "Replays are kept only when the game has a data folder." : "No replays yet: your last matches appear here.";
        }
    }

    /// <summary>Plays the row's file, read again now; a file refused gives a toast naming it.</summary>
    public void Play(int index)
    {
        if (_starting || index < 0 || index >= _entries.Count) return;
        var entry = _entries[index];
        MatchReplay replay;
        try
        {
            replay = ReplayFile.Load(entry.Path);
        }
        catch (ReplayFormatException e)
        {
            Log.Warning($"The replay '{entry.Path}' cannot be played: {e.Message}");
            Engine.Ui.ShowToast($"The replay {entry.FileName} cannot be played: {e.Message}");
            return;
        }
        _starting = true;
        ReplayBar.Play(Engine, replay);
    }
}
