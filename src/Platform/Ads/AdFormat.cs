namespace SnakeArena.Platform;

/// <summary>The full-screen formats the network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
