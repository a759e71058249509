namespace SnakeArena.Platform;

/// <summary>
/// Keeps one flat list per lifecycle moment and calls behaviours in the engine's frame order.
/// Objects built in a batch (a scene or a clone) wake in two phases: every behaviour gets on create,
/// then every one gets on enable.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Behaviour> _batch = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _sleepers = [];
    private int _batchDepth;

    public Lifecycle(Engine engine)
    {
        _engine = engine;
        Updates = new BehaviourList(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
        LateUpdates = new BehaviourList(b => b.LateUpdateSlot, (b, s) => b.LateUpdateSlot = s);
        PhysicsSteps = new BehaviourList(b => b.PhysicsSlot, (b, s) => b.PhysicsSlot = s);
    }

    public BehaviourList Updates { get; }
    public BehaviourList LateUpdates { get; }
    public BehaviourList PhysicsSteps { get; }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Phase one: every behaviour of the batch exists before any of them runs on create.
        for (var i = 0; i < _batch.Count; i++)
        {
            var b = _batch[i];
            if (b.IsAlive && !b.Created && b.SceneObject.ActiveInHierarchy) Create(b);
        }
        for (var i = 0; i < _batch.Count; i++)
        {
            var b = _batch[i];
            if (b.IsAlive && b.Created && !b.Live && b.Enabled && b.SceneObject.ActiveInHierarchy) Enable(b);
        }
        _batch.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) c.OnAttachedActive();
    }

    public void Activated(Behaviour b)
    {
        if (_batchDepth > 0)
        {
            _batch.Add(b);
            return;
        }
        if (!b.Created) Create(b);
        if (b.Enabled && !b.Live && b.IsAlive && b.SceneObject.ActiveInHierarchy) Enable(b);
    }

    public void Deactivated(Behaviour b)
    {
        // Switching an object off ends its routines; delayed calls stay.
        _engine.Routines.StopAll(b);
        if (b.Live) Disable(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.Enabled) Activated(b);
        else if (b.Live) Disable(b);
    }

    private void Create(Behaviour b)
    {
        b.Created = true;
        try { b.OnCreate(); }
        catch (Exception e) { _engine.ReportException(b, "OnCreate", e); }
    }

    private void Enable(Behaviour b)
    {
        b.Live = true;
        var info = b.TypeInfo;
        if (info.HasUpdate && !b.Sleeping && !b.UpdatesHeld) Updates.Add(b);
        if (info.HasLateUpdate) LateUpdates.Add(b);
        if (info.HasPhysicsStep) PhysicsSteps.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
        try { b.OnEnable(); }
        catch (Exception e) { _engine.ReportException(b, "OnEnable", e); }
    }

    public void Sleep(Behaviour b)
    {
        if (b.Sleeping) return;
        b.Sleeping = true;
        Updates.Remove(b);
        _sleepers.Add(b);
    }

    /// <summary>Another scene is active: every sleeping behaviour takes its per-frame step again.</summary>
    public void WakeSleepers()
    {
        for (var i = 0; i < _sleepers.Count; i++)
        {
            var b = _sleepers[i];
            b.Sleeping = false;
            if (b.Live && b.IsAlive && b.TypeInfo.HasUpdate && !b.UpdatesHeld) Updates.Add(b);
        }
        _sleepers.Clear();
    }

    private void Disable(Behaviour b)
    {
        b.Live = false;
        // Switched off, it is nobody's to step any more: switched on again, it steps by itself.
        b.UpdatesHeld = false;
        Updates.Remove(b);
        LateUpdates.Remove(b);
        PhysicsSteps.Remove(b);
        try { b.OnDisable(); }
        catch (Exception e) { _engine.ReportException(b, "OnDisable", e); }
    }

    /// <summary>Tears a behaviour down for destruction: on disable if live, then on destroy if it was created.</summary>
    public void Destroyed(Behaviour b)
    {
        _engine.Routines.StopAll(b);
        if (b.Live) Disable(b);
        if (!b.Created) return;
        try { b.OnDestroy(); }
        catch (Exception e) { _engine.ReportException(b, "OnDestroy", e); }
    }

    /// <summary>First frames of every behaviour that has not had one, including those made during this pass.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (!b.Live || b.Started || !b.IsAlive) continue;
            b.Started = true;
            b.StartQueued = false;
            if (!b.TypeInfo.HasStart) continue;
            try { b.Start(); }
            catch (Exception e) { _engine.ReportException(b, "Start", e); }
        }
        // Behaviours disabled before their first frame wait for their next enable.
        var w = 0;
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (!b.Started && b.IsAlive && b.Live) _startQueue[w++] = b;
            else if (!b.Started) b.StartQueued = false;
        }
        _startQueue.RemoveRange(w, _startQueue.Count - w);
    }

    public void RunUpdates()
    {
        var list = Updates;
        var n = list.Count;
        _updatePassEnd = n;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null) continue;
            var size = 1;
            if (b.TypeInfo.HasGroupUpdate)
            {
                var type = b.GetType();
                while (i + size < n && list[i + size] is { } m && m.GetType() == type)
                {
                    if (size == _group.Length) Array.Resize(ref _group, size * 2);
                    _group[size++] = m;
                }
            }
            try
            {
                if (size > 1)
                {
                    _group[0] = b;
                    ((IUpdatesInGroups)b).UpdateGroup(_group.AsSpan(0, size));
                }
                else
                {
                    b.Update();
                }
            }
            catch (Exception e) { _engine.ReportException(b, "Update", e); }
            if (size > 1)
            {
                Array.Clear(_group, 0, size);
                i += size - 1;
            }
        }
        _updatePassEnd = -1;
        list.Compact();
    }

    // Neighbours stepping as one group, handed over in one call; grows to the longest run of one type.
    private Behaviour[] _group = new Behaviour[64];

    // Slots below this get their per-frame step in the pass now running (those added during it wait for the
    // next frame); -1 outside the pass.
    private int _updatePassEnd = -1;

    /// <summary>True while the per-frame pass runs and <paramref name="later"/> is still to step in it after <paramref name="current"/>.</summary>
    public bool UpdatesLater(Behaviour current, Behaviour later) =>
        later.UpdateSlot > current.UpdateSlot && later.UpdateSlot < _updatePassEnd;

    /// <summary>Takes a live behaviour off the per-frame list while another one does its per-frame work.</summary>
    public void HoldUpdates(Behaviour b)
    {
        if (b.UpdatesHeld || b.UpdateSlot < 0) return;
        b.UpdatesHeld = true;
        Updates.Remove(b);
    }

    /// <summary>Puts a held behaviour back on the per-frame list, at its end.</summary>
    public void ReleaseUpdates(Behaviour b)
    {
        if (!b.UpdatesHeld) return;
        b.UpdatesHeld = false;
        if (b.Live && b.IsAlive && !b.Sleeping && b.TypeInfo.HasUpdate) Updates.Add(b);
    }

    public void RunLateUpdates()
    {
        var list = LateUpdates;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { _engine.ReportException(b, "LateUpdate", e); }
        }
        list.Compact();
    }

    public void RunPhysicsSteps()
    {
        var list = PhysicsSteps;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null) continue;
            try { b.PhysicsStep(); }
            catch (Exception e) { _engine.ReportException(b, "PhysicsStep", e); }
        }
        list.Compact();
    }
}
