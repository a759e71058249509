using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Raylib_cs;
using PColor = SnakeArena.Platform.Color;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;
using PTexture = SnakeArena.Platform.Texture;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Draws what the engine holds: ground meshes (hidden parts skipped), then world sprites by height and
/// sorting order, culled to the camera's view and grouped by texture where no overlap forbids it, then
/// the interface (<see cref="UiDrawer"/>) in screen space.
/// Works between BeginDrawing and EndDrawing; keeps its buffers so a frame allocates nothing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const int MaxDiscSegments = 1024;
    // Segments of a whole circle when only its arc over the screen is drawn (a handful of them are).
    private const int MaxSpanSegments = 1 << 16;

    private readonly Engine _engine;
    private readonly TextureCache _textures = new();
    private readonly TextRenderer _text;
    private readonly UiDrawer _ui;
    private SortItem[] _sort = new SortItem[1024];
    private int[] _drawOrder = new int[1024];
    private int[] _runOf = new int[1024];
    private int[] _runTexture = new int[1024];
    private int[] _runLength = new int[1025];
    private int[] _runLast = new int[1024];
    private int[] _memberBefore = new int[1024];
    private MeshView[] _meshViews = new MeshView[8];
    private Vector2 _screen;
    private int _viewStamp;

    // Compared as itself: a span sorted with a comparer boxes it and wraps it in a delegate, 88 B every frame.
    private struct SortItem : IComparable<SortItem>
    {
        public float Height;
        public int Order;
        public int Index;
        public float X;
        public float Z;
        public float Radius;
        public Quaternion Rotation;
        public Vector3 Scale;
        public int TextureId;

        public readonly int CompareTo(SortItem other)
        {
            var c = Height.CompareTo(other.Height);
            if (c != 0) return c;
            c = Order.CompareTo(other.Order);
            return c != 0 ? c : Index.CompareTo(other.Index);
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

    /// <summary>Runs of one texture the last frame's sprites were drawn in (texture changes + 1).</summary>
    public int TextureBatches { get; private set; }

    public void Draw()
    {
        // The art this frame made is painted now, whether or not it shows yet: later frames never stop for it.
        PTexture.PaintPending();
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
        DrawMeshes(view, screen);

        var sprites = _engine.Rendering.Sprites;
        var blockOfSlot = _engine.Rendering.BlockOfSlot;
        if (_sort.Length < sprites.Count) _sort = new SortItem[Math.Max(sprites.Count, _sort.Length * 2)];
        var count = 0;
        var halfW = view.HalfScreenX / view.PixelsPerUnit;
        var halfH = view.HalfScreenY / view.PixelsPerUnit;
        var stamp = ++_viewStamp;
        for (var i = 0; i < sprites.Count; i++)
        {
            PrefetchAhead(sprites, blockOfSlot, i);
            // A body far off the screen is passed over whole, none of its pieces looked at.
            if (blockOfSlot[i] is { } of && OffView(of, stamp, view, halfW, halfH)) continue;
            var r = sprites[i];
            if (!r.Enabled || r.Sprite is not { } sprite || r.Color.A <= 0f) continue;
            // A body piece is drawn from its body's data, leaving its transform alone; a pulsing pellet's pulse is
            // looked at, not written, as most of them lie off the screen.
            var t = r.Transform;
            if (t.Block is not { } block || !block.TryWorldPose(t.BlockIndex, out var p, out var rotation, out var s)) t.PeekWorldPose(out p, out rotation, out s);
            if (p.Y > camPos.Y) continue; // above the camera: behind it
            var radius = 0.5f * MathF.Max(sprite.WorldWidth * MathF.Abs(s.X), sprite.WorldHeight * MathF.Abs(s.Z)) * 1.4143f;
            if (MathF.Abs(p.X - view.CenterX) > halfW + radius || MathF.Abs(p.Z - view.CenterZ) > halfH + radius) continue;
            _sort[count++] = new SortItem
            {
                Height = p.Y,
                Order = r.SortingOrder,
                Index = i,
                X = p.X,
                Z = p.Z,
                Radius = radius,
                Rotation = rotation,
                Scale = s,
                TextureId = sprite.Texture.Id,
            };
        }
        _sort.AsSpan(0, count).Sort();
        var batches = GroupByTexture(count);
        for (var k = 0; k < count; k++)
        {
            ref var item = ref _sort[_drawOrder[k]];
            DrawSprite(sprites[item.Index], ref item, view);
        }
        SpritesDrawn = count;
        TextureBatches = batches;
    }

    // How many sprites ahead each hop of the chain a look at a sprite follows is fetched: the renderer, its object,
    // its transform, the parent's transform and the parent's first tween (a pulsing pellet's sprite; its list of
    // steps was made with it and lies just after it).
    private const int FetchRenderer = 16, FetchObject = 12, FetchTransform = 8, FetchParent = 4, FetchTween = 2;

    /// <summary>
    /// Asks the memory for what the look at the sprites a few places ahead will read, a hop of their chain at a time,
    /// each hop read once the one before has had time to arrive: the thousands of sprites lying off the screen are
    /// scattered objects, and fetched one after the other their waits add up. Changes nothing the frame reads.
    /// </summary>
    private static void PrefetchAhead(ComponentRegistry<SpriteRenderer> sprites, ReadOnlySpan<PoseBlock?> blockOfSlot, int i)
    {
        if (!Sse.IsSupported) return;
        var n = sprites.Count;
        if (i + FetchRenderer < n && blockOfSlot[i + FetchRenderer] == null) Fetch(sprites[i + FetchRenderer], 1);
        if (i + FetchObject < n && blockOfSlot[i + FetchObject] == null) Fetch(sprites[i + FetchObject].SceneObject, 2);
        if (i + FetchTransform < n && blockOfSlot[i + FetchTransform] == null) Fetch(sprites[i + FetchTransform].Transform, 4);
        if (i + FetchParent < n && blockOfSlot[i + FetchParent] == null) Fetch(sprites[i + FetchParent].Transform.Parent, 4);
        if (i + FetchTween < n && blockOfSlot[i + FetchTween] == null) Fetch(sprites[i + FetchTween].Transform.Parent?.FirstTween, 5);
    }

    private static unsafe void Fetch(object? o, int lines)
    {
        if (o == null) return;
        // The object's address, read from the reference itself; a fetch of memory the collector has since moved
        // from is only wasted.
        var at = (byte*)*(nint*)Unsafe.AsPointer(ref o);
        for (var k = 0; k < lines; k++) Sse.Prefetch0(at + 64 * k);
    }

    /// <summary>
    /// Whether every member of <paramref name="block"/> lies too far off the screen for any sprite of it to show:
    /// its box, grown by the largest sprite at the largest scale of a member, misses the view. The bound is no
    /// smaller than any member's own reach, and each step rounds the same way, so a sprite it passes over is one the
    /// test of each sprite would pass over too. Weighed once a frame.
    /// </summary>
    private bool OffView(PoseBlock block, int stamp, View view, float halfW, float halfH)
    {
        if (block.ViewStamp == stamp) return block.OffView;
        block.ViewStamp = stamp;
        var off = false;
        if (block.TryBounds(out var min, out var max, out var scale))
        {
            var reach = 0.5f * (_engine.Rendering.LargestSpriteSide * scale) * 1.4143f;
            var x = halfW + reach;
            var z = halfH + reach;
            off = min.X - view.CenterX > x || view.CenterX - max.X > x || min.Y - view.CenterZ > z || view.CenterZ - max.Y > z;
        }
        block.OffView = off;
        return off;
    }

    /// <summary>
    /// Draws the sprites in as few texture runs as their overlaps allow: a sprite joins the latest run of
    /// its texture when it overlaps none of the sprites drawn after that run, so every pair that overlaps
    /// keeps its order and the picture stays the same. Fills <see cref="_drawOrder"/>; returns the runs.
    /// </summary>
    private int GroupByTexture(int count)
    {
        if (_drawOrder.Length < count) _drawOrder = new int[_sort.Length];
        if (_runOf.Length < count) _runOf = new int[_sort.Length];
        if (_runTexture.Length < count) _runTexture = new int[_sort.Length];
        if (_runLength.Length < count + 1) _runLength = new int[_sort.Length + 1];
        if (_runLast.Length < count) _runLast = new int[_sort.Length];
        if (_memberBefore.Length < count) _memberBefore = new int[_sort.Length];
        var runs = 0;
        for (var k = 0; k < count; k++)
        {
            ref var item = ref _sort[k];
            var target = -1;
            // Walk back over the runs drawn so far, newest first, until one shares the texture or a sprite
            // in the way overlaps this one.
            var blocked = false;
            for (var run = runs - 1; run >= 0 && !blocked; run--)
            {
                if (_runTexture[run] == item.TextureId)
                {
                    target = run;
                    break;
                }
                for (var m = _runLast[run]; m >= 0; m = _memberBefore[m])
                {
                    if (!Overlap(ref item, ref _sort[m])) continue;
                    blocked = true;
                    break;
                }
            }
            if (target < 0)
            {
                target = runs++;
                _runTexture[target] = item.TextureId;
                _runLength[target] = 0;
                _runLast[target] = -1;
            }
            _runOf[k] = target;
            _memberBefore[k] = _runLast[target];
            _runLast[target] = k;
            _runLength[target]++;
        }
        // Lay the runs out in order, each keeping its sprites in sorted order.
        var start = 0;
        for (var run = 0; run < runs; run++)
        {
            var length = _runLength[run];
            _runLength[run] = start;
            start += length;
        }
        for (var k = 0; k < count; k++) _drawOrder[_runLength[_runOf[k]]++] = k;
        return runs;
    }

    private static bool Overlap(ref SortItem a, ref SortItem b)
    {
        var reach = a.Radius + b.Radius;
        return MathF.Abs(a.X - b.X) <= reach && MathF.Abs(a.Z - b.Z) <= reach;
    }

    private void DrawSprite(SpriteRenderer r, ref SortItem item, View view)
    {
        var sprite = r.Sprite!;
        var s = item.Scale;
        var gpu = _textures.Get(sprite.Texture);
        var w = sprite.WorldWidth * MathF.Abs(s.X) * view.PixelsPerUnit;
        var h = sprite.WorldHeight * MathF.Abs(s.Z) * view.PixelsPerUnit;
        var at = view.ToScreen(item.X, item.Z);
        // Screen rotation is clockwise in degrees, as the heading is seen from above, so they agree.
        var yaw = MathX.YawDegrees(item.Rotation);
        Raylib_cs.Raylib.DrawTexturePro(gpu,
            new RRect(sprite.X, sprite.Y, sprite.Width, sprite.Height),
            new RRect(at.X, at.Y, w, h),
            new Vector2(w / 2f, h / 2f),
            yaw,
            ToRaylib(r.Color));
    }

    // ---- ground ----

    private struct MeshView
    {
        public bool Visible;
        public bool Disc;
        public bool Opaque;
        public bool CoversScreen;
        public Vector2 At;
        public float Rx;
        public float Ry;
        public float Yaw;
        public RColor Color;
    }

    /// <summary>
    /// Draws the ground meshes in the order they were made, skipping what a later opaque mesh hides: the
    /// last opaque disc that covers the whole screen is one screen-sized quad with the disc's own texture
    /// mapping, everything before it is hidden, and a disc lying under a smaller concentric opaque disc is
    /// drawn as its rim only, so no pixel is filled twice.
    /// </summary>
    private void DrawMeshes(View view, Vector2 screen)
    {
        _screen = screen;
        var meshes = _engine.Rendering.Meshes;
        if (_meshViews.Length < meshes.Count) _meshViews = new MeshView[Math.Max(meshes.Count, _meshViews.Length * 2)];
        var first = 0;
        for (var i = 0; i < meshes.Count; i++)
        {
            ref var mv = ref _meshViews[i];
            mv = Describe(meshes[i], view, screen);
            if (mv.Visible && mv.Opaque && mv.CoversScreen) first = i;
        }
        for (var i = first; i < meshes.Count; i++)
        {
            ref var mv = ref _meshViews[i];
            if (!mv.Visible) continue;
            var mesh = meshes[i];
            if (!mv.Disc)
            {
                DrawMesh(mesh, view);
                continue;
            }
            var material = mesh.SharedMaterial!;
            if (mv.CoversScreen)
            {
                DrawDiscOverScreen(material, ref mv, screen);
                continue;
            }
            DrawDisc(material, mv.At, mv.Rx, mv.Ry, mv.Yaw, mv.Color, InnerRimRatio(i, meshes.Count, ref mv, view));
        }
    }

    private MeshView Describe(MeshRenderer mesh, View view, Vector2 screen)
    {
        var mv = default(MeshView);
        if (!mesh.Enabled || mesh.SharedMaterial is not { } material) return mv;
        mesh.Transform.GetWorldPose(out var p, out var rotation, out var s);
        var sx = MathF.Abs(s.X);
        var sz = MathF.Abs(s.Z);
        if (!view.Visible(p.X, p.Z, 0.7072f * MathF.Max(sx, sz))) return mv;
        mv.Visible = true;
        mv.Disc = mesh.Shape == MeshShape.Disc;
        mv.Color = ToRaylib(material.Color);
        mv.Opaque = mv.Color.A == 255 && (material.Texture is not { } tex || IsOpaque(tex));
        mv.Yaw = MathX.YawDegrees(rotation);
        mv.At = view.ToScreen(p.X, p.Z);
        mv.Rx = sx * view.PixelsPerUnit / 2f;
        mv.Ry = sz * view.PixelsPerUnit / 2f;
        if (mv.Disc)
        {
            // Every screen corner inside the disc, a pixel in from its rim (the fan's chords lie inside it).
            var inside = true;
            for (var c = 0; c < 4 && inside; c++)
            {
                var corner = new Vector2((c & 1) == 0 ? 0f : screen.X, (c & 2) == 0 ? 0f : screen.Y);
                var (u, v) = DiscLocal(ref mv, corner);
                var ru = MathF.Max(0f, 0.5f - 1f / MathF.Max(1f, 2f * mv.Rx));
                inside = u * u + v * v <= ru * ru;
            }
            mv.CoversScreen = inside;
        }
        return mv;
    }

    private bool IsOpaque(Texture texture)
    {
        _textures.Get(texture, repeat: true);
        return _textures.IsOpaque(texture);
    }

    /// <summary>The disc's own (u, v) in [-0.5, 0.5] of a screen point: the inverse of the fan's vertex mapping.</summary>
    private static (float U, float V) DiscLocal(ref MeshView mv, Vector2 point)
    {
        var yaw = mv.Yaw * (MathF.PI / 180f);
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        var dx = point.X - mv.At.X;
        var dy = point.Y - mv.At.Y;
        var lx = dx * cos + dy * sin;
        var ly = -dx * sin + dy * cos;
        return (lx / (2f * MathF.Max(1e-6f, mv.Rx)), ly / (2f * MathF.Max(1e-6f, mv.Ry)));
    }

    // A later opaque disc with the same centre, round and smaller, hides this one's middle: only the rim
    // outside it (and a pixel under it, so no seam shows) is drawn. 0 draws the whole disc.
    private float InnerRimRatio(int index, int count, ref MeshView outer, View view)
    {
        var best = 0f;
        for (var j = index + 1; j < count; j++)
        {
            ref var inner = ref _meshViews[j];
            if (!inner.Visible || !inner.Disc || !inner.Opaque) continue;
            if (Vector2.DistanceSquared(inner.At, outer.At) > 0.01f) continue;
            if (MathF.Abs(inner.Rx - inner.Ry) > 0.01f || MathF.Abs(outer.Rx - outer.Ry) > 0.01f) continue;
            var ratio = (inner.Rx - 1f) / outer.Rx;
            if (ratio > best && ratio < 1f) best = ratio;
        }
        _ = view;
        return best;
    }

    /// <summary>One screen-sized quad textured as the disc would be: the same mapping, a fraction of the fill.</summary>
    private void DrawDiscOverScreen(Material material, ref MeshView mv, Vector2 screen)
    {
        var tiling = material.Tiling;
        uint textureId = material.Texture is { } tex ? _textures.Get(tex, repeat: true).Id : Rlgl.GetTextureIdDefault();
        // An opaque quad over the whole screen has nothing to blend with: without blending the renderer
        // writes its pixels instead of reading every one back, a large share of a software frame.
        var blend = !mv.Opaque;
        if (!blend)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(mv.Color.R, mv.Color.G, mv.Color.B, mv.Color.A);
        // Top left, bottom left, bottom right, top right: the winding the batch draws quads with.
        Corner(ref mv, new Vector2(0f, 0f));
        Corner(ref mv, new Vector2(0f, screen.Y));
        Corner(ref mv, new Vector2(screen.X, screen.Y));
        Corner(ref mv, new Vector2(screen.X, 0f));
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (!blend)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        void Corner(ref MeshView m, Vector2 point)
        {
            var (u, v) = DiscLocal(ref m, point);
            Rlgl.TexCoord2f((u + 0.5f) * tiling.X, (v + 0.5f) * tiling.Y);
            Rlgl.Vertex2f(point.X, point.Y);
        }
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
        DrawDisc(material, at, w / 2f, h / 2f, yaw, color, 0f);
    }

    /// <summary>
    /// A textured disc as a triangle fan, or only its rim outside <paramref name="innerRatio"/> of its radius;
    /// texture coordinates follow the disc's own axes so tiling turns with it.
    /// </summary>
    private void DrawDisc(Material material, Vector2 center, float rx, float ry, float yawDegrees, RColor color, float innerRatio)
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
        var wanted = (int)MathF.Min(MaxSpanSegments, MathF.Ceiling(MathF.PI / MathF.Acos(MathF.Max(-1f, 1f - 0.5f / radius))));
        // A disc whose centre is off the screen is drawn only over the screen's arc and from just inside the
        // screen's nearest point: a whole fan that size has vertices thousands of pixels away, and rasterisers
        // drop or misplace such slivers (dark wedges over the ground by the arena's edge).
        var span = VisibleArc(center, rx, ry, yaw, _screen);
        var segments = Math.Clamp(wanted, 24, span.Whole ? MaxDiscSegments : MaxSpanSegments);
        // A multiple of four keeps the vertex count of the fan a whole number of quads: the batch
        // draws the sprites that follow as quads from the same buffer, and a ragged count skews them.
        segments = (segments + 3) & ~3;
        var step = MathF.Tau / segments;
        var firstSegment = 0;
        var drawn = segments;
        if (!span.Whole)
        {
            firstSegment = (int)MathF.Floor(span.From / step) - 1;
            // Whole quads' worth of vertices, for the same reason as the segment count.
            drawn = Math.Min(segments, ((int)MathF.Ceiling(span.To / step) + 1 - firstSegment + 3) & ~3);
            innerRatio = MathF.Max(innerRatio, span.Inner);
        }
        var rim = innerRatio > 0f;
        // The solid part stops half a pixel inside the rim and a one-pixel band fades to clear across it,
        // so the edge is smooth without multisampling.
        var edgeIn = MathF.Max(0f, 1f - 0.5f / radius);
        var edgeOut = 1f + 0.5f / radius;
        Rlgl.CheckRenderBatchLimit(drawn * (rim ? 12 : 9));
        // Begin before SetTexture: starting a new triangle batch resets its texture to the default one.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (var k = 0; k < drawn; k++)
        {
            var a0 = (firstSegment + k) * step;
            var a1 = a0 + step;
            var c0 = MathF.Cos(a0) * 0.5f;
            var s0 = MathF.Sin(a0) * 0.5f;
            var c1 = MathF.Cos(a1) * 0.5f;
            var s1 = MathF.Sin(a1) * 0.5f;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            if (!rim)
            {
                Vertex(0f, 0f);
                Vertex(c1 * edgeIn, s1 * edgeIn);
                Vertex(c0 * edgeIn, s0 * edgeIn);
            }
            else
            {
                // Two triangles of the band between the inner and the outer circle, wound as the fan's.
                Vertex(c0 * innerRatio, s0 * innerRatio);
                Vertex(c1 * edgeIn, s1 * edgeIn);
                Vertex(c0 * edgeIn, s0 * edgeIn);
                Vertex(c0 * innerRatio, s0 * innerRatio);
                Vertex(c1 * innerRatio, s1 * innerRatio);
                Vertex(c1 * edgeIn, s1 * edgeIn);
            }
            // The fading band outside the edge; it shares no pixel with the solid part, so the order is free.
            Vertex(c0 * edgeIn, s0 * edgeIn);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Vertex(c1 * edgeOut, s1 * edgeOut);
            Vertex(c0 * edgeOut, s0 * edgeOut);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(c0 * edgeIn, s0 * edgeIn);
            Vertex(c1 * edgeIn, s1 * edgeIn);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Vertex(c1 * edgeOut, s1 * edgeOut);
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

    /// <summary>The part of a round disc's fan that can reach the screen.</summary>
    internal readonly record struct Arc(bool Whole, float From, float To, float Inner);

    /// <summary>
    /// The fan angles (from, to; in the disc's own turn) and the share of its radius within which the screen
    /// lies when the centre is off the screen; the whole disc when the centre is on it or the disc is not round.
    /// </summary>
    internal static Arc VisibleArc(Vector2 center, float rx, float ry, float yaw, Vector2 screen)
    {
        var whole = new Arc(true, 0f, MathF.Tau, 0f);
        if (MathF.Abs(rx - ry) > 0.5f || rx <= 0f || screen.X <= 0f || screen.Y <= 0f) return whole;
        if (center.X >= -1f && center.X <= screen.X + 1f && center.Y >= -1f && center.Y <= screen.Y + 1f) return whole;
        var nearest = new Vector2(Math.Clamp(center.X, 0f, screen.X), Math.Clamp(center.Y, 0f, screen.Y));
        // A screen's size short of the nearest point: with the inner circle right under the screen's edge,
        // whole triangles along that edge went missing (dark teeth) under the software renderer.
        var inner = MathF.Max(0f, (Vector2.Distance(center, nearest) - MathF.Max(screen.X, screen.Y)) / rx);
        if (inner >= 1f) return whole with { Inner = 0f };
        // Screen directions seen from the centre, turned into the fan's own angles.
        var toMiddle = MathF.Atan2(screen.Y / 2f - center.Y, screen.X / 2f - center.X);
        float lo = float.MaxValue, hi = float.MinValue;
        for (var c = 0; c < 4; c++)
        {
            var corner = new Vector2((c & 1) == 0 ? 0f : screen.X, (c & 2) == 0 ? 0f : screen.Y);
            var d = MathF.Atan2(corner.Y - center.Y, corner.X - center.X) - toMiddle;
            d = MathF.IEEERemainder(d, MathF.Tau);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        var from = toMiddle + lo - yaw;
        var to = toMiddle + hi - yaw;
        // From in [0, Tau): the fan's segments count from angle 0.
        var shift = MathF.Floor(from / MathF.Tau) * MathF.Tau;
        return new Arc(false, from - shift, to - shift, inner);
    }

    internal static RColor ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        _engine.Ui.TextMeasurer = new FixedWidthTextMeasurer();
        _ui.Dispose();
        _textures.Dispose();
        _text.Dispose();
    }
}
