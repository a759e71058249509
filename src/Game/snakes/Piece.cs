using System.Runtime.CompilerServices;

/// <summary>
/// A body piece: chases a point a fixed distance behind the entry ahead of it, glows with the player's speed,
/// and leaves a food pellet when switched off. Pieces chase the entry ahead, so no path history is kept.
/// </summary>
public sealed class Piece : Behaviour
{
    /// <summary>Tag of body pieces; the kill rules and the enemy sensors react to it.</summary>
    public const string BodyTag = "Snake";

    public int PieceIndex;
    public Snake? snakeParameters;
    private Transform? reference;
    public SpriteRenderer? spriteRenderer;
    public float pieceDistanceOffset = 2.5f;
    public float pieceYDistanceOffset = 0.01f;
    public SpriteRenderer? glow;
    public SceneObject? food;
    public bool check;
    public SceneObject? glowPart;
    private float MOVlerpTime = 0.5f;

    // The piece that follows this one, and the piece whose pass down the chain moves this one every frame.
    private Piece? _follower;
    private Piece? _driver;
    private Transform? _own;

    /// <summary>The entry this piece follows.</summary>
    public Transform? Reference => reference;

    /// <summary>Follow fraction used in the last frame.</summary>
    public float FollowFraction => MOVlerpTime;

    /// <summary>Binds the piece to its snake and places it behind the entry ahead, a little lower.</summary>
    public void InitializePiece(int index, Snake parameters)
    {
        PieceIndex = index;
        snakeParameters = parameters;
        var root = parameters.Transform;
        Transform.SetParent(root, worldPositionStays: true);
        if (parameters.snakePieces == null || index < 1 || index > parameters.snakePieces.Count) return;
        reference = parameters.snakePieces[index - 1];
        parameters.SetBody(index, this);
        if (reference.SceneObject.GetComponent<Piece>() is { } ahead) ahead._follower = this;
        var s = root.LocalScale.X;
        Transform.Position = reference.Position - reference.Forward * (pieceDistanceOffset * s) - MathX.Up * pieceYDistanceOffset;
    }

