namespace SnakeArena.Platform;

/// <summary>A loaded interstitial: a full-screen card the player can close after a short while.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdsSdk sdk, string adUnitId, ResponseInfo responseInfo)
        : base(sdk, AdFormat.Interstitial, adUnitId, responseInfo)
    {
    }

    /// <summary>Covers the screen with the card; a second show raises the failed-to-open event.</summary>
    public void Show() => BeginShow(null);
}
