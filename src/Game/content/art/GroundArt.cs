/// <summary>
/// The decorations that make each arena ground its own place, and a round preview of every ground for
/// the picker. Ground positions: 0 neon grid, 1 meadow, 2 cosmos, 3 desert, 4 reef (the reef shares the
/// first ground's material; its decorations set it apart). Decorations are faint and large, so they never
/// read as food. Built once per process, in one atlas.
/// </summary>
public sealed class GroundArt
{
    /// <summary>Ground positions the picker offers, one decoration object each.</summary>
    public const int GroundCount = 5;

    /// <summary>Decoration sprites per ground.</summary>
    public const int KindsPerGround = 3;

    /// <summary>
    /// Side of each square decoration texture. The painter gets centre 48 and radius 46, so two
    /// pixels stay free on every side for soft edges.
    /// </summary>
    private const int DecorationPixels = 96;
    private const int PreviewPixels = 160;

    /// <summary>
    /// The factory runs on the first read of Shared and the result is kept, so building the grounds
    /// also builds SnakeArt.Shared if nothing has asked for it before.
    /// </summary>
    private static readonly Lazy<GroundArt> Instance = new(() => new GroundArt(SnakeArt.Shared));

    public static GroundArt Shared => Instance.Value;

    /// <summary>Names of the grounds, shown under their previews.</summary>
    public static readonly string[] Names = ["Neon Grid", "Meadow", "Cosmos", "Desert", "Reef"];

    /// <summary>
    /// The property initializers have already made the outer arrays when this body runs; it only
    /// fills their slots, ground by ground.
    /// </summary>
    private GroundArt(SnakeArt snakeArt)
    {
        var all = new List<Sprite>();
        for (var g = 0; g < GroundCount; g++)
        {
            Decorations[g] = new Sprite[KindsPerGround];
            for (var k = 0; k < KindsPerGround; k++)
            {
                // The painter runs later: it keeps its own ground and kind.
                var (ground, kind) = (g, k);
                // Without the copies every delayed painter would see the loop variables at their
                // final values, (5, 3), and Draw would fall through to its default case for all of
                // them.
                var t = new Texture(DecorationPixels, DecorationPixels, $"deco{g}_{k}",
                    tex => Draw(tex, ground, kind, DecorationPixels / 2f, DecorationPixels / 2f, DecorationPixels / 2f - 2f));
                // Pixels divided by world size gives pixels per world unit: 96 / 26 is about 3.7
                // for a neon node, 96 / 90 about 1.07 for a nebula. Changing DecorationPixels
                // alters sharpness, not size in the arena.
                var s = Sprite.Whole(t, DecorationPixels / WorldSize(g, k), t.Name);
                all.Add(s);
                Decorations[g][k] = s;
            }
            var preview = PaintPreview(g, MaterialOf(snakeArt, g));
            Previews[g] = Sprite.Whole(preview, 10f, preview.Name);
            all.Add(Previews[g]);
        }
        // Packing comes last because the list must hold all twenty sprites, fifteen decorations
        // and five previews, for them to share one atlas.
        Atlas = SpriteAtlas.Pack(all, 2048, "grounds");
    }

    /// <summary>[ground][kind] decoration sprites.</summary>
    public Sprite[][] Decorations { get; } = new Sprite[GroundCount][];

    /// <summary>A round picture of each ground with its decorations.</summary>
    public Sprite[] Previews { get; } = new Sprite[GroundCount];

    public Texture Atlas { get; }

    /// <summary>The ground material a position gets in the match: bg3, bg4, bg5 for 1 to 3, bg2 otherwise.</summary>
    public static Material MaterialOf(SnakeArt art, int ground) => ground switch
    {
        1 => art.Grounds[2],
        2 => art.Grounds[3],
        3 => art.Grounds[4],
        _ => art.Grounds[1],
    };

