namespace SnakeArena.Platform;

/// <summary>Shared data that lives for the whole app run, outside every scene. Cloning keeps references to it shared.</summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";
}
