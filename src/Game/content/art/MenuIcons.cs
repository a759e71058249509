/// <summary>
/// The menu's icons, drawn by code in white on one shared texture so a button tints them with its
/// accent: gift, podium, gear, person, info, star, snake, crown, share, heart, shield, power, plus, close.
/// </summary>
public sealed class MenuIcons
{
    private const int Cell = 96;
    /// <summary>
    /// Used for rows as well, so the texture is 384 pixels square with room for 16 shapes. A
    /// seventeenth would land below its bottom edge.
    /// </summary>
    private const int Columns = 4;
    /// <summary>
    /// Samples per pixel in each direction: 16 tests per pixel, so edges get 16 steps of alpha
    /// above zero.
    /// </summary>
    private const int Samples = 4;

    private static readonly Lazy<MenuIcons> SharedIcons = new(() => new MenuIcons());

    public static MenuIcons Shared => SharedIcons.Value;

    public Texture Texture { get; }
    public Sprite Gift { get; }
    public Sprite Podium { get; }
    public Sprite Gear { get; }
    public Sprite Person { get; }
    public Sprite Info { get; }
    public Sprite Star { get; }
    public Sprite Snake { get; }
    public Sprite Crown { get; }
    public Sprite Share { get; }
    public Sprite Heart { get; }
    public Sprite Shield { get; }
    public Sprite Power { get; }
    public Sprite Plus { get; }
    public Sprite Close { get; }

    /// <summary>The shapes in the order of their cells, painted when the texture is first used.</summary>
    private readonly List<(Func<float, float, bool> Inside, Func<float, float, bool>? Cut)> _shapes = [];

