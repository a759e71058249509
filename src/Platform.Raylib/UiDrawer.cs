/*
 * Turns the layout pass's node records into Raylib draw calls. Draw walks the nodes and, for each
 * visible one, sets the clip, snaps the rect to pixels and passes it to the image, text and focus
 * steps, painted over one another in that order. Plain shapes go through SmoothShapes, sprites
 * through the texture cache and lines through the text renderer. The steps share _scissor, which
 * mirrors Raylib's scissor state: a step that narrows it puts the earlier value back, and Draw
 * ends with it lifted.
 */
using System.Numerics;
using Raylib_cs;
using PColor = SnakeArena.Platform.Color;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Draws the interface from the layout pass's records, in their order, so what is drawn is exactly
/// what is hit: images (plain, rounded, circles, 9-slice, filled and radial), text lines, the focus
/// ring, each clipped to its masks and faded by its canvas groups; then the toast above everything.
/// </summary>
internal sealed class UiDrawer(Engine engine, TextureCache textures, TextRenderer text) : IDisposable
{
    private readonly SmoothShapes _shapes = new(new ShapeTextures());
    /// <summary>
    /// Rect.Infinite stands for no scissor mode at all. Change Raylib's scissor only through
    /// SetScissor, or this value and the real state drift apart and a needed switch is skipped.
    /// </summary>
    private Rect _scissor = Rect.Infinite;

