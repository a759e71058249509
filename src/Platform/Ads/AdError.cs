namespace SnakeArena.Platform;

/// <summary>Why an ad could not be shown.</summary>
public class AdError(int code, string message)
{
    public int Code { get; } = code;

    /// <summary>The error's text.</summary>
    public string GetMessage() => message;

    public override string ToString() => $"Code {Code}: {message}";
}
