using System.Reflection;

namespace SnakeArena.Platform;

/// <summary>
/// The whitelist of behaviours a content bundle may attach: the game registers a few harmless ones
/// of its own by name, with the fields a bundle may set. The loader knows no other type and refuses
/// every name not registered here.
/// </summary>
public sealed class BundleBehaviours
{
    internal sealed class Entry(Func<Behaviour> create, IReadOnlyDictionary<string, FieldInfo> fields)
    {
        public Func<Behaviour> Create { get; } = create;
        public IReadOnlyDictionary<string, FieldInfo> Fields { get; } = fields;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Allows bundles to attach <typeparamref name="T"/> under <paramref name="name"/>, setting only <paramref name="fields"/>
    /// (public fields or fields marked stored, of type float, int, bool, string, Vector2, Vector3 or Color).</summary>
    public void Register<T>(string name, params string[] fields) where T : Behaviour, new()
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in fields)
        {
            var info = FindField(typeof(T), f)
                ?? throw new ArgumentException($"{typeof(T).Name} has no public or stored field '{f}'.", nameof(fields));
            if (!IsSettable(info.FieldType)) throw new ArgumentException($"Field '{f}' of {typeof(T).Name} has a type bundles cannot set.", nameof(fields));
            map[f] = info;
        }
        _entries[name] = new Entry(static () => new T(), map);
    }

    public bool IsRegistered(string name) => _entries.ContainsKey(name);

    internal Entry? Find(string name) => _entries.GetValueOrDefault(name);

    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(StoredAttribute)))) return f;
        }
        return null;
    }

    private static bool IsSettable(Type t) =>
        t == typeof(float) || t == typeof(int) || t == typeof(bool) || t == typeof(string) ||
        t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Color);
}
