namespace SnakeArena.Platform;

/// <summary>
/// Packs generated sprites into one texture so a frame draws from a single image.
/// Shelf packing with a one-pixel gutter that repeats each sprite's edge against filtering bleed.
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
        var atlas = new Texture(Math.Max(1, width), Math.Max(1, y + shelf), name);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var (px, py) = places[i];
            for (var sy = -1; sy <= s.Height; sy++)
            {
                for (var sx = -1; sx <= s.Width; sx++)
                {
                    var cx = Math.Clamp(sx, 0, s.Width - 1);
                    var cy = Math.Clamp(sy, 0, s.Height - 1);
                    atlas.SetPixel(px + sx, py + sy, s.Texture.GetPixel(s.X + cx, s.Y + cy));
                }
            }
            s.Texture = atlas;
            s.X = px;
            s.Y = py;
        }
        atlas.Apply();
        return atlas;
    }
}
