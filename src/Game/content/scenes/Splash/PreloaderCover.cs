/// <summary>
/// The scene preloader and its full-screen cover: a canvas in the cover layer, above every interface and
/// below the toast, faded through its canvas group. The cover is a child of the preloader's object, so it
/// survives scene changes with it and hiding it does not stop the preloader's routine.
/// </summary>
public static class PreloaderCover
{
    public static Preloader Build(Engine engine)
    {
        var obj = engine.CreateObject("Preloader");
        var preloader = obj.AddComponent<Preloader>();
        var cover = LookCanvas.Create(engine, "PreloaderCover", CanvasLayer.Cover, obj.Transform);
        var group = cover.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var t = cover.Transform;
        // Takes every press while the scenes change.
        LookCanvas.Fill(engine, "Cover", t, Palette.Backdrop, blocks: true);
        SplashCard.SnakeMotif(engine, t, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f));
        var loading = LookLabel.Create(engine, "Loading", t, "Loading...", TypeScale.Body, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(400f, 40f), Palette.TextDim);
        preloader.panelPreloader = group;
        preloader.loadingText = loading.SceneObject.AddComponent<CanvasGroup>();
        cover.SetActive(false);
        return preloader;
    }
}
