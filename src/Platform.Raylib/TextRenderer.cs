using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Draws text with a system font found through fontconfig, or Raylib's built-in font when none loads.
/// Strings go through one reused UTF-8 buffer so drawing a label allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable, ITextMeasurer
{
    // Glyphs are rasterised once at this size and scaled; large enough that headings stay crisp.
    private const int AtlasFontSize = 64;

    private readonly Log _log;
    private Font _font;
    private bool _ownsFont;
    private byte[] _utf8 = new byte[256];

    public TextRenderer(Log log)
    {
        _log = log;
        _font = Raylib_cs.Raylib.GetFontDefault();
        var path = FindSystemFont();
        if (path == null)
        {
            _log.Warning("No system font found through fontconfig; using the built-in font.");
            return;
        }
        // Latin-1 and Latin Extended-A cover the game's texts and players' names; the ellipsis ends cut labels.
        var codepoints = new int[382 - 32 + 3];
        for (var i = 0; i < codepoints.Length - 2; i++) codepoints[i] = 32 + i;
        codepoints[^2] = '\u2026';
        codepoints[^1] = '\u2014'; // the dash of the kill feed's lines
        var font = Raylib_cs.Raylib.LoadFontEx(path, AtlasFontSize, codepoints, codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            _log.Warning($"Font {path} could not be loaded; using the built-in font.");
            return;
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _ownsFont = true;
        _log.Info($"Font: {path}");
    }

    public bool UsesSystemFont => _ownsFont;

    /// <summary>Asks fontconfig for the default sans-serif font file; null when fontconfig is absent or answers nothing.</summary>
    private string? FindSystemFont()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return p.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Info($"fontconfig unavailable: {e.Message}");
            return null;
        }
    }

    private float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    private int Fill(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return n;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.Length == 0 || fontSize <= 0f) return 0f;
        Fill(text);
        fixed (byte* p = _utf8) return Raylib_cs.Raylib.MeasureTextEx(_font, (sbyte*)p, fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Draws one line with its top-left corner at <paramref name="at"/>, in pixels.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 at, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size <= 0f) return;
        Fill(text);
        fixed (byte* p = _utf8)
        {
            Raylib_cs.Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, Spacing(size), color);
        }
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib_cs.Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
