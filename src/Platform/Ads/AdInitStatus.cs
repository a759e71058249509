namespace SnakeArena.Platform;

/// <summary>The state of the ads SDK once initialisation has completed.</summary>
public sealed record AdInitStatus(bool Ready, string Description);
