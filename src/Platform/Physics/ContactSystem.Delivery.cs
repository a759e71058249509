using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// Delivery and filters of the contact step. In: the step's begin and stay events, each weighed when found with
/// what the two objects' behaviours take (kinds and the tag their stays are filtered on). Out: the calls of
/// OnContactBegin / OnContactStay on each side that takes them, in the order found, each isolated; what takes
/// contacts is kept per entry by the registry (TakeReceivers) and looked at again when it may have changed.
/// </summary>
public sealed partial class ContactSystem
{
    // This step's events in the order found (a plain array: a list's version and checks cost on every contact).
    private ContactEvent[] _events = new ContactEvent[256];

    private int _eventCount;

    // The topmost ancestor of each entry's transform, current while the hierarchy version is the one kept
    // with it: asked by a filter of stays from other roots only, of both sides, so kept dense.
    private Transform?[] _roots = new Transform?[256];

    private int[] _rootVersions = new int[256];

    // Whether each side's behaviours may take the event, as they and the tags were when it was found.
    private readonly record struct ContactEvent(Collider A, Collider B, int DataA, int DataB, bool Begin, bool ATakes, bool BTakes);

    // Set when what takes contacts may have changed since this step's events were found (a receiver
    // added or removed, a tag set, a collider registered again): delivery then asks every side as it is now.
    private bool _takersChanged;

    // The bit of an entry's kinds for stays from other roots only, and where its filter's tag id starts.
    private const int OtherRootsOnly = 4, FilterShift = 3;

    // Small ids of the tags seen, for the filter weighed into the events: 0 is a tag past the last id
    // (never filtered on), 1 no tag.
    private const int LastTagId = 255 >> FilterShift;

    private const byte NoTagId = 1;

    private readonly Dictionary<string, byte> _tagIds = new(StringComparer.Ordinal);

