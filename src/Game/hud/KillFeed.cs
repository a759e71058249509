/// <summary>
/// A line at the top of the screen when the player traps an enemy, when one rival runs into another and when
/// the player's snake dies (trapped, out of the arena, or out of time). Watches the roster's dying flags: one pass a frame, no allocation
/// except the text of a new line.
/// </summary>
public sealed class KillFeed : Behaviour
{
    public UiText?[] lineTexts = new UiText?[KillFeedLines.MaxLines];

    private const int Capacity = 64;
    private readonly bool[] _wasDying = new bool[Capacity];
    private readonly float[] _shownAlpha = new float[KillFeedLines.MaxLines];
    private int _shownVersion = -1;

    public KillFeedLines Lines { get; } = new();

    protected override void Update()
    {
        Watch();
        Lines.Tick(Time.DeltaTime);
        Draw();
    }

    private void Watch()
    {
        var roster = SnakeRoster.instance;
        if (!Obj.Alive(roster)) return;
        var snakes = roster.Snakes;
        var count = Math.Min(snakes.Count, Capacity);
        for (var i = 0; i < count; i++)
        {
            var s = snakes[i];
            var dying = Obj.Alive(s) && s.dieing;
            if (dying && !_wasDying[i]) Report(s, snakes);
            _wasDying[i] = dying;
        }
    }

    private static bool ClockRanOut => PhotonGameManager.ClockRanOut;

    private void Report(Snake snake, List<Snake> snakes)
    {
        if (!snake.isPlayer)
        {
            // When the clock runs out every snake dies at once: that is the match's end, not news.
            if (ClockRanOut) return;
            // Enemies pass through each other: an enemy only dies on the player's body.
            Add(KillFeedText.Trapped(NameOf(snake), snake.points));
            return;
        }
        Add(DescribePlayerDeath(snake, snakes));
    }

    private void Add(string line)
    {
        Lines.Add(line);
        Log.Info("Kill feed: " + line);
    }

    /// <summary>Why the player's snake died: the clock, the arena's edge, or the enemy whose body is nearest its head.</summary>
    public static string DescribePlayerDeath(Snake player, List<Snake> snakes)
    {
        if (ClockRanOut) return KillFeedText.TimeUp;
        var head = player.SnakeHead != null ? player.SnakeHead.Transform.Position : player.Transform.Position;
        var radius = Obj.Alive(Population.instance) ? Population.instance.spawnCircleLenght : 1000f;
        if (head.Length() > radius) return KillFeedText.LeftArena;
        if (player.SnakeHead?.KilledBy is { } killer && Obj.Alive(killer)) return KillFeedText.TrappedBy(NameOf(killer));
        // No contact recorded: the enemy whose body is nearest the head.
        Snake? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < snakes.Count; i++)
        {
            var s = snakes[i];
            if (!Obj.Alive(s) || s.isPlayer || s.snakePieces == null) continue;
            var pieces = s.snakePieces;
            for (var j = 0; j < pieces.Count; j++)
            {
                var d = Vector3.DistanceSquared(pieces[j].Position, head);
                if (d < best)
                {
                    best = d;
                    nearest = s;
                }
            }
        }
        return nearest != null ? KillFeedText.TrappedBy(NameOf(nearest)) : KillFeedText.LeftArena;
    }

    private static string NameOf(Snake snake) => snake.GetComponent<SnakeName>()?.DisplayName is { Length: > 0 } n ? n : "a rival";

    private void Draw()
    {
        var changed = Lines.Version != _shownVersion;
        _shownVersion = Lines.Version;
        for (var i = 0; i < lineTexts.Length; i++)
        {
            if (lineTexts[i] is not { } label) continue;
            var on = i < Lines.Count;
            if (changed)
            {
                label.Text = on ? Lines[i] : "";
                label.Enabled = on;
            }
            var alpha = on ? Lines.AlphaOf(i) : 0f;
            if (alpha == _shownAlpha[i] && !changed) continue;
            _shownAlpha[i] = alpha;
            label.Color = label.Color.WithAlpha(alpha);
        }
    }
}
