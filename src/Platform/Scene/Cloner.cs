/*
 * Duplicates an object tree in two passes that share one map from each source object to its copy.
 * CopyHierarchy recursively builds the objects and their fresh components, recording them in the
 * map and each component pair in a list; CopyFields then fills the fields, with Remap swapping
 * references through the map. The order matters: a field may point to a sibling or child built
 * later, so the map must be complete before any field is copied. FieldsOf decides which fields
 * take part.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SnakeArena.Platform;

/// <summary>
/// Copies an object's whole hierarchy. Every component is constructed fresh (field initialisers run),
/// then its public fields and fields marked <see cref="StoredAttribute"/> are copied; references into
/// the copied hierarchy are remapped to their counterparts, arrays and lists of them are copied with
/// remapping, and references outside it (data assets, sprites, other objects) stay shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Engine engine, SceneObject original, Scene target)
    {
        // Keys compare by identity, so a type's own Equals cannot make two source objects share
        // one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyHierarchy(engine, original, null, target, map, pairs);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        return copy;
    }

    private static SceneObject CopyHierarchy(Engine engine, SceneObject src, SceneObject? parent, Scene scene,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // Built inert in the template store; the caller moves the finished copy into its scene.
        var dst = engine.NewObject(src.Name, engine.Scenes.Templates);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Tag = src.Tag;
        if (!src.ActiveSelf) dst.SetActive(false);
        if (parent != null) dst.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Set after parenting, so the copy ends with the source's local values whatever SetParent
        // did to them.
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            // A skipped component gets no map entry, so a copied field that refers to it keeps the
            // original reference.
            if (c.IsDestroyed) continue;
            var fresh = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = fresh;
            pairs.Add((c, fresh));
            dst.AddComponent(fresh);
        }
        for (var i = 0; i < src.Transform.ChildCount; i++)
        {
            CopyHierarchy(engine, src.Transform.GetChild(i).SceneObject, dst, scene, map, pairs);
        }
        return dst;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType())) f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate or DataAsset or Sprite or Texture or AudioClip or Material:
                return value;
            case Component or SceneObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                // Clone is shallow: enough for value elements such as floats, while reference
                // elements are remapped one by one below.
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The count is only the initial capacity; the list starts empty and Add keeps the
                // order.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
            {
                var type = value.GetType();
                // Structs come back as they are, references inside them included; a class not
                // marked Serializable stays shared with the source.
                if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false)) return value;
                // Plain content classes are copied by value, like the fields that hold them.
                var copy = Activator.CreateInstance(type, nonPublic: true)!;
                foreach (var f in FieldsOf(type)) f.SetValue(copy, Remap(f.GetValue(value), map));
                return copy;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read separately. Stopping at Behaviour and Component leaves engine state such
        // as slots and lifecycle flags fresh in the copy.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                // An auto-property such as SpriteRenderer.Color is copied because its private
                // backing field carries the attribute; unmarked private fields keep what
                // construction gave them.
                if (f.IsPublic || f.IsDefined(typeof(StoredAttribute))) fields.Add(f);
            }
        }
        return [.. fields];
    });
}
