namespace SnakeArena.Platform;

/// <summary>
/// Gives the engine its steps instead of the host's clock, e.g. a recorded run played back at a chosen speed.
/// </summary>
public interface IFrameSource
{
    /// <summary>How many steps the host frame that took <paramref name="realDelta"/> runs; 0 holds the world still.</summary>
    int StepsFor(float realDelta);

    /// <summary>Readies the next step (its input, its time scale) and gives its real frame time; false when none is left.</summary>
    bool TryNextStep(Engine engine, out float realDelta);
}
