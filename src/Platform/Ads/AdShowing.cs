namespace SnakeArena.Platform;

/// <summary>
/// The ad covering the screen: an interstitial that may be closed once its delay has passed, or a
/// rewarded ad counting down and paying when the countdown ends. The card that draws it reads this.
/// </summary>
public sealed class AdShowing
{
    private readonly AdsSdk _sdk;
    private readonly Action<Reward>? _onReward;
    private bool _opened;
    private bool _closed;

    internal AdShowing(AdsSdk sdk, FullScreenAd ad, Action<Reward>? onReward, float length)
    {
        _sdk = sdk;
        Ad = ad;
        _onReward = onReward;
        Length = length;
    }

    public FullScreenAd Ad { get; }
    public bool IsRewarded => Ad is RewardedAd;

    /// <summary>Seconds of real time the ad has been on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The close delay of an interstitial or the countdown of a rewarded ad.</summary>
    public float Length { get; }

    /// <summary>Seconds until the interstitial can be closed or the rewarded ad pays; 0 after that.</summary>
    public float SecondsLeft => MathF.Max(0f, Length - Elapsed);

    /// <summary>True once a rewarded ad has paid.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>An interstitial can be closed after its delay; a rewarded ad at any time, early closes paying nothing.</summary>
    public bool CanClose => IsRewarded || Elapsed >= Length;

    internal void Advance(float realDelta)
    {
        if (_closed) return;
        if (!_opened)
        {
            // The card is up from this frame on: the SDK reports it opened, counted and paid.
            _opened = true;
            Ad.RaiseOpened();
            Ad.RaiseImpression();
            Ad.RaisePaid(new AdValue(IsRewarded ? 12_000 : 4_000, "USD"));
            return;
        }
        Elapsed += realDelta;
        if (IsRewarded && !RewardEarned && Elapsed >= Length)
        {
            RewardEarned = true;
            try { _onReward?.Invoke(new Reward("coins", 1)); }
            catch (Exception e) { _sdk.ReportCallbackFault(e); }
        }
    }

    /// <summary>The player tapped the ad's body.</summary>
    public void Click()
    {
        if (!_closed) Ad.RaiseClicked();
    }

    /// <summary>Closes the ad when <see cref="CanClose"/> allows; true if it closed.</summary>
    public bool Close()
    {
        if (_closed || !CanClose) return false;
        _closed = true;
        _sdk.Closed(this);
        Ad.RaiseClosed();
        return true;
    }
}
