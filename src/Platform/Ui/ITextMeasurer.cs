namespace SnakeArena.Platform;

/// <summary>Measures text for the layout pass; the window supplies its font's, headless hosts a fixed-width one.</summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Width of one line of text at a font size in pixels, in pixels: a font may space its words wider at
    /// small sizes, so a layout in other units measures at the size it is drawn and scales back.
    /// </summary>
    float Width(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
