using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// The pair diff of the contact step. In: each touching pair as the grid queries find it (Found), keyed by both
/// uids. Out: a begin when the key is not among the last step's pairs (looked for first after the last one met, as
/// pairs come in much the same order, then in an open-addressed table of them), else a stay, queued for delivery; at
/// the end of the step this step's keys become the last step's.
/// </summary>
public sealed partial class ContactSystem
{
    // Pair keys of the last step (with an open-addressed table of them for the begin test), and the
    // ones being found in this step.
    private long[] _previous = new long[256];

    private int _previousCount;

    private long[] _current = new long[256];

    private int _currentCount;

    private long[] _pairTable = new long[512];

    // Where each key of the table stands among the last step's pairs.
    private int[] _pairAt = new int[512];

    // The last step's pair after the one this step found last: the pairs are found in much the same order step
    // after step, so most keys are that one, and a look there saves a probe of the table.
    private int _pairCursor;

    private int[] _pairSlots = new int[256];

    private int _pairShift = 64 - 9;

    // The querying collider i of this step touches collider b (its uid, data index, kinds and tag id given).
    private void Found(int i, int uidB, int dataB, int kindsB, int tagB, Collider b)
    {
        var uidA = _uids[i];
        var key = uidA < uidB ? ((long)uidA << 32) | (uint)uidB : ((long)uidB << 32) | (uint)uidA;
        if (_currentCount == _current.Length)
        {
            // Both halves of the swap at once, or the other one grows a step later, a second allocation for one peak.
            Array.Resize(ref _current, _current.Length * 2);
            Array.Resize(ref _previous, _current.Length);
        }
        _current[_currentCount++] = key;
        var begin = !WasTouching(key);
        var a = _step[i]!;
        var dataA = _stepData[i];
        var kind = begin ? Collider.TakesBegin : Collider.TakesStay;
        ref var self = ref _items[i];
        var takesA = MayTake(self.Kinds, kind, tagB, dataA, dataB);
        var takesB = MayTake(kindsB, kind, self.TagId, dataB, dataA);
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = uidA < uidB
            ? new ContactEvent(a, b, dataA, dataB, begin, takesA, takesB)
            : new ContactEvent(b, a, dataB, dataA, begin, takesB, takesA);
    }

    private int PairSlot(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> _pairShift);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool WasTouching(long key)
    {
        var cursor = _pairCursor;
        if (cursor < _previousCount && _previous[cursor] == key)
        {
            _pairCursor = cursor + 1;
            return true;
        }
        return WasTouchingElsewhere(key);
    }

    private bool WasTouchingElsewhere(long key)
    {
        var table = _pairTable;
        var mask = table.Length - 1;
        for (var p = PairSlot(key); ; p = (p + 1) & mask)
        {
            var k = table[p];
            if (k == key)
            {
                _pairCursor = _pairAt[p] + 1;
                return true;
            }
            if (k == 0) return false;
        }
    }

    // Puts the pairs of the step just ended into the table (keys are never 0: uids start at 1).
    private void RememberPairs()
    {
        var table = _pairTable;
        var slots = _pairSlots;
        for (var k = 0; k < _rememberedCount; k++) table[slots[k]] = 0;
        var n = _previousCount;
        if (table.Length < n * 2)
        {
            var size = table.Length;
            while (size < n * 2) size <<= 1;
            _pairTable = table = new long[size];
            _pairAt = new int[size];
            _pairShift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        }
        if (slots.Length < n) _pairSlots = slots = new int[Math.Max(n, slots.Length * 2)];
        var mask = table.Length - 1;
        var keys = _previous;
        for (var k = 0; k < n; k++)
        {
            var key = keys[k];
            var p = PairSlot(key);
            while (table[p] != 0 && table[p] != key) p = (p + 1) & mask;
            table[p] = key;
            _pairAt[p] = k;
            slots[k] = p;
        }
        _rememberedCount = n;
        _pairCursor = 0;
    }

    private int _rememberedCount;
}
