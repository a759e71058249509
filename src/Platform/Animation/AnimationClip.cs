namespace SnakeArena.Platform;

/// <summary>
/// Content: a stretch of animation with a length, curves that write floats through setters, and
/// events that call operations by name. Shared by every animator that plays it; it holds no play state.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> _curves = [];
    private readonly List<AnimationEvent> _events = [];
    private float _length;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1. A clip of length 0 ends as soon as it starts.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>A looping clip starts over at its end instead of holding its last values.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddCurve(Action<SceneObject, float> setter, params Keyframe[] keys)
    {
        _curves.Add(new AnimationCurve(setter, keys));
        return this;
    }

    /// <summary>Adds an event; events at the same time fire in the order they were added.</summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        var e = new AnimationEvent(Math.Clamp(time, 0f, float.MaxValue), operation);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    internal void ApplyCurves(SceneObject target, float time)
    {
        for (var i = 0; i < _curves.Count; i++)
        {
            var c = _curves[i];
            c.Setter(target, c.Evaluate(time));
        }
    }

    // Ready-made setters for the usual targets; they are static lambdas, so using them allocates nothing per frame.
    public static readonly Action<SceneObject, float> UniformScale = static (o, v) => o.Transform.LocalScale = new Vector3(v);
    public static readonly Action<SceneObject, float> LocalPositionX = static (o, v) => { var p = o.Transform.LocalPosition; p.X = v; o.Transform.LocalPosition = p; };
    public static readonly Action<SceneObject, float> LocalPositionY = static (o, v) => { var p = o.Transform.LocalPosition; p.Y = v; o.Transform.LocalPosition = p; };
    public static readonly Action<SceneObject, float> LocalPositionZ = static (o, v) => { var p = o.Transform.LocalPosition; p.Z = v; o.Transform.LocalPosition = p; };

    /// <summary>Writes the orthographic size of a camera on the object; nothing when there is none.</summary>
    public static readonly Action<SceneObject, float> CameraSize = static (o, v) =>
    {
        var cam = o.GetComponent<Camera>();
        if (cam != null) cam.OrthographicSize = v;
    };
}
