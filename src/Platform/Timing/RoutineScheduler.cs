/*
 * Steps iterators over many frames on behalf of the behaviours that own them. Start links a record
 * to its owner and runs it at once up to its first wait; RunFrame and RunEndOfFrame step it again
 * when that wait is over. Step alone moves the iterators and turns what they yield into the wait
 * the two passes test. Ending a routine only marks and unlinks it: the record stays in the running
 * list until the sweep that closes RunFrame. Waits are measured on the engine's clock, so they end
 * only as that clock is advanced between frames.
 */
using System.Collections;

namespace SnakeArena.Platform;

/// <summary>Runs timed routines: one step when started, then each frame once their wait is over.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _endOfFrame = [];
    private readonly Stack<Routine> _free = new();

    /// <summary>
    /// Includes routines that have ended since the last sweep.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>Makes room for <paramref name="routines"/> running at once, so reaching that peak allocates nothing.</summary>
    public void Reserve(int routines)
    {
        if (routines <= 0) return;
        _running.EnsureCapacity(routines);
        _endOfFrame.EnsureCapacity(routines);
        // Counts free records only, not those in use.
        for (var i = _free.Count; i < routines; i++)
        {
            var r = new Routine();
            // Room for a body with three iterators nested in it before the stack has to grow.
            r.Stack.EnsureCapacity(4);
            _free.Push(r);
        }
    }

    /// <summary>Starts a routine. A <paramref name="pooled"/> one has no handle outside the scheduler,
    /// so its record is reused once it has ended.</summary>
    public Routine Start(Behaviour owner, IEnumerator body, bool pooled = false)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = pooled && _free.Count > 0 ? _free.Pop() : new Routine();
        r.Owner = owner;
        r.Pooled = pooled;
        r.Stack.Push(body);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            // Like starting a routine on a switched-off object: nothing runs.
            engine.Log.Warning($"Routine not started: {owner.Name} is inactive.");
            // A handle that reads as done lets a routine that yields it go on at once instead of
            // waiting forever.
            r.IsDone = true;
            if (pooled)
            {
                r.Reset();
                _free.Push(r);
            }
            return r;
        }
        // Listed and linked before the first step, so a body that stops itself or all of its
        // owner's routines is found.
        _running.Add(r);
        // Linked in front of the owner's others: an owner may run any number at once without a list to grow.
        r.PrevOfOwner = null;
        r.NextOfOwner = owner.FirstRoutine;
        if (owner.FirstRoutine != null) owner.FirstRoutine.PrevOfOwner = r;
        owner.FirstRoutine = r;
        r.Linked = true;
        Step(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    /// <summary>
    /// Each Finish unlinks the head, so the loop moves on to the next routine and ends when none is
    /// left.
    /// </summary>
    public void StopAll(Behaviour owner)
    {
        while (owner.FirstRoutine is { } r) Finish(r);
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r.Stack.Clear();
        if (r.Linked) Unlink(r);
        // The entry in the running lists is dropped on the next pass.
    }

    private static void Unlink(Routine r)
    {
        // Still set here, because only Reset clears the owner and it runs after the unlinking.
        var owner = r.Owner!;
        if (r.PrevOfOwner != null) r.PrevOfOwner.NextOfOwner = r.NextOfOwner;
        else owner.FirstRoutine = r.NextOfOwner;
        if (r.NextOfOwner != null) r.NextOfOwner.PrevOfOwner = r.PrevOfOwner;
        r.PrevOfOwner = null;
        r.NextOfOwner = null;
        r.Linked = false;
    }

    /// <summary>Resumes routines waiting for a frame, for game or real time, or for another routine.</summary>
    public void RunFrame()
    {
        var time = engine.Time;
        // Routines started by a step are appended past n and have already had their first step, so
        // this pass leaves them alone.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.Kind == Routine.WaitKind.EndOfFrame) continue;
            // A waiter listed after the routine it awaits resumes in the same pass that ends it;
            // one listed before it resumes on the next pass.
            var ready = r.Kind switch
            {
                Routine.WaitKind.Frame => time.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.GameTime => time.Time >= r.ResumeAt && time.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.RealTime => time.UnscaledTime >= r.ResumeAt && time.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.Routine => r.Awaited == null || r.Awaited.IsDone,
                _ => true,
            };
            if (ready) Step(r);
        }
        // Closes the gaps in place and keeps the order: with B done, [A, B, C] becomes [A, C, C],
        // w is 2, and the last entry is cut.
        var w = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsDone)
            {
                _running[w++] = r;
                continue;
            }
            if (r.Pooled)
            {
                r.Reset();
                _free.Push(r);
            }
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    public void RunEndOfFrame()
    {
        // Collected before any step, so a routine that yields end of frame again waits for the
        // next call instead of running twice in this one.
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame) _endOfFrame.Add(r);
        }
        for (var i = 0; i < _endOfFrame.Count; i++)
        {
            var r = _endOfFrame[i];
            // An earlier step in this loop may have stopped it.
            if (!r.IsDone) Step(r);
        }
        _endOfFrame.Clear();
    }

    private void Step(Routine r)
    {
        var owner = r.Owner!;
        while (true)
        {
            if (r.IsDone) return;
            if (!owner.IsAlive)
            {
                Finish(r);
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Finish(r);
                engine.ReportException(owner, "routine", e);
                return;
            }
            // The body may have stopped its own routine during MoveNext; the stack is then empty
            // and Pop would throw.
            if (r.IsDone) return;
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue; // the enclosing iterator goes on at once
            }
            var frame = engine.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.Frame;
                    r.ResumeFrame = frame + 1;
                    return;
                case Wait.WaitSeconds s:
                    r.Kind = Routine.WaitKind.GameTime;
                    // Yielding 0.5 s at time 2.0 in frame 10 gives 2.5 and frame 11; the frame
                    // bound makes even a zero wait last until the next frame.
                    r.ResumeAt = engine.Time.Time + s.Duration;
                    r.ResumeFrame = frame + 1;
                    return;
                case Wait.WaitRealSeconds s:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.ResumeAt = engine.Time.UnscaledTime + s.Duration;
                    r.ResumeFrame = frame + 1;
                    return;
                case Wait.WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    // Nothing to wait for, so the body goes on in this same step.
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    // The nested iterator takes its first step now, without losing a frame.
                    r.Stack.Push(nested);
                    continue;
                // Any other yielded value counts as a wait of one frame.
                default:
                    r.Kind = Routine.WaitKind.Frame;
                    r.ResumeFrame = frame + 1;
                    return;
            }
        }
    }
}
