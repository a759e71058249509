namespace SnakeArena.Platform;

/// <summary>A short message at the bottom centre of the screen.</summary>
public sealed record Toast(string Text, Color Background, float ShownAt, float Duration)
{
    public const float DefaultDuration = 2f;
}
