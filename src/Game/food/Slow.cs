/// <summary>Marker of a slow pickup's look; it has no behaviour.</summary>
public sealed class Slow : Behaviour;
