using System.Globalization;

/// <summary>
/// The "Your matches" chart in the profile: a column per match of the run's last thirty, its score as a bar above the
/// middle line and its length of play as a bar below. Each column can be focused (Tab, the arrows, the d-pad, or the
/// pointer resting on it); the focused one is lit and its values are written above the chart.
/// </summary>
public sealed class MatchHistoryChart : Behaviour
{
    public const string Hint = "Focus a match to read its score and length of play.";
    public const float HalfHeight = 170f;
    private const float MaxSlot = 64f;

    public UiRect? area;
    public UiText? readout;
    public UiText? scoreScale;
    public UiText? lengthScale;
    public UiText? emptyNote;
    public UiPanel? panel;

    private static readonly Color ColumnIdle = new(1f, 1f, 1f, 0.03f);
    private static readonly Color ColumnLit = new(1f, 1f, 1f, 0.12f);

    private List<MatchHistoryPoint> _points = [];
    private readonly List<UiButton> _columns = [];
    private int _shown = -2;
    private int _selected = -1;
    private int _hovered = -1;

    public IReadOnlyList<MatchHistoryPoint> Points => _points;
    public IReadOnlyList<UiButton> Columns => _columns;

    protected override void OnEnable() => Rebuild();

    public void Rebuild()
    {
        var (scores, seconds) = MatchLog.Read(Prefs, Log);
        _points = MatchHistory.Points(scores, seconds);
        _columns.Clear();
        _shown = -2;
        _selected = -1;
        _hovered = -1;
        if (area == null) return;
        var t = area.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) Engine.Destroy(t.GetChild(i).SceneObject);
        var width = area.SizeDelta.X;
        var slot = _points.Count == 0 ? 0f : MathF.Min(MaxSlot, width / _points.Count);
        var bar = MathF.Max(4f, slot * 0.6f);
        var start = -slot * _points.Count / 2f + slot / 2f;
        var mid = new Vector2(0.5f, 0.5f);
        LookCanvas.Decor(Engine, "MiddleLine", t, mid, Vector2.Zero, new Vector2(width, 2f), Palette.TextDim);
        var topScore = 0;
        var topSeconds = 0f;
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i];
            topScore = Math.Max(topScore, p.Score);
            topSeconds = MathF.Max(topSeconds, p.Seconds);
            var column = Engine.CreateObject($"Match{p.Number}", t);
            column.AddComponent<UiRect>().Place(mid, new Vector2(start + i * slot, 0f), new Vector2(slot, area.SizeDelta.Y));
            var bg = column.AddComponent<UiImage>();
            bg.Color = ColumnIdle;
            bg.CornerRadius = MathF.Min(8f, slot / 3f);
            var button = column.AddComponent<UiButton>();
            button.Looks = LookSelectable.Standard;
            var c = column.Transform;
            var scoreHeight = MathF.Max(2f, p.ScoreShare * (HalfHeight - 10f));
            LookCanvas.Decor(Engine, "Score", c, mid, new Vector2(0f, 6f + scoreHeight / 2f), new Vector2(bar, scoreHeight),
                p.Score > 0 ? Palette.Coins : Palette.TextDim, cornerRadius: MathF.Min(4f, bar / 3f));
            var lengthHeight = MathF.Max(2f, p.LengthShare * (HalfHeight - 10f));
            LookCanvas.Decor(Engine, "Length", c, mid, new Vector2(0f, -6f - lengthHeight / 2f), new Vector2(bar, lengthHeight), Palette.Play,
                cornerRadius: MathF.Min(4f, bar / 3f));
            _columns.Add(button);
        }
        if (panel != null) panel.FirstSelected = _columns.Count > 0 ? _columns[^1] : null;
        if (scoreScale != null) scoreScale.Text = string.Create(CultureInfo.InvariantCulture, $"SCORE · best {topScore}");
        if (lengthScale != null) lengthScale.Text = $"LENGTH OF PLAY · longest {ReplayBar.Clock(topSeconds)}";
        if (emptyNote != null) emptyNote.SceneObject.SetActive(_points.Count == 0);
        Show(-1);
    }

    protected override void Update()
    {
        var selected = -1;
        var hovered = -1;
        var current = Engine.Ui.Selected;
        for (var i = 0; i < _columns.Count; i++)
        {
            if (_columns[i].SceneObject == current) selected = i;
            if (_columns[i].IsHovered) hovered = i;
        }
        // Whichever moved last is shown: a pointer resting on a column does not hide the one the keys reach,
        // and a key pressed in the same frame as the pointer moved wins.
        var shown = _shown;
        if (hovered != _hovered)
        {
            _hovered = hovered;
            shown = hovered >= 0 ? hovered : selected;
        }
        if (selected != _selected)
        {
            _selected = selected;
            shown = selected >= 0 ? selected : hovered;
        }
        Show(shown);
    }

    /// <summary>The index of the point whose values are shown, or -1 for none.</summary>
    public int ShownIndex => _shown;

    private void Show(int index)
    {
        if (index == _shown) return;
        if (_shown >= 0 && _shown < _columns.Count) _columns[_shown].SceneObject.GetComponent<UiImage>()!.Color = ColumnIdle;
        _shown = index;
        if (index >= 0) _columns[index].SceneObject.GetComponent<UiImage>()!.Color = ColumnLit;
        if (readout != null) readout.Text = index >= 0 ? MatchHistory.Describe(_points[index]) : _points.Count > 0 ? Hint : "";
    }
}
