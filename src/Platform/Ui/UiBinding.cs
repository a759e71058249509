namespace SnakeArena.Platform;

/// <summary>
/// A stored call: an operation of a behaviour named by its text, with an optional fixed argument.
/// It is content, so cloning a widget copies it and points <see cref="Target"/> (and an object
/// argument) at the clone's counterparts.
/// </summary>
[Serializable]
public sealed class UiBinding
{
    public Behaviour? Target;
    public string Operation = "";

    /// <summary>The fixed argument (int, float, bool, string, an object or a component), when <see cref="HasArgument"/>.</summary>
    public object? Argument;
    public bool HasArgument;
}
