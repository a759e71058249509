/// <summary>
/// The generated looks of the snakes and the match: a body and a head sprite for every template index
/// (0 to 15 the normal skins, 16 to 30 the sports kits, a family of their own), the effect sprites around
/// the heads, five ground materials and the food material. Built once per process and shared by every
/// scene; the sprites live in one atlas so a frame draws from a single texture.
/// </summary>
public sealed class SnakeArt
{
    /// <summary>Template indices: 16 normal looks, then 15 sports looks.</summary>
    public const int LookCount = 31;

    /// <summary>First template index of the sports family.</summary>
    public const int SportsStart = 16;

    private const int BodyPixels = 64;
    private const int HeadPixels = 72;

    private static readonly Lazy<SnakeArt> Instance = new(() => new SnakeArt());

    /// <summary>The looks of this process, made on first use.</summary>
    public static SnakeArt Shared => Instance.Value;

    private SnakeArt()
    {
        var sprites = new List<Sprite>();
        for (var i = 0; i < LookCount; i++)
        {
            var look = LookOf(i);
            Bodies[i] = Add(sprites, PaintBody(look), BodyPixels / Tuning.BodyPieceSize, $"body{i}");
            Heads[i] = Add(sprites, PaintHead(look), HeadPixels / Tuning.HeadSize, $"head{i}");
        }
        Glow = Add(sprites, PaintGlow(64, new Color(1f, 0.95f, 0.55f, 0.9f)), 64 / 11f, "glow");
        Flame = Add(sprites, PaintGlow(96, new Color(1f, 0.55f, 0.1f, 1f)), 96 / 20f, "flame");
        Shield = Add(sprites, PaintRing(96, new Color(0.45f, 0.9f, 1f, 0.85f)), 96 / 15f, "shield");
        Magnet = Add(sprites, PaintRing(96, new Color(1f, 0.35f, 0.75f, 0.85f)), 96 / 18f, "magnet");
        EnemyShield = Add(sprites, PaintBadge(32, new Color(0.3f, 0.75f, 1f)), 32 / 3f, "enemyShield");
        EnemyMagnet = Add(sprites, PaintBadge(32, new Color(1f, 0.3f, 0.6f)), 32 / 3f, "enemyMagnet");
        Atlas = SpriteAtlas.Pack(sprites, name: "snakes");

        Grounds =
        [
            GroundMaterial("bg1", PaintHexGround(new Color(0.16f, 0.18f, 0.23f), new Color(0.22f, 0.25f, 0.31f))),
            GroundMaterial("bg2", PaintGridGround(new Color(0.10f, 0.15f, 0.26f), new Color(0.16f, 0.23f, 0.37f))),
            GroundMaterial("bg3", PaintCheckGround(new Color(0.16f, 0.30f, 0.17f), new Color(0.19f, 0.35f, 0.20f))),
            GroundMaterial("bg4", PaintDotGround(new Color(0.21f, 0.14f, 0.29f), new Color(0.30f, 0.21f, 0.40f))),
            GroundMaterial("bg5", PaintTileGround(new Color(0.36f, 0.29f, 0.20f), new Color(0.29f, 0.23f, 0.16f))),
        ];
        var foodTexture = PaintGlow(32, Color.White);
        FoodMaterial = new Material("food") { Texture = foodTexture };
        EdgeMaterial = new Material("arenaEdge") { Color = new Color(0.95f, 0.32f, 0.25f) };
        OutsideMaterial = new Material("outside") { Color = new Color(0.05f, 0.05f, 0.07f) };
    }

    public Sprite[] Bodies { get; } = new Sprite[LookCount];
    public Sprite[] Heads { get; } = new Sprite[LookCount];
    public Sprite Glow { get; }
    public Sprite Flame { get; }
    public Sprite Shield { get; }
    public Sprite Magnet { get; }
    public Sprite EnemyShield { get; }
    public Sprite EnemyMagnet { get; }
    public Texture Atlas { get; }

    /// <summary>bg1 to bg5.</summary>
    public Material[] Grounds { get; }
    public Material FoodMaterial { get; }

    /// <summary>The bright band just outside the arena's radius.</summary>
    public Material EdgeMaterial { get; }

    /// <summary>What lies beyond the band.</summary>
    public Material OutsideMaterial { get; }

    /// <summary>The colours of one template index.</summary>
    public readonly record struct Look(Color Main, Color Second, int Pattern, bool Sports);

