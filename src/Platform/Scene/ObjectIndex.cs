/*
 * Keeps one list per object name and one per component type, so a look-up reads a single list
 * instead of walking the scene. Removal only marks the lists concerned, and Compact later sweeps
 * each marked list once, however many of its entries died. Until then dead entries stay listed, so
 * the finders test for life themselves. Lists keep the order of adding, which decides which match
 * a single look-up returns.
 */
namespace SnakeArena.Platform;

/// <summary>Look-ups of objects by name and of components by type, kept as indexes rather than walks.</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly HashSet<List<Component>> _dirtyTypes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<List<SceneObject>> _dirtyNames = new(ReferenceEqualityComparer.Instance);

    public void AddObject(SceneObject o) => NameList(o.Name).Add(o);

    /// <summary>
    /// Takes both names because the object's Name setter calls this before it stores the new one.
    /// The object goes to the end of its new list, behind earlier holders of that name.
    /// </summary>
    public void Rename(SceneObject o, string oldName, string newName)
    {
        if (_byName.TryGetValue(oldName, out var list)) list.Remove(o);
        NameList(newName).Add(o);
    }

    public void RegisterComponent(Component c)
    {
        // With B deriving from A, A from Component, and B implementing I, a B is listed under B, A
        // and I. Component itself gets no list, so asking for that type finds nothing.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            if (!_byType.TryGetValue(t, out var list)) _byType[t] = list = [];
            list.Add(c);
        }
        foreach (var i in c.GetType().GetInterfaces())
        {
            if (!_byType.TryGetValue(i, out var list)) _byType[i] = list = [];
            list.Add(c);
        }
    }

    /// <summary>Destroyed entries are dropped in one pass at the end of the frame.</summary>
    public void UnregisterComponent(Component c)
    {
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            if (_byType.TryGetValue(t, out var list)) _dirtyTypes.Add(list);
        }
        foreach (var i in c.GetType().GetInterfaces())
        {
            if (_byType.TryGetValue(i, out var list)) _dirtyTypes.Add(list);
        }
    }

    public void RemoveObject(SceneObject o)
    {
        if (_byName.TryGetValue(o.Name, out var list)) _dirtyNames.Add(list);
    }

    public void Compact()
    {
        // An entry goes only if it is dead by now; one still alive stays, and its list is not
        // swept again until marked anew.
        foreach (var list in _dirtyTypes) list.RemoveAll(static c => c.IsDestroyed || !c.SceneObject.IsAlive);
        foreach (var list in _dirtyNames) list.RemoveAll(static o => !o.IsAlive);
        _dirtyTypes.Clear();
        _dirtyNames.Clear();
    }

    public SceneObject? FindActive(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
        {
            if (o.IsAlive && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public T? FindActive<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var list)) return null;
        foreach (var c in list)
        {
            if (!c.IsDestroyed && c.SceneObject.IsAlive && c.SceneObject.ActiveInHierarchy) return c as T;
        }
        return null;
    }

    /// <summary>
    /// Appends to the results without clearing them.
    /// </summary>
    public void FindAllActive<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var list)) return;
        foreach (var c in list)
        {
            // Templates are never active, but would pass when inactive objects are included, so
            // they are ruled out here.
            if (c.IsDestroyed || !c.SceneObject.IsAlive || c.SceneObject.IsTemplate) continue;
            if (includeInactive || c.SceneObject.ActiveInHierarchy) results.Add((T)(object)c);
        }
    }

    private List<SceneObject> NameList(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = [];
        return list;
    }
}
