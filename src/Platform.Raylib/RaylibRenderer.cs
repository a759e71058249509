using System.Numerics;
using Raylib_cs;
using PColor = SnakeArena.Platform.Color;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Draws what the engine holds: ground meshes, then world sprites by height and sorting order,
/// culled to the camera's view, then the interface (<see cref="UiDrawer"/>) in screen space.
/// Works between BeginDrawing and EndDrawing; keeps its buffers so a frame allocates nothing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const int MaxDiscSegments = 1024;

    private readonly Engine _engine;
    private readonly TextureCache _textures = new();
    private readonly TextRenderer _text;
    private readonly UiDrawer _ui;
    private SortItem[] _sort = new SortItem[1024];

    private struct SortItem
    {
        public float Height;
        public int Order;
        public int Index;
    }

    private struct SortItemComparer : IComparer<SortItem>
    {
        public readonly int Compare(SortItem a, SortItem b)
        {
            var c = a.Height.CompareTo(b.Height);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        }
    }

    public RaylibRenderer(Engine engine)
    {
        _engine = engine;
        _text = new TextRenderer(engine.Log);
        _ui = new UiDrawer(engine, _textures, _text);
        engine.Ui.TextMeasurer = _text;
    }

    /// <summary>Sprites drawn in the last frame, after culling.</summary>
    public int SpritesDrawn { get; private set; }

    public bool UsesSystemFont => _text.UsesSystemFont;

    public void Draw()
    {
        var screen = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var camera = _engine.Rendering.MainCamera;
        Raylib_cs.Raylib.ClearBackground(ToRaylib(camera?.BackgroundColor ?? new PColor(0.08f, 0.09f, 0.12f)));
        if (camera != null && camera.IsAlive) DrawWorld(camera, screen);
        _ui.Draw(screen);
    }

    // ---- world ----

    private readonly struct View(Vector2 screen, float orthographicSize, Vector3 cameraPosition)
    {
        public readonly float PixelsPerUnit = screen.Y / (2f * MathF.Max(0.001f, orthographicSize));
        public readonly float CenterX = cameraPosition.X;
        public readonly float CenterZ = cameraPosition.Z;
        public readonly float HalfScreenX = screen.X / 2f;
        public readonly float HalfScreenY = screen.Y / 2f;

        public Vector2 ToScreen(float x, float z) =>
            new(HalfScreenX + (x - CenterX) * PixelsPerUnit, HalfScreenY - (z - CenterZ) * PixelsPerUnit);

        /// <summary>True when a circle of this world radius around (x, z) touches the screen.</summary>
        public bool Visible(float x, float z, float radius)
        {
            var halfW = HalfScreenX / PixelsPerUnit + radius;
            var halfH = HalfScreenY / PixelsPerUnit + radius;
            return MathF.Abs(x - CenterX) <= halfW && MathF.Abs(z - CenterZ) <= halfH;
        }
    }

    private void DrawWorld(Camera camera, Vector2 screen)
    {
        var camPos = camera.Transform.Position;
        var view = new View(screen, camera.OrthographicSize, camPos);
        var meshes = _engine.Rendering.Meshes;
        for (var i = 0; i < meshes.Count; i++) DrawMesh(meshes[i], view);

        var sprites = _engine.Rendering.Sprites;
        if (_sort.Length < sprites.Count) _sort = new SortItem[Math.Max(sprites.Count, _sort.Length * 2)];
        var count = 0;
        for (var i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            if (!r.Enabled || r.Sprite is not { } sprite || r.Color.A <= 0f) continue;
            var t = r.Transform;
            var p = t.Position;
            if (p.Y > camPos.Y) continue; // above the camera: behind it
            var s = t.LossyScale;
            var radius = 0.5f * MathF.Max(sprite.WorldWidth * MathF.Abs(s.X), sprite.WorldHeight * MathF.Abs(s.Z)) * 1.4143f;
            if (!view.Visible(p.X, p.Z, radius)) continue;
            _sort[count++] = new SortItem { Height = p.Y, Order = r.SortingOrder, Index = i };
        }
        _sort.AsSpan(0, count).Sort(new SortItemComparer());
        for (var k = 0; k < count; k++) DrawSprite(sprites[_sort[k].Index], view);
        SpritesDrawn = count;
    }

    private void DrawSprite(SpriteRenderer r, View view)
    {
        var sprite = r.Sprite!;
        var t = r.Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var gpu = _textures.Get(sprite.Texture);
        var w = sprite.WorldWidth * MathF.Abs(s.X) * view.PixelsPerUnit;
        var h = sprite.WorldHeight * MathF.Abs(s.Z) * view.PixelsPerUnit;
        var at = view.ToScreen(p.X, p.Z);
        // Screen rotation is clockwise in degrees, as the heading is seen from above, so they agree.
        var yaw = MathX.YawDegrees(t.Rotation);
        Raylib_cs.Raylib.DrawTexturePro(gpu,
            new RRect(sprite.X, sprite.Y, sprite.Width, sprite.Height),
            new RRect(at.X, at.Y, w, h),
            new Vector2(w / 2f, h / 2f),
            yaw,
            ToRaylib(r.Color));
    }

    private void DrawMesh(MeshRenderer mesh, View view)
    {
        if (!mesh.Enabled || mesh.SharedMaterial is not { } material) return;
        var t = mesh.Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var sx = MathF.Abs(s.X);
        var sz = MathF.Abs(s.Z);
        if (!view.Visible(p.X, p.Z, 0.7072f * MathF.Max(sx, sz))) return;
        var color = ToRaylib(material.Color);
        var yaw = MathX.YawDegrees(t.Rotation);
        var at = view.ToScreen(p.X, p.Z);
        var w = sx * view.PixelsPerUnit;
        var h = sz * view.PixelsPerUnit;
        if (mesh.Shape == MeshShape.Quad)
        {
            if (material.Texture is { } tex)
            {
                var gpu = _textures.Get(tex, repeat: true);
                Raylib_cs.Raylib.DrawTexturePro(gpu,
                    new RRect(0, 0, tex.Width * material.Tiling.X, tex.Height * material.Tiling.Y),
                    new RRect(at.X, at.Y, w, h), new Vector2(w / 2f, h / 2f), yaw, color);
            }
            else
            {
                Raylib_cs.Raylib.DrawRectanglePro(new RRect(at.X, at.Y, w, h), new Vector2(w / 2f, h / 2f), yaw, color);
            }
            return;
        }
        DrawDisc(material, at, w / 2f, h / 2f, yaw, color);
    }

    /// <summary>A textured disc as a triangle fan; texture coordinates follow the disc's own axes so tiling turns with it.</summary>
    private void DrawDisc(Material material, Vector2 center, float rx, float ry, float yawDegrees, RColor color)
    {
        var tiling = material.Tiling;
        uint textureId;
        if (material.Texture is { } tex) textureId = _textures.Get(tex, repeat: true).Id;
        else textureId = Rlgl.GetTextureIdDefault();
        var yaw = yawDegrees * (MathF.PI / 180f);
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        // Enough segments that the rim strays under half a pixel from the true circle at this zoom.
        var radius = MathF.Max(1f, MathF.Max(MathF.Abs(rx), MathF.Abs(ry)));
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(MathF.Max(-1f, 1f - 0.5f / radius))), 24, MaxDiscSegments);
        // A multiple of four keeps the vertex count of the fan a whole number of quads: the batch
        // draws the sprites that follow as quads from the same buffer, and a ragged count skews them.
        segments = (segments + 3) & ~3;
        Rlgl.CheckRenderBatchLimit(segments * 3);
        // Begin before SetTexture: starting a new triangle batch resets its texture to the default one.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var step = MathF.Tau / segments;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * step;
            var a1 = a0 + step;
            Vertex(0f, 0f);
            Vertex(MathF.Cos(a1) * 0.5f, MathF.Sin(a1) * 0.5f);
            Vertex(MathF.Cos(a0) * 0.5f, MathF.Sin(a0) * 0.5f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // (u, v) in the disc's local plane, [-0.5, 0.5], v pointing down the screen before rotation.
        void Vertex(float u, float v)
        {
            Rlgl.TexCoord2f((u + 0.5f) * tiling.X, (v + 0.5f) * tiling.Y);
            var lx = u * 2f * rx;
            var ly = v * 2f * ry;
            Rlgl.Vertex2f(center.X + lx * cos - ly * sin, center.Y + lx * sin + ly * cos);
        }
    }

    internal static RColor ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        _engine.Ui.TextMeasurer = new FixedWidthTextMeasurer();
        _textures.Dispose();
        _text.Dispose();
    }
}
