namespace SnakeArena.Platform;

/// <summary>
/// A <see cref="UiEvent"/> that carries the widget's new value (a toggle's state, a slider's value).
/// A binding without a fixed argument gets the value when its operation takes one, otherwise it is
/// called without; a binding with a fixed argument always gets that argument.
/// </summary>
[Serializable]
public sealed class UiEvent<T> : UiEventBase
{
    private List<Action<T>>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    public UiEvent<T> Bind(Behaviour target, string operation)
    {
        AddBinding(target, operation, null, false);
        return this;
    }

    public UiEvent<T> Bind(Behaviour target, string operation, object? argument)
    {
        AddBinding(target, operation, argument, true);
        return this;
    }

    public void AddListener(Action<T> listener) => (_listeners ??= []).Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke(Component owner, T value)
    {
        CallBindings(owner, true, value);
        if (_listeners == null) return;
        for (var i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { ReportListener(owner, e); }
        }
    }
}
