/*
 * Finds by reflection which lifecycle methods a behaviour type overrides, so the lifecycle lists a
 * behaviour only for the moments it handles. Of returns the type's cached record; on a first
 * request the constructor tests the methods through Overrides, then reads the stay filter from an
 * attribute. Records have no setters, so all behaviours of a type share one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SnakeArena.Platform;

/// <summary>Which lifecycle moments a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        HasStart = Overrides(type, nameof(Behaviour.Start));
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        // The interface alone is not enough: a type without its own Update never enters the
        // per-frame list.
        HasGroupUpdate = HasUpdate && typeof(IUpdatesInGroups).IsAssignableFrom(type);
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        HasPhysicsStep = Overrides(type, nameof(Behaviour.PhysicsStep));
        HasContactBegin = Overrides(type, nameof(Behaviour.OnContactBegin));
        HasContactStay = Overrides(type, nameof(Behaviour.OnContactStay));
        HasQuit = Overrides(type, nameof(Behaviour.OnQuit));
        // StayMethod cannot return null here, as Overrides found the method with the same binding
        // flags.
        if (HasContactStay && StayMethod(type).GetCustomAttribute<StaysFromAttribute>(inherit: true) is { } from)
        {
            StayTag = string.Intern(from.Tag);
            StaysFromOtherRootsOnly = from.OtherRootsOnly;
        }
    }

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasGroupUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasPhysicsStep { get; }
    public bool HasContactBegin { get; }
    public bool HasContactStay { get; }
    public bool HasQuit { get; }
    public bool HasContacts => HasContactBegin || HasContactStay;

    /// <summary>The only tag of the colliders whose stays it takes (interned), or null for every collider.</summary>
    public string? StayTag { get; }

    /// <summary>Takes stays only from colliders under another topmost ancestor than its own object.</summary>
    public bool StaysFromOtherRootsOnly { get; }

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static MethodInfo StayMethod(Type type) =>
        type.GetMethod(nameof(Behaviour.OnContactStay), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override made in an intermediate base class counts for its subclasses too. A method
        // that hides Behaviour's with new does not, because its base definition is itself, not
        // Behaviour's.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