    /// <summary>World size of one decoration sprite: big pieces sparse, small ones many.</summary>
    public static float WorldSize(int ground, int kind) => (ground, kind) switch
    {
        (2, 2) => 90f,  // nebula clouds
        (4, 0) => 40f,  // coral fans
        (3, 0) => 22f,
        _ => 26f + 6f * kind,
    };

    /// <summary>How many of each kind lie in the arena.</summary>
    public static int CountOf(int ground, int kind) => (ground, kind) switch
    {
        (2, 2) => 40,
        (2, 0) => 260,
        (1, 1) => 220,
        _ => 130,
    };

    /// <summary>
    /// The material must have a texture: the ! only silences the compiler, and a null would surface
    /// later, inside the delayed painter.
    /// </summary>
    private static Texture PaintPreview(int ground, Material material)
    {
        // What the material holds now, even when the preview is painted later.
        var src = material.Texture!;
        var tint = material.Color;
        return new Texture(PreviewPixels, PreviewPixels, $"groundPreview{ground}", t => PaintPreview(t, ground, src, tint));
    }

    /// <summary>
    /// Paints in layers, and the order matters: ground pattern first, decorations over it, and the
    /// white rim last so it covers the edge of the disc.
    /// </summary>
    private static void PaintPreview(Texture t, int ground, Texture src, Color tint)
    {
        var c = PreviewPixels / 2f;
        // With c = 80 the disc has radius 77, which leaves three pixels of margin around the rim.
        var r = c - 3f;
        // The ground's own pattern, shown at about the size it has on screen, cut to a disc.
        for (var y = 0; y < PreviewPixels; y++)
        {
            for (var x = 0; x < PreviewPixels; x++)
            {
                // Measured from the pixel's centre, hence the half; without it the disc would sit
                // half a pixel off.
                var d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                // Fades the edge over one pixel: a distance of 76.5 gives 1, 77 gives 0.5 and 77.5
                // gives 0.
                var coverage = MathX.Clamp01(r - d + 0.5f);
                if (coverage <= 0f) continue;
                // Takes every second source pixel, so the 160 preview pixels span 320 of the
                // pattern. The remainder wraps smaller textures around, which also keeps the index
                // in range.
                var p = src.GetPixel(x * 2 % src.Width, y * 2 % src.Height) * tint;
                Painter.Blend(t, x, y, p, coverage);
            }
        }
        // A fixed seed per ground gives the same layout on each run. The draws are consumed in
        // sequence, so changing a count or adding a call moves the pieces painted after it.
        var rng = new Random(100 + ground);
        // Runs downwards so that kind 0 ends up on top; on the cosmos this puts the nebula beneath
        // planets and stars.
        for (var k = KindsPerGround - 1; k >= 0; k--)
        {
            // The nebula is large enough to appear once; other kinds appear three times, so the
            // cosmos gets seven pieces and the other grounds nine.
            var n = ground == 2 && k == 2 ? 1 : 3;
            for (var i = 0; i < n; i++)
            {
                var a = (float)(rng.NextDouble() * MathF.Tau);
                // The square root spreads the pieces evenly over the area instead of crowding the
                // middle. The distance stays below 0.62 * 77, about 47.7, so even a piece of
                // radius 23 remains inside the disc.
                var rr = (float)Math.Sqrt(rng.NextDouble()) * r * 0.62f;
                var size = ground == 2 && k == 2 ? 46f : 15f + 4f * k;
                Draw(t, ground, k, c + MathF.Cos(a) * rr, c + MathF.Sin(a) * rr, size);
            }
        }
        Painter.Ring(t, c, c, r - 3f, r, new Color(1f, 1f, 1f, 0.85f));
    }

