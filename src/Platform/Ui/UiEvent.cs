namespace SnakeArena.Platform;

/// <summary>
/// What a widget calls when it fires: stored bindings (kept and remapped by cloning) and code
/// listeners (added at run time, not cloned). Every call is isolated: a failing one is logged
/// against its target behaviour and operation and the rest still run.
/// </summary>
[Serializable]
public sealed class UiEvent : UiEventBase
{
    private List<Action>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    /// <summary>Binds an argument-less operation of <paramref name="target"/>.</summary>
    public UiEvent Bind(Behaviour target, string operation)
    {
        AddBinding(target, operation, null, false);
        return this;
    }

    /// <summary>Binds an operation of <paramref name="target"/> called with a fixed argument (e.g. ItemSelected(2)).</summary>
    public UiEvent Bind(Behaviour target, string operation, object? argument)
    {
        AddBinding(target, operation, argument, true);
        return this;
    }

    public void AddListener(Action listener) => (_listeners ??= []).Add(listener);
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>Drops the code listeners; stored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>Runs every binding, then every listener, on behalf of <paramref name="owner"/>.</summary>
    public void Invoke(Component owner)
    {
        CallBindings(owner, false, null);
        if (_listeners == null) return;
        for (var i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { ReportListener(owner, e); }
        }
    }
}
