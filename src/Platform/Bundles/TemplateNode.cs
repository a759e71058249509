/*
 * Holds the object tree that ContentBundle.Fill walks depth-first, adding a component for each
 * part that is not null; the tree is read again if a built template has died, so building must
 * leave it unchanged.
 */
namespace SnakeArena.Platform;

/// <summary>One object of a bundle's template as read and checked from its file: plain data, turned into objects on demand.</summary>
internal sealed class TemplateNode
{
    public required string Name { get; init; }
    public string Tag { get; init; } = "Untagged";
    /// <summary>
    /// Applied last, once components and children are in place.
    /// </summary>
    public bool Active { get; init; } = true;
    public Vector3 Position { get; init; }
    /// <summary>
    /// In degrees; Fill converts it to the local rotation.
    /// </summary>
    public float Yaw { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public SpritePart? Sprite { get; init; }
    public CanvasPart? Canvas { get; init; }
    public RectPart? Rect { get; init; }
    public ImagePart? Image { get; init; }
    public LabelPart? Label { get; init; }
    public List<BehaviourPart> Behaviours { get; } = [];
    public List<TemplateNode> Children { get; } = [];

    public sealed record SpritePart(Sprite Sprite, Color Color, int SortingOrder);
    public sealed record CanvasPart(CanvasLayer Layer, int SortOrder);
    public sealed record RectPart(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);
    public sealed record ImagePart(Sprite? Sprite, Color Color);
    public sealed record LabelPart(string Text, float FontSize, Color Color, TextAlignment Alignment);
    /// <summary>
    /// Values are set by reflection before the behaviour is attached; one its field cannot accept
    /// throws, and LoadAsset then destroys the partial template and returns null.
    /// </summary>
    public sealed record BehaviourPart(BundleBehaviours.Entry Entry, List<(System.Reflection.FieldInfo Field, object Value)> Values);
}
