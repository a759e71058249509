namespace SnakeArena.Platform;

/// <summary>What an ad load asks the network for: a set of targeting keywords.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = [];

    /// <summary>The keywords in the order they were added.</summary>
    public IReadOnlyList<string> Keywords => _keywords;

    /// <summary>Adds one targeting keyword; returns the request, so calls can be chained.</summary>
    public AdRequest AddKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        _keywords.Add(keyword);
        return this;
    }
}
