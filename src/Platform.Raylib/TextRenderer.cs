using System.Numerics;
using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Draws text in the game's own font (<see cref="GameFont"/>) from glyph atlases rasterised at the pixel
/// sizes the interface draws, so every glyph lands one texel to one pixel at any window size. A size not
/// drawn for a while gives its atlas back, so a new window scale builds the sizes it needs and drops the
/// old ones. Glyphs are placed on the measurer's advances, the same the layout pass fitted the labels with.
/// </summary>
internal sealed class TextRenderer : IDisposable, ITextMeasurer
{
    // Up to this size an atlas holds every character at once: small sizes carry names and changing texts.
    private const int FullAtlasMaxSize = 48;
    // Above it an atlas holds the characters drawn at that size so far (titles, scores): a whole set at a
    // 4K heading's size would take tens of megabytes.
    private const int MaxAtlasSize = 400;
    // An atlas not drawn from in this many frames is unloaded.
    private const int IdleFrames = 180;

    private readonly Log _log;
    private readonly FontTextMeasurer _measurer;
    private readonly byte[] _fontData;
    private readonly Dictionary<int, GlyphAtlas> _atlases = [];
    private readonly List<int> _idle = [];
    private int _frame;
    private bool _failed;

    public TextRenderer(Log log)
    {
        _log = log;
        _fontData = GameFont.Data;
        _measurer = GameFont.Measurer;
    }

    /// <summary>Atlases held now, by pixel size (for tests and diagnostics).</summary>
    public IReadOnlyCollection<int> AtlasSizes => _atlases.Keys;

    public float Width(ReadOnlySpan<char> text, float fontSize) => _measurer.Width(text, fontSize);

    public float LineHeight(float fontSize) => _measurer.LineHeight(fontSize);

    /// <summary>Counts frames and unloads the atlases of sizes no longer drawn.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _idle.Clear();
        foreach (var (size, atlas) in _atlases) if (_frame - atlas.LastUsed > IdleFrames) _idle.Add(size);
        foreach (var size in _idle)
        {
            _atlases[size].Dispose();
            _atlases.Remove(size);
        }
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="at"/>, in pixels.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 at, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size < 1f) return;
        var pixels = Math.Clamp((int)MathF.Round(size), 1, MaxAtlasSize);
        var atlas = AtlasFor(pixels, text);
        var pen = at.X;
        var y = MathF.Round(at.Y);
        if (atlas == null)
        {
            var fallback = Raylib_cs.Raylib.GetFontDefault();
            for (var i = 0; i < text.Length; i++)
            {
                Raylib_cs.Raylib.DrawTextCodepoint(fallback, text[i], new Vector2(MathF.Round(pen), y), size, color);
                pen += _measurer.AdvanceAt(text, i, size) * size;
            }
            return;
        }
        atlas.LastUsed = _frame;
        var scale = size > MaxAtlasSize ? size / MaxAtlasSize : 1f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != ' ') atlas.Draw(c, new Vector2(MathF.Round(pen), y), scale, color);
            pen += _measurer.AdvanceAt(text, i, size) * size;
        }
    }

    private GlyphAtlas? AtlasFor(int pixels, ReadOnlySpan<char> text)
    {
        if (_failed) return null;
        var full = pixels <= FullAtlasMaxSize;
        if (_atlases.TryGetValue(pixels, out var atlas) && (full || atlas.Covers(text))) return atlas;
        var codepoints = full ? [.. FontTextMeasurer.Codepoints] : GlyphAtlas.Union(atlas, text);
        if (atlas != null)
        {
            // What is batched may still sample the old atlas.
            Rlgl.DrawRenderBatchActive();
            atlas.Dispose();
            _atlases.Remove(pixels);
        }
        var made = GlyphAtlas.Load(_fontData, pixels, codepoints);
        if (made == null)
        {
            _failed = true;
            _log.Error("The game's font could not be loaded; text is drawn in Raylib's built-in font.");
            return null;
        }
        _atlases[pixels] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }
}
