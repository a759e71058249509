/// <summary>
/// The game's icon: a red snake curled around a glowing pellet on a round night-blue tile. Used for the
/// window and for the desktop entry of the releases.
/// </summary>
public static class GameIcon
{
    public const int DefaultSize = 256;

    public static Texture Paint(int size = DefaultSize)
    {
        var t = new Texture(size, size, "icon");
        var s = size / 256f;
        var c = size / 2f;

        // The tile: a dark disc with a faint grid-blue rim.
        Painter.Circle(t, c, c, 124f * s, d => Color.Lerp(new Color(0.17f, 0.22f, 0.36f), new Color(0.08f, 0.10f, 0.19f), d * d));
        Painter.Ring(t, c, c, 116f * s, 124f * s, new Color(0.30f, 0.42f, 0.68f));

        // The pellet the snake is after.
        Painter.Glow(t, c, c, 44f * s, new Color(1f, 0.9f, 0.45f, 0.95f));
        Painter.Circle(t, c, c, 15f * s, d => Color.Lerp(Color.White, new Color(1f, 0.78f, 0.25f), d));

        // The body: pieces along three quarters of a circle, tail first, growing towards the head.
        var look = SnakeArt.LookOf(0);
        const int pieces = 13;
        const float start = 0.55f * MathF.PI;
        const float sweep = 1.5f * MathF.PI;
        var ring = 72f * s;
        for (var i = 0; i < pieces; i++)
        {
            var k = i / (float)(pieces - 1);
            var a = start + sweep * k;
            var r = (14f + 9f * k) * s;
            Piece(t, c + MathF.Cos(a) * ring, c + MathF.Sin(a) * ring, r, look);
        }

        // The head, a little larger, looking along the curl.
        var headAngle = start + sweep + 0.34f;
        var hx = c + MathF.Cos(headAngle) * ring;
        var hy = c + MathF.Sin(headAngle) * ring;
        var hr = 30f * s;
        Piece(t, hx, hy, hr, look);
        var forward = new Vector2(-MathF.Sin(headAngle), MathF.Cos(headAngle));
        var side = new Vector2(-forward.Y, forward.X);
        for (var e = -1; e <= 1; e += 2)
        {
            var eye = new Vector2(hx, hy) + forward * (hr * 0.35f) + side * (e * hr * 0.42f);
            Painter.Circle(t, eye.X, eye.Y, hr * 0.32f, Shade(look.Main, 0.35f));
            Painter.Circle(t, eye.X, eye.Y, hr * 0.26f, Color.White);
            var pupil = eye + forward * (hr * 0.09f);
            Painter.Circle(t, pupil.X, pupil.Y, hr * 0.14f, new Color(0.05f, 0.05f, 0.08f));
        }
        t.Apply();
        return t;
    }

    private static void Piece(Texture t, float x, float y, float r, SnakeArt.Look look)
    {
        Painter.Circle(t, x, y, r, d => Color.Lerp(Shade(look.Main, 1.1f), Shade(look.Main, 0.62f), d * d));
        Painter.Ring(t, x, y, r - MathF.Max(1.5f, r * 0.12f), r, Shade(look.Main, 0.42f));
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
