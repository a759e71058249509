namespace SnakeArena.Platform;

/// <summary>
/// A loaded full-screen ad. It can be shown once; afterwards it reports itself as not showable until
/// it is released and a new one is loaded. Its events are raised on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdsSdk _sdk;
    private readonly ResponseInfo _responseInfo;

    private protected FullScreenAd(AdsSdk sdk, AdFormat format, string adUnitId, ResponseInfo responseInfo)
    {
        _sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
        _responseInfo = responseInfo;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>True once <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once a show has been asked for.</summary>
    public bool WasShown { get; private set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the ad is loaded, not yet shown and not released; an interstitial also waits out the
    /// network's frequency cap.</summary>
    public bool CanShowAd() => !WasShown && !IsDestroyed && !(Format == AdFormat.Interstitial && _sdk.InterstitialCapped);

    /// <summary>The network's answer that brought this ad.</summary>
    public ResponseInfo GetResponseInfo() => _responseInfo;

    /// <summary>Releases the ad: it can no longer be shown. A card already on screen plays out (and pays) as if
    /// nothing happened, so a caller may release and reload right after showing.</summary>
    public void Destroy() => IsDestroyed = true;

    private protected void BeginShow(Action<Reward>? onReward)
    {
        if (!CanShowAd())
        {
            RaiseFailed(IsDestroyed || WasShown
                ? new AdError(AdErrorCodes.AlreadyUsed, IsDestroyed ? "The ad has been released." : "The ad has already been shown.")
                : new AdError(AdErrorCodes.FrequencyCapped, "The frequency cap allows no interstitial yet."));
            return;
        }
        WasShown = true;
        _sdk.Show(this, onReward);
    }

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaiseClicked() => OnAdClicked?.Invoke();
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
