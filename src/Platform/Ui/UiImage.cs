namespace SnakeArena.Platform;

/// <summary>
/// A sprite (or a plain colour block, a rounded card, a circle) filling its widget rect. By default
/// it takes presses, so a full-screen image stops presses from reaching what lies behind it.
/// </summary>
public sealed class UiImage : Component
{
    [field: Stored] public Sprite? Sprite { get; set; }
    [field: Stored] public Color Color { get; set; } = Color.White;
    [field: Stored] public ImageType Type { get; set; } = ImageType.Simple;
    [field: Stored] public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share of the image shown when <see cref="Type"/> is Filled.</summary>
    [field: Stored] public float FillAmount { get; set; } = 1f;

    /// <summary>9-slice borders in sprite pixels: left, top, right, bottom.</summary>
    [field: Stored] public Vector4 Border { get; set; }

    /// <summary>Draws as a rounded shape with this corner radius in reference units (0 for square).</summary>
    [field: Stored] public float CornerRadius { get; set; }

    /// <summary>Draws as a circle inscribed in the rectangle.</summary>
    [field: Stored] public bool Circle { get; set; }

    /// <summary>An outline of this width in reference units instead of a filled shape (0: filled).</summary>
    [field: Stored] public float Outline { get; set; }

    /// <summary>True makes the image take presses (and so block them).</summary>
    [field: Stored] public bool RaycastTarget { get; set => SetLayout(ref field, value); } = true;

    [field: Stored] public bool Enabled { get; set => SetLayout(ref field, value); } = true;
}
