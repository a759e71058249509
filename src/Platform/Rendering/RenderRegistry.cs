namespace SnakeArena.Platform;

/// <summary>The active renderers and cameras, kept as flat lists for the window to walk.</summary>
public sealed class RenderRegistry
{
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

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

    internal void Add(SpriteRenderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _sprites.Count;
        _sprites.Add(r);
    }

    internal void Remove(SpriteRenderer r)
    {
        if (r.RenderSlot < 0) return;
        var last = _sprites[^1];
        _sprites[r.RenderSlot] = last;
        last.RenderSlot = r.RenderSlot;
        _sprites.RemoveAt(_sprites.Count - 1);
        r.RenderSlot = -1;
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _meshes.Count;
        _meshes.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.RenderSlot < 0) return;
        var last = _meshes[^1];
        _meshes[r.RenderSlot] = last;
        last.RenderSlot = r.RenderSlot;
        _meshes.RemoveAt(_meshes.Count - 1);
        r.RenderSlot = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
