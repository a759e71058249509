namespace SnakeArena.Platform;

/// <summary>How the local ad network behaves: how often it fills a load, how long loads and ads take.</summary>
public sealed class AdNetworkOptions
{
    /// <summary>Share of loads that bring an ad, 0 to 1: 1 fills every load, 0 fails every load.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds of real time from a load request to its completion.</summary>
    public float LoadDelay { get; set; } = 0.6f;

    /// <summary>Seconds of real time from initialisation to its completion.</summary>
    public float InitDelay { get; set; } = 0.2f;

    /// <summary>Seconds an interstitial stays up before the player can close it.</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;

    /// <summary>Seconds a rewarded ad must be watched before it pays.</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>Frequency cap: seconds of play from one interstitial shown to the next that may show, and none
    /// before the game's first natural break (<see cref="AdsSdk.MarkBreak"/>); 0 lifts the cap.</summary>
    public float InterstitialInterval { get; set; } = DefaultInterstitialInterval;

    /// <summary>At most one interstitial per three minutes of play.</summary>
    public const float DefaultInterstitialInterval = 180f;

    /// <summary>Seed of the fill draws when the rate is between 0 and 1, so test runs repeat.</summary>
    public int Seed { get; set; } = 1;
}
