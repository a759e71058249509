/// <summary>
/// Small names above the heads within the view: the enemies' rival names and "You" over the player's head.
/// One pooled label per snake of the roster, placed after the camera has moved; the text size is fixed on
/// screen, so tags read the same at every zoom.
/// </summary>
public sealed class NameTags : Behaviour
{
    /// <summary>Pooled labels, one per roster entry (entry i uses tag i).</summary>
    public UiText?[] tags = [];

    /// <summary>
    /// Dark copies under the tags, <see cref="shadowOffsets"/> of them per tag (tag i's are from
    /// i times that count), each at its offset: a rim on every side, so the name reads over a crowd of
    /// bright pellets, where a single copy below-right left the other edges to the pellets. May be empty.
    /// </summary>
    public UiText?[] shadows = [];

    /// <summary>Where a tag's dark copies sit from the tag, in the canvas's units (x right, y up).</summary>
    public Vector2[] shadowOffsets = [new(1.5f, -1.5f), new(-1.2f, 1.2f), new(1.2f, 1.2f), new(-1.2f, -1.2f)];
    public Canvas? canvas;
    public Color enemyColor = new(1f, 1f, 1f, 0.85f);
    public Color playerColor = new(1f, 0.9f, 0.45f, 1f);

    /// <summary>World units above the head centre where a tag sits (times the snake's scale).</summary>
    public float headOffset = 8f;

    private Snake?[] _assigned = [];
    private bool[] _shown = [];
    private UiRect?[] _rects = [];
    private UiRect?[] _shadowRects = [];
    private int _perTag;

    protected override void Start()
    {
        _assigned = new Snake?[tags.Length];
        _shown = new bool[tags.Length];
        _rects = new UiRect?[tags.Length];
        _perTag = tags.Length > 0 ? Math.Min(shadowOffsets.Length, shadows.Length / tags.Length) : 0;
        _shadowRects = new UiRect?[shadows.Length];
        for (var i = 0; i < shadows.Length; i++) _shadowRects[i] = shadows[i]?.GetComponent<UiRect>();
        for (var i = 0; i < tags.Length; i++)
        {
            _rects[i] = tags[i]?.GetComponent<UiRect>();
            _shown[i] = tags[i]?.Enabled ?? false;
        }
    }

    protected override void LateUpdate()
    {
        var roster = SnakeRoster.instance;
        var camera = Engine.Rendering.MainCamera;
        var count = Obj.Alive(roster) && camera != null ? Math.Min(roster.Snakes.Count, tags.Length) : 0;
        var screen = Input.ScreenSize;
        var scale = canvas != null ? canvas.ScaleFor(screen) : 1f;
        for (var i = 0; i < tags.Length; i++)
        {
            var tag = tags[i];
            if (tag == null) continue;
            var snake = i < count ? roster!.Snakes[i] : null;
            var visible = false;
            if (Obj.Alive(snake) && snake.SceneObject.ActiveInHierarchy && !snake.dieing && snake.SnakeHead != null)
            {
                if (_assigned[i] != snake) Assign(i, tag, snake);
                var head = snake.SnakeHead.Transform.Position;
                head.Z += headOffset * MathF.Max(1f, snake.referenceScale);
                var p = camera!.WorldToScreen(head, screen);
                visible = p.X > -60f && p.X < screen.X + 60f && p.Y > -20f && p.Y < screen.Y + 20f;
                if (visible && _rects[i] is { } rect)
                {
                    rect.AnchoredPosition = new Vector2(p.X / scale, -p.Y / scale);
                    for (var j = 0; j < _perTag; j++)
                    {
                        if (_shadowRects[i * _perTag + j] is { } under) under.AnchoredPosition = rect.AnchoredPosition + shadowOffsets[j];
                    }
                }
            }
            if (visible != _shown[i])
            {
                _shown[i] = visible;
                tag.Enabled = visible;
                for (var j = 0; j < _perTag; j++)
                {
                    if (Shadow(i, j) is { } shadow) shadow.Enabled = visible;
                }
            }
        }
    }

    private void Assign(int i, UiText tag, Snake snake)
    {
        _assigned[i] = snake;
        tag.Text = snake.GetComponent<SnakeName>()?.DisplayName ?? "";
        tag.Color = snake.isPlayer ? playerColor : enemyColor;
        tag.FontSize = snake.isPlayer ? 20f : 16f;
        for (var j = 0; j < _perTag; j++)
        {
            if (Shadow(i, j) is not { } shadow) continue;
            shadow.Text = tag.Text;
            shadow.FontSize = tag.FontSize;
        }
    }

    /// <summary>Tag <paramref name="i"/>'s dark copy at <see cref="shadowOffsets"/>[<paramref name="j"/>].</summary>
    public UiText? Shadow(int i, int j) => j < _perTag && i * _perTag + j < shadows.Length ? shadows[i * _perTag + j] : null;
}