    /// <summary>
    /// Registers the shapes; the painting is left to PaintShapes. The order of the Draw calls
    /// decides which cell each icon gets.
    /// </summary>
    private MenuIcons()
    {
        // Must come before the first Draw, because each sprite is created on this texture.
        Texture = new Texture(Cell * Columns, Cell * Columns, "menu-icons", PaintShapes);
        // Shapes are written on a 0..1 square, y down.
        Gift = Draw("gift", (x, y) =>
            Box(x, y, 0.16f, 0.42f, 0.84f, 0.86f) || Box(x, y, 0.1f, 0.3f, 0.9f, 0.42f) ||
            Ring(x, y, 0.38f, 0.2f, 0.05f, 0.12f) || Ring(x, y, 0.62f, 0.2f, 0.05f, 0.12f), cut: (x, y) => Box(x, y, 0.45f, 0.3f, 0.55f, 0.86f) || Box(x, y, 0.1f, 0.42f, 0.9f, 0.46f));
        Podium = Draw("podium", (x, y) =>
            Box(x, y, 0.36f, 0.3f, 0.64f, 0.86f) || Box(x, y, 0.08f, 0.5f, 0.34f, 0.86f) || Box(x, y, 0.66f, 0.62f, 0.92f, 0.86f) ||
            Disc(x, y, 0.5f, 0.14f, 0.08f));
        Gear = Draw("gear", (x, y) =>
        {
            var dx = x - 0.5f;
            var dy = y - 0.5f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dy, dx);
            // The cosine of eight times the angle peaks eight times per turn, giving eight teeth.
            // The threshold above zero makes them a little narrower than the gaps.
            var tooth = MathF.Cos(a * 8f) > 0.15f;
            return r > 0.14f && (r < 0.3f || (tooth && r < 0.42f));
        });
        // The shoulders are the top of a large disc centred at 0.95, cut flat at 0.88.
        Person = Draw("person", (x, y) => Disc(x, y, 0.5f, 0.32f, 0.17f) || (Disc(x, y, 0.5f, 0.95f, 0.36f) && y < 0.88f));
        Info = Draw("info", (x, y) => Ring(x, y, 0.5f, 0.5f, 0.34f, 0.42f) || Disc(x, y, 0.5f, 0.31f, 0.055f) || Box(x, y, 0.455f, 0.42f, 0.545f, 0.72f));
        // Computed once outside the lambda, which runs for each of the cell's 147,456 samples.
        var star = StarPoints(0.5f, 0.53f, 0.42f, 0.18f);
        Star = Draw("star", (x, y) => InPolygon(x, y, star));
        Snake = Draw("snake", (x, y) =>
        {
            // A fat wave of one and a half turns ending in a round head, with an eye cut out.
            var body = x > 0.12f && x < 0.74f && MathF.Abs(y - SnakeY(x)) < 0.075f;
            // The first disc rounds off the tail with the body's own half thickness. The head
            // takes its height from x = 0.74, where the body stops, so the two join.
            return body || Disc(x, y, 0.12f, SnakeY(0.12f), 0.075f) || Disc(x, y, 0.78f, SnakeY(0.74f), 0.13f);
        }, cut: (x, y) => Disc(x, y, 0.81f, SnakeY(0.74f) - 0.04f, 0.035f));
        Crown = Draw("crown", (x, y) =>
            InPolygon(x, y, [new(0.1f, 0.78f), new(0.1f, 0.3f), new(0.3f, 0.52f), new(0.5f, 0.2f), new(0.7f, 0.52f), new(0.9f, 0.3f), new(0.9f, 0.78f)]) ||
            Box(x, y, 0.1f, 0.82f, 0.9f, 0.9f));
        Share = Draw("share", (x, y) =>
            Disc(x, y, 0.74f, 0.22f, 0.12f) || Disc(x, y, 0.26f, 0.5f, 0.12f) || Disc(x, y, 0.74f, 0.78f, 0.12f) ||
            Segment(x, y, 0.26f, 0.5f, 0.74f, 0.22f, 0.045f) || Segment(x, y, 0.26f, 0.5f, 0.74f, 0.78f, 0.045f));
        Heart = Draw("heart", (x, y) =>
            Disc(x, y, 0.33f, 0.38f, 0.2f) || Disc(x, y, 0.67f, 0.38f, 0.2f) ||
            InPolygon(x, y, [new(0.14f, 0.46f), new(0.5f, 0.88f), new(0.86f, 0.46f), new(0.5f, 0.36f)]));
        Shield = Draw("shield", (x, y) =>
            InPolygon(x, y, [new(0.5f, 0.08f), new(0.86f, 0.22f), new(0.82f, 0.56f), new(0.5f, 0.92f), new(0.18f, 0.56f), new(0.14f, 0.22f)]),
            cut: (x, y) => Segment(x, y, 0.34f, 0.5f, 0.46f, 0.62f, 0.05f) || Segment(x, y, 0.46f, 0.62f, 0.68f, 0.38f, 0.05f));
        Power = Draw("power", (x, y) =>
        {
            // The ring is open at the top, 0.14 to either side of the middle, to leave space
            // around the bar.
            var ring = Ring(x, y, 0.5f, 0.54f, 0.26f, 0.35f) && !(y < 0.5f && MathF.Abs(x - 0.5f) < 0.14f);
            return ring || Box(x, y, 0.455f, 0.1f, 0.545f, 0.5f);
        });
        Plus = Draw("plus", (x, y) => Box(x, y, 0.42f, 0.16f, 0.58f, 0.84f) || Box(x, y, 0.16f, 0.42f, 0.84f, 0.58f));
        Close = Draw("close", (x, y) => Segment(x, y, 0.22f, 0.22f, 0.78f, 0.78f, 0.07f) || Segment(x, y, 0.78f, 0.22f, 0.22f, 0.78f, 0.07f));
        // Comes after the last Draw, when the list of shapes is complete.
        Texture.Apply();
    }

    /// <summary>
    /// The count before adding is the new shape's cell. The snake, seventh in line, has index 6:
    /// column 2, row 1, so its sprite starts at (192, 96).
    /// </summary>
    private Sprite Draw(string name, Func<float, float, bool> inside, Func<float, float, bool>? cut = null)
    {
        var cell = _shapes.Count;
        _shapes.Add((inside, cut));
        return new Sprite(Texture, cell % Columns * Cell, cell / Columns * Cell, Cell, Cell, name: name);
    }

    private void PaintShapes(Texture texture)
    {
        // The cell arithmetic must match the one in Draw, or sprites would show a neighbour's
        // shape.
        for (var cell = 0; cell < _shapes.Count; cell++) PaintShape(texture, cell % Columns * Cell, cell / Columns * Cell, _shapes[cell].Inside, _shapes[cell].Cut);
    }

    private static void PaintShape(Texture texture, int ox, int oy, Func<float, float, bool> inside, Func<float, float, bool>? cut)
    {
        for (var py = 0; py < Cell; py++)
        {
            for (var px = 0; px < Cell; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of a 4 by 4 grid within the pixel (0.125,
                        // 0.375, 0.625, 0.875), scaled to the 0..1 square.
                        var x = (px + (sx + 0.5f) / Samples) / Cell;
                        var y = (py + (sy + 0.5f) / Samples) / Cell;
                        if (inside(x, y) && (cut == null || !cut(x, y))) hits++;
                    }
                }
                // The share of samples hit becomes the alpha: 8 of 16 gives 0.5. Pixels without a
                // hit are not written.
                if (hits > 0) texture.SetPixel(ox + px, oy + py, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        }
    }

    /// <summary>
    /// Maps x from 0.12 to 0.74 onto 0 to 3 PI, so the wave starts and ends at 0.5 and swings
    /// between 0.3 and 0.7.
    /// </summary>
    private static float SnakeY(float x) => 0.5f + 0.2f * MathF.Sin((x - 0.12f) / 0.62f * 3f * MathF.PI);

    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    /// <summary>
    /// Compares squares, which spares a root per sample.
    /// </summary>
    private static bool Disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool Ring(float x, float y, float cx, float cy, float inner, float outer)
    {
        var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        return d <= outer * outer && d >= inner * inner;
    }

    private static bool Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        var abx = bx - ax;
        var aby = by - ay;
        // Position of the nearest point along the segment. Clamping to 0..1 gives round ends; the
        // two end points must differ, or this divides zero by zero.
        var t = Math.Clamp(((x - ax) * abx + (y - ay) * aby) / (abx * abx + aby * aby), 0f, 1f);
        var dx = x - (ax + abx * t);
        var dy = y - (ay + aby * t);
        return dx * dx + dy * dy <= halfWidth * halfWidth;
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and moves 36 degrees per point, alternating outer and inner
            // radius for a five-pointed star.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    // Even-odd rule over the polygon's edges.
    private static bool InPolygon(float x, float y, ReadOnlySpan<Vector2> p)
    {
        var inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            // Only edges that cross the sample's height count, so a horizontal edge is skipped
            // before the division by its zero height. Each crossing to the right flips the result.
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X) inside = !inside;
        }
        return inside;
    }
}
