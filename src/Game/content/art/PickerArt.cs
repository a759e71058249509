/// <summary>
/// The pictures of the cosmetics pickers, made from the game's own art: a portrait of every skin (a short
/// curve of its body pieces and its head, as the snake wears them in a match), a dish of each food theme's
/// pellets, and the lock and check signs. Built once per process, in one atlas.
/// </summary>
public sealed class PickerArt
{
    private const int PortraitPixels = 160;
    private const int DishPixels = 160;
    private const int SignPixels = 64;

    private static readonly Lazy<PickerArt> Instance = new(() => new PickerArt(SnakeArt.Shared, FoodArt.Shared));

    public static PickerArt Shared => Instance.Value;

    /// <summary>Names of the food themes 0, 1, 2 and the sports theme.</summary>
    public static readonly string[] ThemeNames = ["Sea Food", "Glowing Dots", "Simple Food", "Sports"];

    private PickerArt(SnakeArt snakes, FoodArt food)
    {
        var all = new List<Sprite>();
        for (var i = 0; i < SnakeArt.LookCount; i++)
        {
            // The painters run later, from the sprites they are given here.
            var (body, head) = (snakes.Bodies[i], snakes.Heads[i]);
            Portraits[i] = Add(all, new Texture(PortraitPixels, PortraitPixels, $"portrait{i}", t => PaintPortrait(t, body, head)));
        }
        Sprite[][] themes = [food.SeaFood, food.GlowDots, food.SimpleFood, food.SportsFood];
        for (var k = 0; k < themes.Length; k++)
        {
            var pellets = themes[k];
            Dishes[k] = Add(all, new Texture(DishPixels, DishPixels, $"dish{k}", t => PaintDish(t, pellets)));
        }
        Lock = Add(all, new Texture(SignPixels, SignPixels, "lock", PaintLock));
        Check = Add(all, new Texture(SignPixels, SignPixels, "check", PaintCheck));
        Atlas = SpriteAtlas.Pack(all, 2048, "pickers");
    }

    /// <summary>One portrait per template index (normal skin i is entry i, sports skin i entry i + 16).</summary>
    public Sprite[] Portraits { get; } = new Sprite[SnakeArt.LookCount];

    /// <summary>Themes 0, 1, 2 and the sports theme, as a handful of their pellets.</summary>
    public Sprite[] Dishes { get; } = new Sprite[4];

    public Sprite Lock { get; }
    public Sprite Check { get; }
    public Texture Atlas { get; }

    private static Sprite Add(List<Sprite> all, Texture t)
    {
        var s = Sprite.Whole(t, 10f, t.Name);
        all.Add(s);
        return s;
    }

    private static void PaintPortrait(Texture t, Sprite body, Sprite head)
    {
        RoundedRect(t, 2f, 2f, PortraitPixels - 4f, PortraitPixels - 4f, 18f, new Color(0.15f, 0.21f, 0.26f));
        Painter.Glow(t, 80f, 80f, 70f, new Color(1f, 1f, 1f, 0.08f));
        // The tail first, so each piece overlaps the one behind it and the head lies on top.
        const float piece = 46f;
        for (var i = 5; i >= 1; i--)
        {
            var a = 2.4f - i * 0.36f;
            var cx = 80f + MathF.Cos(a) * 44f - 8f;
            var cy = 96f + MathF.Sin(a) * 34f - i * 4f;
            Blit(t, body, cx, cy, piece - i * 2f);
        }
        Blit(t, head, 98f, 54f, 62f);
    }

    private static void PaintDish(Texture t, Sprite[] pellets)
    {
        Painter.Circle(t, 80f, 80f, 74f, d => Color.Lerp(new Color(1f, 1f, 1f, 0.10f), new Color(1f, 1f, 1f, 0.04f), d));
        ReadOnlySpan<Vector2> spots = [new(52, 56), new(104, 50), new(80, 84), new(46, 108), new(112, 106), new(80, 126), new(128, 78), new(32, 80)];
        for (var i = 0; i < spots.Length; i++) Blit(t, pellets[i % pellets.Length], spots[i].X, spots[i].Y, 40f);
    }

    private static void PaintLock(Texture t)
    {
        var gold = new Color(1f, 0.8f, 0.25f);
        Painter.Ring(t, 32f, 24f, 10f, 15f, gold);
        Painter.Rect(t, 14, 26, 36, 28, gold);
        Painter.Circle(t, 32f, 38f, 5f, new Color(0.25f, 0.18f, 0.05f));
        Painter.Rect(t, 30, 40, 4, 8, new Color(0.25f, 0.18f, 0.05f));
    }

    private static void PaintCheck(Texture t)
    {
        var green = new Color(0.36f, 0.86f, 0.5f);
        Painter.Circle(t, 32f, 32f, 30f, green);
        Painter.Line(t, new Vector2(18f, 33f), new Vector2(28f, 43f), 6f, Color.White);
        Painter.Line(t, new Vector2(28f, 43f), new Vector2(46f, 22f), 6f, Color.White);
    }

    private static void RoundedRect(Texture t, float x, float y, float w, float h, float r, Color c)
    {
        for (var py = (int)y; py < (int)(y + h); py++)
        {
            for (var px = (int)x; px < (int)(x + w); px++)
            {
                // Distance outside the inner rectangle whose corners are rounded by r.
                var dx = MathF.Max(MathF.Max(x + r - (px + 0.5f), px + 0.5f - (x + w - r)), 0f);
                var dy = MathF.Max(MathF.Max(y + r - (py + 0.5f), py + 0.5f - (y + h - r)), 0f);
                var coverage = MathX.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                if (coverage > 0f) Painter.Blend(t, px, py, c, coverage);
            }
        }
    }

    /// <summary>Draws a sprite scaled to <paramref name="size"/> pixels, centred at (cx, cy), bilinear.</summary>
    private static void Blit(Texture t, Sprite s, float cx, float cy, float size)
    {
        var src = s.Texture;
        var scale = MathF.Max(s.Width, s.Height) / size;
        var w = s.Width / scale;
        var h = s.Height / scale;
        var x0 = (int)MathF.Floor(cx - w / 2f);
        var y0 = (int)MathF.Floor(cy - h / 2f);
        for (var y = y0; y < y0 + (int)MathF.Ceiling(h) + 1; y++)
        {
            for (var x = x0; x < x0 + (int)MathF.Ceiling(w) + 1; x++)
            {
                var u = (x + 0.5f - (cx - w / 2f)) * scale - 0.5f;
                var v = (y + 0.5f - (cy - h / 2f)) * scale - 0.5f;
                if (u < -0.5f || v < -0.5f || u > s.Width - 0.5f || v > s.Height - 0.5f) continue;
                var c = Sample(src, s, u, v);
                if (c.A > 0f) Painter.Blend(t, x, y, c);
            }
        }
    }

    private static Color Sample(Texture src, Sprite s, float u, float v)
    {
        var ix = (int)MathF.Floor(u);
        var iy = (int)MathF.Floor(v);
        var fx = u - ix;
        var fy = v - iy;
        var a = Pixel(src, s, ix, iy);
        var b = Pixel(src, s, ix + 1, iy);
        var c = Pixel(src, s, ix, iy + 1);
        var d = Pixel(src, s, ix + 1, iy + 1);
        return Color.Lerp(Color.Lerp(a, b, fx), Color.Lerp(c, d, fx), fy);
    }

    private static Color Pixel(Texture src, Sprite s, int x, int y)
    {
        if (x < 0 || y < 0 || x >= s.Width || y >= s.Height) return Color.Clear;
        return src.GetPixel(s.X + x, s.Y + y);
    }
}
