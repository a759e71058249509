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

    // The pose block each sprite's transform is a member of, by the sprite's slot: a drawer that finds a whole
    // block off the screen passes over its sprites without a look at them.
    private PoseBlock?[] _blockOfSlot = new PoseBlock?[256];

    /// <summary>By slot of <see cref="Sprites"/>: the pose block the sprite's transform belongs to, or null.</summary>
    internal ReadOnlySpan<PoseBlock?> BlockOfSlot => _blockOfSlot.AsSpan(0, _sprites.Count);

    /// <summary>
    /// At least the larger side (in world units at scale 1) of every sprite a renderer here has shown or holds: it
    /// only grows, so a bound drawn with it holds for any sprite.
    /// </summary>
    internal float LargestSpriteSide { get; private set; }

    internal void Add(SpriteRenderer r)
    {
        _sprites.Add(r);
        var slot = r.RegistrySlot;
        if (slot < 0) return;
        if (slot >= _blockOfSlot.Length) Array.Resize(ref _blockOfSlot, Math.Max(slot + 1, _blockOfSlot.Length * 2));
        _blockOfSlot[slot] = r.Transform.Block;
        SpriteShown(r.Sprite);
    }

    internal void Remove(SpriteRenderer r)
    {
        var slot = r.RegistrySlot;
        if (slot < 0) return;
        var last = _sprites.Count - 1;
        _sprites.Remove(r);
        // The registry moved its last sprite into the freed slot.
        _blockOfSlot[slot] = _blockOfSlot[last];
        _blockOfSlot[last] = null;
    }

    internal void SpriteShown(Sprite? sprite)
    {
        if (sprite == null) return;
        var side = MathF.Max(sprite.WorldWidth, sprite.WorldHeight);
        // NaN stays too: no bound holds then, and none is drawn.
        if (!(side <= LargestSpriteSide)) LargestSpriteSide = side;
    }

    /// <summary>The transform of these components joined or left a pose block.</summary>
    internal void BlockChanged(Transform t)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { RegistrySlot: >= 0 } r) _blockOfSlot[r.RegistrySlot] = t.Block;
        }
    }
    internal void Add(MeshRenderer r) => _meshes.Add(r);
    internal void Remove(MeshRenderer r) => _meshes.Remove(r);

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
