/// <summary>A modal panel: a dim over everything behind it that takes every press, and a card in the middle.</summary>
public static class LookPanel
{
    public readonly record struct Widgets(UiPanel Panel, SceneObject Card);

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
        var card = LookCard.Create(engine, "Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        root.SetActive(open);
        return new Widgets(panel, card);
    }
}
