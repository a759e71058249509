namespace SnakeArena.Platform;

/// <summary>A sprite (or a plain colour block) filling its widget rectangle.</summary>
public sealed class UiImage : Component
{
    [field: Stored] public Sprite? Sprite { get; set; }
    [field: Stored] public Color Color { get; set; } = Color.White;

    /// <summary>Share of the image shown, left to right (countdown bars, radial fills drawn as bars).</summary>
    [field: Stored] public float FillAmount { get; set; } = 1f;

    /// <summary>Draws as a rounded shape with this corner radius in reference units (0 for square).</summary>
    [field: Stored] public float CornerRadius { get; set; }

    /// <summary>Draws as a circle inscribed in the rectangle.</summary>
    [field: Stored] public bool Circle { get; set; }

    [field: Stored] public bool Enabled { get; set; } = true;
}
