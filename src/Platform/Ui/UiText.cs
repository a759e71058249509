namespace SnakeArena.Platform;

/// <summary>
/// A text label in its widget rect: lines split on '\n' and, with <see cref="Wrap"/>, at spaces to fit
/// the width; each line aligned on its own; the block aligned vertically; lines that do not fit handled
/// by <see cref="Overflow"/>. The layout pass breaks the lines (only when the text, size or rect changed).
/// </summary>
public sealed class UiText : Component
{
    [field: Stored] public string Text { get; set => SetLayout(ref field, value); } = "";

    [field: Stored] public float FontSize { get; set => SetLayout(ref field, value); } = 28f;

    /// <summary>The smallest size a Shrink text goes down to.</summary>
    [field: Stored] public float MinFontSize { get; set => SetLayout(ref field, value); } = 14f;
    [field: Stored] public Color Color { get; set; } = Color.White;
    [field: Stored] public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    [field: Stored] public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
    [field: Stored] public bool Wrap { get; set => SetLayout(ref field, value); }
    [field: Stored] public TextOverflow Overflow { get; set => SetLayout(ref field, value); } = TextOverflow.Overflow;

    /// <summary>Texts let presses through unless this is set.</summary>
    [field: Stored] public bool RaycastTarget { get; set => SetLayout(ref field, value); }
    [field: Stored] public bool Enabled { get; set => SetLayout(ref field, value); } = true;

    // The broken lines of the last layout, rebuilt only when an input changes; room for the one line of
    // most labels from the start, so a label first shown in play (a name tag) allocates nothing.
    private readonly List<string> _lines = new(1);
    private readonly List<float> _widths = new(1);
    private string? _text;
    private float _keyWidth = -1f, _keyHeight = -1f, _keySize = -1f, _keySmallest = -1f, _keyPixels = -1f;
    private bool _keyWrap;
    private TextOverflow _keyOverflow;
    private ITextMeasurer? _keyMeasurer;

    /// <summary>The lines as laid out last, in reference units at <see cref="FittedFontSize"/>.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Width of each line at <see cref="FittedFontSize"/>, reference units (for aligning them).</summary>
    public IReadOnlyList<float> LineWidths => _widths;

    /// <summary>The size the lines were laid out at (smaller than <see cref="FontSize"/> after Shrink).</summary>
    public float FittedFontSize { get; private set; }

    /// <summary>Height of the laid-out block, reference units.</summary>
    public float BlockHeight { get; private set; }

    internal float LineHeight { get; private set; }

