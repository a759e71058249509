namespace SnakeArena.Platform;

/// <summary>Marks a non-public field as content: it is copied when the owning template is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;
