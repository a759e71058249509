namespace SnakeArena.Platform;

/// <summary>The pooled body of a tween: its target, its steps in order and where it has got to.</summary>
internal sealed class TweenState
{
    internal enum StepKind { Scale, Move, Wait }

    internal struct Step
    {
        public StepKind Kind;
        public Vector3 To;
        public float Start;
        public float Duration;
    }

    internal readonly List<Step> Steps = new(4);
    internal int Generation;
    internal int Slot = -1;

    // Position in the system's list of tweens stepped every frame, or -1 while played by the clock.
    internal int SteppedSlot = -1;

    // An endless tween is played by its system's clock instead of stepped: where it has got to is worked out
    // from the time played since it started (clock value at its start) when something reads its target.
    internal bool Clocked;
    internal TweenSystem? Owner;
    internal double ClockStart;
    internal Transform? Target;
    internal TweenState? NextOnTarget;

    // The target's object has been destroyed; the tween ends at the next update.
    internal bool TargetGone;

    // A step was played while the target was switched off, and its values are not written yet.
    internal bool Unwritten;
    internal Vector3 StartScale;
    internal Vector3 StartPosition;
    internal bool UsesScale;
    internal bool UsesPosition;
    internal float Duration;
    internal float Elapsed;
    internal int Loops = 1;
    internal int CompletedLoops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled;

    internal void Begin(Transform target)
    {
        Target = target;
        StartScale = target.LocalScale;
        StartPosition = target.LocalPosition;
    }

    internal void Append(StepKind kind, Vector3 to, float seconds)
    {
        var duration = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        Steps.Add(new Step { Kind = kind, To = to, Start = Duration, Duration = duration });
        Duration += duration;
        if (kind == StepKind.Scale) UsesScale = true;
        else if (kind == StepKind.Move) UsesPosition = true;
        // A step added to a tween waiting to be written moves or grows the target further unannounced.
        if (kind != StepKind.Wait) Target?.TweenStepAdded(kind == StepKind.Move);
    }

    /// <summary>Writes the values the steps give at <paramref name="t"/> seconds into one round.</summary>
    internal void Apply(float t)
    {
        Values(t, out var scale, out var position);
        var target = Target!;
        if (UsesScale) target.WriteTweenScale(scale);
        if (UsesPosition) target.LocalPosition = position;
    }

    /// <summary>The scale and position the steps give at <paramref name="t"/> seconds into one round.</summary>
    internal void Values(float t, out Vector3 scale, out Vector3 position)
    {
        scale = StartScale;
        position = StartPosition;
        var steps = Steps;
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (t < s.Start) break;
            var end = s.Start + s.Duration;
            if (t >= end)
            {
                if (s.Kind == StepKind.Scale) scale = s.To;
                else if (s.Kind == StepKind.Move) position = s.To;
                continue;
            }
            var p = EaseMath.Apply(Ease, (t - s.Start) / s.Duration);
            if (s.Kind == StepKind.Scale) scale = Vector3.Lerp(scale, s.To, p);
            else if (s.Kind == StepKind.Move) position = Vector3.Lerp(position, s.To, p);
            break;
        }
    }

    /// <summary>Time into the round where the whole tween ends: a yoyo ends backwards after an even number of rounds.</summary>
    internal float EndTime(int round) => LoopType == LoopType.Yoyo && (round & 1) == 1 ? 0f : Duration;

    /// <summary>Time into the current round, taking a yoyo's backward rounds into account.</summary>
    internal float RoundTime => LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 1 ? Duration - Elapsed : Elapsed;

    internal void Clear()
    {
        Steps.Clear();
        Generation++;
        Target = null;
        Clocked = false;
        ClockStart = 0d;
        Owner = null;
        TargetGone = false;
        Unwritten = false;
        UsesScale = false;
        UsesPosition = false;
        Duration = 0f;
        Elapsed = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
    }
}
