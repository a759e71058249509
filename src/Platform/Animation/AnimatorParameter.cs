namespace SnakeArena.Platform;

/// <summary>A parameter declared by a controller, with the value an animator starts with.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
