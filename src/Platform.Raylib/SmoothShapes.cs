using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Round shapes with soft edges: the solid part stops half a pixel inside the outline and a one-pixel
/// strip fades from the colour to clear across it, so circles, rings and rounded cards look smooth with
/// without multisampling. Rounded rectangles and circles are drawn from cached masks
/// (<see cref="ShapeTextures"/>): a few quads instead of hundreds of thin triangles, which a software
/// renderer pays for one by one; only shapes too large for a mask of their own keep the triangles.
/// Paths go into one reused buffer.
/// </summary>
internal sealed class SmoothShapes(ShapeTextures masks) : IDisposable
{
    private readonly ShapeTextures _masks = masks;
    private Vector2[] _inner = new Vector2[256];
    private Vector2[] _outer = new Vector2[256];

    /// <summary>A filled rounded rectangle (a circle when the radius is half of a square's side).</summary>
    public void FillRounded(Rect r, float radius, RColor color)
    {
        if (_masks.TryDraw(r, radius, 0f, color)) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var n = Path(ref _inner, r, radius, -0.5f);
        Path(ref _outer, r, radius, 0.5f);
        var center = r.Center;
        Rlgl.CheckRenderBatchLimit(n * 9);
        Begin();
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Solid(center, _inner[j], _inner[i], color);
            Strip(_inner[i], _inner[j], _outer[i], _outer[j], color, fadeOuter: true);
        }
        End();
    }

    /// <summary>An outline of a rounded rectangle, <paramref name="width"/> pixels wide inside its edge.</summary>
    public void OutlineRounded(Rect r, float radius, float width, RColor color)
    {
        width = MathF.Max(1f, width);
        if (_masks.TryDraw(r, radius, width, color)) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var n = Path(ref _inner, r, radius, -0.5f);
        Path(ref _outer, r, radius, 0.5f);
        Rlgl.CheckRenderBatchLimit(n * 18);
        Begin();
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Strip(_inner[i], _inner[j], _outer[i], _outer[j], color, fadeOuter: true);
        }
        End();
        // The solid band and the inner fade, from the path width pixels in.
        Path(ref _outer, r, radius, -0.5f);
        Path(ref _inner, r, radius, -width + 0.5f);
        Begin();
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(_inner[i], _inner[j], _outer[i], _outer[j], color, color);
        }
        End();
        Path(ref _outer, r, radius, -width + 0.5f);
        Path(ref _inner, r, radius, -width - 0.5f);
        Begin();
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(_inner[i], _inner[j], _outer[i], _outer[j], Clear(color), color);
        }
        End();
    }

    /// <summary>A pie slice clockwise from <paramref name="startDegrees"/> (0 = right, 90 = down), soft along its arc.</summary>
    public void Sector(Vector2 center, float radius, float startDegrees, float sweepDegrees, RColor color)
    {
        var n = Math.Max(2, (int)MathF.Ceiling(Segments(radius) * MathF.Abs(sweepDegrees) / 360f));
        Ensure(ref _inner, n + 1);
        Ensure(ref _outer, n + 1);
        for (var i = 0; i <= n; i++)
        {
            var a = (startDegrees + sweepDegrees * i / n) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _inner[i] = center + d * MathF.Max(0f, radius - 0.5f);
            _outer[i] = center + d * (radius + 0.5f);
        }
        Rlgl.CheckRenderBatchLimit(n * 9);
        Begin();
        for (var i = 0; i < n; i++)
        {
            Solid(center, _inner[i + 1], _inner[i], color);
            Strip(_inner[i], _inner[i + 1], _outer[i], _outer[i + 1], color, fadeOuter: true);
        }
        End();
    }

    // Begin before SetTexture: a new triangle batch starts with the default texture, and a textured one before it must not leak in.
    private static void Begin()
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(1f, radius)) * 8f), 24, 360);

    /// <summary>The outline of a rounded rectangle moved out by <paramref name="offset"/> pixels, clockwise on screen.</summary>
    private static int Path(ref Vector2[] buffer, Rect r, float radius, float offset)
    {
        var perCorner = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(1f, radius)) * 2.5f), 2, 90);
        var n = 4 * (perCorner + 1);
        Ensure(ref buffer, n);
        var rr = MathF.Max(0f, radius + offset);
        // Corner centres stay put; a rect without rounding still gets its offset at the corners.
        var k = 0;
        Corner(buffer, ref k, new Vector2(r.X + radius, r.Y + radius), rr, 180f, perCorner, radius, offset);
        Corner(buffer, ref k, new Vector2(r.Right - radius, r.Y + radius), rr, 270f, perCorner, radius, offset);
        Corner(buffer, ref k, new Vector2(r.Right - radius, r.Bottom - radius), rr, 0f, perCorner, radius, offset);
        Corner(buffer, ref k, new Vector2(r.X + radius, r.Bottom - radius), rr, 90f, perCorner, radius, offset);
        return n;
    }

    private static void Corner(Vector2[] buffer, ref int k, Vector2 c, float rr, float from, int steps, float radius, float offset)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + 90f * i / steps) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Square corners (radius 0) move out along the diagonal so the offset edge stays straight.
            buffer[k++] = radius <= 0f ? c + offset * new Vector2(MathF.Sign(d.X), MathF.Sign(d.Y)) : c + d * rr;
        }
    }

    private static void Ensure(ref Vector2[] buffer, int n)
    {
        if (buffer.Length < n) buffer = new Vector2[Math.Max(n, buffer.Length * 2)];
    }

    /// <summary>A plain rectangle, drawn from the masks' texture so it joins their batch.</summary>
    public void FillRect(Rect r, RColor color) => _masks.FillRect(r, color);

    public void Dispose() => _masks.Dispose();

    private static RColor Clear(RColor c) => new(c.R, c.G, c.B, (byte)0);

    private static void Solid(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    private static void Strip(Vector2 i0, Vector2 i1, Vector2 o0, Vector2 o1, RColor color, bool fadeOuter) =>
        Quad(i0, i1, o0, o1, fadeOuter ? color : Clear(color), fadeOuter ? Clear(color) : color);

    /// <summary>Two triangles between an inner and an outer edge, each edge with its own colour.</summary>
    private static void Quad(Vector2 i0, Vector2 i1, Vector2 o0, Vector2 o1, RColor inner, RColor outer)
    {
        Vertex(i0, inner); Vertex(o1, outer); Vertex(o0, outer);
        Vertex(i0, inner); Vertex(i1, inner); Vertex(o1, outer);
    }

    private static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