    /// <summary>Paints decoration <paramref name="kind"/> of <paramref name="ground"/> centred at (cx, cy), radius r.</summary>
    private static void Draw(Texture t, int ground, int kind, float cx, float cy, float r)
    {
        // Serves both the 96-pixel sprites and the small preview pieces, so each painter below
        // expresses its sizes as fractions of r.
        switch (ground, kind)
        {
            case (0, 0): NeonNode(t, cx, cy, r, new Color(0.3f, 0.95f, 1f)); break;
            case (0, 1): CircuitPad(t, cx, cy, r); break;
            case (0, 2): Sparkle(t, cx, cy, r, new Color(1f, 0.35f, 0.85f, 0.55f)); break;
            case (1, 0): Flower(t, cx, cy, r, new Color(1f, 0.97f, 0.9f, 0.5f), new Color(1f, 0.8f, 0.2f, 0.6f)); break;
            case (1, 1): GrassTuft(t, cx, cy, r); break;
            case (1, 2): Flower(t, cx, cy, r, new Color(1f, 0.55f, 0.7f, 0.45f), new Color(1f, 0.95f, 0.6f, 0.6f)); break;
            case (2, 0): Sparkle(t, cx, cy, r * 0.9f, new Color(1f, 1f, 0.95f, 0.85f)); break;
            case (2, 1): Planet(t, cx, cy, r); break;
            case (2, 2): Nebula(t, cx, cy, r); break;
            case (3, 0): Rock(t, cx, cy, r); break;
            case (3, 1): Cactus(t, cx, cy, r); break;
            case (3, 2): Crack(t, cx, cy, r); break;
            case (4, 0): Coral(t, cx, cy, r); break;
            case (4, 1): Seaweed(t, cx, cy, r); break;
            // Meant for (4, 2), but it also catches any pair without a case, so a new ground or
            // kind shows bubbles until it gets its own line.
            default: Bubbles(t, cx, cy, r); break;
        }
    }

    /// <summary>
    /// Angles are in radians and y grows downwards, so -PI / 2 points up the picture and positive
    /// angles turn clockwise.
    /// </summary>
    private static Vector2 Polar(float cx, float cy, float angle, float radius) =>
        new(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);

    /// <summary>
    /// Each layer sets its own alpha, so the alpha of the colour passed in has no effect.
    /// </summary>
    private static void NeonNode(Texture t, float cx, float cy, float r, Color c)
    {
        Painter.Glow(t, cx, cy, r, c.WithAlpha(0.35f));
        Painter.Ring(t, cx, cy, r * 0.28f, r * 0.36f, c.WithAlpha(0.8f));
        Painter.Circle(t, cx, cy, r * 0.12f, c.WithAlpha(0.9f));
    }

