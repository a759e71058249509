namespace SnakeArena.Platform;

/// <summary>Keyboard and gamepad navigation inside the topmost open panel, and its back key.</summary>
public sealed partial class UiSystem
{
    private readonly List<int> _scope = [];

    /// <summary>The topmost open panel (the navigation scope and owner of the back key), or null.</summary>
    public UiPanel? TopPanel
    {
        get
        {
            var i = TopPanelIndex();
            return i < 0 ? null : Layout.Node(i).Panel;
        }
    }

    private void UpdateNavigation(InputService input)
    {
        if (KeysCaptured)
        {
            // The back key cancels the choice; nothing behind it may take it as well.
            if (input.BackRaw) input.BackUsedByUi = true;
            return;
        }
        var top = TopPanelIndex();
        if (top < 0) return;
        var panel = Layout.Node(top).Panel!;
        if (input.BackRaw && panel.HandlesBack)
        {
            input.BackUsedByUi = true;
            panel.Back();
            return;
        }
        CollectScope(top);
        if (_scope.Count == 0) return;
        var current = CurrentInScope();
        var shift = input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift);
        if (input.KeyPressed(Key.Tab)) { Move(current, shift ? -1 : 1, panel); return; }
        var dir = Vector2.Zero;
        if (input.KeyPressed(Key.Up) || input.GamepadPressed(GamepadButton.DPadUp)) dir = new Vector2(0, -1);
        else if (input.KeyPressed(Key.Down) || input.GamepadPressed(GamepadButton.DPadDown)) dir = new Vector2(0, 1);
        else if (input.KeyPressed(Key.Left) || input.GamepadPressed(GamepadButton.DPadLeft)) dir = new Vector2(-1, 0);
        else if (input.KeyPressed(Key.Right) || input.GamepadPressed(GamepadButton.DPadRight)) dir = new Vector2(1, 0);
        if (dir != Vector2.Zero)
        {
            if (current >= 0 && dir.Y == 0f && Layout.Node(_scope[current]).Selectable!.Nudge((int)dir.X)) return;
            if (current < 0) Move(-1, 1, panel);
            else Step(current, dir);
            return;
        }
        var submit = input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || input.GamepadPressed(GamepadButton.A);
        if (submit && current >= 0) Layout.Node(_scope[current]).Selectable!.Submit();
    }

    /// <summary>
    /// Records are in draw order, so the first match from the end is the topmost. IsOpen is read
    /// live, since pointer handling earlier in the same update may have closed a panel.
    /// </summary>
    private int TopPanelIndex()
    {
        var nodes = Layout.Nodes;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            if (nodes[i].Panel is { IsOpen: true }) return i;
        }
        return -1;
    }

    private void CollectScope(int panelIndex)
    {
        _scope.Clear();
        // BranchEnd is exclusive, and the scan starts at the panel's own record, so a control on
        // the panel object counts too.
        var end = Layout.Node(panelIndex).BranchEnd;
        for (var i = panelIndex; i < end; i++)
        {
            ref readonly var n = ref Layout.Node(i);
            if (n.Selectable is { IsInteractable: true } && n.Alpha > 0f && n.Object.ActiveInHierarchy) _scope.Add(i);
        }
    }

    private int CurrentInScope()
    {
        // A selection outside this panel, or one no longer usable, gives -1 and is treated as no
        // selection.
        if (Selected == null) return -1;
        for (var i = 0; i < _scope.Count; i++)
        {
            if (Layout.Node(_scope[i]).Object == Selected) return i;
        }
        return -1;
    }

    /// <summary>
    /// Needs a non-empty scope. With no current control it enters at the first record, or the last
    /// when stepping back, unless FirstSelected is in scope. Otherwise it wraps: with 4 controls,
    /// stepping back from 0 gives -1, then 3 after adding the count.
    /// </summary>
    private void Move(int current, int step, UiPanel panel)
    {
        int next;
        if (current < 0)
        {
            next = step > 0 ? 0 : _scope.Count - 1;
            if (panel.FirstSelected is { } first)
            {
                for (var i = 0; i < _scope.Count; i++)
                {
                    if (Layout.Node(_scope[i]).Selectable == first) next = i;
                }
            }
        }
        else next = ((current + step) % _scope.Count + _scope.Count) % _scope.Count;
        Select(Layout.Node(_scope[next]).Object, byNavigation: true);
        Reveal(_scope[next]);
    }

    /// <summary>The nearest control in the direction pressed: in line with the current one, or within 45 degrees of the direction.</summary>
    private void Step(int current, Vector2 dir)
    {
        var fromRect = Layout.Node(_scope[current]).Rect;
        var from = fromRect.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _scope.Count; i++)
        {
            if (i == current) continue;
            var r = Layout.Node(_scope[i]).Rect;
            var d = r.Center - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(dir.X == 0f ? d.X : d.Y);
            var inLine = dir.X == 0f ? r.X < fromRect.Right && r.Right > fromRect.X : r.Y < fromRect.Bottom && r.Bottom > fromRect.Y;
            if (!inLine && across > along) continue;
            // Distance first, with a little weight on the offset: a control in line far away must not win over
            // one a little aside but much nearer (Down from a top corner button reaching the bottom bar over a card).
            var score = d.Length() + 0.5f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best < 0) return;
        Select(Layout.Node(_scope[best]).Object, byNavigation: true);
        Reveal(_scope[best]);
    }

    // A control chosen by key inside a scrolled list is scrolled into its viewport, or the focus ring
    // would move out of sight.
    private void Reveal(int node)
    {
        ref readonly var n = ref Layout.Node(node);
        var r = n.Rect;
        for (var t = n.Object.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is not { } view) continue;
            var vp = view.ViewportRect;
            var d = Vector2.Zero;
            // The offset is how far the content must move: a top edge at 40 in a viewport starting
            // at 100 gives 60, moving it down. The top is tested first, so a control overflowing
            // both ends is aligned by its top.
            if (r.Y < vp.Y) d.Y = vp.Y - r.Y;
            else if (r.Bottom > vp.Bottom) d.Y = vp.Bottom - r.Bottom;
            if (r.X < vp.X) d.X = vp.X - r.X;
            else if (r.Right > vp.Right) d.X = vp.Right - r.Right;
            if (d != Vector2.Zero) view.ScrollBy(d);
            return;
        }
    }
}
