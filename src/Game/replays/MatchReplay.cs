/// <summary>A recorded match: when and how it was played, its result, and its segments (one more per continue).</summary>
public sealed class MatchReplay
{
    /// <summary>Version of the file layout; a file of another version is refused by name.</summary>
    public const int FormatVersion = 1;

    public DateTime RecordedAtUtc { get; init; }
    public GameMode Mode { get; init; }
    public int Difficulty { get; init; }
    public int Score { get; set; }
    public List<ReplaySegment> Segments { get; init; } = [];

    /// <summary>Game time played over every segment.</summary>
    public float Seconds
    {
        get
        {
            var sum = 0f;
            foreach (var s in Segments) sum += s.Seconds;
            return sum;
        }
    }

    /// <summary>The state hash at the end of the last segment.</summary>
    public ulong EndHash => Segments.Count > 0 ? Segments[^1].EndHash : 0;

    public int FrameCount
    {
        get
        {
            var n = 0;
            foreach (var s in Segments) n += s.Frames.Count;
            return n;
        }
    }
}
