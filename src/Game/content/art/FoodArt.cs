/// <summary>
/// The food art made at start-up: four food themes of <see cref="CandyCount"/> sprites each, the six
/// pickup icons and the magnet's range ring, packed into one atlas. Made once per process and shared.
/// </summary>
public sealed class FoodArt
{
    /// <summary>Sprites per theme; the length of the food manager's <c>candies</c>.</summary>
    public const int CandyCount = 8;

    /// <summary>
    /// The sea, simple and sports painters place much of their detail at fixed pixel positions on a
    /// 40 by 40 canvas, and take only the centre from this constant. A different value would move
    /// the centre and leave those positions behind, so shapes would come apart.
    /// </summary>
    private const int PelletPixels = 40;
    /// <summary>
    /// DrawPickup uses fixed positions on a 64 by 64 canvas, so its signs stay centred on the badge
    /// only at this size.
    /// </summary>
    private const int PickupPixels = 64;
    /// <summary>
    /// DrawRing works out its whole picture from this constant and the constructor divides by it
    /// too, so it changes only the sharpness of the ring, not its size in the world.
    /// </summary>
    private const int RingPixels = 128;

    /// <summary>
    /// Filled by the first read of Shared and then kept; nothing resets it.
    /// </summary>
    private static FoodArt? _shared;

    /// <summary>
    /// The four theme arrays are filled together by the constructor, slot by slot. The arrays
    /// belong to the shared instance, so writing to a slot changes the sprite for each later
    /// reader.
    /// </summary>
    public Sprite[] SeaFood { get; } = new Sprite[CandyCount];
    public Sprite[] GlowDots { get; } = new Sprite[CandyCount];
    public Sprite[] SimpleFood { get; } = new Sprite[CandyCount];
    public Sprite[] SportsFood { get; } = new Sprite[CandyCount];

    /// <summary>Speed, slow, zoom-out, defence, magnet, coin.</summary>
    public Sprite[] Pickups { get; } = new Sprite[6];
    /// <summary>
    /// At scale 1 this sprite is as wide as the diameter of the magnet's reach, so code that shows
    /// it at scale 1 needs no factor of its own.
    /// </summary>
    public Sprite MagnetRing { get; }
    public Texture Atlas { get; }

    public static FoodArt Shared => _shared ??= new FoodArt();

    /// <summary>
    /// Works in two stages: Make creates each sprite and collects it in one list, then the packer
    /// receives the complete list. A new sprite has to be made before the packing line to be part
    /// of the atlas.
    /// </summary>
    private FoodArt()
    {
        var all = new List<Sprite>();
        // Pixels per world unit: 40 / 4.4 is about 9.1, which makes a pellet sprite 4.4 units wide
        // at scale 1 whatever its pixel size.
        var pelletPpu = PelletPixels / Tuning.PelletWorldSize;
        for (var i = 0; i < CandyCount; i++)
        {
            // The painters run later: each keeps its own index.
            var k = i;
            // A lambda captures the loop variable itself, not its value at that moment. With i in
            // place of k, a painter run after the loop would see 8 and draw the default shape of
            // its theme.
            SeaFood[i] = Make($"sea{i}", PelletPixels, pelletPpu, t => DrawSea(t, k), all);
            GlowDots[i] = Make($"glow{i}", PelletPixels, pelletPpu, t => DrawGlow(t, k), all);
            SimpleFood[i] = Make($"simple{i}", PelletPixels, pelletPpu, t => DrawSimple(t, k), all);
            SportsFood[i] = Make($"sports{i}", PelletPixels, pelletPpu, t => DrawSports(t, k), all);
        }
        // 64 / 8.5 is about 7.5 pixels per unit, so an icon is 8.5 units wide at scale 1.
        var pickupPpu = PickupPixels / Tuning.PickupWorldSize;
        for (var i = 0; i < Pickups.Length; i++)
        {
            // The copy matters more here than for the pellets: after the loop i is 6, which is
            // past the end of the badge colours in DrawPickup.
            var k = i;
            Pickups[i] = Make($"pickup{i}", PickupPixels, pickupPpu, t => DrawPickup(t, k), all);
        }
        // The canvas spans twice the magnet radius: 128 / 72 is about 1.78 pixels per unit. The
        // ring's outer edge lies 63 pixels from the centre, about 35.4 units, just within the
        // reach of 36.
        MagnetRing = Make("magnetRing", RingPixels, RingPixels / (2f * Tuning.MagnetRadius), DrawRing, all);
        Atlas = SpriteAtlas.Pack(all, 1024, "food");
    }

