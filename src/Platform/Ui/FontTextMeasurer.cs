namespace SnakeArena.Platform;

/// <summary>
/// Measures text from a font's own advances: the window lays its glyphs out on the same advances, so a
/// headless run breaks and fits every label exactly as the window shows it. A character outside
/// <see cref="Codepoints"/> measures (and is drawn) as '?'.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Distance between two baselines, as a share of the size.</summary>
    public const float LineSpacing = 1.2f;

    private const char Fallback = '?';

    // A word space as wide as the font draws it (under 4 px at 12 px) reads as the gap between two letters
    // of a capitals caption, so "SIGN IN" reads as one word: up to SmallPixels it is WideSpace of the size,
    // easing back to the font's own width at NaturalPixels and above.
    private const float SmallPixels = 12f;
    private const float NaturalPixels = 20f;
    private const float WideSpace = 0.5f;

    /// <summary>
    /// The characters the window rasterises: Latin-1 and Latin Extended-A cover the game's texts and
    /// players' names; the ellipsis ends cut labels, the dash the kill feed's lines.
    /// </summary>
    public static IReadOnlyList<int> Codepoints { get; } = MakeCodepoints();

    private readonly float[] _advance;
    private readonly float _fallback;
    private readonly float _space;

    public TrueTypeMetrics Metrics { get; }

    public FontTextMeasurer(TrueTypeMetrics metrics)
    {
        Metrics = metrics;
        _advance = new float[Codepoints.Max() + 1];
        Array.Fill(_advance, float.NaN);
        // Advances in pixels per pixel of size, so a width is one multiply per line.
        var unit = metrics.ScaleForPixelHeight(1f);
        foreach (var c in Codepoints) _advance[c] = metrics.Advance(metrics.GlyphOf(c)) * unit;
        _fallback = _advance[Fallback];
        _space = _advance[' '];
    }

    /// <summary>Index of a character in <see cref="Codepoints"/>, or of '?' when it is not there.</summary>
    public static int SlotOf(char c) => c < SlotTable.Length && SlotTable[c] >= 0 ? SlotTable[c] : SlotTable[Fallback];

    private static readonly short[] SlotTable = MakeSlots();

    /// <summary>Advance of one character at a size of 1.</summary>
    public float Advance(char c)
    {
        if (c < _advance.Length)
        {
            var a = _advance[c];
            if (!float.IsNaN(a)) return a;
        }
        return _fallback;
    }

    /// <summary>
    /// Advance of the character at <paramref name="i"/> in a line drawn <paramref name="pixels"/> pixels
    /// high, at a size of 1: a word space is wider at small sizes; one between two digits groups a number
    /// ("4 940") and keeps the font's width.
    /// </summary>
    public float AdvanceAt(ReadOnlySpan<char> text, int i, float pixels)
    {
        var c = text[i];
        if (c != ' ' || (i > 0 && i + 1 < text.Length && char.IsAsciiDigit(text[i - 1]) && char.IsAsciiDigit(text[i + 1]))) return Advance(c);
        return WordSpace(pixels);
    }

    /// <summary>Advance of a space between words in a line drawn <paramref name="pixels"/> pixels high, at a size of 1.</summary>
    public float WordSpace(float pixels)
    {
        var t = Math.Clamp((pixels - SmallPixels) / (NaturalPixels - SmallPixels), 0f, 1f);
        return MathF.Max(_space, WideSpace + (_space - WideSpace) * t);
    }

    /// <summary>Width of one line drawn <paramref name="fontSize"/> pixels high, in pixels.</summary>
    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.Length == 0 || fontSize <= 0f) return 0f;
        var sum = 0f;
        for (var i = 0; i < text.Length; i++) sum += AdvanceAt(text, i, fontSize);
        return sum * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        // Without the control characters between the two halves of Latin-1: nothing to draw.
        for (var c = 32; c <= 382; c++) if (c is < 127 or > 159) list.Add(c);
        list.Add('\u2026');
        list.Add('\u2014');
        return [.. list];
    }

    private static short[] MakeSlots()
    {
        var table = new short[Codepoints.Max() + 1];
        Array.Fill(table, (short)-1);
        for (var i = 0; i < Codepoints.Count; i++) table[Codepoints[i]] = (short)i;
        return table;
    }
}
