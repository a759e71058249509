namespace SnakeArena.Platform;

/// <summary>
/// Plays the interface as a player would, for tests of any project: click an object, drag from it,
/// scroll over it, press a key, ask what a press would land on. Each action writes the input and
/// runs the host's frames, so the whole frame order (input, behaviours, layout) takes part.
/// </summary>
public sealed class UiDriver(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;
    private Engine Engine => Host.Engine;
    private InputService Input => Engine.Input;

    /// <summary>The middle of the part of the object's widget that is not clipped, in screen pixels.</summary>
    public Vector2 CenterOf(SceneObject obj)
    {
        Engine.Ui.RefreshLayout();
        var i = Engine.Ui.Layout.IndexOf(obj);
        if (i < 0) throw new InvalidOperationException($"{obj.Name} is not laid out (inactive, or not under a canvas).");
        var n = Engine.Ui.Layout.Nodes[i];
        var visible = n.Rect.Intersect(n.Clip);
        return (visible.IsEmpty ? n.Rect : visible).Center * n.CanvasScale;
    }

    /// <summary>The object whose widget record a press at this screen point lands on, or null.</summary>
    public SceneObject? ObjectAt(Vector2 screenPoint)
    {
        Engine.Ui.RefreshLayout();
        var i = Engine.Ui.Layout.HitTest(screenPoint);
        return i < 0 ? null : Engine.Ui.Layout.Nodes[i].Object;
    }

    /// <summary>True when a press at the object's centre lands on it or on something inside it.</summary>
    public bool CanHit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        Engine.Ui.RefreshLayout();
        if (Engine.Ui.Layout.IndexOf(obj) < 0) return false;
        for (var t = ObjectAt(CenterOf(obj))?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == obj) return true;
        }
        return false;
    }

    /// <summary>Presses and releases at the object's centre (two frames); throws when something else would take the press.</summary>
    public void Click(SceneObject obj)
    {
        if (!CanHit(obj))
        {
            var top = obj.ActiveInHierarchy && Engine.Ui.Layout.IndexOf(obj) >= 0 ? ObjectAt(CenterOf(obj)) : null;
            throw new InvalidOperationException($"{obj.Name} cannot be clicked: a press there lands on {top?.Name ?? "nothing"}.");
        }
        ClickAt(CenterOf(obj));
    }

    public void Click(Component c) => Click(c.SceneObject);

    /// <summary>Presses and releases at a screen point.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        Pointer(screenPoint, true);
        Pointer(screenPoint, false);
    }

    /// <summary>Presses on the object, moves by <paramref name="distance"/> (reference units, y down as on screen) in steps, releases.</summary>
    public void Drag(SceneObject from, Vector2 distance, int steps = 8)
    {
        var start = CenterOf(from);
        var scale = Engine.Ui.Layout.Nodes[Engine.Ui.Layout.IndexOf(from)].CanvasScale;
        Pointer(start, true);
        for (var i = 1; i <= steps; i++) Pointer(start + distance * scale * i / steps, true);
        Pointer(start + distance * scale, false);
    }

    /// <summary>Turns the wheel over the object (positive: up) for one frame.</summary>
    public void Scroll(SceneObject over, float notches)
    {
        Input.SetPointer(CenterOf(over), false);
        Engine.Ui.RefreshLayout();
        Input.SetWheel(new Vector2(0f, notches));
        Host.Frame();
    }

    /// <summary>Holds a key for one frame and releases it the next (with Shift held throughout when asked).</summary>
    public void Press(Key key, bool shift = false)
    {
        if (shift) Input.SetKey(Key.LeftShift, true);
        Input.SetKey(key, true);
        Host.Frame();
        Input.SetKey(key, false);
        Host.Frame();
        if (shift) Input.SetKey(Key.LeftShift, false);
    }

    public void Press(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Host.Frame();
        Input.SetGamepadButton(button, false);
        Host.Frame();
    }

    /// <summary>Sets the pointer and runs one frame.</summary>
    public void Pointer(Vector2 screenPoint, bool held)
    {
        // The press meets the interface as it would be drawn now, even if the test changed it since the last frame.
        Engine.Ui.RefreshLayout();
        Input.SetPointer(screenPoint, held);
        Host.Frame();
    }
}