    public static Look LookOf(int index)
    {
        if (index < SportsStart)
        {
            // Normal skins walk the colour wheel, each with one of four markings.
            var hue = (index * 5 % 16) / 16f;
            var main = Painter.Hsv(hue, 0.72f, 0.96f);
            var second = Painter.Hsv(hue + 0.08f, 0.35f, 1f);
            return new Look(main, second, index % 4, false);
        }
        var k = index - SportsStart;
        return new Look(KitMain[k], KitSecond[k], k % 3, true);
    }

    // Team kits: a strong colour and its partner, worn with a white rim and a stripe down the spine.
    private static readonly Color[] KitMain =
    [
        new(0.85f, 0.10f, 0.12f), new(0.08f, 0.25f, 0.75f), new(0.05f, 0.55f, 0.25f), new(0.98f, 0.80f, 0.05f),
        new(0.10f, 0.10f, 0.12f), new(0.55f, 0.05f, 0.45f), new(0.98f, 0.45f, 0.05f), new(0.25f, 0.70f, 0.95f),
        new(0.60f, 0.05f, 0.10f), new(0.95f, 0.95f, 0.95f), new(0.00f, 0.45f, 0.45f), new(0.35f, 0.20f, 0.70f),
        new(0.70f, 0.85f, 0.10f), new(0.90f, 0.20f, 0.55f), new(0.45f, 0.30f, 0.15f),
    ];

    private static readonly Color[] KitSecond =
    [
        new(1f, 1f, 1f), new(0.98f, 0.85f, 0.10f), new(1f, 1f, 1f), new(0.05f, 0.20f, 0.60f),
        new(0.98f, 0.55f, 0.05f), new(1f, 1f, 1f), new(0.10f, 0.10f, 0.12f), new(1f, 1f, 1f),
        new(0.95f, 0.80f, 0.20f), new(0.85f, 0.10f, 0.12f), new(1f, 0.95f, 0.30f), new(0.95f, 0.95f, 0.95f),
        new(0.08f, 0.30f, 0.15f), new(0.10f, 0.10f, 0.12f), new(0.95f, 0.85f, 0.55f),
    ];

    private static Sprite Add(List<Sprite> sprites, Texture texture, float pixelsPerUnit, string name)
    {
        var sprite = Sprite.Whole(texture, pixelsPerUnit, name);
        sprites.Add(sprite);
        return sprite;
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    // A round piece lit from the middle, with a dark rim so overlapping pieces read as segments.
    private static void PaintDisc(Texture t, float cx, float cy, float r, Look look)
    {
        if (look.Sports)
        {
            Painter.Circle(t, cx, cy, r, Color.White);
            Painter.Circle(t, cx, cy, r * 0.84f, d => Color.Lerp(look.Main, Shade(look.Main, 0.7f), d * d));
            // Stripe down the spine, along the heading (texture up is forward).
            var band = r * 0.26f;
            for (var y = (int)(cy - r); y <= (int)(cy + r); y++)
            {
                for (var x = (int)(cx - band); x <= (int)(cx + band); x++)
                {
                    var dx = x + 0.5f - cx;
                    var dy = y + 0.5f - cy;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    var coverage = MathX.Clamp01(r * 0.84f - d + 0.5f) * MathX.Clamp01(band - MathF.Abs(dx) + 0.5f);
                    Painter.Blend(t, x, y, look.Second, coverage);
                }
            }
            Painter.Ring(t, cx, cy, r - 1.5f, r, Shade(look.Main, 0.45f));
            if (look.Pattern == 1) Painter.Ring(t, cx, cy, r * 0.5f, r * 0.6f, look.Second.WithAlpha(0.9f));
            if (look.Pattern == 2) Painter.Circle(t, cx, cy, r * 0.18f, Color.White);
            return;
        }
        Painter.Circle(t, cx, cy, r, d => Color.Lerp(Shade(look.Main, 1.08f), Shade(look.Main, 0.62f), d * d));
        switch (look.Pattern)
        {
            case 1:
                Painter.Circle(t, cx, cy, r * 0.32f, look.Second);
                break;
            case 2:
                Painter.Ring(t, cx, cy, r * 0.52f, r * 0.68f, look.Second.WithAlpha(0.85f));
                break;
            case 3:
                Painter.Circle(t, cx - r * 0.38f, cy, r * 0.17f, look.Second);
                Painter.Circle(t, cx + r * 0.38f, cy, r * 0.17f, look.Second);
                break;
        }
        Painter.Ring(t, cx, cy, r - 2.5f, r, Shade(look.Main, 0.42f));
    }

    private static Texture PaintBody(Look look) =>
        new(BodyPixels, BodyPixels, "body", t => PaintDisc(t, BodyPixels / 2f, BodyPixels / 2f, BodyPixels / 2f - 2f, look));

    // The head wears the body's look with two eyes near its front edge, so its heading shows at a glance.
    private static Texture PaintHead(Look look) => new(HeadPixels, HeadPixels, "head", t => PaintHeadOn(t, look));

    private static void PaintHeadOn(Texture t, Look look)
    {
        var c = HeadPixels / 2f;
        var r = HeadPixels / 2f - 2f;
        PaintDisc(t, c, c, r, look);
        if (look.Sports)
        {
            // A headband behind the eyes marks the kit family.
            Painter.Line(t, new Vector2(c - r * 0.8f, c + r * 0.05f), new Vector2(c + r * 0.8f, c + r * 0.05f), r * 0.22f, look.Second);
        }
        var eyeY = c - r * 0.42f;
        var eyeDx = r * 0.38f;
        var eyeR = r * 0.26f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ex = c + side * eyeDx;
            Painter.Circle(t, ex, eyeY, eyeR + 1.5f, Shade(look.Main, 0.35f));
            Painter.Circle(t, ex, eyeY, eyeR, Color.White);
            Painter.Circle(t, ex, eyeY - eyeR * 0.35f, eyeR * 0.55f, new Color(0.05f, 0.05f, 0.08f));
            Painter.Circle(t, ex - eyeR * 0.2f, eyeY - eyeR * 0.55f, eyeR * 0.18f, Color.White);
        }
    }

