namespace SnakeArena.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, its clip's curves written
/// and its events fired, transitions taken on named parameters. It advances once per frame on game time
/// (or real time with <see cref="UseUnscaledTime"/>), after the per-frame step, so a time scale of 0 stops it.
/// The controller is content shared by clones; parameter values and play state belong to each animator,
/// and a clone starts afresh in the default state with the controller's default values.
/// Switching the animator or its object off and on again restarts the default state unless
/// <see cref="KeepStateOnDisable"/> is set; parameter values are kept either way.
/// </summary>
public sealed class Animator : Behaviour
{
    [Stored] private AnimatorController? _controller;

    private float[] _values = [];
    private int _valuesVersion = -1;
    private AnimatorState? _state;
    private float _clipTime;
    private int _loops;
    private int _nextEvent;
    private int _stateGeneration;
    private bool _needsReset = true;
    private HashSet<string>? _warned;


    /// <summary>Most loop ends of a short looping clip handled in one frame; beyond it, that frame's events are skipped.</summary>
    private const int MaxWrapsPerFrame = 64;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _valuesVersion = -1;
            _values = [];
            _state = null;
            _needsReset = true;
            if (Live) ResetToDefault();
        }
    }

    /// <summary>Playback speed of the whole animator; 0 holds it, negative values count as 0.</summary>
    [field: Stored] public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time, so the animator also plays while the time scale is 0.</summary>
    [field: Stored] public bool UseUnscaledTime { get; set; }

    [field: Stored] public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;

    public bool IsInState(string stateName) => _state != null && _state.Name == stateName;

    /// <summary>Seconds into the current clip (within the current loop).</summary>
    public float StateTime => _clipTime;

    /// <summary>How far the current state has played: 1 at the end of its clip, 2.5 halfway through its third loop.
    /// A state without a clip, or with a clip of length 0, reads 1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state == null) return 0f;
            var clip = _state.Clip;
            if (clip == null || clip.Length <= 0f) return 1f;
            return _loops + _clipTime / clip.Length;
        }
    }

    // ---- parameters ----

    public bool HasParameter(string name) => _controller != null && _controller.IndexOf(name) >= 0;

    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterType.Bool, AnimatorParameterType.Bool);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        var i = Find(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        if (i >= 0) _values[i] = value;
    }

    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        if (i >= 0) _values[i] = value;
    }

    public int GetInteger(string name)
    {
        var i = Find(name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        return i >= 0 ? (int)_values[i] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 0f;
    }

    private int Find(string name, AnimatorParameterType type, AnimatorParameterType alsoAccepted)
    {
        if (_controller == null)
        {
            WarnOnce("", $"The animator of {SafeName} has no controller.");
            return -1;
        }
        SyncValues();
        var i = _controller.IndexOf(name);
        if (i < 0)
        {
            WarnOnce(name, $"Parameter '{name}' does not exist on the animator of {SafeName}.");
            return -1;
        }
        var actual = _controller.Parameters[i].Type;
        if (actual != type && actual != alsoAccepted)
        {
            WarnOnce(name, $"Parameter '{name}' of the animator of {SafeName} is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    private string SafeName => IsAttached ? Name : "?";

    // Warnings name a content fault; once per parameter is enough to find it without flooding the log.
    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_warned.Add(key)) return;
        if (IsAttached) Log.Warning(message);
    }

    /// <summary>Takes in parameters the controller declared since the values were made; existing values stay.</summary>
    private void SyncValues()
    {
        var c = _controller!;
        if (_valuesVersion == c.Version) return;
        var parameters = c.Parameters;
        if (_values.Length != parameters.Count)
        {
            var fresh = new float[parameters.Count];
            var keep = Math.Min(_values.Length, fresh.Length);
            Array.Copy(_values, fresh, keep);
            for (var i = keep; i < fresh.Length; i++) fresh[i] = parameters[i].DefaultValue;
            _values = fresh;
        }
        _valuesVersion = c.Version;
    }

    // ---- playing ----

    /// <summary>Switches to the named state at once, from <paramref name="normalizedTime"/> into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller == null)
        {
            WarnOnce("", $"The animator of {SafeName} has no controller.");
            return;
        }
        var state = _controller.FindState(stateName);
        if (state == null)
        {
            if (IsAttached) Log.Warning($"The animator of {SafeName} has no state '{stateName}'.");
            return;
        }
        SyncValues();
        Enter(state, normalizedTime);
        _needsReset = false;
    }

    protected internal override void OnEnable()
    {
        Engine.Animators.Add(this);
        if (_needsReset || _state == null) ResetToDefault();
    }

    protected internal override void OnDisable()
    {
        Engine.Animators.Remove(this);
        if (!KeepStateOnDisable) _needsReset = true;
    }

    protected internal override void OnDestroy() => Engine.Animators.Remove(this);

    private void ResetToDefault()
    {
        _needsReset = false;
        _state = null;
        if (_controller == null) return;
        SyncValues();
        if (_controller.DefaultState is { } d) Enter(d, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _stateGeneration++;
        _loops = 0;
        _clipTime = 0f;
        _nextEvent = 0;
        var clip = state.Clip;
        if (normalizedTime <= 0f || clip == null || clip.Length <= 0f) return;
        var at = normalizedTime * clip.Length;
        if (clip.Loop)
        {
            _loops = (int)MathF.Floor(normalizedTime);
            at -= _loops * clip.Length;
        }
        else
        {
            at = MathF.Min(at, clip.Length);
        }
        _clipTime = at;
        // Events before the starting point belong to a stretch that was not played.
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time < at) _nextEvent++;
    }

    /// <summary>One frame: take at most one transition, then play the state on by <paramref name="deltaTime"/>.</summary>
    internal void Advance(float deltaTime)
    {
        var controller = _controller;
        if (controller == null || _state == null) return;
        SyncValues();
        controller.EnsureResolved();

        var transition = FindTransition(controller);
        if (transition != null)
        {
            Consume(transition);
            Enter(transition.Destination, 0f);
        }

        var state = _state;
        var speed = Speed * state.Speed;
        if (state.SpeedParameterIndex >= 0) speed *= _values[state.SpeedParameterIndex];
        var step = speed > 0f ? deltaTime * speed : 0f;
        Run(state, step);
    }

    private void Run(AnimatorState state, float step)
    {
        var clip = state.Clip;
        if (clip == null) return;
        var generation = _stateGeneration;
        var target = SceneObject;
        var length = clip.Length;
        var t = _clipTime + step;
        if (!clip.Loop || length <= 0f)
        {
            t = MathF.Min(t, length);
            _clipTime = t;
            if (length <= 0f) _loops = 1;
            clip.ApplyCurves(target, t);
            FireEvents(clip, t, generation);
            return;
        }
        var wraps = 0;
        while (t >= length && wraps < MaxWrapsPerFrame)
        {
            if (!FireEvents(clip, length, generation)) return;
            t -= length;
            _loops++;
            _nextEvent = 0;
            wraps++;
        }
        if (t >= length)
        {
            _loops += (int)(t / length);
            t %= length;
        }
        _clipTime = t;
        clip.ApplyCurves(target, t);
        FireEvents(clip, t, generation);
    }

    /// <summary>Fires the events due up to <paramref name="upTo"/>; false when one of them changed the state or stopped the animator.</summary>
    private bool FireEvents(AnimationClip clip, float upTo, int generation)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= upTo)
        {
            var e = events[_nextEvent++];
            Dispatch(clip, e.Operation);
            if (generation != _stateGeneration || !Live) return false;
        }
        return true;
    }

    private void Dispatch(AnimationClip clip, string operation)
    {
        var components = SceneObject.Components;
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b == this || b.IsDestroyed) continue;
            var call = DelayedCalls.Resolve(b.GetType(), operation);
            if (call == null) continue;
            received = true;
            try { call(b); }
            catch (Exception e) when (e is not BehaviourException) { Engine.ReportException(b, operation, e); }
        }
        if (!received) Log.Warning($"Animation event '{operation}' of clip '{clip.Name}' on {Name} has no receiver.");
    }

    private AnimatorTransition? FindTransition(AnimatorController controller)
    {
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i])) return own[i];
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        // A transition with neither conditions nor an exit time could never mean anything; it is ignored.
        if (!t.HasExitTime && conditions.Count == 0) return false;
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.ParameterIndex < 0) return false;
            var v = _values[c.ParameterIndex];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        var parameters = _controller!.Parameters;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = conditions[i].ParameterIndex;
            if (parameters[index].Type == AnimatorParameterType.Trigger) _values[index] = 0f;
        }
    }
}
