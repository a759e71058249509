/// <summary>
/// A ring around the player's head, in a colour that stands out from whatever look the snake wears, so the
/// player never loses their snake among enemies of the same look. It breathes slowly and pops when the
/// snake eats.
/// </summary>
public sealed class PlayerHighlight : Behaviour
{
    /// <summary>The ring's candidate colours in normal vision; the one furthest from the look's own colours is taken.</summary>
    public static Color[] Candidates => VisionColors.Normal.RingCandidates;

    public SpriteRenderer? ring;

    /// <summary>The colour set of the player's colour vision; the normal one when unset.</summary>
    public VisionColors? colors;

    /// <summary>Without the slow breathing, and with a smaller swell (reduced motion).</summary>
    public bool calm;
    public float popScale = 1.35f;
    public float popTime = 0.22f;

    /// <summary>The share of the swell kept with reduced motion.</summary>
    public const float CalmPopShare = 0.3f;

    private float _pop;
    private float _time;
    private Color _color;
    private float _shownAlpha = -1f;
    private SpriteRenderer? _head;

    /// <summary>The look (template index) the ring was coloured for.</summary>
    public int LookIndex { get; private set; } = -1;

    /// <summary>The ring colour for a look: the candidate with the largest distance from both of its colours.</summary>
    public static Color ColorFor(SnakeArt.Look look) => ColorFor(look, ColorVision.Normal);

    /// <summary>
    /// The ring colour for a look and a colour vision: the mode's candidate furthest from both of the look's
    /// colours, as a player with that vision sees them.
    /// </summary>
    public static Color ColorFor(SnakeArt.Look look, ColorVision mode)
    {
        var candidates = VisionColors.For(mode).RingCandidates;
        var best = candidates[0];
        var bestScore = -1f;
        for (var i = 0; i < candidates.Length; i++)
        {
            var c = candidates[i];
            var score = MathF.Min(ColorDeficiency.SeenDistance(c, look.Main, mode), ColorDeficiency.SeenDistance(c, look.Second, mode) + 0.25f);
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>Distance of two colours in RGB, 0 to about 1.73.</summary>
    public static float Distance(Color a, Color b) => ColorDeficiency.Distance(a, b);

    /// <summary>The template index of the player's look, as the head and body take it.</summary>
    public static int PlayerLookIndex(Prefs prefs) =>
        StoredRanges.IsSportsMode.ReadInt(prefs) != 0 ? StoredRanges.SkinC.ReadInt(prefs) + SnakeArt.SportsStart : StoredRanges.Skin.ReadInt(prefs);

    protected override void Start()
    {
        ring ??= GetComponent<SpriteRenderer>();
        LookIndex = PlayerLookIndex(Prefs);
        var mode = PlayerSettings.ReadColorVision(Prefs);
        colors ??= VisionColors.For(mode);
        calm |= PlayerSettings.ReadReducedMotion(Prefs);
        _color = ColorFor(SnakeArt.LookOf(Math.Clamp(LookIndex, 0, SnakeArt.LookCount - 1)), mode).WithAlpha(0.95f);
        if (ring != null) ring.Color = _color;
        _head = Transform.Parent?.SceneObject.GetComponent<SnakeHead>()?.spriteRenderer;
    }

    /// <summary>A brief swell of the ring, when the snake eats.</summary>
    public void Pop() => _pop = popTime;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var s = calm ? 1f : 1f + 0.05f * MathF.Sin(_time * 3f);
        if (_pop > 0f)
        {
            _pop = MathF.Max(0f, _pop - Time.DeltaTime);
            s *= 1f + (popScale - 1f) * (calm ? CalmPopShare : 1f) * (_pop / popTime);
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
