/// <summary>
/// The cover the menu's progress-bar load shows: a black screen and, above it, "LOADING" with a bar
/// that follows the load. Both start hidden.
/// </summary>
public static class LoadingOverlay
{
    /// <summary>
    /// Returns nothing: the results are the menu's dummyBlack, loaderCanvas and progBar, which the
    /// menu's load uses. A null menu throws before anything is created.
    /// </summary>
    public static void Build(Engine engine, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var canvas = LookCanvas.Create(engine, "HomeLoading", UiLayers.Cover);
        var black = LookCanvas.Fill(engine, "DummyBlack", canvas.Transform, Color.Black);
        black.SetActive(false);
        menu.dummyBlack = black;

        // Despite its name this is a filled child of the same canvas. It is a sibling of the black
        // screen, so each has to be shown on its own.
        var loader = LookCanvas.Fill(engine, "LoaderCanvas", canvas.Transform);
        LookLabel.Create(engine, "Loading", loader.Transform, "LOADING", TypeScale.Heading, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(600f, 50f), Palette.Title);
        var bar = LookCanvas.Group(engine, "ProgBar", loader.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(480f, 14f));
        var track = bar.AddComponent<UiImage>();
        track.Color = new Color(1f, 1f, 1f, 0.14f);
        track.CornerRadius = 7f;
        var fill = LookCanvas.Fill(engine, "Fill", bar.Transform, Palette.Title);
        fill.GetComponent<UiImage>()!.CornerRadius = 7f;
        var slider = bar.AddComponent<UiSlider>();
        slider.FillRect = fill.GetComponent<UiRect>();
        // The slider serves only as a progress display: players cannot drag it, and it starts
        // empty without telling change listeners.
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);
        loader.SetActive(false);
        menu.loaderCanvas = loader;
        // The menu gets the bar's object, not the slider, so code that moves the bar has to fetch
        // its UiSlider.
        menu.progBar = bar;
    }
}
