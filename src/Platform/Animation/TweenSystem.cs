namespace SnakeArena.Platform;

/// <summary>
/// Tweens of transforms, advanced once per frame on game time after the animators (a time scale of 0
/// stops them). A tween ends when its rounds are played, when it is killed, or when its object is destroyed.
/// A tween keeps running while its object is switched off, so it goes on overriding values written to the
/// target meanwhile (a pooled object's scale reset, say) and the object comes back in step. A step's values
/// are written when something next reads or writes the target, or it is switched on: the values seen are
/// those of writing every step, without the cost for targets nothing looks at. An endless tween is not even
/// stepped: after its first step it is played by the clock, and where it has got to is worked out when its
/// target is read, so thousands of pulsing pellets cost nothing per frame but the ones something looks at.
/// Tweens are pooled: starting and killing them in steady play allocates nothing.
/// </summary>
public sealed class TweenSystem
{
    private readonly Engine _engine;
    private readonly List<TweenState> _active = [];
    private readonly List<TweenState> _stepped = [];
    private readonly Stack<TweenState> _pool = new();

    // Game time and real time played by the tweens since the engine started (a frame with no time passing
    // plays none), the clocks the endless tweens are played by.
    private double _scaledClock;
    private double _unscaledClock;

    // Endless tweens whose values were written since the last update: the next update that plays their
    // clock marks their targets again (the others are marked already, and nothing has read them since).
    private readonly List<(TweenState State, int Generation)> _written = [];

    internal TweenSystem(Engine engine) => _engine = engine;

    public int ActiveCount => _active.Count;
    internal int PooledCount => _pool.Count;

    /// <summary>Starts an empty sequence on <paramref name="target"/>; append steps to the returned handle.
    /// It starts from the target's local scale and position as they are now.</summary>
    public Tween Sequence(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var state = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        state.Begin(target);
        state.Owner = this;
        state.TargetGone = !target.SceneObject.IsAlive;
        state.NextOnTarget = target.FirstTween;
        target.FirstTween = state;
        state.Slot = _active.Count;
        _active.Add(state);
        AddStepped(state);
        return new Tween(this, state);
    }

    /// <summary>A single scale step: <c>Sequence(target).ScaleTo(scale, seconds)</c>.</summary>
    public Tween ScaleTo(Transform target, Vector3 scale, float seconds) => Sequence(target).ScaleTo(scale, seconds);

    /// <summary>Kills every tween on <paramref name="target"/>; returns how many there were.</summary>
    public int Kill(Transform target, bool complete = false)
    {
        var killed = 0;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            if (s.Target != target) continue;
            Kill(s, complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(Transform target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Target == target && target.SceneObject.IsAlive) return true;
        }
        return false;
    }

    internal void Kill(TweenState s, bool complete)
    {
        // The step played last counts as written, as it would have been.
        if (s.Unwritten && s.Target is { SceneObject.IsAlive: true } target) target.CatchUpTweens();
        Sync(s);
        if (complete && s.Target is { SceneObject.IsAlive: true }) s.Apply(s.EndTime(s.Loops < 0 ? s.CompletedLoops : s.Loops - 1));
        Release(s);
    }

    private void Release(TweenState s)
    {
        var last = _active[^1];
        _active[s.Slot] = last;
        last.Slot = s.Slot;
        _active.RemoveAt(_active.Count - 1);
        s.Slot = -1;
        RemoveStepped(s);
        var target = s.Target!;
        if (target.FirstTween == s) target.FirstTween = s.NextOnTarget;
        else
        {
            for (var t = target.FirstTween; t != null; t = t.NextOnTarget)
            {
                if (t.NextOnTarget != s) continue;
                t.NextOnTarget = s.NextOnTarget;
                break;
            }
        }
        s.NextOnTarget = null;
        s.Clear();
        _pool.Push(s);
    }

    internal void Update()
    {
        if (_active.Count == 0) return;
        var scaled = _engine.Time.DeltaTime;
        var unscaled = _engine.Time.UnscaledDeltaTime;
        if (scaled > 0f) _scaledClock += scaled;
        if (unscaled > 0f) _unscaledClock += unscaled;
        MarkWritten(scaled > 0f, unscaled > 0f);
        // Backwards, so a tween that ends swaps in one that has had its turn already.
        for (var i = _stepped.Count - 1; i >= 0; i--)
        {
            var s = _stepped[i];
            // The flag is set when the object dies, so tweens are stepped without a look at their objects.
            if (s.TargetGone)
            {
                Release(s);
                continue;
            }
            var dt = s.Unscaled ? unscaled : scaled;
            if (dt <= 0f) continue;
            if (Step(s, dt)) Release(s);
            else if (s.Loops < 0) StartClock(s);
        }
    }

