/// <summary>A rounded card with a soft shadow: the surface of every panel.</summary>
public static class LookCard
{
    public const float Radius = 22f;

    /// <summary>
    /// The card at a point anchor. Its first two children are the shadow and the surface; whatever is added
    /// to the card afterwards is drawn on the surface, and hiding the card hides all of it. A card on a panel
    /// takes the presses that land on it; a card of the heads-up display (<paramref name="blocks"/> false) lets them through.
    /// </summary>
    public static SceneObject Create(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, bool blocks = true)
    {
        var card = engine.CreateObject(name, parent);
        card.AddComponent<UiRect>().Place(anchor, position, size);
        var shadow = engine.CreateObject("Shadow", card.Transform);
        var sr = shadow.AddComponent<UiRect>().Stretch(-6f);
        sr.AnchoredPosition = new Vector2(0f, -8f);
        var s = shadow.AddComponent<UiImage>();
        s.Color = Palette.Shadow;
        s.CornerRadius = Radius + 6f;
        s.RaycastTarget = false;
        var surface = engine.CreateObject("Surface", card.Transform);
        surface.AddComponent<UiRect>().Stretch();
        var image = surface.AddComponent<UiImage>();
        image.Color = color ?? Palette.Card;
        image.CornerRadius = Radius;
        image.RaycastTarget = blocks;
        return card;
    }
}
