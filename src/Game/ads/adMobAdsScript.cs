/// <summary>
/// The ad service of one scene: initialises the ads SDK, keeps one interstitial and one rewarded ad
/// loaded, shows them on request and turns an earned reward into the game effect of its reward code.
/// A shown ad is replaced by a fresh load as soon as it closes, and a request for a rewarded ad that is
/// still loading waits for it a short while behind the ad card's spinner.
/// </summary>
public sealed class adMobAdsScript : Behaviour
{
    /// <summary>Reward codes: free coins in the menu, unlock the offered skin, continue the match.</summary>
    public const int FreeCoinsReward = 1;
    public const int UnlockSkinReward = 2;
    public const int ContinueReward = 3;

    /// <summary>The copy that ran its first frame last.</summary>
    public static adMobAdsScript? instance;

    /// <summary>
    /// Either may be null. Rewards and unavailable notices reach them through null-conditional
    /// calls, so without its target an effect is silently dropped.
    /// </summary>
    public MainMenuGUI? mainMenu;
    public PhotonGameManager? gameScene;

    public string appID = AdIds.AppId;
    public string bannerID = AdIds.BannerTestUnit;
    /// <summary>
    /// Read afresh on each load, as is rewardedID, so a changed id takes effect with the next
    /// request.
    /// </summary>
    public string interstitialID = AdIds.InterstitialUnit;
    public string rewardedID = AdIds.RewardedUnit;
    public string nativeID = AdIds.NativeTestUnit;

    /// <summary>
    /// Null until a load succeeds, and again from the moment a new load is requested until its
    /// callback delivers an ad.
    /// </summary>
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;

    /// <summary>
    /// The callbacks are created once and reused, so repeated loads allocate no new delegates.
    /// </summary>
    private Action<InterstitialAd?, LoadAdError?>? _interstitialLoaded;
    private Action<RewardedAd?, LoadAdError?>? _rewardedLoaded;

    /// <summary>Seconds a rewarded request waits for a load still out before it counts as no ad.</summary>
    public const float RewardedWait = 3f;

    private const int NoRequest = int.MinValue;

    private AdsSdk Sdk => Engine.Ads;
    private bool _rewardedLoading;
    private int _waitingCode = NoRequest;
    private float _waitUntil;

    /// <summary>True while a rewarded request waits for its load.</summary>
    public bool IsWaitingForRewarded => _waitingCode != NoRequest;

    protected override void Start()
    {
        instance = this;
        // Set before anything is requested, because the ad callbacks touch scene objects and the
        // interface, which belong to the main thread.
        Sdk.RaiseAdEventsOnMainThread = true;
        Sdk.Initialize(_ => Log.Info("ads are initialized"));
        // Both loads are requested at once; they do not wait for the initialisation callback,
        // which only logs.
        loadInterstitial();
        loadRewarded();
    }

    protected override void Update()
    {
        if (_waitingCode != NoRequest && Time.UnscaledTime >= _waitUntil) ResolveWait();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (_waitingCode == NoRequest) return;
        _waitingCode = NoRequest;
        Sdk.EndWaiting();
    }

    public void loadInterstitial()
    {
        // The old ad is released before the request goes out, so canShowAds is false while the new
        // one is on its way.
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Sdk.LoadInterstitial(interstitialID, NewRequest(), _interstitialLoaded ??= InterstitialLoaded);
    }