    // A step of an endless tween whose values were written changes them again: its target is marked to be
    // written when next read, as the step itself would.
    private void MarkWritten(bool scaledPlays, bool unscaledPlays)
    {
        var kept = 0;
        for (var i = 0; i < _written.Count; i++)
        {
            var (s, generation) = _written[i];
            if (s.Generation != generation || !s.Clocked || s.Unwritten) continue;
            if (!(s.Unscaled ? unscaledPlays : scaledPlays))
            {
                _written[kept++] = _written[i];
                continue;
            }
            s.Unwritten = true;
            s.Target!.MarkTweenPending(s.UsesPosition);
        }
        _written.RemoveRange(kept, _written.Count - kept);
    }

    // An endless tween with a round to play is played by the clock from now on; a zero-length one ended at its step.
    private void StartClock(TweenState s)
    {
        s.ClockStart = Clock(s) - ((double)s.CompletedLoops * s.Duration + s.Elapsed);
        s.Clocked = true;
        RemoveStepped(s);
    }

    /// <summary>Brings a clock-played tween's round and time in it up to the clock; nothing for a stepped one.</summary>
    internal void Sync(TweenState s)
    {
        if (!s.Clocked) return;
        var duration = s.Duration;
        var played = Clock(s) - s.ClockStart;
        var rounds = Math.Floor(played / duration);
        var elapsed = (float)(played - rounds * duration);
        s.CompletedLoops = (int)Math.Min(rounds, int.MaxValue / 2);
        s.Elapsed = elapsed >= duration || elapsed < 0f ? 0f : elapsed;
    }

    /// <summary>A tween is changed through its handle: it is stepped again (and played by the clock again from
    /// its next step, if it is still endless), so the change counts from where it has got to.</summary>
    internal void Changing(TweenState s)
    {
        if (!s.Clocked) return;
        Sync(s);
        s.Clocked = false;
        AddStepped(s);
    }

    private double Clock(TweenState s) => s.Unscaled ? _unscaledClock : _scaledClock;

    private void AddStepped(TweenState s)
    {
        if (s.SteppedSlot >= 0) return;
        s.SteppedSlot = _stepped.Count;
        _stepped.Add(s);
    }

    private void RemoveStepped(TweenState s)
    {
        var slot = s.SteppedSlot;
        if (slot < 0) return;
        var last = _stepped[^1];
        _stepped[slot] = last;
        last.SteppedSlot = slot;
        _stepped.RemoveAt(_stepped.Count - 1);
        s.SteppedSlot = -1;
    }

    /// <summary>Told when the object of <paramref name="target"/> is destroyed: its tweens end at the next update.</summary>
    internal static void TargetDestroyed(Transform target)
    {
        for (var s = target.FirstTween; s != null; s = s.NextOnTarget)
        {
            s.TargetGone = true;
            // Only stepped tweens are looked at by the update.
            s.Owner?.Changing(s);
        }
    }

    /// <summary>Writes the values its tweens have reached and not written yet into the target.</summary>
    internal static void CatchUp(Transform target)
    {
        for (var s = target.FirstTween; s != null; s = s.NextOnTarget)
        {
            if (!s.Unwritten) continue;
            s.Unwritten = false;
            if (s.Clocked)
            {
                var system = s.Owner!;
                system.Sync(s);
                system._written.Add((s, s.Generation));
            }
            s.Apply(s.RoundTime);
        }
    }

    /// <summary>
    /// What <see cref="CatchUp"/> would write into the target's local <paramref name="position"/> and
    /// <paramref name="scale"/>, given as they are stored now, without writing it or marking anything.
    /// </summary>
    internal static void Peek(Transform target, ref Vector3 position, ref Vector3 scale)
    {
        for (var s = target.FirstTween; s != null; s = s.NextOnTarget)
        {
            if (!s.Unwritten) continue;
            if (s.Clocked) s.Owner!.Sync(s);
            s.Values(s.RoundTime, out var tweenScale, out var tweenPosition);
            if (s.UsesScale) scale = tweenScale;
            if (s.UsesPosition) position = tweenPosition;
        }
    }

    /// <summary>Plays a tween on by <paramref name="dt"/>; true when it has played its last round.</summary>
    private static bool Step(TweenState s, float dt)
    {
        var duration = s.Duration;
        if (duration <= 0f)
        {
            // Nothing to spread over time, endless or not: the end values are written and the tween is over.
            s.Apply(0f);
            return true;
        }
        s.Elapsed += dt;
        if (s.Elapsed >= duration)
        {
            var rounds = (int)MathF.Min(s.Elapsed / duration, int.MaxValue / 2f);
            if (s.Loops >= 0 && s.CompletedLoops + rounds >= s.Loops)
            {
                s.CompletedLoops = s.Loops;
                s.Apply(s.EndTime(s.Loops - 1));
                return true;
            }
            s.CompletedLoops += rounds;
            s.Elapsed -= rounds * duration;
            if (s.Elapsed >= duration || s.Elapsed < 0f) s.Elapsed = 0f;
        }
        // Written when something reads the target (or it is switched on), not before: a pellet pulsing where
        // nothing looks at it or touches it costs a clock tick. A step still unwritten means the target was
        // marked already and nothing has read it since (a read writes every tween of the target).
        if (s.Unwritten) return false;
        s.Unwritten = true;
        s.Target!.MarkTweenPending(s.UsesPosition);
        return false;
    }
}
