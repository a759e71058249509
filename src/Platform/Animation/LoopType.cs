namespace SnakeArena.Platform;

/// <summary>How a looping tween starts its next round: from the beginning, or played backwards (there and back).</summary>
public enum LoopType { Restart, Yoyo }
