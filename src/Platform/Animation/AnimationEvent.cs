namespace SnakeArena.Platform;

/// <summary>At <see cref="Time"/> seconds into a clip, the argument-less operation named <see cref="Operation"/>
/// is called on every behaviour of the animator's object that has one.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
