/// <summary>
/// One stretch of a match from a load of the match scene to its game over: a continue starts the next. It holds
/// what the scene was built from (the random seed, the physics phase, every preference and the progress records)
/// and each frame's input, and the state hash at its end.
/// </summary>
public sealed class ReplaySegment
{
    public int Seed { get; init; }
    public float PhysicsPhase { get; init; }

    /// <summary>False when the scene was built between frames (a start straight into a match), true when inside one.</summary>
    public bool BuiltInFrame { get; init; } = true;

    /// <summary>The engine's game and real clocks when the scene was built.</summary>
    public float Clock { get; init; }
    public float UnscaledClock { get; init; }
    public required PrefsSnapshot Prefs { get; init; }
    public required RecordsState Records { get; init; }
    public List<ReplayFrame> Frames { get; init; } = [];

    /// <summary>
    /// Room a recording reserves when its segment begins: four minutes at 60 frames a second (a timed match, or
    /// most endless ones), so recording them never grows the list mid-match (about 300 KB).
    /// </summary>
    public const int ReservedFrames = 4 * 60 * 60 + 600;

    /// <summary>The state hash after the last frame; 0 while the segment is still being recorded.</summary>
    public ulong EndHash { get; set; }

    /// <summary>Game time the segment covers.</summary>
    public float Seconds
    {
        get
        {
            var sum = 0f;
            foreach (var f in Frames) sum += f.GameSeconds;
            return sum;
        }
    }
}
