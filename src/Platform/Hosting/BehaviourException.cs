namespace SnakeArena.Platform;

/// <summary>An exception raised inside a behaviour, rethrown by a strict engine with the object and moment.</summary>
public sealed class BehaviourException(string message, Exception inner) : Exception(message, inner);
