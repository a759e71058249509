/// <summary>A replay file that cannot be played: damaged, cut short, of another version or not a replay at all.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
