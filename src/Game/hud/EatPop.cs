/// <summary>
/// A small pop when the player's snake eats: the head's ring swells and a few sparks fly off the head and
/// fade. The sparks are a fixed pool, reused round-robin; nothing is made while playing.
/// </summary>
public sealed class EatPop : Behaviour
{
    public const int SparksPerPop = 5;
    public const float SparkLife = 0.35f;
    public const float SparkSpeed = 40f;

    public Snake? snake;
    public PlayerHighlight? highlight;
    public SpriteRenderer?[] sparks = [];
    public Color sparkColor = new(1f, 0.95f, 0.6f, 1f);

    /// <summary>Fewer, fainter sparks (reduced motion).</summary>
    public bool calm;

    /// <summary>Sparks of one pop and their brightness with reduced motion.</summary>
    public const int CalmSparksPerPop = 2;
    public const float CalmSparkOpacity = 0.5f;

    private Vector3[] _velocity = [];
    private float[] _age = [];
    private int _next;
    private int _lastPoints = -1;

    /// <summary>Pops so far (for the tests and the benchmark's checks).</summary>
    public int Pops { get; private set; }

    protected override void Start()
    {
        calm |= PlayerSettings.ReadReducedMotion(Prefs);
        _velocity = new Vector3[sparks.Length];
        _age = new float[sparks.Length];
        for (var i = 0; i < sparks.Length; i++)
        {
            _age[i] = SparkLife;
            sparks[i]?.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Obj.Alive(snake) && snake.SnakeHead != null)
        {
            var points = snake.points;
            // Points rise only by eating, apart from the start-up raise to the starting points, which is no pellet.
            if (_lastPoints >= snake.startingPoints && points > _lastPoints && !snake.dieing) Pop(snake.SnakeHead.Transform.Position);
            _lastPoints = points;
        }
        var dt = Time.DeltaTime;
        for (var i = 0; i < sparks.Length; i++)
        {
            if (_age[i] >= SparkLife || sparks[i] is not { } spark) continue;
            _age[i] += dt;
            if (_age[i] >= SparkLife)
            {
                spark.SceneObject.SetActive(false);
                continue;
            }
            spark.Transform.Position += _velocity[i] * dt;
            spark.Opacity = (calm ? CalmSparkOpacity : 1f) * (1f - _age[i] / SparkLife);
        }
    }

    private void Pop(Vector3 at)
    {
        Pops++;
        highlight?.Pop();
        if (sparks.Length == 0) return;
        // Turned by the golden angle each pop, so sparks never repeat a pattern; no draw from the match's random source.
        var start = Pops * 2.3999631f;
        var count = calm ? CalmSparksPerPop : SparksPerPop;
        for (var k = 0; k < count; k++)
        {
            var i = _next;
            _next = (_next + 1) % sparks.Length;
            if (sparks[i] is not { } spark) continue;
            var angle = start + k * MathF.Tau / count;
            _velocity[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * SparkSpeed;
            _age[i] = 0f;
            spark.Transform.Position = at + new Vector3(0f, 1f, 0f);
            spark.Color = sparkColor;
            spark.SceneObject.SetActive(true);
        }
    }
}
