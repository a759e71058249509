namespace SnakeArena.Platform;

/// <summary>
/// A state of a controller: the clip it plays (none: an empty state that ends at once), its playback
/// speed, optionally scaled by a float parameter, and the transitions that leave it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly AnimatorController _controller;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    internal int Index { get; }

    /// <summary>Playback speed of this state, times the animator's own speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed ("speed" makes a clip last 1/speed times its length); null for none.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set { _speedParameter = value; _controller.Changed(); }
    }

    private string? _speedParameter;
    internal int SpeedParameterIndex = -1;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(_controller, destination);
        _transitions.Add(t);
        _controller.Changed();
        return t;
    }

    public override string ToString() => Name;
}
