using System.Buffers.Binary;

namespace SnakeArena.Platform;

/// <summary>
/// The horizontal metrics of a TrueType font, read from its bytes: the glyph of each character (the
/// Unicode cmap, formats 4 and 12), its advance (hmtx) and the vertical extent (hhea) the rasteriser
/// scales a pixel height by. Enough to lay text out exactly as the window later draws it, without a window.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, int> _glyphOf = [];

    public int Ascent { get; }
    public int Descent { get; }
    public int UnitsPerEm { get; }

    private TrueTypeMetrics(int ascent, int descent, int unitsPerEm, ushort[] advances)
    {
        Ascent = ascent;
        Descent = descent;
        UnitsPerEm = unitsPerEm;
        _advances = advances;
    }

    /// <summary>Font units to pixels for a font drawn <paramref name="pixelHeight"/> tall from ascent to descent.</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (Ascent - Descent);

    /// <summary>The glyph index of a character, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphOf(int codepoint) => _glyphOf.GetValueOrDefault(codepoint);

    /// <summary>Advance of a glyph in font units.</summary>
    public int Advance(int glyph) =>
        _advances.Length == 0 ? 0 : _advances[Math.Clamp(glyph, 0, _advances.Length - 1)];

    /// <summary>Reads a font; throws <see cref="InvalidDataException"/> when a table it needs is missing or cut short.</summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var head = Table(font, "head");
            var hhea = Table(font, "hhea");
            var hmtx = Table(font, "hmtx");
            var cmap = Table(font, "cmap");
            var hMetrics = U16(hhea, 34);
            var advances = new ushort[hMetrics];
            for (var i = 0; i < hMetrics; i++) advances[i] = U16(hmtx, i * 4);
            var metrics = new TrueTypeMetrics(I16(hhea, 4), I16(hhea, 6), U16(head, 18), advances);
            metrics.ReadCmap(cmap);
            if (metrics.Ascent - metrics.Descent <= 0) throw new InvalidDataException("The font has no vertical extent.");
            return metrics;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("The font is cut short.", e);
        }
    }

    private void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap, 4 + i * 8);
            var encoding = U16(cmap, 6 + i * 8);
            var offset = (int)U32(cmap, 8 + i * 8);
            var format = U16(cmap, offset);
            // Full Unicode first, then the basic plane: the same preference as the rasteriser's.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = (offset, rank);
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        var table = cmap[best..];
        if (U16(table, 0) == 12) ReadFormat12(table);
        else ReadFormat4(table);
    }

    private void ReadFormat4(ReadOnlySpan<byte> t)
    {
        var segments = U16(t, 6) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(t, ends + s * 2), start = U16(t, starts + s * 2);
            var delta = I16(t, deltas + s * 2);
            var rangeAt = ranges + s * 2;
            int range = U16(t, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(t, rangeAt + range + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = U32(t, 12);
        for (var g = 0u; g < groups; g++)
        {
            var at = 16 + (int)g * 12;
            var start = U32(t, at);
            var end = U32(t, at + 4);
            var glyph = U32(t, at + 8);
            // Past the planes a player's name can use, a group is not worth its entries.
            if (start > 0x2FFFF) continue;
            for (var c = start; c <= end && c <= 0x2FFFF; c++) _glyphOf[(int)c] = (int)(glyph + (c - start));
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                var offset = (int)U32(font, record + 8);
                var length = (int)U32(font, record + 12);
                return font.Slice(offset, length);
            }
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    private static short I16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
