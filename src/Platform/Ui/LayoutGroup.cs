namespace SnakeArena.Platform;

/// <summary>
/// Places its active children with a <see cref="UiRect"/> in a row or a column from the top-left,
/// each at its own size (<see cref="UiRect.SizeDelta"/>), overriding their anchors and positions.
/// With <see cref="ControlChildCrossSize"/> the children span the cross axis.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Inner margins: left, top, right, bottom.</summary>
    [field: Stored] public Vector4 Padding { get; set => SetLayout(ref field, value); }
    [field: Stored] public float Spacing { get; set => SetLayout(ref field, value); }
    [field: Stored] public bool ControlChildCrossSize { get; set => SetLayout(ref field, value); }

    internal abstract bool IsVertical { get; }

    /// <summary>The size that holds every child with padding and spacing (read by <see cref="ContentSizeFitter"/>).</summary>
    public Vector2 PreferredSize()
    {
        var main = 0f;
        var cross = 0f;
        var n = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } r) continue;
            var s = r.SizeDelta;
            main += IsVertical ? s.Y : s.X;
            cross = MathF.Max(cross, IsVertical ? s.X : s.Y);
            n++;
        }
        if (n > 1) main += Spacing * (n - 1);
        return IsVertical
            ? new Vector2(cross + Padding.X + Padding.Z, main + Padding.Y + Padding.W)
            : new Vector2(main + Padding.X + Padding.Z, cross + Padding.Y + Padding.W);
    }

    /// <summary>The rect of the next child inside <paramref name="area"/> (y down); advances the cursor.</summary>
    internal Rect Next(Rect area, ref float cursor, UiRect child)
    {
        var s = child.SizeDelta;
        Rect r;
        if (IsVertical)
        {
            var w = ControlChildCrossSize ? area.Width - Padding.X - Padding.Z : s.X;
            r = new Rect(area.X + Padding.X, area.Y + Padding.Y + cursor, w, s.Y);
            cursor += s.Y + Spacing;
        }
        else
        {
            var h = ControlChildCrossSize ? area.Height - Padding.Y - Padding.W : s.Y;
            r = new Rect(area.X + Padding.X + cursor, area.Y + Padding.Y, s.X, h);
            cursor += s.X + Spacing;
        }
        return r;
    }
}
