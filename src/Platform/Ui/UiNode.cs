namespace SnakeArena.Platform;

/// <summary>
/// One widget as the layout pass resolved it, in draw order. Drawing and hit testing both read these
/// records, so what is seen is what is hit. Rects are in the canvas's reference units, y down;
/// multiply by <see cref="CanvasScale"/> for pixels.
/// </summary>
public struct UiNode
{
    public SceneObject Object;
    public Canvas Canvas;
    public UiImage? Image;
    public UiText? Text;
    public Selectable? Selectable;

    /// <summary>The panel on this object, if any (the topmost one scopes navigation and the back key).</summary>
    public UiPanel? Panel;

    /// <summary>The nearest pointer target on this object or above it (what a press here goes to).</summary>
    public IPointerTarget? Handler;
    public Component? HandlerComponent;

    /// <summary>The widget's rect with its own and its ancestors' scale applied.</summary>
    public Rect Rect;

    /// <summary>The area it is clipped to (the masks above it intersected), <see cref="Rect.Infinite"/> for none.</summary>
    public Rect Clip;

    /// <summary>Opacity from every canvas group above it.</summary>
    public float Alpha;

    /// <summary>Reference units to pixels of its canvas.</summary>
    public float CanvasScale;

    /// <summary>Product of the local scales above and on it (text sizes follow the vertical one).</summary>
    public Vector2 Scale;

    /// <summary>Tint from the selectable's look (white when it has none).</summary>
    public Color Tint;

    /// <summary>True when a press inside <see cref="Rect"/> (and <see cref="Clip"/>) lands here.</summary>
    public bool TakesPresses;

    /// <summary>A modal panel: takes every press anywhere on screen that nothing above it took.</summary>
    public bool BlocksEverything;

    /// <summary>Its own image is hidden (a mask that only clips).</summary>
    public bool HideImage;

    /// <summary>Selected by keyboard or gamepad: drawn with the focus ring.</summary>
    public bool Focused;

    public int Depth;

    /// <summary>Index of the first record after this one's whole branch.</summary>
    public int BranchEnd;

    /// <summary>Pixels on screen.</summary>
    public readonly Rect ScreenRect => Rect.Scaled(CanvasScale);
}
