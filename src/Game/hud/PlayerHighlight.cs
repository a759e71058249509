/// <summary>
/// A ring around the player's head, in a colour that stands out from whatever look the snake wears, so the
/// player never loses their snake among enemies of the same look. It breathes slowly and pops when the
/// snake eats.
/// </summary>
public sealed class PlayerHighlight : Behaviour
{
    /// <summary>The ring's candidate colours; the one furthest from the look's own colours is taken.</summary>
    public static readonly Color[] Candidates =
    [
        new(1f, 0.86f, 0.2f), new(0.25f, 0.95f, 1f), new(1f, 1f, 1f), new(1f, 0.3f, 0.85f), new(0.45f, 1f, 0.35f),
    ];

    public SpriteRenderer? ring;
    public float popScale = 1.35f;
    public float popTime = 0.22f;

    private float _pop;
    private float _time;
    private Color _color;
    private float _shownAlpha = -1f;
    private SpriteRenderer? _head;

    /// <summary>The look (template index) the ring was coloured for.</summary>
    public int LookIndex { get; private set; } = -1;

    /// <summary>The ring colour for a look: the candidate with the largest distance from both of its colours.</summary>
    public static Color ColorFor(SnakeArt.Look look)
    {
        var best = Candidates[0];
        var bestScore = -1f;
        for (var i = 0; i < Candidates.Length; i++)
        {
            var c = Candidates[i];
            var score = MathF.Min(Distance(c, look.Main), Distance(c, look.Second) + 0.25f);
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>Distance of two colours in RGB, 0 to about 1.73.</summary>
    public static float Distance(Color a, Color b)
    {
        var r = a.R - b.R;
        var g = a.G - b.G;
        var bl = a.B - b.B;
        return MathF.Sqrt(r * r + g * g + bl * bl);
    }

    /// <summary>The template index of the player's look, as the head and body take it.</summary>
    public static int PlayerLookIndex(Prefs prefs) =>
        StoredRanges.IsSportsMode.ReadInt(prefs) != 0 ? StoredRanges.SkinC.ReadInt(prefs) + SnakeArt.SportsStart : StoredRanges.Skin.ReadInt(prefs);

    protected override void Start()
    {
        ring ??= GetComponent<SpriteRenderer>();
        LookIndex = PlayerLookIndex(Prefs);
        _color = ColorFor(SnakeArt.LookOf(Math.Clamp(LookIndex, 0, SnakeArt.LookCount - 1))).WithAlpha(0.95f);
        if (ring != null) ring.Color = _color;
        _head = Transform.Parent?.SceneObject.GetComponent<SnakeHead>()?.spriteRenderer;
    }

    /// <summary>A brief swell of the ring, when the snake eats.</summary>
    public void Pop() => _pop = popTime;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var s = 1f + 0.05f * MathF.Sin(_time * 3f);
        if (_pop > 0f)
        {
            _pop = MathF.Max(0f, _pop - Time.DeltaTime);
            s *= 1f + (popScale - 1f) * (_pop / popTime);
        }
        Transform.LocalScale = new Vector3(s, 1f, s);
        // The ring fades with the head when the snake dies.
        var alpha = _color.A * (_head != null ? _head.Opacity : 1f);
        if (ring != null && alpha != _shownAlpha)
        {
            _shownAlpha = alpha;
            ring.Color = _color.WithAlpha(alpha);
        }
    }
}
