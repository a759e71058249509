namespace SnakeArena.Platform;

/// <summary>Marks the colliders of its object as sensing: contacts are found only where one side has a body.</summary>
public sealed class Body : Component;
