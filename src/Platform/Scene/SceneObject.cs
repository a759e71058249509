namespace SnakeArena.Platform;

/// <summary>
/// An object of a scene (or a template kept out of every scene): a name, a tag, an active flag,
/// a transform and attached components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;

    internal SceneObject(Engine engine, string name, Scene scene)
    {
        Engine = engine;
        _name = name;
        Scene = scene;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }
    internal int Id { get; }
    public Transform Transform { get; }

    /// <summary>The scene that holds the object; templates live in the engine's template store.</summary>
    public Scene Scene { get; internal set; }
    public bool IsTemplate => Scene.IsTemplateStore;
    public bool IsAlive { get; internal set; } = true;
    internal bool DestroyPending { get; set; }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            Engine.Objects.Rename(this, _name, value);
            _name = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (ReferenceEquals(_tag, value)) return;
            _tag = value;
            // The contact system keeps the tag of each collider it holds, for the stays it filters by tag.
            Engine.Contacts.TagChanged(this);
        }
    }

    private string _tag = "Untagged";

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, with every ancestor active, in a loaded scene (templates never are).</summary>
    public bool ActiveInHierarchy { get; private set; }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Counts additions and removals of components, for caches of them.</summary>
    internal int ComponentVersion { get; private set; }

    /// <summary>Its widget components for the layout pass; made with the first of them, so never in a frame that only lays out.</summary>
    internal UiParts? LayoutParts;

    // Set when something the layout pass reads of this object changed, and on every ancestor when it changed
    // somewhere below: a branch with neither is laid out as last time. The pass clears them as it reaches an
    // object, before its children, so a change made while the pass runs marks the way up again.
    internal bool LayoutDirty = true;
    internal bool LayoutDirtyBelow = true;

    /// <summary>Marks this object for the next layout pass, and the way up to it.</summary>
    internal void LayoutChanged()
    {
        LayoutDirty = true;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            // Marked already: so is every ancestor, or the pass is on its way down to it.
            if (o.LayoutDirtyBelow) return;
            o.LayoutDirtyBelow = true;
        }
    }
    internal int RootIndex => Scene.Roots.IndexOf(this);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent?.SceneObject;
        var now = _activeSelf && IsAlive && !Scene.IsTemplateStore && Scene.IsLoaded && (parent == null || parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        LayoutChanged();
        if (now)
        {
            Transform.CatchUpTweens();
            // Parent first, then children, as a hierarchy wakes top-down.
            for (var i = 0; i < _components.Count; i++) _components[i].OnAttachedActive();
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActive();
        }
        else
        {
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActive();
            for (var i = 0; i < _components.Count; i++) _components[i].OnDetachedActive();
        }
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (Transform.Parent == null)
        {
            if (!Scene.Roots.Contains(this)) Scene.Roots.Add(this);
        }
        else
        {
            if (oldParent == null) Scene.Roots.Remove(this);
            var parentScene = Transform.Parent.SceneObject.Scene;
            if (parentScene != Scene) MoveToScene(parentScene);
        }
        RefreshActive();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent == null)
        {
            Scene.Roots.Remove(this);
            scene.Roots.Add(this);
        }
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.IsAttached) throw new InvalidOperationException("Component is attached already.");
        component.Attach(this);
        _components.Add(component);
        ComponentVersion++;
        if (LayoutParts == null && UiParts.Takes(component))
        {
            LayoutParts = new UiParts();
            Transform.InLayout = true;
        }
        LayoutChanged();
        if (component is Behaviour { TypeInfo.HasContacts: true }) Engine.Contacts.ReceiversChanged(this);
        Engine.Objects.RegisterComponent(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentVersion++;
        LayoutChanged();
        if (component is Behaviour { TypeInfo.HasContacts: true }) Engine.Contacts.ReceiversChanged(this);
        Engine.Objects.UnregisterComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => _name;
}
