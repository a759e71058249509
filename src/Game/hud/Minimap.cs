/// <summary>
/// The arena in a corner: its disc and edge, the player's head (bright, with a dot ahead for its heading)
/// and the other heads as dots sized by their class, from the positions the match already has. One pass
/// over the heads a frame; dots are pooled and resized only when a snake's class changes.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The disc: dots are children placed from its centre, in its own units.</summary>
    public UiRect? disc;
    public UiRect?[] dots = [];
    public UiRect? playerDot;
    public UiRect? headingDot;

    /// <summary>While the on-screen controls show, both bottom corners are theirs: the map moves up the left side, a little smaller.</summary>
    public SceneObject? controlsCanvas;
    public Vector2 restAnchor = new(1f, 0f);
    public Vector2 restPosition;
    public Vector2 controlsAnchor = new(0f, 1f);
    public Vector2 controlsPosition;
    public float controlsScale = 0.83f;

    private int[] _dotClass = [];
    private bool[] _dotShown = [];
    private int _raised = -1;

    /// <summary>Dot size of a snake with these points: small, medium and big enemies read apart.</summary>
    public static float DotSize(int points) => points < 1500 ? 5f : points < 3300 ? 8f : 11f;

    protected override void Start()
    {
        _dotClass = new int[dots.Length];
        _dotShown = new bool[dots.Length];
        for (var i = 0; i < dots.Length; i++) _dotShown[i] = dots[i]?.SceneObject.ActiveSelf ?? false;
    }

    protected override void Update()
    {
        Place();
        var roster = SnakeRoster.instance;
        if (disc == null || !Obj.Alive(roster)) return;
        var radius = Obj.Alive(Population.instance) ? Population.instance.spawnCircleLenght : 1000f;
        var half = disc.SizeDelta.X / 2f;
        var k = half / MathF.Max(1f, radius);
        var snakes = roster.Snakes;
        var next = 0;
        for (var i = 0; i < snakes.Count; i++)
        {
            var s = snakes[i];
            if (!Obj.Alive(s) || s.SnakeHead == null) continue;
            var p = s.SnakeHead.Transform.Position;
            var at = new Vector2(p.X * k, p.Z * k);
            if (s.isPlayer)
            {
                var alive = !s.dieing;
                if (playerDot != null)
                {
                    playerDot.AnchoredPosition = at;
                    if (playerDot.SceneObject.ActiveSelf != alive) playerDot.SceneObject.SetActive(alive);
                }
                if (headingDot != null)
                {
                    var f = s.SnakeHead.Transform.Forward;
                    headingDot.AnchoredPosition = at + new Vector2(f.X, f.Z) * 7f;
                    if (headingDot.SceneObject.ActiveSelf != alive) headingDot.SceneObject.SetActive(alive);
                }
                continue;
            }
            if (next >= dots.Length || dots[next] is not { } dot) continue;
            var show = s.SceneObject.ActiveInHierarchy && !s.dieing;
            if (show)
            {
                dot.AnchoredPosition = at;
                var size = DotSize(s.points);
                var cls = (int)size;
                if (_dotClass[next] != cls)
                {
                    _dotClass[next] = cls;
                    dot.SizeDelta = new Vector2(size, size);
                }
            }
            SetShown(next, show);
            next++;
        }
        for (var i = next; i < dots.Length; i++) SetShown(i, false);
    }

    private void SetShown(int i, bool show)
    {
        if (_dotShown[i] == show || dots[i] is not { } dot) return;
        _dotShown[i] = show;
        dot.SceneObject.SetActive(show);
    }

    private void Place()
    {
        var raised = controlsCanvas != null && controlsCanvas.ActiveSelf ? 1 : 0;
        if (raised == _raised || Transform.SceneObject.GetComponent<UiRect>() is not { } rect) return;
        _raised = raised;
        var anchor = raised == 1 ? controlsAnchor : restAnchor;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = raised == 1 ? controlsPosition : restPosition;
        var scale = raised == 1 ? controlsScale : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
