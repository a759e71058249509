namespace SnakeArena.Platform;

/// <summary>The stored bindings both kinds of <see cref="UiEvent"/> keep; the cloner copies them with the widget.</summary>
[Serializable]
public abstract class UiEventBase
{
    [Stored] private List<UiBinding> _bindings = [];

    /// <summary>The stored bindings, in call order.</summary>
    public IReadOnlyList<UiBinding> Bindings => _bindings;

    public void ClearBindings() => _bindings.Clear();

    private protected void AddBinding(Behaviour target, string operation, object? argument, bool hasArgument) =>
        _bindings.Add(new UiBinding { Target = target, Operation = operation, Argument = argument, HasArgument = hasArgument });

    private protected void CallBindings(Component owner, bool hasValue, object? value)
    {
        for (var i = 0; i < _bindings.Count; i++) UiOperations.Call(_bindings[i], owner, hasValue, value);
    }

    private protected static void ReportListener(Component owner, Exception e) => owner.Engine.ReportException(owner, "UI listener", e);
}
