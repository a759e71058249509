using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// A snake's body pieces as flat data: their local poses in the snake's space (a pose block the pieces'
/// transforms read theirs from), each one's spacing, whether it is switched on and whose pass steps it.
/// One pass moves the body front to back, each piece chasing the entry ahead as already moved, which is where
/// piece-by-piece steps in the same order would put it, touching these arrays and no piece or transform.
/// </summary>
public sealed class SnakeBody
{
    private readonly Snake _snake;
    private readonly PoseBlock _block;

    // By body index (the head is 0 and has no entry of its own here): the piece, its spacing, whether it is
    // switched on, and the index of the piece whose pass steps it (0: its own steps).
    private Piece?[] _pieces = new Piece?[64];
    private float[] _spacing = new float[64];
    private bool[] _on = new bool[64];
    private int[] _holder = new int[64];
    // How many pieces each piece's pass steps, so switching off one that steps none looks at no other.
    private int[] _holding = new int[64];

    public SnakeBody(Snake snake)
    {
        _snake = snake;
        _block = new PoseBlock(snake.Transform);
    }

    /// <summary>Pieces taken in; body index 1 to this.</summary>
    public int Count { get; private set; }

    /// <summary>Whether a pass down this body has begun and not ended, among passes going side by side.</summary>
    internal bool Busy { get; set; }

    /// <summary>The share of its gap each piece closed in the last pass.</summary>
    public float Share { get; private set; } = 0.5f;

    /// <summary>The block holding the pieces' local poses (entry k is body index k + 1).</summary>
    public PoseBlock Poses => _block;

    /// <summary>The piece at body index <paramref name="index"/>, or null.</summary>
    public Piece? PieceAt(int index) => (uint)(index - 1) < (uint)Count ? _pieces[index] : null;

    /// <summary>
    /// Takes <paramref name="piece"/> in at <paramref name="index"/>, the next index, with its transform under the
    /// snake's root; false (the piece then steps alone, in world space) for anything else.
    /// </summary>
    public bool Join(Piece piece, int index)
    {
        if (index != Count + 1 || _block.Add(piece.Transform) != index - 1) return false;
        if (index == _pieces.Length)
        {
            var size = index * 2;
            Array.Resize(ref _pieces, size);
            Array.Resize(ref _spacing, size);
            Array.Resize(ref _on, size);
            Array.Resize(ref _holder, size);
            Array.Resize(ref _holding, size);
        }
        _pieces[index] = piece;
        _spacing[index] = piece.pieceDistanceOffset;
        _on[index] = piece.IsActiveAndEnabled;
        _holder[index] = 0;
        _holding[index] = 0;
        Count = index;
        return true;
    }

    /// <summary>Whether the piece at <paramref name="index"/> is this body's and its pose is in the block.</summary>
    public bool Holds(Piece piece, int index) => PieceAt(index) == piece && _block.Holds(index - 1);

    /// <summary>The piece was switched on again.</summary>
    public void SwitchedOn(int index) => _on[index] = true;

    /// <summary>The piece was switched off: it stops, nobody steps it, and what its passes stepped steps itself again.</summary>
    public void SwitchedOff(int index)
    {
        _on[index] = false;
        if (_holder[index] is var holder and not 0)
        {
            _holding[holder]--;
            _holder[index] = 0;
        }
        ReleaseHeldBy(index, index + 1);
    }

    /// <summary>
    /// Sets up the pass of the piece at <paramref name="from"/>, in its own per-frame step: it moves that piece
    /// and every piece behind that this pass steps (<see cref="StepNext"/> piece by piece, <see cref="EndPass"/>
    /// after the last). A piece behind is taken over while its own step would come later in this frame, and
    /// given back where the chain breaks. False when the pass cannot run in the snake's space (the piece then
    /// steps alone in world space).
    /// </summary>
    public bool BeginPass(int from, Transform ahead, float share, float turn, out Pass pass)
    {
        pass = default;
        var root = _snake.Transform;
        if (root.Parent != null || !_block.Holds(from - 1)) return ReleaseAndDecline(from);
        if (from == 1)
        {
            // Head and pieces share the snake's root, which only ever turns about the vertical and scales evenly.
            if (ahead.Parent != root) return ReleaseAndDecline(from);
            pass.AheadPosition = ahead.LocalPosition;
            pass.AheadRotation = ahead.LocalRotation;
        }
        else
        {
            if (!_block.Holds(from - 2)) return ReleaseAndDecline(from);
            pass.AheadPosition = _block.Positions[from - 2];
            pass.AheadRotation = _block.Rotations[from - 2];
        }
        Share = share;
        _block.CatchUp();
        pass.Body = this;
        pass.From = from;
        pass.Next = from;
        pass.Fraction = MathX.Clamp01(share);
        pass.Turn = turn;
        pass.Glows = _snake.isPlayer;
        return true;
    }

    /// <summary>Whether the pass's next piece is plainly its own to move: held by it, switched on and in the block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool NextIsPlain(ref Pass pass)
    {
        var i = pass.Next;
        return i <= Count && i > pass.From && IsPlainFor(i, pass.From);
    }

    // Held by the pass of `from`, switched on and in the block: the follow rule alone moves it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsPlainFor(int i, int from) => _holder[i] == from && _on[i] && _block.Holds(i - 1);

