/// <summary>
/// The frame every Home panel sits in: a full-screen dim that takes the presses behind it, a card with
/// an accent stripe and a title, and a close button; the back key runs the same close operation.
/// </summary>
public static class PanelFrame
{
    public const string CloseName = "Close";

    /// <summary>The panel's root (hidden, as the menu starts) and the card to fill.</summary>
    public static (SceneObject Root, Transform Card) Create(Engine engine, string name, Transform parent, string title, Color accent, Vector2 size,
        Behaviour? closeTarget, string? closeOperation)
    {
        var root = LookCanvas.Fill(engine, name, parent, Palette.Dim);
        root.AddComponent<UiPanel>();
        LookPanel.ScaleWithCard(root, size);
        var card = LookCard.Create(engine, "Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var ct = card.Transform;
        var stripe = LookCanvas.Group(engine, "Accent", ct, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(size.X - 48f, 6f));
        var si = stripe.AddComponent<UiImage>();
        si.Color = accent;
        si.CornerRadius = 3f;
        LookLabel.Create(engine, "Title", ct, title, TypeScale.Heading, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(size.X - 200f, 50f), accent);
        HomeButton.Icon(engine, CloseName, ct, MenuIcons.Shared.Close, Palette.Back, new Vector2(1f, 1f), new Vector2(-46f, -46f), 52f);
        if (closeTarget != null && closeOperation != null) BindClose(root, closeTarget, closeOperation);
        root.SetActive(false);
        return (root, ct);
    }

    /// <summary>Binds the close button and the back key of a frame made by <see cref="Create"/>.</summary>
    public static void BindClose(SceneObject root, Behaviour target, string operation)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.GetComponent<UiPanel>()!.OnBack.Bind(target, operation);
        root.Transform.Find("Card")!.Find(CloseName)!.SceneObject.GetComponent<UiButton>()!.OnClick.Bind(target, operation);
    }
}
