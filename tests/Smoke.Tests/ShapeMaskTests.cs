using SnakeArena.Platform.Raylib;

namespace SnakeArena.Smoke.Tests;

/// <summary>The shape masks' texture, kept in memory: what a filtered draw can sample around a mask.</summary>
public sealed class ShapeMaskTests
{
    private sealed class MemoryTexture(int size) : IMaskTexture
    {
        public readonly byte[] Texels = new byte[size * size * 4];

        public int Width => size;

        public int Height => size;

        public void Write(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
        {
            for (var row = 0; row < height; row++) rgba.Slice(row * width * 4, width * 4).CopyTo(Texels.AsSpan(((y + row) * size + x) * 4));
        }

        public void Flush()
        {
        }

        public void Dispose()
        {
        }

        public byte Alpha(int x, int y) => Texels[(y * size + x) * 4 + 3];
    }

    [Fact]
    public void AfterTheSpaceIsRefilledNoTexelOutsideALiveMaskHoldsAnOldOne()
    {
        const int size = 256;
        var texture = new MemoryTexture(size);
        using var masks = new ShapeTextures(texture);
        var live = new List<Raylib_cs.Rectangle>();
        var refills = 0;
        // Big squares first (corner 2 px: opaque to their edge), then small circles laid over the old ones
        // after the space fills: the circles' gutters and the rest of their shelves lie where squares were.
        for (var i = 0; i < 40; i++)
        {
            var big = i < 12;
            var side = big ? 100f + i : 20f + i;
            var before = masks.Count;
            Assert.True(masks.TryMask(side, side, big ? 2f : side / 2f, out var source));
            if (masks.Count <= before)
            {
                refills++;
                live.Clear();
                live.Add(masks.WhiteBlock);
            }
            live.Add(source);
        }
        Assert.True(refills > 0, "the space never filled: the test does not reach a refill");
        var stale = new List<string>();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (texture.Alpha(x, y) == 0 || live.Exists(r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height)) continue;
                if (stale.Count < 5) stale.Add($"({x}, {y}) alpha {texture.Alpha(x, y)}");
                else break;
            }
        }
        Assert.True(stale.Count == 0, "texels of old masks left outside the live ones: " + string.Join(", ", stale));
    }
}
