namespace SnakeArena.Platform;

/// <summary>
/// Packs generated sprites into one texture so a frame draws from a single image.
/// Shelf packing with a one-pixel gutter that repeats each sprite's edge against filtering bleed.
/// The sprites move to the atlas at once; their pixels are copied when the atlas is first used.
/// </summary>
public static class SpriteAtlas
{
    public static Texture Pack(IReadOnlyList<Sprite> sprites, int maxWidth = 4096, string name = "atlas")
    {
        var order = Enumerable.Range(0, sprites.Count).OrderByDescending(i => sprites[i].Height).ToArray();
        int x = 0, y = 0, shelf = 0, width = 0;
        var places = new (int X, int Y)[sprites.Count];
        foreach (var i in order)
        {
            var s = sprites[i];
            var w = s.Width + 2;
            var h = s.Height + 2;
            if (x + w > maxWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x + 1, y + 1);
            x += w;
            shelf = Math.Max(shelf, h);
            width = Math.Max(width, x);
        }
        var sources = new Source[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            sources[i] = new Source(s.Texture, s.X, s.Y, s.Width, s.Height, places[i].X, places[i].Y);
        }
        var atlas = new Texture(Math.Max(1, width), Math.Max(1, y + shelf), name, a => Copy(a, sources));
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            s.Texture = atlas;
            s.X = places[i].X;
            s.Y = places[i].Y;
        }
        atlas.Apply();
        return atlas;
    }

    /// <summary>Where a sprite's pixels come from and where they go.</summary>
    private readonly record struct Source(Texture Texture, int X, int Y, int Width, int Height, int ToX, int ToY);

    private static void Copy(Texture atlas, Source[] sources)
    {
        var to = atlas.Pixels;
        foreach (var s in sources)
        {
            var from = s.Texture.Pixels;
            for (var sy = -1; sy <= s.Height; sy++)
            {
                var row = s.Y + Math.Clamp(sy, 0, s.Height - 1);
                // The sprite's row with its first and last pixel repeated once on each side.
                var start = (row * s.Texture.Width + s.X) * 4;
                var target = ((s.ToY + sy) * atlas.Width + s.ToX) * 4;
                from.AsSpan(start, 4).CopyTo(to.AsSpan(target - 4, 4));
                from.AsSpan(start, s.Width * 4).CopyTo(to.AsSpan(target, s.Width * 4));
                from.AsSpan(start + (s.Width - 1) * 4, 4).CopyTo(to.AsSpan(target + s.Width * 4, 4));
            }
        }
    }
}