    /// <summary>Breaks the text for a rect of this size; cheap when nothing changed.</summary>
    /// <param name="size">The rect's size.</param>
    /// <param name="measurer">The font's measures.</param>
    /// <param name="smallest">The smallest size the window can still draw legibly, in the same units (0: no floor).</param>
    /// <param name="pixelsPerUnit">Pixels on screen per unit of the rect: text is measured at the size it is drawn.</param>
    public void LayOut(Vector2 size, ITextMeasurer measurer, float smallest = 0f, float pixelsPerUnit = 1f)
    {
        if (!(pixelsPerUnit > 1e-4f)) pixelsPerUnit = 1f;
        if (ReferenceEquals(_text, Text) && size.X == _keyWidth && size.Y == _keyHeight && FontSize == _keySize
            && Wrap == _keyWrap && Overflow == _keyOverflow && ReferenceEquals(measurer, _keyMeasurer) && smallest == _keySmallest
            && pixelsPerUnit == _keyPixels) return;
        _keySmallest = smallest;
        _keyPixels = pixelsPerUnit;
        _text = Text ?? "";
        _keyWidth = size.X;
        _keyHeight = size.Y;
        _keySize = FontSize;
        _keyWrap = Wrap;
        _keyOverflow = Overflow;
        _keyMeasurer = measurer;
        var fontSize = MathF.Max(FontSize, smallest);
        var least = MathF.Max(MinFontSize, smallest);
        Break(size.X, fontSize, measurer);
        if (Overflow == TextOverflow.Shrink)
        {
            while (fontSize > least && (TooTall(size.Y, fontSize, measurer) || TooWide(size.X, fontSize, measurer)))
            {
                fontSize = MathF.Max(least, fontSize - 1f);
                Break(size.X, fontSize, measurer);
            }
        }
        else if (Overflow == TextOverflow.Ellipsis)
        {
            Ellipsize(size, fontSize, measurer);
        }
        FittedFontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize);
        _widths.Clear();
        foreach (var line in _lines) _widths.Add(Measure(measurer, line, fontSize));
        BlockHeight = _lines.Count == 0 ? 0f : (_lines.Count - 1) * LineHeight + fontSize;
    }

    private float Measure(ITextMeasurer m, ReadOnlySpan<char> text, float size) => m.Width(text, size * _keyPixels) / _keyPixels;

    private static bool TooTallFor(int lines, float height, float size, ITextMeasurer m) =>
        lines > 0 && (lines - 1) * m.LineHeight(size) + size > height + 0.01f;

    private bool TooTall(float height, float size, ITextMeasurer m) => TooTallFor(_lines.Count, height, size, m);

    private bool TooWide(float width, float size, ITextMeasurer m)
    {
        foreach (var l in _lines)
        {
            if (Measure(m, l, size) > width + 0.01f) return true;
        }
        return false;
    }

    private void Break(float width, float size, ITextMeasurer m)
    {
        _lines.Clear();
        var text = _text.AsSpan();
        while (true)
        {
            var nl = text.IndexOf('\n');
            var para = nl < 0 ? text : text[..nl];
            if (Wrap) WrapParagraph(para, width, size, m);
            else _lines.Add(LineOf(para));
            if (nl < 0) break;
            text = text[(nl + 1)..];
        }
        if (_lines.Count == 1 && _lines[0].Length == 0) _lines.Clear();
    }

    // A line that is the whole text (most labels) is the text itself: a changed number makes no second string.
    private string LineOf(ReadOnlySpan<char> part) => part.Length == _text!.Length ? _text : part.ToString();

    private void WrapParagraph(ReadOnlySpan<char> para, float width, float size, ITextMeasurer m)
    {
        if (para.Length == 0) { _lines.Add(""); return; }
        while (para.Length > 0)
        {
            if (Measure(m, para, size) <= width + 0.01f) { _lines.Add(LineOf(para)); return; }
            // The longest run of whole words that fits; a word longer than the line is split.
            var cut = -1;
            for (var i = 1; i < para.Length; i++)
            {
                if (para[i] == ' ' && Measure(m, para[..i], size) <= width + 0.01f) cut = i;
            }
            if (cut <= 0)
            {
                var n = 1;
                while (n < para.Length && Measure(m, para[..(n + 1)], size) <= width + 0.01f) n++;
                _lines.Add(para[..n].ToString());
                para = para[n..];
            }
            else
            {
                _lines.Add(para[..cut].ToString());
                para = para[(cut + 1)..];
            }
            para = para.TrimStart(' ');
        }
    }

    private void Ellipsize(Vector2 size, float fontSize, ITextMeasurer m)
    {
        var fit = _lines.Count;
        while (fit > 1 && TooTallFor(fit, size.Y, fontSize, m)) fit--;
        var cutLines = fit < _lines.Count;
        if (cutLines) _lines.RemoveRange(fit, _lines.Count - fit);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var last = i == _lines.Count - 1;
            if (Measure(m, line, fontSize) <= size.X + 0.01f && !(last && cutLines)) continue;
            // Drop characters until the line with "…" fits.
            var n = line.Length;
            while (n > 0 && Measure(m, string.Concat(line.AsSpan(0, n).TrimEnd(' '), "…"), fontSize) > size.X + 0.01f) n--;
            _lines[i] = string.Concat(line.AsSpan(0, n).TrimEnd(' '), "…");
        }
    }
}