    internal void InterstitialLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        if (ad == null || error != null)
        {
            Log.Info(WithDetail("Interstitial ad failed to load", error?.GetMessage()));
            return;
        }
        Log.Info(WithDetail("interstitial ad loaded", ad.GetResponseInfo()?.ToString()));
        interstitialAd = ad;
        InterstitialEvents(ad);
    }

    public void loadRewarded()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        _rewardedLoading = true;
        Sdk.LoadRewarded(rewardedID, NewRequest(), _rewardedLoaded ??= RewardedLoaded);
    }

    // The detail after a colon: run on straight after the words it read as one ("...failed to loadNetwork error...").
    private static string WithDetail(string line, string? detail) => string.IsNullOrEmpty(detail) ? line : line + ": " + detail;

    internal void RewardedLoaded(RewardedAd? ad, LoadAdError? error)
    {
        _rewardedLoading = false;
        if (ad == null || error != null)
        {
            Log.Info(WithDetail("rewarded failed to load", error?.GetResponseInfo()?.ToString()));
        }
        else
        {
            Log.Info("rewarded ad load success");
            rewardedAd = ad;
            eventsRewarded(ad);
        }
        if (_waitingCode != NoRequest) ResolveWait();
    }

    /// <summary>True when an interstitial is held and the SDK says it can be shown.</summary>
    public bool canShowAds() => interstitialAd != null && interstitialAd.CanShowAd();

    public void showInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            // Does not reload after showing. The shown ad stays in the field, and the next call,
            // finding it no longer showable, takes the load path.
            interstitialAd.Show();
            return;
        }
        // The ad that arrives is kept for a later request.
        loadInterstitial();
    }

    /// <summary>Shows the held rewarded ad and pays reward code <paramref name="i"/> when it is earned.</summary>
    public void showRewarded(int i)
    {
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            ShowRewardedFor(i);
            return;
        }
        // One request at a time: the spinner covers the controls until it is answered.
        if (_waitingCode != NoRequest) return;
        // A load still out (as right after an ad closed) is waited for briefly; without one a fresh load
        // is asked for, so "Internet Unavailable" means a load really failed.
        if (!_rewardedLoading) loadRewarded();
        _waitingCode = i;
        _waitUntil = Time.UnscaledTime + RewardedWait;
        Sdk.BeginWaiting();
    }

    private void ShowRewardedFor(int code) => rewardedAd!.Show(_ =>
    {
        Log.Info("give rewards to player!");
        Rewarded(code);
    });

    // The load answered or the wait ran out: show the ad, or say there is none.
    private void ResolveWait()
    {
        var code = _waitingCode;
        _waitingCode = NoRequest;
        Sdk.EndWaiting();
        if (rewardedAd != null && rewardedAd.CanShowAd()) ShowRewardedFor(code);
        else Unavailable(code);
    }

    /// <summary>The free-coins control's own path: it always reloads afterwards.</summary>
    public void showRewardedAn()
    {
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(_ =>
            {
                Log.Info("give rewards to player!");
                // Calls the menu directly, with no reward code involved. When no ad is ready this
                // path shows a toast, where showRewarded would notify the menu.
                mainMenu?.adFreeCoinButton();
            });
        }
        else
        {
            Engine.Ui.ShowToast("Ad not ready Yet");
            Log.Info("rewarded ad not ready");
        }
        loadRewarded();
    }

    public void InterstitialEvents(InterstitialAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.OnAdPaid += v => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", v.Value, v.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            // As real ad SDKs are used: the next one loads while the player plays on.
            if (IsAlive && ReferenceEquals(interstitialAd, ad)) loadInterstitial();
        };
        ad.OnAdFullScreenContentFailed += e => Log.Error("Interstitial ad failed to open full screen content with error : " + e.GetMessage());
    }

    public void eventsRewarded(RewardedAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.OnAdPaid += v => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", v.Value, v.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Rewarded ad full screen content closed.");
            // A shown ad can never show again; without a fresh load every later request in this scene would fail.
            // One already replacing it (the free-coins control reloads at once) is left to arrive.
            if (IsAlive && (ReferenceEquals(rewardedAd, ad) || (rewardedAd == null && !_rewardedLoading))) loadRewarded();
        };
        ad.OnAdFullScreenContentFailed += e => Log.Error("Rewarded ad failed to open full screen content with error : " + e.GetMessage());
    }

    private static AdRequest NewRequest() => new AdRequest().AddKeyword(AdIds.Keyword);

    /// <summary>
    /// Runs from the earned-reward callback of showRewarded. A code other than the three constants
    /// does nothing, so a new reward needs a case both here and in Unavailable.
    /// </summary>
    private void Rewarded(int code)
    {
        switch (code)
        {
            case FreeCoinsReward: mainMenu?.adFreeCoinButton(); break;
            case UnlockSkinReward: mainMenu?.adClickOriginalFunction(); break;
            case ContinueReward: gameScene?.respawningPlayerSame(); break;
        }
    }

    /// <summary>
    /// The counterpart of Rewarded, with the same codes and targets. Only the continue case adds a
    /// toast here, and it does so even when gameScene is null.
    /// </summary>
    private void Unavailable(int code)
    {
        switch (code)
        {
            case FreeCoinsReward: mainMenu?.adUnavailableAdFreeCoinButton(); break;
            case UnlockSkinReward: mainMenu?.adUnavailableAdClickOrgFunc(); break;
            case ContinueReward:
                gameScene?.gameOverRewardedAdNotAvailable();
                Engine.Ui.ShowToast("Internet Unavailable");
                break;
        }
    }
}
