/// <summary>
/// The cover "Home" shows while its content bundle is being fetched: the backdrop, the title and a
/// short line. The download flow hides it as soon as the menu's content is ready or cannot come.
/// </summary>
public static class BundleLoadingScreen
{
    public const string ObjectName = "LoadingScreen";

    public static SceneObject Build(Engine engine)
    {
        var root = LookCanvas.Create(engine, ObjectName, UiLayers.Overlays);
        var t = root.Transform;
        var cover = LookCanvas.Fill(engine, "Backdrop", t, Palette.Backdrop);
        cover.AddComponent<UiButton>(); // takes the presses meant for the menu behind it
        LookLabel.Create(engine, "Title", t, "SNAKE ARENA", TypeScale.Title, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(900f, 70f), Palette.Title);
        LookLabel.Create(engine, "Loading", t, "Fetching new decorations", TypeScale.Body, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(700f, 40f), Palette.TextDim);
        return root;
    }
}