    /// <summary>The tag of <paramref name="obj"/> was set.</summary>
    internal void TagChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { DataIndex: >= 0 } c) continue;
            _owners[c.DataIndex].Tag = Interned(obj.Tag);
            _data[c.DataIndex].TagId = TagId(obj.Tag);
            _takersChanged = true;
        }
    }

    private static string? Interned(string? tag) => tag == null ? null : string.Intern(tag);

    private byte TagId(string? tag)
    {
        if (tag == null) return NoTagId;
        if (_tagIds.TryGetValue(tag, out var id)) return id;
        if (_tagIds.Count + NoTagId + 1 > LastTagId) return 0;
        id = (byte)(_tagIds.Count + NoTagId + 1);
        _tagIds.Add(tag, id);
        return id;
    }

    /// <summary>A behaviour that takes contacts was added to or removed from <paramref name="obj"/>.</summary>
    internal void ReceiversChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { DataIndex: >= 0 } c) continue;
            TakeReceivers(c);
            _takersChanged = true;
        }
    }

    // The kinds of contact worth delivering to the object's behaviours, and the tag their stays are all
    // filtered on if they share one; the behaviours themselves are listed at the first delivery that
    // reaches one (most colliders never get one: nothing is made for them).
    private void TakeReceivers(Collider c)
    {
        var kinds = 0;
        var filter = -1;
        var rootsOnly = true;
        var components = c.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            var info = b.TypeInfo;
            if (info.HasContactBegin) kinds |= Collider.TakesBegin;
            if (!info.HasContactStay) continue;
            kinds |= Collider.TakesStay;
            int id = info.StayTag == null ? 0 : TagId(info.StayTag);
            filter = filter < 0 || filter == id ? id : 0;
            rootsOnly &= info.StaysFromOtherRootsOnly;
        }
        if (filter > 0)
        {
            kinds |= filter << FilterShift;
            if (rootsOnly) kinds |= OtherRootsOnly;
        }
        _owners[c.DataIndex].Receivers = null;
        _data[c.DataIndex].Kinds = (byte)kinds;
    }

    // Whether the side of entry selfData, with these kinds, may take a contact of this kind from entry
    // otherData, whose object has this tag id.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool MayTake(int kinds, int kind, int otherTag, int selfData, int otherData)
    {
        if ((kinds & kind) == 0) return false;
        var filter = kinds >> FilterShift;
        if (kind == Collider.TakesBegin || filter == 0 || otherTag == 0) return true;
        if (filter != otherTag) return false;
        return (kinds & OtherRootsOnly) == 0 || RootAt(selfData) != RootAt(otherData);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Transform RootAt(int index)
    {
        var version = Transform.HierarchyVersion;
        if (_rootVersions[index] == version && _roots[index] is { } root) return root;
        root = _data[index].Transform.Root;
        _roots[index] = root;
        _rootVersions[index] = version;
        return root;
    }

    private void Deliver()
    {
        var version = Transform.HierarchyVersion;
        for (var i = 0; i < _eventCount; i++)
        {
            ref readonly var e = ref _events[i];
            // A side whose behaviours took nothing of it when it was found gets nothing, unless what
            // takes contacts or the hierarchy changed since (looked at again after each call).
            if (e.ATakes || _takersChanged || Transform.HierarchyVersion != version) Send(e.A, e.DataA, e.B, e.DataB, e.Begin);
            if (e.BTakes || _takersChanged || Transform.HierarchyVersion != version) Send(e.B, e.DataB, e.A, e.DataA, e.Begin);
        }
        // Let go of the colliders, as a list's clear would.
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    private void Send(Collider self, int selfData, Collider other, int otherData, bool begin)
    {
        // A collider its entry still holds is registered, so attached to a live object in the active
        // hierarchy (it leaves before it is destroyed or switched off), and the entry knows what its
        // behaviours take (most contacts reach no side that takes them and are skipped before this).
        // One that left during this delivery (or a run shut down, which kills objects in place) is asked
        // directly.
        ref var o = ref _owners[selfData];
        object receivers;
        var held = o.Collider == self && !_engine.IsShutDown;
        if (held)
        {
            if ((_data[selfData].Kinds & (begin ? Collider.TakesBegin : Collider.TakesStay)) == 0) return;
            if (_owners[otherData].Collider != other && !other.IsAlive) return;
            receivers = o.Receivers ??= self.ContactReceivers();
        }
        else
        {
            if (!self.IsAlive || !other.IsAlive) return;
            if (!self.SceneObject.ActiveInHierarchy) return;
            receivers = self.ContactReceivers();
        }
        // A lone behaviour is its own list of one; else the array ContactReceivers made (read without the
        // covariance check of a cast).
        var sole = receivers as Behaviour;
        var list = sole != null ? new ReadOnlySpan<Behaviour>(ref sole) : Unsafe.As<Behaviour[]>(receivers);
        for (var k = 0; k < list.Length; k++)
        {
            var b = list[k];
            if (!b.Live) continue;
            var info = b.TypeInfo;
            if (!begin && info.StayTag != null && !TakesStayFrom(info, held, self, selfData, other, otherData)) continue;
            try
            {
                if (begin && info.HasContactBegin) b.OnContactBegin(other);
                else if (!begin && info.HasContactStay) b.OnContactStay(other);
            }
            catch (Exception ex)
            {
                _engine.ReportException(b, begin ? "OnContactBegin" : "OnContactStay", ex);
            }
        }
    }

    // The filter of a receiver's stays, tested from the entries while both hold their colliders, else
    // from the objects themselves.
    private bool TakesStayFrom(BehaviourTypeInfo info, bool held, Collider self, int selfData, Collider other, int otherData)
    {
        held = held && _owners[otherData].Collider == other;
        if (held ? !ReferenceEquals(_owners[otherData].Tag, info.StayTag) : !string.Equals(other.SceneObject.Tag, info.StayTag, StringComparison.Ordinal)) return false;
        if (!info.StaysFromOtherRootsOnly) return true;
        return held ? RootAt(selfData) != RootAt(otherData) : self.Transform.Root != other.Transform.Root;
    }
}
