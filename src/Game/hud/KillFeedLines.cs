/// <summary>
/// The kill feed's lines, newest first: at most four, each shown fully for four seconds and then faded out;
/// a fifth line pushes out the oldest.
/// </summary>
public sealed class KillFeedLines
{
    public const int MaxLines = 4;
    public const float ShowTime = 4f;
    public const float FadeTime = 0.6f;

    private readonly string[] _texts = new string[MaxLines];
    private readonly float[] _ages = new float[MaxLines];

    public int Count { get; private set; }

    /// <summary>Goes up whenever a line comes or goes, so a display redraws its labels only then.</summary>
    public int Version { get; private set; }

    /// <summary>Line i, 0 the newest.</summary>
    public string this[int i] => _texts[i];

    /// <summary>Opacity of line i: 1 for its first four seconds, then falling to 0.</summary>
    public float AlphaOf(int i) => 1f - MathX.Clamp01((_ages[i] - ShowTime) / FadeTime);

    public void Add(string text)
    {
        var keep = Math.Min(Count, MaxLines - 1);
        for (var i = keep; i > 0; i--)
        {
            _texts[i] = _texts[i - 1];
            _ages[i] = _ages[i - 1];
        }
        _texts[0] = text;
        _ages[0] = 0f;
        Count = keep + 1;
        Version++;
    }

    public void Tick(float seconds)
    {
        for (var i = 0; i < Count; i++) _ages[i] += seconds;
        // The oldest lines are last: drop them from the end once faded.
        while (Count > 0 && _ages[Count - 1] >= ShowTime + FadeTime)
        {
            Count--;
            _texts[Count] = null!;
            Version++;
        }
    }
}
