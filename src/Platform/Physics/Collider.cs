namespace SnakeArena.Platform;

/// <summary>A trigger circle on the arena plane, its radius scaled by the object's world scale (x).</summary>
public sealed class Collider : Component
{
    [Stored] private float _radius = 0.5f;

    internal int Uid;

    public float Radius { get => _radius; set => _radius = MathF.Max(0f, value); }

    /// <summary>Offset from the object's position, in its local space.</summary>
    [field: Stored] public Vector3 Center { get; set; }

    [field: Stored] public bool Enabled { get; set; } = true;

    public Vector3 WorldCenter => Center == Vector3.Zero ? Transform.Position : Transform.TransformPoint(Center);

    public float WorldRadius => _radius * MathF.Abs(Transform.LossyScale.X);

    /// <summary>True when this collider's object carries a <see cref="Body"/>: it senses others.</summary>
    public bool HasBody { get; internal set; }

    internal override void OnAttachedActive()
    {
        HasBody = SceneObject.GetComponent<Body>() is { IsAlive: true };
        Engine.Contacts.Register(this);
    }

    internal override void OnDetachedActive() => Engine.Contacts.Unregister(this);
}
