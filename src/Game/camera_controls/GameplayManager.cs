/// <summary>A marker behaviour; it does nothing of its own.</summary>
public sealed class GameplayManager : Behaviour;
