namespace SnakeArena.Platform;

/// <summary>
/// A screen-space surface for widgets. Layout is in reference units (default 1280x720, y down);
/// the canvas scales them to the screen by matching width and height halfway (geometric mean).
/// </summary>
public sealed class Canvas : Component
{
    internal int Slot = -1;

    [field: Stored] public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    [field: Stored] public int SortOrder { get; set; }

    /// <summary>0 matches the screen width, 1 the height.</summary>
    [field: Stored] public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ScaleFor(Vector2 screen)
    {
        var w = MathF.Log2(MathF.Max(1f, screen.X) / ReferenceResolution.X);
        var h = MathF.Log2(MathF.Max(1f, screen.Y) / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * MatchWidthOrHeight);
    }

    /// <summary>The canvas area in reference units for a screen of this size.</summary>
    public Rect RectFor(Vector2 screen)
    {
        var s = ScaleFor(screen);
        return new Rect(0, 0, screen.X / s, screen.Y / s);
    }

    internal override void OnAttachedActive() => Engine.Ui.AddCanvas(this);
    internal override void OnDetachedActive() => Engine.Ui.RemoveCanvas(this);
}
