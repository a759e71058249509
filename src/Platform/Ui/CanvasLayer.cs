namespace SnakeArena.Platform;

/// <summary>The fixed stacking of canvases, lowest drawn first: the HUD under panels, under overlays, under
/// the loading cover, under ads, under the toast. <see cref="Canvas.SortOrder"/> orders canvases within a layer.</summary>
public enum CanvasLayer
{
    Hud,
    Panels,
    Overlays,
    Cover,
    Ads,
    Toast,
}
