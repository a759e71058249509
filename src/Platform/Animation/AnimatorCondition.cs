namespace SnakeArena.Platform;

/// <summary>One test on a parameter; a transition is taken only when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>Index of the parameter in the controller, or -1 when the controller does not declare it.</summary>
    internal int ParameterIndex = -1;
}
