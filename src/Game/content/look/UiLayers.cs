/// <summary>
/// Canvas sort orders, lowest drawn first: the match's controls and heads-up display, then panels, then
/// overlays (pause, game over), then the preloader's cover. The toast is drawn above everything.
/// </summary>
public static class UiLayers
{
    public const int Controls = 10;
    public const int Hud = 20;
    public const int Panels = 30;
    public const int Overlays = 40;
    public const int Cover = 100;

    /// <summary>The platform's fixed canvas layer a sort order belongs to (ads and the toast sit above all of these).</summary>
    public static CanvasLayer LayerOf(int order) => order switch
    {
        >= Cover => CanvasLayer.Cover,
        >= Overlays => CanvasLayer.Overlays,
        >= Panels => CanvasLayer.Panels,
        _ => CanvasLayer.Hud,
    };
}
