/// <summary>Generated art of the platform demo: small darts in a few colours, a marker, a probe ring and a ground tile.</summary>
public static class DemoArt
{
    public static readonly Color[] Palette =
    [
        new(0.98f, 0.36f, 0.36f), new(1f, 0.65f, 0.2f), new(0.98f, 0.9f, 0.3f), new(0.45f, 0.9f, 0.4f),
        new(0.3f, 0.85f, 0.95f), new(0.45f, 0.55f, 1f), new(0.8f, 0.45f, 1f), new(1f, 0.5f, 0.8f),
    ];

    /// <summary>A dart pointing to the top of the image, which is the sprite's forward.</summary>
    public static Texture Dart(int size, Color fill, Color edge, string name)
    {
        var tex = new Texture(size, size, name);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Narrow at the top row, widest two thirds down, notched at the tail.
                var v = (y + 0.5f) / size;
                var width = v < 0.7f ? v / 0.7f : 1f - (v - 0.7f) / 0.3f * 0.6f;
                var d = MathF.Abs(x + 0.5f - half) / half;
                if (d > width * 0.9f || v > 0.95f) continue;
                tex.SetPixel(x, y, d > width * 0.9f - 2f / size || v < 2f / size ? edge : fill);
            }
        }
        tex.Apply();
        return tex;
    }

    public static Texture Ring(int size, Color color, string name)
    {
        var tex = new Texture(size, size, name);
        var c = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
                if (d <= 1f && d >= 0.62f) tex.SetPixel(x, y, color);
                else if (d < 0.62f) tex.SetPixel(x, y, color.WithAlpha(0.25f));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A soft two-tone tile that shows movement over the ground when repeated.</summary>
    public static Texture GroundTile(int size)
    {
        var tex = new Texture(size, size, "demo-ground");
        var a = new Color(0.16f, 0.2f, 0.26f);
        var b = new Color(0.19f, 0.24f, 0.31f);
        var line = new Color(0.25f, 0.31f, 0.4f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var checker = (x < size / 2) ^ (y < size / 2);
                var onLine = x == 0 || y == 0;
                tex.SetPixel(x, y, onLine ? line : checker ? a : b);
            }
        }
        tex.Apply();
        return tex;
    }
}
