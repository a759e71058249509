/// <summary>
/// Every snake of the match, the player's and the enemies', in the order they joined, for the displays that
/// read the match (leaderboard, minimap, name tags, kill feed); also deals the enemies their names from the
/// rank table's pool. Snakes stay listed while they are dead and reappear.
/// </summary>
public sealed class SnakeRoster : Behaviour
{
    public static SnakeRoster? instance;

    /// <summary>The pool of rival names (the rank table's).</summary>
    public string[]? namePool;

    private readonly List<Snake> _snakes = new(40);
    private readonly List<SnakeName> _scratch = new(40);
    // A source of its own: dealing names must not shift the match's random sequence (spawns, food, steering).
    // Seeded from the match's seed, so a replay deals the names its match dealt.
    private RandomSource _names = new();
    private int[]? _dealOrder;
    private int _dealt;

    public List<Snake> Snakes => _snakes;

    protected override void OnCreate() => _names = new RandomSource(Engine.Random.Seed ^ 0x4E414D45);

    protected override void OnEnable() => instance = this;

    // Snakes placed with the scene may have woken before the roster did.
    protected override void Start()
    {
        Engine.FindObjectsOfType(_scratch);
        for (var i = 0; i < _scratch.Count; i++) _scratch[i].JoinRoster();
        _scratch.Clear();
    }

    public void Add(Snake snake)
    {
        if (!_snakes.Contains(snake)) _snakes.Add(snake);
    }

    /// <summary>
    /// The next rival's name. Each name of the pool is dealt once per round; when the match has more rivals
    /// than names, the extra ones carry the names again with a number ("Twisty 2"), spread at random over
    /// the rivals rather than all on the last (biggest) ones. No two rivals of a match share a name.
    /// </summary>
    public string NextRivalName()
    {
        var pool = namePool;
        var k = _dealt++;
        if (pool == null || pool.Length == 0) return "Rival " + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_dealOrder == null)
        {
            var expected = Obj.Alive(Population.instance) ? Population.instance.small + Population.instance.medium + Population.instance.big : 0;
            _dealOrder = new int[Math.Max(pool.Length, expected)];
            for (var i = 0; i < _dealOrder.Length; i++) _dealOrder[i] = i;
            for (var i = _dealOrder.Length - 1; i > 0; i--)
            {
                var j = _names.Range(0, i + 1);
                (_dealOrder[i], _dealOrder[j]) = (_dealOrder[j], _dealOrder[i]);
            }
        }
        // Past the expected count the slots simply go on in order: slot s is always the same name.
        var slot = k < _dealOrder.Length ? _dealOrder[k] : k;
        var name = pool[slot % pool.Length] ?? "";
        var round = slot / pool.Length;
        return round == 0 ? name : name + " " + (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
