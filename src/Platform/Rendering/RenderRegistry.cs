namespace SnakeArena.Platform;

/// <summary>The active renderers and cameras, kept as flat lists for the window to walk.</summary>
public sealed class RenderRegistry
{
    private readonly ComponentRegistry<SpriteRenderer> _sprites = new();
    private readonly ComponentRegistry<MeshRenderer> _meshes = new();
    private readonly List<Camera> _cameras = [];

    public ComponentRegistry<SpriteRenderer> Sprites => _sprites;
    public ComponentRegistry<MeshRenderer> Meshes => _meshes;

    /// <summary>The camera the window draws with: the one tagged "MainCamera", else the first active one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.Tag == "MainCamera") return c;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(SpriteRenderer r) => _sprites.Add(r);
    internal void Remove(SpriteRenderer r) => _sprites.Remove(r);
    internal void Add(MeshRenderer r) => _meshes.Add(r);
    internal void Remove(MeshRenderer r) => _meshes.Remove(r);

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
