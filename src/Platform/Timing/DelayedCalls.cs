using System.Collections.Concurrent;
using System.Reflection;

namespace SnakeArena.Platform;

/// <summary>
/// Delayed calls of a behaviour's operation named by its text. A call runs once its delay of game time
/// has passed, also on a switched-off object; only destroying the behaviour drops it. Nothing cancels one.
/// </summary>
internal sealed class DelayedCalls(Engine engine)
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Operations = new();

    private struct Pending
    {
        public Behaviour Target;
        public Action<Behaviour> Call;
        public string Name;
        public float Due;
    }

    // Sized once for every pickup's timers and then some: a list that grew mid-match would allocate in the frame a
    // call came due.
    private const int Reserved = 128;
    private readonly List<Pending> _pending = new(Reserved);
    private readonly List<Pending> _due = new(Reserved);

    public int Count => _pending.Count;

    public void Schedule(Behaviour target, string operation, float delay)
    {
        var call = Resolve(target.GetType(), operation);
        if (call == null)
        {
            engine.Log.Warning($"Trying to Invoke method: {target.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        _pending.Add(new Pending { Target = target, Call = call, Name = operation, Due = engine.Time.Time + MathF.Max(0f, delay) });
    }

    public bool IsPending(Behaviour target, string operation)
    {
        foreach (var p in _pending)
        {
            if (p.Target == target && p.Name == operation) return true;
        }
        return false;
    }

    public void RunDue()
    {
        var now = engine.Time.Time;
        var w = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due <= now) _due.Add(p);
            else _pending[w++] = p;
        }
        if (_due.Count == 0) return;
        _pending.RemoveRange(w, _pending.Count - w);
        foreach (var p in _due)
        {
            if (!p.Target.IsAlive) continue;
            try { p.Call(p.Target); }
            catch (Exception e) { engine.ReportException(p.Target, p.Name, e); }
        }
        _due.Clear();
    }

    /// <summary>An argument-less instance operation of that name, bound once per type; null when none exists.</summary>
    internal static Action<Behaviour>? Resolve(Type type, string name) =>
        Operations.GetOrAdd((type, name), static key =>
        {
            var (t, n) = key;
            MethodInfo? method = null;
            for (var k = t; k != null && method == null; k = k.BaseType)
            {
                method = k.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }
            if (method == null) return null;
            if (method.ReturnType != typeof(void))
            {
                // What an operation returns is dropped, as for the rest.
                return b => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
            return (Action<Behaviour>)BindOpen.MakeGenericMethod(t).Invoke(null, [method])!;
        });

    private static readonly MethodInfo BindOpen = typeof(DelayedCalls).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    // A delegate straight to the method, taking the behaviour as its own type: no code is generated for it,
    // and the library that would compile one is never loaded.
    private static Action<Behaviour> Bind<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }
}
