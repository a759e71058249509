namespace SnakeArena.Platform;

/// <summary>The live animators as a flat list, advanced once per frame after the per-frame step.</summary>
internal sealed class AnimatorSystem(Engine engine)
{
    private readonly ComponentRegistry<Animator> _live = new();
    private readonly List<Animator> _running = [];

    public int Count => _live.Count;

    public void Add(Animator a) => _live.Add(a);
    public void Remove(Animator a) => _live.Remove(a);

    public void Update()
    {
        if (_live.Count == 0) return;
        var scaled = engine.Time.DeltaTime;
        var unscaled = engine.Time.UnscaledDeltaTime;
        // A copy, since events may switch animators on and off while the list is walked.
        _running.Clear();
        for (var i = 0; i < _live.Count; i++) _running.Add(_live[i]);
        for (var i = 0; i < _running.Count; i++)
        {
            var a = _running[i];
            if (a.RegistrySlot < 0) continue;
            // An engine shut down marks objects dead without taking them off; they simply stop.
            if (!a.IsAlive)
            {
                Remove(a);
                continue;
            }
            var dt = a.UseUnscaledTime ? unscaled : scaled;
            if (dt <= 0f) continue;
            try { a.Advance(dt); }
            catch (Exception e) when (e is not BehaviourException) { engine.ReportException(a, "animation", e); }
        }
        _running.Clear();
    }
}
