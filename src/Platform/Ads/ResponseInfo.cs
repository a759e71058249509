namespace SnakeArena.Platform;

/// <summary>What the network says about one answer to a load: a response id and the network that served it.</summary>
public sealed class ResponseInfo(string responseId, string adapter)
{
    public string ResponseId { get; } = responseId;
    public string Adapter { get; } = adapter;

    /// <summary>The information as one line of text, for logs.</summary>
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {Adapter} }}";
}
