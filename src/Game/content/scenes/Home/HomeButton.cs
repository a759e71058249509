/// <summary>The Home screen's buttons: captioned buttons, round icon buttons and icon tiles with a caption, all bound to operations and clicking.</summary>
public static class HomeButton
{
    /// <summary>A captioned button bound to <paramref name="operation"/> of <paramref name="target"/>.</summary>
    public static UiButton Caption(Engine engine, string name, Transform parent, string caption, Color accent, Vector2 anchor, Vector2 position, Vector2 size,
        Behaviour? target, string? operation, float fontSize = TypeScale.Body)
    {
        var button = LookButton.Create(engine, name, parent, caption, accent, anchor, position, size, null, fontSize);
        Wire(button, target, operation);
        return button;
    }

    /// <summary>A round button that shows an icon in the accent colour on a dark disc.</summary>
    public static UiButton Icon(Engine engine, string name, Transform parent, Sprite icon, Color accent, Vector2 anchor, Vector2 position, float size,
        Behaviour? target = null, string? operation = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, new Vector2(size, size));
        var disc = obj.AddComponent<UiImage>();
        disc.Color = Palette.CardRaised;
        disc.Circle = true;
        var glyph = engine.CreateObject("Icon", obj.Transform);
        glyph.AddComponent<UiRect>().Stretch(size * 0.2f);
        var gi = glyph.AddComponent<UiImage>();
        gi.Sprite = icon;
        gi.Color = accent;
        gi.RaycastTarget = false;
        var button = obj.AddComponent<UiButton>();
        Wire(button, target, operation);
        return button;
    }

    /// <summary>A square tile with a large icon and a caption under it, for the menu's bottom bar.</summary>
    public static UiButton Tile(Engine engine, string name, Transform parent, Sprite icon, string caption, Color accent, Vector2 anchor, Vector2 position,
        Behaviour? target, string? operation)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, new Vector2(118f, 112f));
        var bg = obj.AddComponent<UiImage>();
        bg.Color = Palette.Card;
        bg.CornerRadius = 20f;
        var glyph = engine.CreateObject("Icon", obj.Transform);
        glyph.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(54f, 54f));
        var gi = glyph.AddComponent<UiImage>();
        gi.Sprite = icon;
        gi.Color = accent;
        gi.RaycastTarget = false;
        LookLabel.Create(engine, "Caption", obj.Transform, caption, TypeScale.Small, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(112f, 24f), Palette.Text);
        var button = obj.AddComponent<UiButton>();
        Wire(button, target, operation);
        return button;
    }

    /// <summary>Binds the click to the operation and lets every press click audibly.</summary>
    public static void Wire(UiButton button, Behaviour? target, string? operation)
    {
        if (target != null && operation != null) button.OnClick.Bind(target, operation);
        button.OnClick.AddListener(BackSoundManipulate.PlayClick);
    }
}
