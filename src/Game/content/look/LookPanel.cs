/// <summary>A modal panel: a dim over everything behind it that takes every press, and a card in the middle.</summary>
public static class LookPanel
{
    public readonly record struct Widgets(UiPanel Panel, SceneObject Card);

    /// <summary>The room kept clear around a card (reference units, each side) when the interface scale grows it.</summary>
    public const float CardMargin = 24f;

    /// <summary>
    /// The panel fills <paramref name="parent"/> (a canvas); it starts hidden unless <paramref name="open"/>.
    /// While it is open, Tab and the arrows move among its controls and Escape runs its back action.
    /// </summary>
    public static Widgets Create(Engine engine, string name, Transform parent, Vector2 cardSize, bool open = false)
    {
        var root = engine.CreateObject(name, parent);
        root.AddComponent<UiRect>().Stretch();
        var dim = root.AddComponent<UiImage>();
        dim.Color = Palette.Dim;
        var panel = root.AddComponent<UiPanel>();
        ScaleWithCard(root, cardSize);
        var card = LookCard.Create(engine, "Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        root.SetActive(open);
        return new Widgets(panel, card);
    }

    /// <summary>
    /// Gives a panel's root a canvas of its own, drawn where the canvas it sits on is: the dim still fills the
    /// screen, and a larger interface scale grows the card as far as the card and its margin fit on the screen.
    /// </summary>
    public static void ScaleWithCard(SceneObject root, Vector2 cardSize)
    {
        ArgumentNullException.ThrowIfNull(root);
        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        for (var t = root.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not { } host) continue;
            canvas.Layer = host.Layer;
            canvas.SortOrder = host.SortOrder;
            break;
        }
        canvas.MinimumArea = cardSize + new Vector2(2f * CardMargin);
    }
}