    private static void CircuitPad(Texture t, float cx, float cy, float r)
    {
        var line = new Color(0.35f, 0.8f, 1f, 0.45f);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns, tilted by 0.3 radians so the spokes don't line up with the pixel
            // axes.
            var a = i * MathF.PI / 2f + 0.3f;
            var end = Polar(cx, cy, a, r * 0.95f);
            Painter.Line(t, Polar(cx, cy, a, r * 0.3f), end, r * 0.07f, line);
            Painter.Circle(t, end.X, end.Y, r * 0.08f, line.WithAlpha(0.7f));
        }
        // Drawn after the spokes to cover their inner ends, which start at 0.3 r, within the
        // ring's band of 0.22 to 0.32 r.
        Painter.Ring(t, cx, cy, r * 0.22f, r * 0.32f, new Color(0.55f, 0.9f, 1f, 0.6f));
    }

    private static void Sparkle(Texture t, float cx, float cy, float r, Color c)
    {
        // The glow takes half the colour's own alpha, so a fainter sparkle also glows less: 0.55
        // gives 0.275.
        Painter.Glow(t, cx, cy, r * 0.6f, c.WithAlpha(c.A * 0.5f));
        Painter.Line(t, new Vector2(cx - r, cy), new Vector2(cx + r, cy), r * 0.08f, c);
        Painter.Line(t, new Vector2(cx, cy - r), new Vector2(cx, cy + r), r * 0.08f, c);
        Painter.Circle(t, cx, cy, r * 0.1f, c.WithAlpha(1f));
    }

    private static void Flower(Texture t, float cx, float cy, float r, Color petal, Color heart)
    {
        for (var i = 0; i < 5; i++)
        {
            // Petal centres lie about 0.49 r apart and each petal is 0.6 r wide, so neighbours
            // overlap and leave no gaps between them.
            var p = Polar(cx, cy, i * MathF.Tau / 5f, r * 0.42f);
            Painter.Circle(t, p.X, p.Y, r * 0.3f, petal);
        }
        Painter.Circle(t, cx, cy, r * 0.22f, heart);
    }

    private static void GrassTuft(Texture t, float cx, float cy, float r)
    {
        var blade = new Color(0.45f, 0.75f, 0.3f, 0.55f);
        for (var i = 0; i < 7; i++)
        {
            // Seven blades fan out from one foot, from -0.96 to 0.96 radians around straight up.
            // Odd blades are 0.95 r long and even ones 0.8 r, which makes the top uneven.
            var a = -MathF.PI / 2f + (i - 3) * 0.32f;
            Painter.Line(t, new Vector2(cx, cy + r * 0.5f), Polar(cx, cy + r * 0.5f, a, r * (0.8f + 0.15f * (i % 2))), r * 0.09f, blade);
        }
    }

    private static void Planet(Texture t, float cx, float cy, float r)
    {
        var body = new Color(0.95f, 0.6f, 0.35f, 0.75f);
        Painter.Circle(t, cx, cy, r * 0.45f, d => Color.Lerp(body, new Color(0.5f, 0.25f, 0.4f, 0.75f), d * d));
        // The gap between the body at 0.45 r and the ring at 0.62 r lets the ground show through.
        Painter.Ring(t, cx, cy, r * 0.62f, r * 0.7f, new Color(1f, 0.9f, 0.7f, 0.45f));
    }

    private static void Nebula(Texture t, float cx, float cy, float r)
    {
        // Offset plus radius stays within r for both glows (0.25 + 0.75 and 0.3 + 0.65), so
        // neither is cut off at the sprite's sides.
        Painter.Glow(t, cx - r * 0.25f, cy, r * 0.75f, new Color(0.9f, 0.35f, 0.9f, 0.22f));
        Painter.Glow(t, cx + r * 0.3f, cy + r * 0.15f, r * 0.65f, new Color(0.35f, 0.55f, 1f, 0.22f));
    }

    private static void Rock(Texture t, float cx, float cy, float r)
    {
        Span<Vector2> pts = stackalloc Vector2[7];
        // The remainder steps through 0, 2, 1, giving radii of 0.7, 0.95 and 0.825 r in turn: an
        // irregular outline that needs no random numbers and is the same each time.
        for (var i = 0; i < pts.Length; i++) pts[i] = Polar(cx, cy, i * MathF.Tau / pts.Length, r * (0.7f + 0.25f * ((i * 5 % 3) / 2f)));
        FoodArt.Polygon(t, pts, new Color(0.5f, 0.42f, 0.34f, 0.85f));
        Painter.Circle(t, cx - r * 0.2f, cy - r * 0.2f, r * 0.3f, new Color(0.75f, 0.66f, 0.55f, 0.5f));
    }

    private static void Cactus(Texture t, float cx, float cy, float r)
    {
        Painter.Circle(t, cx, cy, r * 0.55f, d => Color.Lerp(new Color(0.45f, 0.7f, 0.35f, 0.9f), new Color(0.25f, 0.45f, 0.22f, 0.9f), d));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            Painter.Line(t, Polar(cx, cy, a, r * 0.15f), Polar(cx, cy, a, r * 0.5f), r * 0.04f, new Color(0.2f, 0.35f, 0.15f, 0.7f));
            // 0.39 is about half the step between ribs (PI / 4), so the spines sit between them,
            // just outside the body's 0.55 r.
            var spine = Polar(cx, cy, a + 0.39f, r * 0.6f);
            Painter.Circle(t, spine.X, spine.Y, r * 0.04f, new Color(1f, 0.95f, 0.8f, 0.9f));
        }
    }

    private static void Crack(Texture t, float cx, float cy, float r)
    {
        var c = new Color(0.2f, 0.14f, 0.08f, 0.45f);
        var a = new Vector2(cx - r * 0.9f, cy - r * 0.2f);
        var b = new Vector2(cx - r * 0.2f, cy + r * 0.15f);
        var d = new Vector2(cx + r * 0.3f, cy - r * 0.25f);
        var e = new Vector2(cx + r * 0.9f, cy + r * 0.1f);
        // The segments share their end points, so the zigzag stays unbroken; the last line forks
        // off at b.
        Painter.Line(t, a, b, r * 0.06f, c);
        Painter.Line(t, b, d, r * 0.06f, c);
        Painter.Line(t, d, e, r * 0.05f, c);
        Painter.Line(t, b, new Vector2(cx - r * 0.1f, cy + r * 0.8f), r * 0.04f, c);
    }

    private static void Coral(Texture t, float cx, float cy, float r)
    {
        var c = new Color(1f, 0.5f, 0.45f, 0.7f);
        var root = new Vector2(cx, cy + r * 0.85f);
        // Depth 3 gives 1 + 2 + 4 + 8 = 15 segments, the last eight with a light tip. One more
        // level would double the tips.
        Branch(t, root, -MathF.PI / 2f, r * 0.45f, r * 0.12f, 3, c);
    }

    /// <summary>
    /// Draws one segment, then calls itself from its end for two thinner ones. The depth must start
    /// at zero or above, since only an exact zero ends the recursion.
    /// </summary>
    private static void Branch(Texture t, Vector2 from, float angle, float length, float width, int depth, Color c)
    {
        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        Painter.Line(t, from, to, width, c);
        if (depth == 0)
        {
            Painter.Circle(t, to.X, to.Y, width * 0.9f, new Color(1f, 0.8f, 0.6f, 0.8f));
            return;
        }
        // Lengths shrink by 0.72 per level, from 0.45 r to about 0.17 r at the tips, which keeps
        // the whole fan inside the sprite.
        Branch(t, to, angle - 0.5f, length * 0.72f, width * 0.75f, depth - 1, c);
        Branch(t, to, angle + 0.5f, length * 0.72f, width * 0.75f, depth - 1, c);
    }

    private static void Seaweed(Texture t, float cx, float cy, float r)
    {
        var c = new Color(0.2f, 0.8f, 0.6f, 0.5f);
        for (var strand = -1; strand <= 1; strand++)
        {
            var prev = new Vector2(cx + strand * r * 0.3f, cy + r * 0.9f);
            for (var i = 1; i <= 6; i++)
            {
                // Six steps of 0.29 r climb from 0.9 r below the centre to 0.84 r above it. Adding
                // the strand number to the sine shifts its phase, so the three strands don't sway
                // in step.
                var next = new Vector2(cx + strand * r * 0.3f + MathF.Sin(i * 1.3f + strand) * r * 0.18f, cy + r * 0.9f - i * r * 0.29f);
                Painter.Line(t, prev, next, r * 0.1f, c);
                prev = next;
            }
        }
    }

    private static void Bubbles(Texture t, float cx, float cy, float r)
    {
        var c = new Color(0.75f, 0.95f, 1f, 0.6f);
        Painter.Ring(t, cx, cy, r * 0.3f, r * 0.37f, c);
        Painter.Ring(t, cx + r * 0.5f, cy - r * 0.4f, r * 0.15f, r * 0.21f, c);
        Painter.Ring(t, cx - r * 0.45f, cy + r * 0.45f, r * 0.1f, r * 0.15f, c);
        // A small highlight, up and to the left inside the largest bubble.
        Painter.Circle(t, cx - r * 0.1f, cy - r * 0.12f, r * 0.07f, new Color(1f, 1f, 1f, 0.7f));
    }
}
