namespace SnakeArena.Platform;

/// <summary>
/// A flat, unordered list of the live components of one kind (renderers, sources, animators,
/// colliders), with constant-time add and remove: each component remembers its slot.
/// </summary>
public sealed class ComponentRegistry<T> : IReadOnlyList<T> where T : Component
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    internal void Add(T c)
    {
        if (c.RegistrySlot >= 0) return;
        c.RegistrySlot = _items.Count;
        _items.Add(c);
    }

    internal void Remove(T c)
    {
        var slot = c.RegistrySlot;
        if (slot < 0) return;
        var last = _items[^1];
        _items[slot] = last;
        last.RegistrySlot = slot;
        _items.RemoveAt(_items.Count - 1);
        c.RegistrySlot = -1;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
