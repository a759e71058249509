namespace SnakeArena.Platform;

/// <summary>Anything attached to a scene object. Behaviours add lifecycle moments.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? NotAttached();
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && _sceneObject is { IsAlive: true };
    internal bool IsDestroyed { get; set; }

    /// <summary>Slot in the one registry of live components of its kind, or -1.</summary>
    internal int RegistrySlot = -1;
    internal bool IsAttached => _sceneObject != null;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Something the layout pass reads of this component changed: its branch is laid out afresh.</summary>
    internal void LayoutChanged() => _sceneObject?.LayoutChanged();

    // Writes of what the layout pass reads: a value unchanged bit for bit marks nothing.
    private protected void SetLayout(ref float field, float value)
    {
        if (SameBits.Of(field, value)) return;
        field = value;
        LayoutChanged();
    }

    private protected void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (SameBits.Of(field, value)) return;
        field = value;
        LayoutChanged();
    }

    private protected void SetLayout(ref Vector4 field, Vector4 value)
    {
        if (SameBits.Of(field, value)) return;
        field = value;
        LayoutChanged();
    }

    private protected void SetLayout(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        LayoutChanged();
    }

    private protected void SetLayout(ref TextOverflow field, TextOverflow value)
    {
        if (field == value) return;
        field = value;
        LayoutChanged();
    }

    private protected void SetLayout<T>(ref T field, T value) where T : class?
    {
        if (ReferenceEquals(field, value)) return;
        field = value;
        LayoutChanged();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called when the component's object has become active (or the component was added to an active object).</summary>
    internal virtual void OnAttachedActive() { }

    /// <summary>Called when the component's object leaves the active hierarchy or is destroyed.</summary>
    internal virtual void OnDetachedActive() { }

    // Kept out of line so the getter above stays small enough to inline on every frame path.
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public override string ToString() => $"{(_sceneObject?.Name ?? "?")} ({GetType().Name})";
}
