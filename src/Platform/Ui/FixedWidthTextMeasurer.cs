namespace SnakeArena.Platform;

/// <summary>A deterministic measurer for headless runs: every character is <see cref="CharWidth"/> of the size wide.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float CharWidth { get; init; } = 0.5f;
    public float LineSpacing { get; init; } = 1.2f;

    public float Width(ReadOnlySpan<char> text, float fontSize) => text.Length * CharWidth * fontSize;
    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