    /// <summary>Moves the next piece of the pass, or finds the pass is over (false).</summary>
    public bool StepNext(ref Pass pass)
    {
        var i = pass.Next;
        var from = pass.From;
        // Switched off: it stays where it is, and the piece behind chases it there.
        while (i <= Count && i > from && _holder[i] != from && !_on[i])
        {
            pass.AheadPosition = _block.PositionAt(i - 1);
            pass.AheadRotation = _block.RotationAt(i - 1);
            i++;
        }
        pass.Next = i;
        if (i > Count) return false;
        if (i > from && (_holder[i] != from || !_block.Holds(i - 1)))
        {
            if (_holder[i] == from || _holder[i] != 0 || !_block.Holds(i - 1) || !_pieces[from]!.TakesOver(_pieces[i]!))
            {
                ReleaseHeldBy(from, i);
                pass.Next = Count + 1;
                return false;
            }
            _holder[i] = from;
            _holding[from]++;
        }
        StepPlain(ref pass);
        return true;
    }

    /// <summary>Moves the pass's next piece by the follow rule, from the pose just written ahead of it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void StepPlain(ref Pass pass)
    {
        var i = pass.Next;
        Follow(ref pass.AheadPosition, ref pass.AheadRotation, ref _block.PositionAt(i - 1), ref _block.RotationAt(i - 1), _spacing[i], pass.Fraction, pass.Turn);
        if (pass.Glows) _pieces[i]!.Glow(_snake);
        pass.Next = i + 1;
    }

    /// <summary>
    /// The last body index up to which every piece from the pass's next on moves by the follow rule alone: the
    /// pass's own piece (which <see cref="BeginPass"/> found in the block), then pieces plainly its own (see
    /// <see cref="NextIsPlain"/>); below the next piece when there is none. A glowing pass's pieces show the glow
    /// after they have moved (<see cref="ShowGlow"/>).
    /// </summary>
    public int PlainRunEnd(ref Pass pass)
    {
        var i = pass.Next;
        var from = pass.From;
        var count = Count;
        if (i < from || i > count) return i - 1;
        if (i == from) i++;
        while (i <= count && IsPlainFor(i, from)) i++;
        return i - 1;
    }

    /// <summary>
    /// Moves the next <paramref name="steps"/> pieces of each pass in <paramref name="lanes"/> (a bit per pass, at most
    /// eight), piece for piece across the passes, all of them inside their plain runs (<see cref="PlainRunEnd"/>).
    /// </summary>
    public static void StepPlainRuns(Span<Pass> passes, int lanes, int steps)
    {
        var low = new FollowLanes(passes, lanes, 0);
        var high = new FollowLanes(passes, lanes, 4);
        if (high.Empty || low.Empty)
        {
            ref var only = ref high.Empty ? ref low : ref high;
            for (var s = 0; s < steps; s++) only.Step();
        }
        else
        {
            for (var s = 0; s < steps; s++)
            {
                low.Step();
                high.Step();
            }
        }
        low.Finish(passes, 0, steps);
        high.Finish(passes, 4, steps);
    }

    /// <summary>The glow of the <paramref name="steps"/> pieces from <paramref name="start"/> on, which a glowing pass has just moved.</summary>
    public void ShowGlow(int start, int steps)
    {
        for (var i = start; i < start + steps; i++) _pieces[i]!.Glow(_snake);
    }

    // Inside a plain run every index is a member's: the lanes read and write there unchecked.
    internal ref Vector3 PositionUnchecked(int index) => ref Unsafe.Add(ref MemoryMarshal.GetReference(_block.Positions), index - 1);
    internal ref Quaternion RotationUnchecked(int index) => ref Unsafe.Add(ref MemoryMarshal.GetReference(_block.Rotations), index - 1);
    internal ref float SpacingUnchecked(int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_spacing), index);

    /// <summary>
    /// The follow rule: a share of the way to the point the spacing behind the pose ahead, then turning toward it;
    /// the piece's new pose becomes the pose ahead of the next.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Follow(ref Vector3 aheadPosition, ref Quaternion aheadRotation, ref Vector3 position, ref Quaternion rotation,
        float spacing, float fraction, float turn)
    {
        var target = aheadPosition - MathX.ForwardOf(aheadRotation) * spacing;
        target.Y = position.Y;
        position += (target - position) * fraction;
        var direction = target - position;
        if (!MathX.IsZero(direction))
        {
            rotation = direction.Y == 0f
                ? MathX.NlerpToLevel(rotation, direction.X, direction.Z, turn)
                : MathX.Nlerp(rotation, MathX.LookRotation(direction), turn);
        }
        aheadPosition = position;
        aheadRotation = rotation;
    }

    /// <summary>The pass is over: the pieces' transforms see their new poses from now on.</summary>
    public void EndPass() => _block.Moved();

    /// <summary>One pass down a body: where it has got to and what it carries from piece to piece.</summary>
    public struct Pass
    {
        internal SnakeBody Body;
        internal int From, Next;
        internal Vector3 AheadPosition;
        internal Quaternion AheadRotation;
        internal float Fraction, Turn;
        internal bool Glows;
    }

    private bool ReleaseAndDecline(int from)
    {
        ReleaseHeldBy(from, from + 1);
        return false;
    }

    // Gives the pieces from `start` on that the pass of `holder` steps their own steps back.
    private void ReleaseHeldBy(int holder, int start)
    {
        for (var i = start; i <= Count && _holding[holder] > 0; i++)
        {
            if (_holder[i] != holder) continue;
            _holder[i] = 0;
            _holding[holder]--;
            _pieces[i]!.GiveStepsBack();
        }
    }
}