    /// <summary>
    /// Hands the painter to the texture instead of calling it, and adds the sprite to the list the
    /// constructor packs. A sprite built without this method would be missing from that list.
    /// </summary>
    private static Sprite Make(string name, int size, float ppu, Action<Texture> draw, List<Sprite> all)
    {
        var s = Sprite.Whole(new Texture(size, size, name, draw), ppu, name);
        all.Add(s);
        return s;
    }

    // ---- shapes the painter lacks ----

    /// <summary>A filled polygon (points in pixels), edges smoothed by 4x4 supersampling.</summary>
    public static void Polygon(Texture t, ReadOnlySpan<Vector2> pts, Color c)
    {
        // The bounds start inside out, so the first point replaces all four of them.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        for (var y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
        {
            for (var x = (int)MathF.Floor(minX); x <= (int)MathF.Ceiling(maxX); x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        // The samples sit at 1/8, 3/8, 5/8 and 7/8 of the pixel in both
                        // directions, so none lies on a pixel border.
                        if (Inside(pts, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))) hits++;
                    }
                }
                // The share of the 16 samples that hit becomes the strength of the blend: 8 hits
                // paint the colour at half strength. Pixels with no hit are left alone.
                if (hits > 0) Painter.Blend(t, x, y, c, hits / 16f);
            }
        }
    }

    /// <summary>
    /// Even-odd test: follows a ray from the point toward larger x and flips the answer at each
    /// edge it crosses. The direction in which the points are listed does not matter, and concave
    /// shapes such as the star and the bolt work. j starts at the last point, which closes the
    /// outline.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // The first half demands that the edge's ends lie on different sides of the point's
            // height, so a level edge drops out before the division by its zero height. For the
            // edge (0,0) to (4,4) and the point (1,2), the crossing is at x = 2; 1 is less than 2,
            // so the answer flips.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>A ball: a circle shaded toward its lower right, with a highlight.</summary>
    private static void Ball(Texture t, float cx, float cy, float r, Color c)
    {
        // The darkening depends on d alone, so it is equal in all directions; only the highlight,
        // set off toward the upper left, gives the light a side. Squaring d keeps the middle
        // bright: at d = 0.5 the colour has gone a quarter of the way to its 60 % shade, which is
        // 90 % brightness.
        Painter.Circle(t, cx, cy, r, d => Color.Lerp(c, new Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f), d * d));
        Painter.Circle(t, cx - r * 0.35f, cy - r * 0.35f, r * 0.22f, new Color(1, 1, 1, 0.45f));
    }

    /// <summary>
    /// r is the outer edge; the line's 1.5 pixels lie inward from it.
    /// </summary>
    private static void Outline(Texture t, float cx, float cy, float r) => Painter.Ring(t, cx, cy, r - 1.5f, r, new Color(0, 0, 0, 0.35f));

    private static Vector2 V(float x, float y) => new(x, y);

    // ---- sea food ----

    private static void DrawSea(Texture t, int i)
    {
        const float c = PelletPixels / 2f;
        switch (i)
        {
            case 0:
            case 1:
            {
                var body = i == 0 ? new Color(1f, 0.55f, 0.15f) : new Color(0.3f, 0.65f, 1f);
                Polygon(t, [V(4, 8), V(14, 20), V(4, 32)], body);
                // Five overlapping discs from x = 16 to 32 with radii 6.8, 8.4, 10, 8.4 and 6.8
                // merge into one rounded body that tapers at both ends.
                for (var k = 0; k < 5; k++) Painter.Circle(t, 16 + k * 4f, c, 10f - MathF.Abs(k - 2) * 1.6f, body);
                Painter.Line(t, V(24, 12), V(24, 28), 2f, new Color(1, 1, 1, 0.6f));
                Painter.Circle(t, 30, 17, 2.6f, Color.White);
                Painter.Circle(t, 30.6f, 17, 1.3f, Color.Black);
                break;
            }
            case 2:
            {
                var shell = new Color(1f, 0.62f, 0.72f);
                Painter.Circle(t, c, 22, 16, shell);
                // Cuts the disc flat at row 27. The foot and the ribs reach below that row, so
                // they have to be painted after the cut or it would erase them.
                ClearBelow(t, 27);
                Polygon(t, [V(14, 26), V(26, 26), V(24, 34), V(16, 34)], shell);
                for (var k = -2; k <= 2; k++) Painter.Line(t, V(c, 31), V(c + k * 6.5f, 10 + MathF.Abs(k) * 2.5f), 1.6f, new Color(0.75f, 0.3f, 0.45f));
                break;
            }
            case 3:
            {
                var star = new Color(1f, 0.8f, 0.2f);
                for (var k = 0; k < 5; k++)
                {
                    // Starts a quarter turn back so that the first arm points up, then steps by a
                    // fifth of a turn.
                    var a = -MathF.PI / 2 + k * MathF.Tau / 5;
                    Painter.Line(t, V(c, c), V(c + MathF.Cos(a) * 15, c + MathF.Sin(a) * 15), 7f, star);
                }
                Painter.Circle(t, c, c, 6, new Color(1f, 0.65f, 0.1f));
                break;
            }
            case 4:
            {
                var shrimp = new Color(1f, 0.5f, 0.45f);
                for (var k = 0; k < 7; k++)
                {
                    // Seven shrinking discs follow an arc from 27 to 243 degrees, their radii
                    // falling from 6.5 to 2.9, which gives a curled body with a thin tail.
                    var a = MathF.PI * 0.15f + k * MathF.PI * 0.2f;
                    Painter.Circle(t, c + MathF.Cos(a) * 11, c + MathF.Sin(a) * 11, 6.5f - k * 0.6f, shrimp);
                }
                // 0.47 is the angle of the first and widest disc, 0.15 pi, written out as a
                // number. If the arc's start moves, this has to move with it or the eye leaves the
                // head.
                Painter.Circle(t, c + MathF.Cos(0.47f) * 11 + 1, c + MathF.Sin(0.47f) * 11 - 2, 1.4f, Color.Black);
                break;
            }
            case 5:
            {
                var crab = new Color(0.9f, 0.2f, 0.15f);
                // k takes only -1 and 1, which mirrors the legs and claws. They come before the
                // body so that it covers the inner ends of the legs.
                for (var k = -1; k <= 1; k += 2)
                {
                    for (var l = 0; l < 3; l++) Painter.Line(t, V(c, 24), V(c + k * 17, 22 + l * 5), 2f, crab);
                    Painter.Circle(t, c + k * 13, 9, 5, crab);
                }
                Ball(t, c, 22, 11, crab);
                Painter.Circle(t, 16, 15, 2, Color.White);
                Painter.Circle(t, 24, 15, 2, Color.White);
                break;
            }
            case 6:
            {
                var octo = new Color(0.65f, 0.35f, 0.9f);
                for (var k = 0; k < 5; k++) Painter.Line(t, V(10 + k * 5, 22), V(7 + k * 6.5f, 36), 3.5f, octo);
                Ball(t, c, 17, 12, octo);
                Painter.Circle(t, 15, 18, 2.2f, Color.White);
                Painter.Circle(t, 25, 18, 2.2f, Color.White);
                break;
            }
            default:
            {
                Painter.Circle(t, c, 24, 15, new Color(0.35f, 0.55f, 0.7f));
                // Only the upper disc is cut; the lower one is painted afterwards and covers the
                // cut edge.
                ClearBelow(t, 26);
                Painter.Circle(t, c, 27, 14, new Color(0.25f, 0.42f, 0.55f));
                Ball(t, c, 21, 7, new Color(0.97f, 0.95f, 1f));
                break;
            }
        }
    }

    /// <summary>
    /// Replaces pixels instead of blending, across the full width and including row y itself. It
    /// erases whatever has been drawn there so far, so it belongs between the shape to cut and the
    /// parts to keep.
    /// </summary>
    private static void ClearBelow(Texture t, int y)
    {
        for (var yy = y; yy < t.Height; yy++)
        {
            for (var x = 0; x < t.Width; x++) t.SetPixel(x, yy, Color.Clear);
        }
    }

    // ---- glowing dots ----

    private static void DrawGlow(Texture t, int i)
    {
        const float c = PelletPixels / 2f;
        // The hues go in eighths from 0 to 0.875 and stop short of 1, where the colour circle
        // would return to the first one.
        var hue = Painter.Hsv(i / (float)CandyCount, 0.85f, 1f);
        Painter.Glow(t, c, c, 19, hue.WithAlpha(0.9f));
        Painter.Circle(t, c, c, 8, Color.Lerp(hue, Color.White, 0.45f));
        Painter.Circle(t, c, c, 4, Color.White);
    }

    // ---- simple food ----

    private static void DrawSimple(Texture t, int i)
    {
        const float c = PelletPixels / 2f;
        switch (i)
        {
            case 0:
                Ball(t, c, 22, 14, new Color(0.9f, 0.12f, 0.15f));
                Painter.Line(t, V(c, 9), V(c + 2, 3), 2.5f, new Color(0.4f, 0.25f, 0.1f));
                Painter.Circle(t, c + 7, 6, 4, new Color(0.3f, 0.75f, 0.25f));
                break;
            case 1:
                Ball(t, c, c, 15, new Color(1f, 0.6f, 0.1f));
                Painter.Circle(t, c, 6, 2.5f, new Color(0.3f, 0.6f, 0.2f));
                break;
            case 2:
                // Both stems meet at (22, 5) and are painted first, so the fruits cover their
                // lower ends.
                Painter.Line(t, V(13, 26), V(22, 5), 2f, new Color(0.3f, 0.55f, 0.2f));
                Painter.Line(t, V(28, 24), V(22, 5), 2f, new Color(0.3f, 0.55f, 0.2f));
                Ball(t, 12, 28, 8, new Color(0.8f, 0.05f, 0.15f));
                Ball(t, 28, 26, 8, new Color(0.8f, 0.05f, 0.15f));
                break;
            case 3:
                Polygon(t, [V(4, 30), V(36, 30), V(36, 18), V(8, 10)], new Color(1f, 0.82f, 0.25f));
                Painter.Circle(t, 14, 22, 2.5f, new Color(0.85f, 0.62f, 0.1f));
                Painter.Circle(t, 26, 25, 3f, new Color(0.85f, 0.62f, 0.1f));
                Painter.Circle(t, 29, 18, 2f, new Color(0.85f, 0.62f, 0.1f));
                break;
            case 4:
                Painter.Ring(t, c, c, 5, 16, new Color(0.85f, 0.6f, 0.35f));
                // The icing covers radii 6 to 14 of a dough ring from 5 to 16, leaving a rim of
                // dough on both sides. Neither ring paints the hole, so it stays transparent.
                Painter.Ring(t, c, c, 6, 14, new Color(1f, 0.45f, 0.7f));
                for (var k = 0; k < 7; k++)
                {
                    var a = k * MathF.Tau / 7;
                    var p = V(c + MathF.Cos(a) * 10, c + MathF.Sin(a) * 10);
                    // Tripling the angle turns neighbouring sprinkles about 154 degrees apart, so
                    // they look scattered yet come out the same each time. They start at radius
                    // 10, the middle of the icing.
                    Painter.Line(t, p, p + V(MathF.Cos(a * 3), MathF.Sin(a * 3)) * 2.5f, 1.6f, Painter.Hsv(k / 7f, 0.7f, 1f));
                }
                break;
            case 5:
                Painter.Circle(t, c, c, 16, new Color(0.98f, 0.98f, 0.95f));
                Ball(t, c + 1, c + 1, 7, new Color(1f, 0.75f, 0.1f));
                break;
            case 6:
                Ball(t, c, c, 15, new Color(0.8f, 0.6f, 0.35f));
                Painter.Circle(t, 14, 14, 2.6f, new Color(0.3f, 0.17f, 0.08f));
                Painter.Circle(t, 25, 17, 2.6f, new Color(0.3f, 0.17f, 0.08f));
                Painter.Circle(t, 17, 26, 2.6f, new Color(0.3f, 0.17f, 0.08f));
                Painter.Circle(t, 27, 27, 2f, new Color(0.3f, 0.17f, 0.08f));
                break;
            default:
            {
                var grape = new Color(0.55f, 0.25f, 0.7f);
                Painter.Line(t, V(c, 7), V(c + 3, 2), 2f, new Color(0.4f, 0.3f, 0.1f));
                // xs and ys are read in pairs, in rows of three, two and one, and need equal
                // lengths.
                float[] xs = [13, 20, 27, 16.5f, 23.5f, 20];
                float[] ys = [13, 13, 13, 20, 20, 27];
                for (var k = 0; k < xs.Length; k++) Ball(t, xs[k], ys[k] + 2, 5, grape);
                break;
            }
        }
    }

    // ---- sports balls ----

    private static void DrawSports(Texture t, int i)
    {
        const float c = PelletPixels / 2f;
        const float r = 15f;
        var white = new Color(0.97f, 0.97f, 0.95f);
        switch (i)
        {
            case 0:
            case 1:
            {
                var leather = i == 0 ? new Color(0.75f, 0.08f, 0.1f) : white;
                var seam = i == 0 ? white : new Color(0.2f, 0.45f, 0.2f);
                Ball(t, c, c, r, leather);
                // The seams and stitches end inside the ball's edge, so this case needs no
                // clipping.
                Painter.Line(t, V(c - 3, 6), V(c - 3, 34), 1.5f, seam);
                Painter.Line(t, V(c + 3, 6), V(c + 3, 34), 1.5f, seam);
                for (var y = 9; y <= 31; y += 4) Painter.Line(t, V(c - 5, y), V(c + 5, y), 1f, seam);
                break;
            }
            case 2:
            {
                Ball(t, c, c, r, white);
                var black = new Color(0.12f, 0.12f, 0.14f);
                Pentagon(t, c, c, 6, black);
                for (var k = 0; k < 5; k++)
                {
                    var a = -MathF.PI / 2 + k * MathF.Tau / 5;
                    Painter.Line(t, V(c + MathF.Cos(a) * 6, c + MathF.Sin(a) * 6), V(c + MathF.Cos(a) * 13, c + MathF.Sin(a) * 13), 1.4f, black);
                    // These patches are centred on the ball's edge and hang over it; the clip
                    // below trims them, so it has to follow the loop.
                    Pentagon(t, c + MathF.Cos(a) * 15, c + MathF.Sin(a) * 15, 4, black);
                }
                ClipToCircle(t, c, c, r);
                break;
            }
            case 3:
                Ball(t, c, c, r, new Color(0.8f, 0.95f, 0.2f));
                // Only the near side of each large ring crosses the ball, here at x = 15 to 17,
                // and reads as a curved seam. The rest falls outside and is clipped away. The next
                // three cases use the same trick.
                Painter.Ring(t, c - 17, c, 12, 14, white);
                Painter.Ring(t, c + 17, c, 12, 14, white);
                ClipToCircle(t, c, c, r);
                break;
            case 4:
            {
                Ball(t, c, c, r, new Color(0.95f, 0.5f, 0.12f));
                var line = new Color(0.15f, 0.08f, 0.05f);
                Painter.Line(t, V(c, c - r), V(c, c + r), 1.6f, line);
                Painter.Line(t, V(c - r, c), V(c + r, c), 1.6f, line);
                Painter.Ring(t, c - 19, c, 12.5f, 14, line);
                Painter.Ring(t, c + 19, c, 12.5f, 14, line);
                ClipToCircle(t, c, c, r);
                break;
            }
            case 5:
            {
                Ball(t, c, c, r, white);
                var red = new Color(0.85f, 0.1f, 0.1f);
                Painter.Ring(t, c - 20, c, 13.5f, 15, red);
                Painter.Ring(t, c + 20, c, 13.5f, 15, red);
                ClipToCircle(t, c, c, r);
                break;
            }
            case 6:
            {
                Ball(t, c, c, r, white);
                var blue = new Color(0.15f, 0.35f, 0.85f);
                var yellow = new Color(1f, 0.8f, 0.1f);
                Painter.Ring(t, c, c - 18, 13, 17, blue);
                Painter.Ring(t, c - 16, c + 10, 13, 17, yellow);
                ClipToCircle(t, c, c, r);
                break;
            }
            default:
                Ball(t, c, c, r, white);
                for (var k = 0; k < 12; k++)
                {
                    var a = k * MathF.Tau / 12;
                    Painter.Circle(t, c + MathF.Cos(a) * 9, c + MathF.Sin(a) * 9, 1.3f, new Color(0.75f, 0.75f, 0.78f));
                }
                Painter.Circle(t, c, c, 1.3f, new Color(0.75f, 0.75f, 0.78f));
                break;
        }
        // Shared by all the balls and drawn after any clipping, because it reaches half a pixel
        // past the ball and the clip would thin it.
        Outline(t, c, c, r + 0.5f);
    }

    /// <summary>
    /// r is the distance from the centre to a corner, and the first corner points up.
    /// </summary>
    private static void Pentagon(Texture t, float cx, float cy, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[5];
        for (var k = 0; k < 5; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.Tau / 5;
            pts[k] = V(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Polygon(t, pts, c);
    }

    /// <summary>
    /// Fades out what lies outside the circle on the whole texture, whichever call painted it, so
    /// it has to follow the drawing it should trim.
    /// </summary>
    private static void ClipToCircle(Texture t, float cx, float cy, float r)
    {
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Gives the cut an edge one pixel wide: for r = 15, a pixel centre at distance
                // 14.5 is kept whole, one at 15 keeps half its alpha and one at 15.5 loses it all.
                var keep = MathX.Clamp01(r - d + 0.5f);
                if (keep >= 1f) continue;
                var p = t.GetPixel(x, y);
                // Scales the alpha already there, so transparent pixels stay transparent and the
                // colour itself is unchanged.
                t.SetPixel(x, y, p.WithAlpha(p.A * keep));
            }
        }
    }

    // ---- pickups: a coloured badge with a white sign, the coin a gold disc ----

    private static void DrawPickup(Texture t, int i)
    {
        const float c = PickupPixels / 2f;
        var white = Color.White;
        // The coin has to return here: the badge colours below stop at index 4.
        if (i == 5)
        {
            Painter.Glow(t, c, c, 31, new Color(1f, 0.85f, 0.2f, 0.6f));
            Painter.Circle(t, c, c, 22, new Color(0.85f, 0.6f, 0.05f));
            Painter.Circle(t, c, c, 19, new Color(1f, 0.82f, 0.2f));
            Painter.Ring(t, c, c, 14, 16, new Color(0.85f, 0.6f, 0.05f));
            Star(t, c, c, 10, 4.5f, new Color(0.85f, 0.6f, 0.05f));
            Painter.Circle(t, c - 8, c - 9, 3, new Color(1, 1, 1, 0.6f));
            return;
        }
        // In the same order as the signs in the switch below and the slots of Pickups; a change of
        // order has to be made in all three.
        Color[] badges =
        [
            new(1f, 0.5f, 0.05f), new(0.25f, 0.45f, 0.95f), new(0.1f, 0.7f, 0.7f),
            new(0.2f, 0.7f, 0.25f), new(0.75f, 0.15f, 0.55f),
        ];
        var badge = badges[i];
        Painter.Glow(t, c, c, 31, badge.WithAlpha(0.7f));
        // Runs from a badge colour mixed with a quarter of white at the centre to the plain colour
        // at the rim.
        Painter.Circle(t, c, c, 24, d => Color.Lerp(Color.Lerp(badge, white, 0.25f), badge, d));
        Painter.Ring(t, c, c, 21.5f, 24, new Color(1, 1, 1, 0.85f));
        switch (i)
        {
            case 0: // speed: a lightning bolt
                Polygon(t, [V(36, 12), V(22, 35), V(31, 35), V(27, 52), V(43, 28), V(33, 28), V(38, 12)], white);
                break;
            case 1: // slow: an hourglass
                Polygon(t, [V(22, 16), V(42, 16), V(32, 32)], white);
                Polygon(t, [V(32, 32), V(42, 48), V(22, 48)], white);
                Painter.Rect(t, 20, 14, 24, 3, white);
                Painter.Rect(t, 20, 47, 24, 3, white);
                break;
            case 2: // zoom-out: a magnifier with a minus
                Painter.Ring(t, 29, 29, 8, 12, white);
                Painter.Line(t, V(38, 38), V(46, 46), 6f, white);
                Painter.Line(t, V(24, 29), V(34, 29), 3f, white);
                break;
            case 3: // defence: a shield
                Polygon(t, [V(20, 17), V(32, 13), V(44, 17), V(43, 33), V(32, 50), V(21, 33)], white);
                // Painted over the white shield in the badge's colour, covering only the left half
                // inside the border, so the right half stays white.
                Polygon(t, [V(24, 20), V(32, 17), V(32, 45), V(25, 32)], badge);
                break;
            default: // magnet: a red horseshoe with white poles
            {
                var red = new Color(0.95f, 0.2f, 0.2f);
                for (var k = 0; k < 12; k++)
                {
                    var a0 = k * MathF.PI / 12;
                    var a1 = (k + 1) * MathF.PI / 12;
                    // Twelve short lines make the half circle of radius 9 that joins the two legs.
                    // It runs below the centre because y grows downward, from (41, 32) round to
                    // (23, 32), where the legs end.
                    Painter.Line(t, V(32 + MathF.Cos(a0) * 9, 32 + MathF.Sin(a0) * 9), V(32 + MathF.Cos(a1) * 9, 32 + MathF.Sin(a1) * 9), 8f, red);
                }
                Painter.Line(t, V(23, 20), V(23, 32), 8f, red);
                Painter.Line(t, V(41, 20), V(41, 32), 8f, red);
                // The poles come last so that they cover the upper ends of the red legs.
                Painter.Rect(t, 19, 14, 9, 6, white);
                Painter.Rect(t, 37, 14, 9, 6, white);
                break;
            }
        }
    }

    private static void Star(Texture t, float cx, float cy, float outer, float inner, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 5;
            // Even corners lie on the outer radius and odd ones on the inner, 36 degrees apart,
            // which gives five points with the first one up.
            var r = k % 2 == 0 ? outer : inner;
            pts[k] = V(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Polygon(t, pts, c);
    }

    private static void DrawRing(Texture t)
    {
        const float c = RingPixels / 2f;
        Painter.Ring(t, c, c, c - 4, c - 1, new Color(0.85f, 0.35f, 1f, 0.55f));
        // The fill ends where the ring begins. Its alpha grows with the square of d, from nothing
        // in the middle through 0.025 halfway to 0.1 at the edge, so what lies near the centre
        // stays clear to see.
        Painter.Circle(t, c, c, c - 4, d => new Color(0.8f, 0.3f, 1f, 0.10f * d * d));
    }
}
