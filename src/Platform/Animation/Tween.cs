namespace SnakeArena.Platform;

/// <summary>
/// A handle to a running tween, made by <see cref="TweenSystem.Sequence"/>. The tween's steps run one after
/// another on the target transform, starting from the values it had when the tween was made. A handle
/// outlives its tween safely: once the tween is over (finished, killed, or its object destroyed) every
/// call on the handle does nothing, even after the pooled tween has been reused for another one.
/// The default handle is unset.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly TweenSystem? _system;
    private readonly int _generation;

    internal Tween(TweenSystem system, TweenState state)
    {
        _system = system;
        _state = state;
        _generation = state.Generation;
    }

    private TweenState? Live => _state != null && _state.Generation == _generation ? _state : null;

    // The live tween, stepped again for a change that alters its timing.
    private TweenState? Change()
    {
        var s = Live;
        if (s != null) _system!.Changing(s);
        return s;
    }

    /// <summary>Still running: not finished, not killed, and its object not destroyed.</summary>
    public bool IsActive => Live is { Target: { } t } && t.SceneObject.IsAlive;

    public Transform? Target => Live?.Target;

    /// <summary>Rounds played to their end so far.</summary>
    public int CompletedLoops
    {
        get
        {
            if (Live is not { } s) return 0;
            _system!.Sync(s);
            return s.CompletedLoops;
        }
    }

    /// <summary>Seconds of one round: the steps' times added up.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Appends a step that scales the target's local scale to <paramref name="scale"/>.</summary>
    public Tween ScaleTo(Vector3 scale, float seconds)
    {
        Change()?.Append(TweenState.StepKind.Scale, scale, seconds);
        return this;
    }

    public Tween ScaleTo(float uniformScale, float seconds) => ScaleTo(new Vector3(uniformScale), seconds);

    /// <summary>Appends a step that moves the target's local position to <paramref name="localPosition"/>.</summary>
    public Tween MoveTo(Vector3 localPosition, float seconds)
    {
        Change()?.Append(TweenState.StepKind.Move, localPosition, seconds);
        return this;
    }

    /// <summary>Appends a pause.</summary>
    public Tween Wait(float seconds)
    {
        Change()?.Append(TweenState.StepKind.Wait, default, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds (-1: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Change() is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = type;
        }
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so the tween also plays while the time scale is 0.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Change() is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>Stops the tween. Without <paramref name="complete"/> the target keeps the values it has now;
    /// with it, the target jumps to where the tween would end.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) _system!.Kill(s, complete);
    }

    public bool Equals(Tween other) => _state == other._state && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_state, _generation);
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
