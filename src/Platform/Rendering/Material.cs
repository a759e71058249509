namespace SnakeArena.Platform;

/// <summary>Shared look of mesh renderers: a texture repeated over the surface, and a tint.</summary>
public sealed class Material(string name = "")
{
    public string Name { get; set; } = name;
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>How many times the texture repeats across the mesh.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;
}
