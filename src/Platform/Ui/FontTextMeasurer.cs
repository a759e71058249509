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

    /// <summary>
    /// The characters the window rasterises: Latin-1 and Latin Extended-A cover the game's texts and
    /// players' names; the ellipsis ends cut labels, the dash the kill feed's lines.
    /// </summary>
    public static IReadOnlyList<int> Codepoints { get; } = MakeCodepoints();

    private readonly float[] _advance;
    private readonly float _fallback;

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

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.Length == 0 || fontSize <= 0f) return 0f;
        var sum = 0f;
        foreach (var c in text) sum += Advance(c);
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
