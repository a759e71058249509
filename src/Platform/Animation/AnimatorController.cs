namespace SnakeArena.Platform;

/// <summary>
/// Content: the parameters, states and transitions an animator runs. One controller is shared by every
/// animator that uses it (clones included); the play state and parameter values live in each animator.
/// Build it fully before play; changes made later are picked up, but at the cost of a fresh lookup.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = [];
    private bool _resolved;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters when it starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name)) throw new InvalidOperationException($"Parameter {name} is declared already.");
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Changed();
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateIndex.ContainsKey(name)) throw new InvalidOperationException($"State {name} exists already.");
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        _stateIndex[name] = state;
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(this, destination);
        _anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name) => _stateIndex.GetValueOrDefault(name);

    /// <summary>Index of a declared parameter, or -1.</summary>
    public int IndexOf(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Bumped by every change, so animators notice a new parameter.</summary>
    internal int Version { get; private set; }

    internal void Changed()
    {
        _resolved = false;
        Version++;
    }

    /// <summary>Binds conditions and speed parameters to parameter indices once, so play looks nothing up by name.</summary>
    internal void EnsureResolved()
    {
        if (_resolved) return;
        foreach (var t in _anyState) Resolve(t);
        foreach (var s in _states)
        {
            s.SpeedParameterIndex = s.SpeedParameter is { } sp ? IndexOf(sp) : -1;
            foreach (var t in s.Transitions) Resolve(t);
        }
        _resolved = true;
    }

    private void Resolve(AnimatorTransition t)
    {
        foreach (var c in t.Conditions) c.ParameterIndex = IndexOf(c.Parameter);
    }
}
