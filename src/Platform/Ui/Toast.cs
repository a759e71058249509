namespace SnakeArena.Platform;

/// <summary>A short message at the bottom centre of the screen, drawn on a layer above every canvas.</summary>
public sealed record Toast(string Text, Color Background, float ShownAt, float Duration)
{
    public const float DefaultDuration = 2f;

    /// <summary>Dark text on a light background (a yellow toast), white on a dark one.</summary>
    public Color TextColor => Luminance(Background) > 0.5f ? new Color(0.08f, 0.08f, 0.1f) : Color.White;

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