    protected override void Start() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        if (BeginRun(out var run)) StepToEnd(ref run);
    }

    // Bodies touch nothing of each other within a frame: the first driver of each body in the group sets up its
    // run, the runs go on the spare cores (a few side by side on each, piece for piece, so the processor works on
    // several while each waits on arithmetic or memory), and whatever a run cannot do off the main thread is
    // finished here afterwards. A second driver of a body already in the group steps after all of that, as it
    // may follow what that body's run left.
    protected override void UpdateGroup(ReadOnlySpan<Behaviour> group)
    {
        var runs = t_runs ??= new BodyRuns();
        var stamp = runs.Begin();
        try
        {
            for (var i = 0; i < group.Length; i++)
            {
                var piece = (Piece)group[i];
                if (!piece.IsStepping) continue;
                var snake = piece.snakeParameters;
                if (snake != null && snake.BodyRunStamp == stamp)
                {
                    runs.Defer(piece);
                    continue;
                }
                if (snake != null) snake.BodyRunStamp = stamp;
                if (piece.BeginRun(out var run)) runs.Add(run, snake!.snakePieces?.Count ?? 1);
            }
            var workers = Engine.Workers;
            runs.Split = workers.Threads > 0;
            runs.Lay(workers.Threads + 1);
            try { workers.Run(runs, runs.Slots, runs.PerChunk); }
            finally { runs.FinishHere(); }
        }
        finally { runs.End(); }
    }

    // The runs of one group; kept per thread, as each engine steps on its own.
    [ThreadStatic] private static BodyRuns? t_runs;

    private sealed class BodyRuns : IParallelWork
    {
        /// <summary>Runs a thread steps side by side: four, for the processor to work on one while it waits on memory
        /// for another, or two where four would leave the threads too few chunks to even out their shares.</summary>
        public int PerChunk { get; private set; } = MostPerChunk;

        private const int MostPerChunk = 4;

        private FollowRun[] _runs = new FollowRun[64];
        private RunStop[] _stops = new RunStop[64];
        // Each run's length in pieces, the runs longest first, and the runs by slot (-1 for an empty one).
        private int[] _weights = new int[64];
        private long[] _byWeight = new long[64];
        private int[] _order = new int[256];
        private int[] _load = [];
        private int[] _taken = [];
        private readonly List<Piece> _deferred = [];
        private int _stamp;
        private Exception? _failure;

        public int Count { get; private set; }

        /// <summary>The runs go on the workers too: each stops where the main thread must go on.</summary>
        public bool Split;

        // Count and the deferred drivers were cleared by the last End.
        public int Begin()
        {
            _failure = null;
            return ++_stamp;
        }

        public void Add(in FollowRun run, int pieces)
        {
            if (Count == _runs.Length)
            {
                Array.Resize(ref _runs, Count * 2);
                Array.Resize(ref _stops, Count * 2);
                Array.Resize(ref _weights, Count * 2);
                Array.Resize(ref _byWeight, Count * 2);
            }
            _runs[Count] = run;
            _stops[Count] = RunStop.Main;
            _weights[Count] = pieces;
            Count++;
        }

        /// <summary>Slots handed to the pool: the runs as laid out for the threads, with empty ones between.</summary>
        public int Slots { get; private set; }

        // Bodies run from ten pieces to hundreds: in the group's order the threads' shares can differ severalfold.
        // Longest first, each run goes to the thread with the fewest pieces so far (a lone thread keeps the group's
        // order), and each thread's runs fill the chunks the pool gives that thread first (chunk c is thread
        // c modulo the threads'), so a thread finishing early only steals what is truly left. The same lengths
        // lay out the same way every frame, so a body stays on one core.
        public void Lay(int threads)
        {
            var count = Count;
            // At least four chunks a thread where the runs allow, so the longest-first shares can even out.
            PerChunk = threads <= 1 ? MostPerChunk : Math.Clamp(count / (threads * 4), 2, MostPerChunk);
            // A thread takes no more than all the runs: its last slot lies within count chunks of all the threads.
            var most = (count + PerChunk) * threads;
            if (_order.Length < most) _order = new int[Math.Max(most, _order.Length * 2)];
            if (threads <= 1 || count <= PerChunk)
            {
                for (var i = 0; i < count; i++) _order[i] = i;
                Slots = count;
                return;
            }
            if (_load.Length < threads)
            {
                _load = new int[threads];
                _taken = new int[threads];
            }
            // Longest first, equal lengths in the group's order: the length (inverted) above the run's index.
            var byWeight = _byWeight;
            var weights = _weights;
            for (var i = 0; i < count; i++) byWeight[i] = (long)(int.MaxValue - weights[i]) << 32 | (uint)i;
            Array.Sort(byWeight, 0, count);
            Array.Clear(_load, 0, threads);
            Array.Clear(_taken, 0, threads);
            var slots = 0;
            var order = _order;
            for (var n = 0; n < count; n++)
            {
                var run = (int)byWeight[n];
                var t = 0;
                for (var u = 1; u < threads; u++)
                {
                    if (_load[u] < _load[t]) t = u;
                }
                _load[t] += weights[run];
                var taken = _taken[t]++;
                var slot = (taken / PerChunk * threads + t) * PerChunk + taken % PerChunk;
                // Slots between the ones filled so far are empty until a run lands there.
                for (; slots <= slot; slots++) order[slots] = -1;
                order[slot] = run;
            }
            Slots = slots;
        }

        public void Defer(Piece piece) => _deferred.Add(piece);

        public void RunChunk(int start, int end)
        {
            var order = _order;
            // Stepped in copies on this thread's own stack: the runs beside them in the array are other threads',
            // and a line written from two cores goes back and forth between them on every piece.
            var runs = new RunsAtHand();
            var active = 0;
            for (var k = 0; k < end - start; k++)
            {
                var i = order[start + k];
                if (i < 0) continue;
                runs[k] = _runs[i];
                active |= 1 << k;
            }
            while (active != 0)
            {
                for (var k = 0; k < end - start; k++)
                {
                    if ((active & (1 << k)) == 0) continue;
                    RunStop stop;
                    try { stop = Split ? runs[k].StepAlone() : runs[k].Step() ? RunStop.Next : RunStop.Ended; }
                    catch (Exception e)
                    {
                        Interlocked.CompareExchange(ref _failure, e, null);
                        stop = RunStop.Ended;
                    }
                    if (stop == RunStop.Next) continue;
                    var i = order[start + k];
                    _runs[i] = runs[k];
                    _stops[i] = stop;
                    active &= ~(1 << k);
                }
            }
        }

        [InlineArray(MostPerChunk)]
        private struct RunsAtHand
        {
            private FollowRun _run;
        }

        // In the group's order: the runs that stopped for work of the main thread, then the deferred drivers.
        public void FinishHere()
        {
            for (var i = 0; i < Count; i++)
            {
                ref var run = ref _runs[i];
                var stop = _stops[i];
                if (stop == RunStop.Main || (stop == RunStop.Advance && run.Advance())) StepToEnd(ref run);
            }
            foreach (var piece in _deferred)
            {
                if (piece.IsStepping) piece.Update();
            }
            if (_failure is { } failure)
            {
                _failure = null;
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            }
        }

        // Nothing of a past frame is held on to.
        public void End()
        {
            Array.Clear(_runs, 0, Count);
            _deferred.Clear();
            Count = 0;
        }
    }

    // Where a run on a worker stopped: at the next piece, at the body's end, before the current piece (it needs
    // the main thread), or after it, before taking the next one on (which needs the main thread).
    private enum RunStop : byte
    {
        Next,
        Ended,
        Main,
        Advance,
    }

    private static void StepToEnd(ref FollowRun run)
    {
        while (run.Step()) { }
    }

    // Steps this piece unless it follows in its snake's space, and then sets up the run that does.
    private bool BeginRun(out FollowRun run)
    {
        run = default;
        var snake = snakeParameters;
        var ahead = reference;
        if (snake == null || ahead == null)
        {
            ReleaseFrom(_follower, this);
            return false;
        }

        // Follow: a fixed share of the gap per frame, more at low frame rates so the body never falls apart.
        var c = MathX.Clamp01(10f * Time.DeltaTime);
        var share = 0.3f + 0.65f * c;
        var turn = snake.rotatingSpeed * Time.DeltaTime * 30f * snake.speedMultiplier;
        var root = snake.Transform;
        var own = _own ??= Transform;
        if (ahead.Parent == root && own.Parent == root && root.Parent == null)
        {
            // Head and pieces share the snake's root, which only ever turns about the vertical and scales
            // evenly: the same chase in the root's space skips the world conversions, the costliest part
            // of a body of thousands of pieces.
            run = new FollowRun(this, ahead, own, share, turn);
            return true;
        }
        ReleaseFrom(_follower, this);
        MOVlerpTime = share;
        FollowWorld(ahead, pieceDistanceOffset * root.LocalScale.X, turn);
        Glow(snake);
        return false;
    }

    private void Glow(Snake snake)
    {
        if (snake.isPlayer && glowPart != null) glowPart.SetActive(snake.glowCheck);
    }

    // Only switching the glow changes what is active, which only the main thread may do; leaving it as it is does nothing.
    private bool GlowSwitches(Snake snake) => snake.isPlayer && glowPart != null && glowPart.ActiveSelf != snake.glowCheck;

    // One pass down a body in its snake's space: the driver moves itself and every follower in turn, each from
    // the pose just written ahead of it. A follower is taken over only while its own step would come later in
    // the same frame, and nothing else in a frame reads or moves a body between its pieces' steps, so the body
    // ends each frame exactly where piece-by-piece steps would put it, for far less work.
    private struct FollowRun
    {
        private readonly Piece _driver;
        private readonly Snake _snake;
        private readonly Transform? _root;
        private readonly float _share;
        private readonly float _fraction;
        private readonly float _turn;
        private readonly bool _glows;
        private const int LookAhead = 8;
        // The piece being moved; its transform is read off it (one reference stored per step, not two).
        private Piece _piece;
        private Vector3 _aheadPosition;
        private Quaternion _aheadRotation;
        private Vector3 _position;
        private Quaternion _rotation;
        // The next piece's pose, read before the current one is written.
        private Vector3 _nextPosition;
        private Quaternion _nextRotation;

        public FollowRun(Piece driver, Transform ahead, Transform own, float share, float turn)
        {
            _driver = driver;
            _snake = driver.snakeParameters!;
            _root = ahead.Parent;
            _share = share;
            _fraction = MathX.Clamp01(share);
            _turn = turn;
            _glows = _snake.isPlayer;
            _piece = driver;
            _aheadPosition = ahead.LocalPosition;
            _aheadRotation = ahead.LocalRotation;
            _position = own.LocalPosition;
            _rotation = own.LocalRotation;
        }

        /// <summary>Moves the current piece; false once the body has ended or the next piece is not this run's.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Step()
        {
            var piece = _piece;
            var next = piece._follower;
            Write(piece, next == null ? null : next._own ??= next.Transform);
            return Advance();
        }

        /// <summary>
        /// <see cref="Step"/> on a worker thread: stops before the current piece when moving it would reach outside
        /// the body (a glow to switch on or off, a tween waiting to be written, a watching collider), and before
        /// taking the next piece on when that changes which behaviours step.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public RunStop StepAlone()
        {
            var piece = _piece;
            var own = piece._own!;
            var next = piece._follower;
            var nextOwn = next == null ? null : next._own ??= next.Transform;
            if ((_glows && piece.GlowSwitches(_snake)) || !own.PoseIsLocal || (nextOwn != null && !nextOwn.PoseIsLocal)) return RunStop.Main;
            Write(piece, nextOwn);
            if (next == null) return RunStop.Ended;
            var chained = Chained(next, own);
            if (chained && IsThisRuns(next))
            {
                MoveTo(next);
                return RunStop.Next;
            }
            // Not chained and not this run's: the run ends there and releases nothing.
            return !chained && next._driver != _driver ? RunStop.Ended : RunStop.Advance;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Write(Piece piece, Transform? nextOwn)
        {
            var own = piece._own!;
            // The next piece's pose is read before this one's arithmetic, so fetching a long body from memory
            // overlaps the work instead of waiting for it.
            _nextPosition = nextOwn?.LocalPosition ?? default;
            _nextRotation = nextOwn?.LocalRotation ?? default;
            // And the piece and transform further down the body are asked for, so they are on their way from
            // memory when their turn comes: found through the snake's flat lists, which do not wait on the chain.
            var far = piece.PieceIndex + LookAhead;
            var list = _snake.snakePieces;
            if (list != null && (uint)far < (uint)list.Count) MemoryHint.Prefetch(list[far], 3);
            var bodies = _snake.BodyByIndex;
            if ((uint)far < (uint)bodies.Count) MemoryHint.Prefetch(bodies[far], 3);

            var position = _position;
            var rotation = _rotation;
            var target = _aheadPosition - MathX.ForwardOf(_aheadRotation) * piece.pieceDistanceOffset;
            target.Y = position.Y;
            position += (target - position) * _fraction;
            var direction = target - position;
            if (!MathX.IsZero(direction))
            {
                rotation = direction.Y == 0f
                    ? MathX.NlerpToLevel(rotation, direction.X, direction.Z, _turn)
                    : MathX.Nlerp(rotation, MathX.LookRotation(direction), _turn);
            }
            own.SetLocalPose(position, rotation);
            // Mostly unchanged: a store would dirty the line for nothing.
            if (piece.MOVlerpTime != _share) piece.MOVlerpTime = _share;
            if (_glows) piece.Glow(_snake);
            _aheadPosition = position;
            _aheadRotation = rotation;
        }

        /// <summary>Takes the run on to the next piece; false once the body has ended or the next piece is not this run's.</summary>
        public bool Advance()
        {
            var own = _piece._own;
            var next = _piece._follower;
            if (next == null) return false;
            var driver = _driver;
            var chained = Chained(next, own);
            if (chained && IsThisRuns(next))
            {
                // Already this run's.
            }
            else if (chained && next._driver == null && driver.UpdatesLaterThisFrame(next))
            {
                driver.HoldUpdates(next);
                next._driver = driver;
                // A piece that ran ahead of its own followers (after a gap in the body) hands them over too.
                for (var p = next._follower; p != null && p._driver == next; p = p._follower) p._driver = driver;
            }
            else
            {
                driver.ReleaseFrom(next, driver);
                return false;
            }
            MoveTo(next);
            return true;
        }

        // The next piece follows the one just moved, in the same snake's space.
        private readonly bool Chained(Piece next, Transform? own) =>
            next.reference == own && next.snakeParameters == _snake && next._own!.Parent == _root;

        // The next piece was taken over by this run in an earlier frame and still is.
        private readonly bool IsThisRuns(Piece next) => next._driver == _driver && next.UpdatesAreHeld;

        private void MoveTo(Piece next)
        {
            _piece = next;
            _position = _nextPosition;
            _rotation = _nextRotation;
        }
    }

    // Gives the followers a driver's run has taken over, from the given one on, their own steps back.
    private void ReleaseFrom(Piece? piece, Piece driver)
    {
        for (; piece != null && piece._driver == driver; piece = piece._follower)
        {
            piece._driver = null;
            ReleaseUpdates(piece);
        }
    }

    private void FollowWorld(Transform ahead, float distance, float turn)
    {
        var position = Transform.Position;
        var target = ahead.Position - ahead.Forward * distance;
        target.Y = position.Y;
        position += (target - position) * MathX.Clamp01(MOVlerpTime);
        Transform.Position = position;

        // Turn to face the point it chases.
        var direction = target - position;
        if (!MathX.IsZero(direction)) Transform.Rotation = MathX.Nlerp(Transform.Rotation, MathX.LookRotation(direction), turn);
    }

    public void scalePiece()
    {
        if (snakeParameters == null) return;
        var s = snakeParameters.referenceScale;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected override void OnDisable()
    {
        // The followers moved by the same run as this piece (or by this piece's own) step by themselves again.
        var driver = _driver ?? this;
        _driver = null;
        ReleaseFrom(_follower, driver);
        foodInstantiate();
    }

    /// <summary>Leaves one large pellet where the piece lies, through the food manager when there is one.</summary>
    public void foodInstantiate()
    {
        var manager = FoodManager.instance;
        if (!Obj.Alive(manager)) return;
        // A scene change switches everything off on its way out; no food for a scene that is going away.
        if (SceneObject.Scene.IsUnloading || manager.SceneObject.Scene.IsUnloading) return;
        var candies = manager.candies;
        if (candies == null || candies.Length == 0) return;
        var sprite = candies[Random.Range(0, candies.Length)];
        manager.SpawnFood(0f, sprite, Transform.Position, false, true);
    }
}
