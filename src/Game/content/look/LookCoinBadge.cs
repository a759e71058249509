/// <summary>A coin with a number beside it on a dark pill: balances and match coins.</summary>
public static class LookCoinBadge
{
    public static readonly Vector2 Size = new(180f, 56f);

    /// <summary>The badge at a point anchor; returns the number's label.</summary>
    public static UiText Create(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, string text = "0")
    {
        var pill = engine.CreateObject(name, parent);
        pill.AddComponent<UiRect>().Place(anchor, position, Size);
        var bg = pill.AddComponent<UiImage>();
        bg.Color = new Color(0f, 0f, 0f, 0.45f);
        bg.CornerRadius = Size.Y / 2f;
        bg.RaycastTarget = false;
        var coin = LookCanvas.Decor(engine, "Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(38f, 38f), Palette.Coins, circle: true);
        LookCanvas.Decor(engine, "Mark", coin.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), new Color(0.85f, 0.6f, 0.1f), circle: true);
        return LookLabel.Create(engine, "Value", pill.Transform, text, TypeScale.Body, new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(120f, 48f),
            Palette.Text, TextAlignment.Left);
    }
}
