using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// Up to eight body passes going down their bodies together (see <see cref="SnakeBody.StepPlainRuns"/>). A lane
/// whose pass is over takes the next one at once, so short bodies do not leave lanes idle beside a long one.
/// Passes end (<see cref="SnakeBody.EndPass"/>) in the order they began, whatever order they finish in: what the
/// end tells the contacts keeps the frame's order. A body stays busy from its pass's start to its end.
/// </summary>
internal struct PassLanes
{
    public const int Size = 8;
    private const int Waiting = 32;

    private Passes _passes;
    private Ends _ends;
    private Slots _slot;
    private Bodies _begun;
    // Lanes whose pass is going; passes begun (in a ring from _head) and which of them are over.
    private int _going;
    private int _head, _count;
    private uint _over;

    /// <summary>Whether no pass has begun and not ended.</summary>
    public readonly bool Empty => _count == 0;

    /// <summary>Whether no lane (or no place to wait for its end) is free for another pass.</summary>
    public readonly bool Full => _going == (1 << Size) - 1 || _count == Waiting;

    /// <summary>Starts <paramref name="pass"/> in a free lane (there must be one: not <see cref="Full"/>).</summary>
    public void Add(in SnakeBody.Pass pass)
    {
        var lane = BitOperations.TrailingZeroCount(~_going);
        var at = (_head + _count++) & (Waiting - 1);
        _begun[at] = pass.Body;
        _over &= ~(1u << at);
        pass.Body.Busy = true;
        _slot[lane] = at;
        _passes[lane] = pass;
        _ends[lane] = pass.Body.PlainRunEnd(ref _passes[lane]);
        _going |= 1 << lane;
    }

    /// <summary>
    /// Takes every going pass to the end of its plain run (the pieces of all of them side by side) and the pieces
    /// past it through the body's full step, ending the passes that are over.
    /// </summary>
    public void Advance()
    {
        Span<SnakeBody.Pass> passes = _passes;
        var steps = int.MaxValue;
        for (var k = 0; k < Size; k++)
        {
            if ((_going & (1 << k)) == 0) continue;
            ref var pass = ref passes[k];
            var body = pass.Body;
            while (pass.Next > _ends[k])
            {
                if (!body.StepNext(ref pass))
                {
                    Over(k);
                    break;
                }
                _ends[k] = body.PlainRunEnd(ref pass);
            }
            if ((_going & (1 << k)) != 0) steps = Math.Min(steps, _ends[k] - pass.Next + 1);
        }
        if (_going == 0) return;
        SnakeBody.StepPlainRuns(passes, _going, steps);
        // The glow is the body's own: it waits for the lanes, in the pieces' order.
        for (var k = 0; k < Size; k++)
        {
            if ((_going & (1 << k)) != 0 && passes[k].Glows) passes[k].Body.ShowGlow(passes[k].Next - steps, steps);
        }
    }

    /// <summary>Ends every pass begun, in order, where they have got to (after a step failed).</summary>
    public void Abandon()
    {
        for (var k = 0; k < Size; k++)
        {
            if ((_going & (1 << k)) != 0) Over(k);
        }
    }

    // The pass in lane k is over: the lane is free, and every pass over from the oldest on ends.
    private void Over(int k)
    {
        _going &= ~(1 << k);
        _over |= 1u << _slot[k];
        while (_count > 0 && (_over & (1u << _head)) != 0)
        {
            var body = _begun[_head]!;
            _begun[_head] = null;
            _head = (_head + 1) & (Waiting - 1);
            _count--;
            body.Busy = false;
            body.EndPass();
        }
    }

    [InlineArray(Size)]
    private struct Passes
    {
        private SnakeBody.Pass _pass;
    }

    [InlineArray(Size)]
    private struct Ends
    {
        private int _end;
    }

    [InlineArray(Size)]
    private struct Slots
    {
        private int _slot;
    }

    [InlineArray(Waiting)]
    private struct Bodies
    {
        private SnakeBody? _body;
    }
}
