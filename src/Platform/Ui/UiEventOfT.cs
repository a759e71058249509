namespace SnakeArena.Platform;

/// <summary>
/// A <see cref="UiEvent"/> that carries the widget's new value (a toggle's state, a slider's value).
/// A binding without a fixed argument gets the value when its operation takes one, otherwise it is
/// called without; a binding with a fixed argument always gets that argument.
/// </summary>
[Serializable]
public sealed class UiEvent<T>
{
    [Stored] private List<UiBinding> _bindings = [];
    private List<Action<T>>? _listeners;

    public IReadOnlyList<UiBinding> Bindings => _bindings;

    public int ListenerCount => _listeners?.Count ?? 0;

    public UiEvent<T> Bind(Behaviour target, string operation)
    {
        _bindings.Add(new UiBinding { Target = target, Operation = operation });
        return this;
    }

    public UiEvent<T> Bind(Behaviour target, string operation, object? argument)
    {
        _bindings.Add(new UiBinding { Target = target, Operation = operation, Argument = argument, HasArgument = true });
        return this;
    }

    public void AddListener(Action<T> listener) => (_listeners ??= []).Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();
    public void ClearBindings() => _bindings.Clear();

    public void Invoke(Component owner, T value)
    {
        for (var i = 0; i < _bindings.Count; i++) UiOperations.Call(_bindings[i], owner, true, value);
        if (_listeners == null) return;
        for (var i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { owner.Engine.ReportException(owner, "UI listener", e); }
        }
    }
}
