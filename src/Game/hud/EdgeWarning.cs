/// <summary>
/// Warns of the arena's edge while the player's head heads for it: from <see cref="WarningDistance"/> units
/// out, a line naming the distance on the screen's side toward the edge, a vignette and a marker on the
/// minimap's rim, all growing as the head gets closer and the more straight out it heads. Heading back in or
/// along the edge well inside it, nothing shows.
/// </summary>
public sealed class EdgeWarning : Behaviour
{
    /// <summary>How far from the edge the warning starts: six seconds of travel at the usual speed, more than a view away.</summary>
    public const float WarningDistance = 360f;

    public UiImage? vignette;

    /// <summary>A marker on the minimap, placed on the rim in the head's direction from the centre.</summary>
    public UiRect? minimapMarker;
    public float minimapRadius = 90f;

    /// <summary>"EDGE 240": the distance left, placed toward the edge on the screen.</summary>
    public UiText? distanceText;

    /// <summary>How far from the screen's centre the distance line sits, across and up, in layout units.</summary>
    public Vector2 distanceReach = new(470f, 250f);

    private float _shownAlpha = -1f;
    private float _shownTextAlpha = -1f;
    private int _shownDistance = -1;
    private float _pulse;
    private UiRect? _distanceRect;

    /// <summary>How close to the edge the head is: 0 further than the warning distance, 1 on the edge.</summary>
    public static float Closeness(float distanceFromCentre, float arenaRadius) =>
        MathX.Clamp01((distanceFromCentre - (arenaRadius - WarningDistance)) / WarningDistance);

    /// <summary>
    /// How much the heading points out of the arena: 1 straight out, a fifth along the edge, 0 from a quarter
    /// turn inward on. <paramref name="outward"/> and <paramref name="heading"/> are flat unit vectors.
    /// </summary>
    public static float Outwardness(Vector2 outward, Vector2 heading) => MathX.Clamp01((Vector2.Dot(outward, heading) + 0.25f) / 1.25f);

    /// <summary>The warning's strength for a head at <paramref name="position"/> heading along <paramref name="forward"/>.</summary>
    public static float LevelOf(Vector3 position, Vector3 forward, float arenaRadius)
    {
        var flat = new Vector2(position.X, position.Z);
        var d = flat.Length();
        var heading = new Vector2(forward.X, forward.Z);
        if (d < 1e-3f || heading.LengthSquared() < 1e-6f) return 0f;
        return Closeness(d, arenaRadius) * Outwardness(flat / d, Vector2.Normalize(heading));
    }

    /// <summary>The strength at the last frame.</summary>
    public float Level { get; private set; }

    /// <summary>Units from the head to the edge at the last frame.</summary>
    public float DistanceToEdge { get; private set; }

    protected override void Update()
    {
        var player = Snake.player;
        var level = 0f;
        var direction = Vector2.Zero;
        if (Obj.Alive(player) && !player.dieing && player.SnakeHead != null)
        {
            var head = player.SnakeHead.Transform;
            var p = head.Position;
            var radius = Obj.Alive(Population.instance) ? Population.instance.spawnCircleLenght : 1000f;
            var d = new Vector2(p.X, p.Z).Length();
            level = LevelOf(p, head.Forward, radius);
            DistanceToEdge = MathF.Max(0f, radius - d);
            if (d > 1e-3f) direction = new Vector2(p.X, p.Z) / d;
        }
        Level = level;
        _pulse += Time.DeltaTime;
        var alpha = level <= 0f ? 0f : level * (0.7f + 0.3f * MathF.Sin(_pulse * 7f));
        if (vignette != null && MathF.Abs(alpha - _shownAlpha) > 0.004f)
        {
            _shownAlpha = alpha;
            vignette.Color = vignette.Color.WithAlpha(alpha);
            vignette.Enabled = alpha > 0f;
        }
        if (minimapMarker != null)
        {
            var on = level > 0f;
            if (minimapMarker.SceneObject.ActiveSelf != on) minimapMarker.SceneObject.SetActive(on);
            if (on) minimapMarker.AnchoredPosition = direction * minimapRadius;
        }
        ShowDistance(level, direction);
    }

    // Readable from the start: the line comes in at four times the vignette's pace.
    private void ShowDistance(float level, Vector2 direction)
    {
        if (distanceText == null) return;
        var alpha = MathX.Clamp01(level * 4f);
        if (alpha <= 0.02f) alpha = 0f;
        if (alpha != _shownTextAlpha)
        {
            _shownTextAlpha = alpha;
            distanceText.Enabled = alpha > 0f;
            distanceText.Color = distanceText.Color.WithAlpha(alpha);
        }
        if (alpha <= 0f) return;
        // Whole tens: the text changes a few times a second at most, not every frame.
        var tens = (int)(DistanceToEdge / 10f) * 10;
        if (tens != _shownDistance)
        {
            _shownDistance = tens;
            distanceText.Text = "EDGE " + tens.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _distanceRect ??= distanceText.SceneObject.GetComponent<UiRect>();
        if (_distanceRect != null) _distanceRect.AnchoredPosition = direction * distanceReach;
    }
}
