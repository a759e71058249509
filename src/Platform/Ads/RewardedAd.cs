namespace SnakeArena.Platform;

/// <summary>A loaded rewarded ad: pays through the callback only when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdsSdk sdk, string adUnitId, ResponseInfo responseInfo)
        : base(sdk, AdFormat.Rewarded, adUnitId, responseInfo)
    {
    }

    /// <summary>Covers the screen with the countdown; <paramref name="onUserEarnedReward"/> runs once the countdown
    /// has finished, never when the player closes the ad early.</summary>
    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        BeginShow(onUserEarnedReward);
    }
}