    private static Texture PaintGlow(int size, Color c) =>
        new(size, size, "glow", t => Painter.Glow(t, size / 2f, size / 2f, size / 2f - 1f, c));

    private static Texture PaintRing(int size, Color c) => new(size, size, "ring", t =>
    {
        var r = size / 2f - 2f;
        Painter.Circle(t, size / 2f, size / 2f, r, c.WithAlpha(0.16f));
        Painter.Ring(t, size / 2f, size / 2f, r - 4f, r, c);
    });

    private static Texture PaintBadge(int size, Color c) => new(size, size, "badge", t =>
    {
        Painter.Circle(t, size / 2f, size / 2f, size / 2f - 1f, Color.White);
        Painter.Circle(t, size / 2f, size / 2f, size / 2f - 5f, c);
    });

    // ---- grounds: 128-pixel tiles that repeat over the arena ----

    private const int GroundPixels = 128;

    private static Material GroundMaterial(string name, Texture texture)
    {
        var repeats = 2f * 1000f / Tuning.GroundTileSize;
        return new Material(name) { Texture = texture, Tiling = new Vector2(repeats, repeats) };
    }

    /// <summary>A ground tile filled with <paramref name="back"/>, then painted by <paramref name="pattern"/>.</summary>
    private static Texture Ground(Color back, Action<Texture> pattern) => new(GroundPixels, GroundPixels, "ground", t =>
    {
        Painter.Rect(t, 0, 0, GroundPixels, GroundPixels, back);
        pattern(t);
    });

    private static Texture PaintHexGround(Color back, Color dot) => Ground(back, t =>
    {
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var x = col * 32f + (row % 2 == 0 ? 0f : 16f);
                var y = row * 32f;
                // Drawn at each wrap so the tile repeats without seams.
                for (var wx = -1; wx <= 1; wx++) Painter.Ring(t, x + wx * GroundPixels + 16f, y + 16f, 9f, 12f, dot);
            }
        }
    });

    private static Texture PaintGridGround(Color back, Color line) => Ground(back, t =>
    {
        for (var i = 0; i < GroundPixels; i += 32)
        {
            Painter.Rect(t, i, 0, 2, GroundPixels, line);
            Painter.Rect(t, 0, i, GroundPixels, 2, line);
        }
    });

    private static Texture PaintCheckGround(Color a, Color b) => Ground(a, t =>
    {
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                if ((x + y) % 2 == 1) Painter.Rect(t, x * 64, y * 64, 64, 64, b);
            }
        }
    });

    private static Texture PaintDotGround(Color back, Color dot) => Ground(back, t =>
    {
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++) Painter.Circle(t, x * 32 + 16, y * 32 + 16, 4.5f, dot);
        }
    });

    private static Texture PaintTileGround(Color back, Color joint) => Ground(back, t =>
    {
        for (var row = 0; row < 4; row++)
        {
            Painter.Rect(t, 0, row * 32, GroundPixels, 2, joint);
            var offset = row % 2 == 0 ? 0 : 32;
            for (var x = offset; x < GroundPixels; x += 64) Painter.Rect(t, x, row * 32, 2, 32, joint);
        }
    });
}
