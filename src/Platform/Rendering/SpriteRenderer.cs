namespace SnakeArena.Platform;

/// <summary>Draws a sprite lying on the arena plane at its object's position, facing its heading, tinted.</summary>
public sealed class SpriteRenderer : Component
{
    [field: Stored]
    public Sprite? Sprite
    {
        get;
        set
        {
            field = value;
            if (RegistrySlot >= 0) Engine.Rendering.SpriteShown(value);
        }
    }

    /// <summary>Tint; its alpha is the opacity.</summary>
    [field: Stored] public Color Color { get; set; } = Color.White;

    [field: Stored] public int SortingOrder { get; set; }

    [field: Stored] public bool Enabled { get; set; } = true;

    public float Opacity
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    internal override void OnAttachedActive() => Engine.Rendering.Add(this);
    internal override void OnDetachedActive() => Engine.Rendering.Remove(this);
}
