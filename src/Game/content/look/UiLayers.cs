/// <summary>
/// Canvas sort orders as numbers, lowest drawn first (controls and heads-up display, panels, overlays,
/// the preloader's cover), each in the platform's canvas layer <see cref="LayerOf"/> gives it; for
/// <see cref="LookCanvas.Create(Engine, string, int, Transform?)"/>. The toast is drawn above everything.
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