    public void Draw(Vector2 screen)
    {
        text.BeginFrame();
        var layout = engine.Ui.Layout;
        // The records hold for one screen size, so a changed size needs a new pass before the
        // nodes are read.
        if (layout.Screen != screen) layout.Run(screen);
        var nodes = layout.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.Alpha <= 0f) continue;
            // Masks are scaled from canvas units to pixels; Infinite passes through unscaled so
            // that it still equals the no-clip value.
            var clip = n.Clip == Rect.Infinite ? Rect.Infinite : n.Clip.Scaled(n.CanvasScale);
            if (clip != Rect.Infinite && clip.IsEmpty) continue;
            SetScissor(clip);
            // Edges on whole pixels: a rect at a fractional place shows its soft edge as a dark line on two sides only.
            var px = Snapped(n.ScreenRect);
            if (n.Image is { } image && !n.HideImage) DrawImage(image, px, n);
            if (n.Text is { Lines.Count: > 0 } label) DrawText(label, px, clip, n);
            if (n.Focused) DrawFocus(px, n);
        }
        SetScissor(Rect.Infinite);
        DrawToast();
    }

    /// <summary>
    /// Raylib holds one scissor, not a stack, so the active one ends before the next begins. An
    /// unchanged clip returns early, which spares the batch flush that a switch costs.
    /// </summary>
    private void SetScissor(Rect clip)
    {
        if (clip == _scissor) return;
        if (_scissor != Rect.Infinite) Raylib_cs.Raylib.EndScissorMode();
        _scissor = clip;
        if (clip == Rect.Infinite) return;
        // Rounded outwards so that partly covered pixels stay visible: X 10.3 to Right 20.2
        // becomes 10 to 21, a width of 11.
        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.Right);
        var y1 = (int)MathF.Ceiling(clip.Bottom);
        Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawImage(UiImage image, Rect px, in UiNode n)
    {
        var color = ToRaylib(image.Color * n.Tint, n.Alpha);
        // Tested after conversion to 8-bit channels, so an alpha too faint to show also ends here.
        if (color.A == 0 || px.IsEmpty) return;
        // Pixels per canvas unit for corners and outlines. The smaller axis wins under uneven
        // scale: canvas scale 2 with a node scale of (1, 0.5) gives 1.
        var unit = n.CanvasScale * MathF.Min(MathF.Abs(n.Scale.X), MathF.Abs(n.Scale.Y));
        var fill = image.Type == ImageType.Filled ? MathX.Clamp01(image.FillAmount) : 1f;
        if (fill <= 0f) return;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(image, px, fill, color, n);
            return;
        }
        var shown = px;
        if (fill < 1f)
        {
            // A vertical fill keeps the bottom part: Y 100, height 40 and fill 0.25 give Y 130,
            // height 10. Other methods reaching this point keep the left part. The sprite's source
            // is cut by the same share further down, so the picture is revealed, not squeezed.
            shown = image.FillMethod == FillMethod.Vertical
                ? new Rect(px.X, px.Bottom - px.Height * fill, px.Width, px.Height * fill)
                : new Rect(px.X, px.Y, px.Width * fill, px.Height);
        }
        if (image.Sprite is { } sprite)
        {
            var gpu = textures.Get(sprite.Texture);
            if (image.Type == ImageType.Sliced)
            {
                // Border holds left, top, right and bottom in that order, in texture pixels. The
                // whole px is drawn, since fill is 1 for a type other than Filled.
                var b = image.Border;
                var info = new NPatchInfo
                {
                    Source = new RRect(sprite.X, sprite.Y, sprite.Width, sprite.Height),
                    Left = (int)b.X, Top = (int)b.Y, Right = (int)b.Z, Bottom = (int)b.W,
                    Layout = NPatchLayout.NinePatch,
                };
                Raylib_cs.Raylib.DrawTextureNPatch(gpu, info, ToR(px), Vector2.Zero, 0f, color);
                return;
            }
            var src = fill < 1f && image.FillMethod == FillMethod.Vertical
                ? new RRect(sprite.X, sprite.Y + sprite.Height * (1f - fill), sprite.Width, sprite.Height * fill)
                : new RRect(sprite.X, sprite.Y, sprite.Width * fill, sprite.Height);
            Raylib_cs.Raylib.DrawTexturePro(gpu, src, ToR(shown), Vector2.Zero, 0f, color);
            return;
        }
        var outline = image.Outline * unit;
        if (image.Circle)
        {
            // A circle is a square with fully rounded corners, inscribed in the rect.
            var d = MathF.Min(px.Width, px.Height);
            var square = new Rect(px.Center.X - d / 2f, px.Center.Y - d / 2f, d, d);
            if (outline > 0f) _shapes.OutlineRounded(square, d / 2f, outline, color);
            else _shapes.FillRounded(square, d / 2f, color);
            return;
        }
        var corner = image.CornerRadius * unit;
        if (corner > 0f)
        {
            if (outline > 0f) _shapes.OutlineRounded(shown, corner, outline, color);
            else _shapes.FillRounded(shown, corner, color);
        }
        else if (outline > 0f) Raylib_cs.Raylib.DrawRectangleLinesEx(ToR(shown), outline, color);
        else _shapes.FillRect(shown, color);
    }

    /// <summary>A share of the image clockwise from the top: a sector, cut to the image's own rect.</summary>
    private void DrawRadial(UiImage image, Rect px, float fill, RColor color, in UiNode n)
    {
        // Outside a circle the sector must reach the rect's corners, so its radius is half the
        // diagonal (300 x 400 gives 250) and the scissor trims what sticks out. A circle's sector
        // already lies inside the rect and needs no trimming.
        var radius = image.Circle ? MathF.Min(px.Width, px.Height) / 2f : 0.5f * MathF.Sqrt(px.Width * px.Width + px.Height * px.Height);
        var previous = _scissor;
        var cut = previous == Rect.Infinite ? px : previous.Intersect(px);
        if (cut.IsEmpty) return;
        if (!image.Circle) SetScissor(cut);
        _shapes.Sector(px.Center, radius, -90f, 360f * fill, color);
        if (!image.Circle) SetScissor(previous);
    }

    private void DrawText(UiText label, Rect px, Rect clip, in UiNode n)
    {
        var color = ToRaylib(label.Color * n.Tint, n.Alpha);
        if (color.A == 0) return;
        var k = n.CanvasScale * MathF.Abs(n.Scale.Y);
        var size = label.FittedFontSize * k;
        if (size < 1f) return;
        var lineHeight = text.LineHeight(size);
        // The last line counts only its font size, not a full line step: three lines at step 24
        // and size 20 make 68, so in a height of 100 a centred block starts 16 down.
        var block = (label.Lines.Count - 1) * lineHeight + size;
        var y = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => px.Y,
            VerticalAlignment.Bottom => px.Bottom - block,
            _ => px.Y + (px.Height - block) / 2f,
        };
        var previous = _scissor;
        if (label.Overflow == TextOverflow.Clip)
        {
            var c = previous == Rect.Infinite ? px : previous.Intersect(px);
            if (c.IsEmpty) return;
            SetScissor(c);
        }
        var lines = label.Lines;
        for (var i = 0; i < lines.Count; i++, y += lineHeight)
        {
            var line = lines[i].AsSpan();
            // Measured at the size drawn: a word space is not a fixed share of the size.
            var w = text.Width(line, size);
            var x = label.Alignment switch
            {
                TextAlignment.Left => px.X,
                TextAlignment.Right => px.Right - w,
                _ => px.X + (px.Width - w) / 2f,
            };
            text.DrawLine(line, new Vector2(x, y), size, color);
        }
        // Puts the node's own clip back, or the focus ring drawn next, which lies outside the
        // rect, would be cut away.
        if (label.Overflow == TextOverflow.Clip) SetScissor(previous);
    }

    private void DrawFocus(Rect px, in UiNode n)
    {
        var looks = n.Selectable?.Looks ?? SelectableLooks.Default;
        var color = ToRaylib(looks.FocusRing, n.Alpha);
        var pad = 4f * n.CanvasScale;
        var r = new Rect(px.X - pad, px.Y - pad, px.Width + 2f * pad, px.Height + 2f * pad);
        // The ring sits 4 units outside the rect, so its radius grows by the same 4 to stay
        // parallel to the image's corners: 28 becomes 32 at canvas scale 1.
        var corner = n.Image?.Circle == true ? MathF.Min(r.Width, r.Height) / 2f : ((n.Image?.CornerRadius ?? 0f) + 4f) * n.CanvasScale;
        _shapes.OutlineRounded(r, corner, 3f * n.CanvasScale, color);
    }

    private void DrawToast()
    {
        if (engine.Ui.CurrentToast is not { } toast) return;
        var rect = engine.Ui.Layout.ToastRect;
        if (rect.IsEmpty) return;
        _shapes.FillRounded(rect, rect.Height / 2f, ToRaylib(toast.Background, 1f));
        var size = engine.Ui.Layout.ToastFontSize;
        var w = text.Width(toast.Text, size);
        text.DrawLine(toast.Text, new Vector2(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - size) / 2f), size, ToRaylib(toast.TextColor, 1f));
    }

    /// <summary>
    /// Releases only the shapes created here; the texture cache and text renderer are handed in and
    /// stay with their owner.
    /// </summary>
    public void Dispose() => _shapes.Dispose();

    private static Rect Snapped(Rect r)
    {
        var x = MathF.Round(r.X);
        var y = MathF.Round(r.Y);
        // Rounds the far edges, not the size, so rects that share an edge still meet: X 10.4 with
        // width 5.2 ends at 15.6, giving 10 to 16 and a width of 6, where rounding the width alone
        // would give 5.
        return new Rect(x, y, MathF.Round(r.Right) - x, MathF.Round(r.Bottom) - y);
    }

    private static RRect ToR(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RColor ToRaylib(PColor c, float alpha) => RaylibRenderer.ToRaylib(c with { A = c.A * alpha });
}
