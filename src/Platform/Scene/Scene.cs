namespace SnakeArena.Platform;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, bool isTemplateStore = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsTemplateStore = isTemplateStore;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene's objects are being torn down by a scene change; their on disable
    /// steps run then, and should not make new objects in a scene that is going away.</summary>
    public bool IsUnloading { get; internal set; }
    internal bool IsTemplateStore { get; }
    internal List<SceneObject> Roots { get; } = [];

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    public override string ToString() => Name;
}
