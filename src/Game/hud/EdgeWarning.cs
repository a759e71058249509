/// <summary>
/// Warns of the arena's edge early: a red vignette that grows as the player's head comes within
/// <see cref="WarningDistance"/> units of the edge, and a marker on the minimap's rim where the head is heading out.
/// </summary>
public sealed class EdgeWarning : Behaviour
{
    public const float WarningDistance = 150f;

    public UiImage? vignette;

    /// <summary>A marker on the minimap, placed on the rim in the head's direction from the centre.</summary>
    public UiRect? minimapMarker;
    public float minimapRadius = 90f;

    /// <summary>A steady glow instead of a pulsing one (reduced motion).</summary>
    public bool calm;

    private float _shownAlpha = -1f;
    private float _pulse;

    protected override void Start() => calm |= PlayerSettings.ReadReducedMotion(Prefs);

    /// <summary>How close to the edge the head is: 0 further than the warning distance, 1 on the edge.</summary>
    public static float Closeness(float distanceFromCentre, float arenaRadius) =>
        MathX.Clamp01((distanceFromCentre - (arenaRadius - WarningDistance)) / WarningDistance);

    /// <summary>The closeness at the last frame.</summary>
    public float Level { get; private set; }

    protected override void Update()
    {
        var player = Snake.player;
        var level = 0f;
        var direction = Vector2.Zero;
        if (Obj.Alive(player) && !player.dieing && player.SnakeHead != null)
        {
            var p = player.SnakeHead.Transform.Position;
            var radius = Obj.Alive(Population.instance) ? Population.instance.spawnCircleLenght : 1000f;
            var d = new Vector2(p.X, p.Z).Length();
            level = Closeness(d, radius);
            if (d > 1e-3f) direction = new Vector2(p.X, p.Z) / d;
        }
        Level = level;
        _pulse += Time.DeltaTime;
        var alpha = level <= 0f ? 0f : level * (calm ? 0.85f : 0.7f + 0.3f * MathF.Sin(_pulse * 7f));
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
    }
}
