namespace SnakeArena.Platform;

/// <summary>
/// Put on an override of <see cref="Behaviour.OnContactStay"/>: the behaviour takes contact stays only from
/// colliders whose object carries <see cref="Tag"/>, and with <see cref="OtherRootsOnly"/> only from those
/// under another topmost ancestor than its own object. The contact system tests this from what it keeps of
/// each collider, so a sensor is not called, and nothing of the other object is read, for the many stays it
/// would ignore.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class StaysFromAttribute(string tag) : Attribute
{
    public string Tag { get; } = tag;

    public bool OtherRootsOnly { get; init; }
}
