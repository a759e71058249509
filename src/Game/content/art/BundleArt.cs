/// <summary>
/// The images of the two content bundles whose sources ship with the game: a winter garland, snowflakes
/// and a ribbon for the front end, and an ice emblem, crystals and frost marks for the arena centre.
/// They are painted here and written into the bundle sources as PNGs, so the sources can be remade.
/// </summary>
public static class BundleArt
{
    private static readonly Color Ice = new(0.78f, 0.92f, 1f);
    private static readonly Color Frost = new(0.55f, 0.8f, 1f);
    private static readonly Color Warm = new(1f, 0.78f, 0.35f);

    /// <summary>The images of "MainMenu.bundle", by file name.</summary>
    public static Dictionary<string, Texture> MenuImages() => new(StringComparer.Ordinal)
    {
        ["garland.png"] = Garland(),
        ["snowflake.png"] = Snowflake(128),
        ["ribbon.png"] = Ribbon(),
    };

    /// <summary>The images of "Game.bundle", by file name.</summary>
    public static Dictionary<string, Texture> GameImages() => new(StringComparer.Ordinal)
    {
        ["emblem.png"] = Emblem(),
        ["crystal.png"] = Crystal(),
        ["frost.png"] = Snowflake(96),
    };

    /// <summary>Writes both sets as PNGs into the "images" folders of the two source folders under <paramref name="root"/>.</summary>
    public static void Write(string root)
    {
        Save(Path.Combine(root, "MainMenu", "images"), MenuImages());
        Save(Path.Combine(root, "Game", "images"), GameImages());
    }

    private static void Save(string folder, Dictionary<string, Texture> images)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, texture) in images) AtomicFile.Write(Path.Combine(folder, name), PngEncoder.Encode(texture));
    }

    /// <summary>A string of coloured bulbs hanging in four swags across the width.</summary>
    private static Texture Garland()
    {
        const int w = 1024, h = 80, swags = 4;
        var t = new Texture(w, h, "garland");
        Color[] bulbs = [new(0.95f, 0.25f, 0.3f), new(1f, 0.8f, 0.25f), new(0.3f, 0.85f, 0.45f), new(0.35f, 0.6f, 1f)];
        Vector2 Wire(float x)
        {
            var u = x / w * swags % 1f;
            return new Vector2(x, 8f + 36f * 4f * u * (1f - u));
        }
        for (var x = 0; x < w; x += 4) Painter.Line(t, Wire(x), Wire(x + 4), 3f, new Color(0.16f, 0.3f, 0.2f));
        var n = 0;
        for (var x = 16f; x < w; x += 32f, n++)
        {
            var at = Wire(x) + new Vector2(0f, 12f);
            var c = bulbs[n % bulbs.Length];
            Painter.Glow(t, at.X, at.Y, 17f, c.WithAlpha(0.55f));
            Painter.Rect(t, (int)at.X - 4, (int)at.Y - 12, 8, 6, new Color(0.75f, 0.7f, 0.55f));
            Painter.Circle(t, at.X, at.Y, 8f, d => Color.Lerp(Color.White, c, 0.25f + 0.75f * d));
        }
        return t;
    }

    /// <summary>Six arms with two pairs of branches each, white with a cold glow.</summary>
    private static Texture Snowflake(int size)
    {
        var t = new Texture(size, size, "snowflake");
        var c = size / 2f;
        var arm = size * 0.44f;
        var width = size / 24f;
        Painter.Glow(t, c, c, size * 0.5f, Frost.WithAlpha(0.35f));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var centre = new Vector2(c, c);
            Painter.Line(t, centre, centre + dir * arm, width, Color.White);
            foreach (var (at, len) in new[] { (0.45f, 0.24f), (0.72f, 0.16f) })
            {
                var root = centre + dir * (arm * at);
                foreach (var side in new[] { -1f, 1f })
                {
                    var b = a + side * MathF.PI / 4f;
                    Painter.Line(t, root, root + new Vector2(MathF.Cos(b), MathF.Sin(b)) * (arm * len), width * 0.8f, Ice);
                }
            }
        }
        Painter.Circle(t, c, c, width * 1.4f, Color.White);
        return t;
    }

    /// <summary>A deep red ribbon with gold edges, for a short title.</summary>
    private static Texture Ribbon()
    {
        const int w = 360, h = 72;
        var t = new Texture(w, h, "ribbon");
        for (var y = 8; y < h - 8; y++)
        {
            var shade = 0.62f + 0.18f * MathF.Sin((y - 8f) / (h - 16f) * MathF.PI);
            Painter.Rect(t, 14, y, w - 28, 1, new Color(0.7f * shade + 0.1f, 0.08f, 0.14f));
        }
        Painter.Rect(t, 14, 8, w - 28, 3, Warm);
        Painter.Rect(t, 14, h - 11, w - 28, 3, Warm);
        // Pointed ends.
        for (var y = 8; y < h - 8; y++)
        {
            var notch = 14 - (int)(14f * (1f - MathF.Abs(y - h / 2f) / (h / 2f - 8f)));
            Painter.Rect(t, notch, y, 14 - notch, 1, new Color(0.55f, 0.06f, 0.12f));
            Painter.Rect(t, w - 14, y, 14 - notch, 1, new Color(0.55f, 0.06f, 0.12f));
        }
        return t;
    }

    /// <summary>A faint twelve-pointed ice star with rings, laid on the ground at the arena's centre.</summary>
    private static Texture Emblem()
    {
        const int size = 256;
        var t = new Texture(size, size, "emblem");
        const float c = size / 2f;
        Painter.Glow(t, c, c, 128f, Frost.WithAlpha(0.35f));
        Painter.Ring(t, c, c, 118f, 123f, Ice.WithAlpha(0.8f));
        Painter.Ring(t, c, c, 96f, 98f, Ice.WithAlpha(0.6f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var len = i % 2 == 0 ? 112f : 80f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Painter.Line(t, new Vector2(c, c), new Vector2(c, c) + dir * len, i % 2 == 0 ? 7f : 4f, Ice.WithAlpha(0.75f));
            Painter.Circle(t, c + dir.X * len, c + dir.Y * len, i % 2 == 0 ? 6f : 4f, Color.White.WithAlpha(0.85f));
        }
        Painter.Ring(t, c, c, 30f, 34f, Color.White.WithAlpha(0.8f));
        Painter.Circle(t, c, c, 14f, d => Color.Lerp(Color.White, Frost, d));
        return t;
    }

    /// <summary>A six-sided ice crystal with a bright facet.</summary>
    private static Texture Crystal()
    {
        const int size = 64;
        var t = new Texture(size, size, "crystal");
        const float c = size / 2f;
        Painter.Glow(t, c, c, 32f, Frost.WithAlpha(0.5f));
        for (var r = 22f; r > 0f; r -= 1f)
        {
            var colour = Color.Lerp(Frost, Color.White, 1f - r / 22f);
            for (var i = 0; i < 6; i++)
            {
                float a0 = i * MathF.PI / 3f, a1 = (i + 1) * MathF.PI / 3f;
                Painter.Line(t, new Vector2(c + r * MathF.Cos(a0), c + r * MathF.Sin(a0)), new Vector2(c + r * MathF.Cos(a1), c + r * MathF.Sin(a1)), 1.6f, colour);
            }
        }
        Painter.Line(t, new Vector2(c - 8f, c - 10f), new Vector2(c + 2f, c - 16f), 3f, Color.White.WithAlpha(0.9f));
        return t;
    }
}
