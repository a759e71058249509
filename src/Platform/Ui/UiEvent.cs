namespace SnakeArena.Platform;

/// <summary>
/// What a widget calls when it fires: stored bindings (kept and remapped by cloning) and code
/// listeners (added at run time, not cloned). Every call is isolated: a failing one is logged
/// against its target behaviour and operation and the rest still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    [Stored] private List<UiBinding> _bindings = [];
    private List<Action>? _listeners;

    /// <summary>The stored bindings, in call order.</summary>
    public IReadOnlyList<UiBinding> Bindings => _bindings;

    public int ListenerCount => _listeners?.Count ?? 0;

    /// <summary>Binds an argument-less operation of <paramref name="target"/>.</summary>
    public UiEvent Bind(Behaviour target, string operation)
    {
        _bindings.Add(new UiBinding { Target = target, Operation = operation });
        return this;
    }

    /// <summary>Binds an operation of <paramref name="target"/> called with a fixed argument (e.g. ItemSelected(2)).</summary>
    public UiEvent Bind(Behaviour target, string operation, object? argument)
    {
        _bindings.Add(new UiBinding { Target = target, Operation = operation, Argument = argument, HasArgument = true });
        return this;
    }

    public void AddListener(Action listener) => (_listeners ??= []).Add(listener);
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>Drops the code listeners; stored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    public void ClearBindings() => _bindings.Clear();

    /// <summary>Runs every binding, then every listener, on behalf of <paramref name="owner"/>.</summary>
    public void Invoke(Component owner)
    {
        for (var i = 0; i < _bindings.Count; i++) UiOperations.Call(_bindings[i], owner, false, null);
        if (_listeners == null) return;
        for (var i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { owner.Engine.ReportException(owner, "UI listener", e); }
        }
    }
}
