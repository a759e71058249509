/// <summary>Drawing primitives for the art the game generates at start-up: soft-edged shapes blended onto a texture.</summary>
public static class Painter
{
    /// <summary>Blends <paramref name="c"/> over the pixel by <paramref name="coverage"/> times the colour's alpha.</summary>
    public static void Blend(Texture t, int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height) return;
        var a = MathX.Clamp01(c.A * coverage);
        if (a <= 0f) return;
        // Straight on the bytes, with the same arithmetic as reading the pixel as a colour and writing the blend back.
        var pixels = t.Pixels;
        var i = (y * t.Width + x) * 4;
        var under = Color.FromByte(pixels[i + 3]);
        var keep = 1f - a;
        var outA = a + under * keep;
        if (outA <= 0f) return;
        pixels[i] = Texture.ToByte((c.R * a + Color.FromByte(pixels[i]) * under * keep) / outA);
        pixels[i + 1] = Texture.ToByte((c.G * a + Color.FromByte(pixels[i + 1]) * under * keep) / outA);
        pixels[i + 2] = Texture.ToByte((c.B * a + Color.FromByte(pixels[i + 2]) * under * keep) / outA);
        pixels[i + 3] = Texture.ToByte(outA);
    }

    /// <summary>A filled circle with an anti-aliased edge; <paramref name="fill"/> gives the colour at a distance 0..1 from the centre.</summary>
    public static void Circle(Texture t, float cx, float cy, float r, Func<float, Color> fill)
    {
        var x0 = (int)MathF.Floor(cx - r - 1);
        var x1 = (int)MathF.Ceiling(cx + r + 1);
        var y0 = (int)MathF.Floor(cy - r - 1);
        var y1 = (int)MathF.Ceiling(cy + r + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                var coverage = MathX.Clamp01(r - d + 0.5f);
                if (coverage > 0f) Blend(t, x, y, fill(r > 0 ? d / r : 0f), coverage);
            }
        }
    }

    public static void Circle(Texture t, float cx, float cy, float r, Color c) => Circle(t, cx, cy, r, _ => c);

    /// <summary>A ring between <paramref name="inner"/> and <paramref name="outer"/> radius.</summary>
    public static void Ring(Texture t, float cx, float cy, float inner, float outer, Color c)
    {
        var x0 = (int)MathF.Floor(cx - outer - 1);
        var x1 = (int)MathF.Ceiling(cx + outer + 1);
        var y0 = (int)MathF.Floor(cy - outer - 1);
        var y1 = (int)MathF.Ceiling(cy + outer + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                var coverage = MathX.Clamp01(MathF.Min(outer - d + 0.5f, d - inner + 0.5f));
                if (coverage > 0f) Blend(t, x, y, c, coverage);
            }
        }
    }

    /// <summary>A soft glow: opacity falling from the centre to nothing at <paramref name="r"/>.</summary>
    public static void Glow(Texture t, float cx, float cy, float r, Color c) =>
        Circle(t, cx, cy, r, d => c.WithAlpha(c.A * (1f - d) * (1f - d)));

    /// <summary>An axis-aligned filled rectangle.</summary>
    public static void Rect(Texture t, int x, int y, int w, int h, Color c)
    {
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++) Blend(t, xx, yy, c);
        }
    }

    /// <summary>A thick anti-aliased line segment with round caps.</summary>
    public static void Line(Texture t, Vector2 a, Vector2 b, float width, Color c)
    {
        var r = width / 2f;
        var x0 = (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 1);
        var x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 1);
        var y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 1);
        var y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 1);
        var ab = b - a;
        var len2 = MathF.Max(1e-6f, ab.LengthSquared());
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var k = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                var d = Vector2.Distance(p, a + ab * k);
                var coverage = MathX.Clamp01(r - d + 0.5f);
                if (coverage > 0f) Blend(t, x, y, c, coverage);
            }
        }
    }

    /// <summary>A colour from hue (0..1), saturation and value.</summary>
    public static Color Hsv(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var u = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, u, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, u, a),
            3 => new Color(p, q, v, a),
            4 => new Color(u, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }
}
