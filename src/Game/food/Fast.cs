/// <summary>Marker of a speed pickup's look; it has no behaviour.</summary>
public sealed class Fast : Behaviour;
