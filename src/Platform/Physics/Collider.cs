namespace SnakeArena.Platform;

/// <summary>A trigger circle on the arena plane, its radius scaled by the object's world scale (x).</summary>
public sealed class Collider : Component
{
    [Stored] private float _radius = 0.5f;

    internal int Uid;

    // Index of the contact system's copy of what a step reads, or -1 while not registered.
    internal int DataIndex = -1;

    // Kept by the contact system: the slot in the grid's still layer and the cells it covers there.
    internal int StaticSlot = -1;
    internal int StaticX0, StaticX1, StaticZ0, StaticZ1;

    // Set when it (or an ancestor) is moved while the collider is binned as still.
    internal bool Moved;

    // Slot in the contact system's list of colliders looked at each step, or -1 while lying still.
    internal int ActiveSlot = -1;
    internal int QueryMark;

    /// <summary>Told by the transform when it or an ancestor moves while this collider lies still.</summary>
    internal void PlacementMoved() => Engine.Contacts.Wake(this);

    /// <summary>Told by the transform when its own scale is written while this collider lies still.</summary>
    internal void ScaleWritten(float localScaleX) => Engine.Contacts.StillScaleWritten(this, localScaleX);

    /// <summary>Told by the transform when one of its tweens has played a step it has not written yet.</summary>
    internal void TweenPending(bool movesPosition)
    {
        if (movesPosition) Engine.Contacts.Wake(this);
        else Engine.Contacts.StillScalePending(this);
    }

    private object _receivers = Array.Empty<Behaviour>();
    private int _receiversVersion = -1;

    /// <summary>Bits of what the behaviours of a collider's object take: contact begins, stays.</summary>
    internal const int TakesBegin = 1, TakesStay = 2;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            Changed();
        }
    }

    [Stored] private Vector3 _center;

    /// <summary>Offset from the object's position, in its local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    // The contact system keeps a copy of the settings a step reads.
    private void Changed()
    {
        if (DataIndex >= 0) Engine.Contacts.Sync(this);
    }

    [Stored] private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Changed();
            if (StaticSlot >= 0) Engine.Contacts.Wake(this);
        }
    }

    public Vector3 WorldCenter => Center == Vector3.Zero ? Transform.Position : Transform.TransformPoint(Center);

    public float WorldRadius => _radius * MathF.Abs(Transform.LossyScale.X);

    /// <summary>True when this collider's object carries a <see cref="Body"/>: it senses others.</summary>
    public bool HasBody
    {
        get => _hasBody;
        internal set
        {
            if (_hasBody == value) return;
            _hasBody = value;
            Changed();
            // A still collider that starts sensing must query from the next step on.
            if (StaticSlot >= 0) Engine.Contacts.Wake(this);
        }
    }

    private bool _hasBody;

    /// <summary>
    /// The behaviours of this object that take contacts, in component order: the behaviour itself when it is the
    /// only one (the usual case, which needs no array), else an array of them; rebuilt when its components change.
    /// </summary>
    internal object ContactReceivers()
    {
        var obj = SceneObject;
        if (_receiversVersion == obj.ComponentVersion) return _receivers;
        var components = obj.Components;
        var count = 0;
        Behaviour? sole = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.TypeInfo.HasContacts)
            {
                sole ??= b;
                count++;
            }
        }
        object receivers;
        if (count == 1) receivers = sole!;
        else
        {
            var all = count == 0 ? [] : new Behaviour[count];
            count = 0;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b && b.TypeInfo.HasContacts) all[count++] = b;
            }
            receivers = all;
        }
        _receivers = receivers;
        _receiversVersion = obj.ComponentVersion;
        return receivers;
    }

    internal override void OnAttachedActive()
    {
        HasBody = SceneObject.GetComponent<Body>() is { IsAlive: true };
        Engine.Contacts.Register(this);
    }

    internal override void OnDetachedActive() => Engine.Contacts.Unregister(this);
}
