namespace SnakeArena.Platform;

/// <summary>
/// The ads SDK the game talks to, over a local ad network inside the game: no network access.
/// Loads complete after <see cref="AdNetworkOptions.LoadDelay"/> seconds of real time and, like every
/// callback and ad event, are delivered on the main thread during the engine's frame. While an ad covers
/// the screen game time stands still.
/// </summary>
public sealed class AdsSdk
{
    private readonly Engine _engine;
    private readonly List<PendingLoad> _pending = [];
    private readonly List<PendingLoad> _due = [];
    private Random _fillRandom;
    private int _responseCounter;
    private int _shows;
    private AdCard? _card;
    private bool _breakSeen;
    private float? _lastInterstitialAt;

    internal AdsSdk(Engine engine)
    {
        _engine = engine;
        _fillRandom = new Random(Options.Seed);
    }

    /// <summary>Fill rate and timings; tests and the command line set them before ads are loaded.</summary>
    public AdNetworkOptions Options { get; private set; } = new();

    /// <summary>When true every callback and ad event runs on the main thread. The local network always delivers
    /// there; the option is kept so the game states what it relies on.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>True once an initialisation has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The ad covering the screen, or nothing.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>The root object of the ad card once one has been shown, for checks.</summary>
    public SceneObject? CardRoot => _card?.Root;

    /// <summary>True while the frequency cap keeps a held interstitial from showing.</summary>
    public bool InterstitialCapped
    {
        get
        {
            var interval = Options.InterstitialInterval;
            if (!(interval > 0f)) return false;
            if (!_breakSeen) return true;
            return _lastInterstitialAt is { } last && Now - last < interval;
        }
    }

    /// <summary>True while the spinner card covers the screen for an ad still loading.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>The game reached a natural break in play (a round ended); interstitials may show from the first one on.</summary>
    public void MarkBreak() => _breakSeen = true;

    /// <summary>Covers the screen with the card's spinner while the game waits for a load; game time stands still.</summary>
    public void BeginWaiting()
    {
        if (IsWaiting || Showing != null) return;
        IsWaiting = true;
        _engine.Time.Held = true;
        (_card ??= new AdCard(_engine)).ShowWaiting();
    }

    /// <summary>Takes the spinner away again; an ad shown meanwhile keeps the screen.</summary>
    public void EndWaiting()
    {
        if (!IsWaiting) return;
        IsWaiting = false;
        if (Showing != null) return;
        _engine.Time.Held = false;
        _card?.Hide();
    }

    /// <summary>Loads requested and not yet completed.</summary>
    public int PendingLoads => _pending.Count;

    /// <summary>Replaces the options, e.g. from the command line; the fill draws restart from the new seed.</summary>
    public void Configure(AdNetworkOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        _fillRandom = new Random(options.Seed);
    }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    public void Initialize(Action<AdInitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _pending.Add(new PendingLoad(Now + Options.InitDelay, null, null, null, onComplete, null));
    }

    /// <summary>Asks for an interstitial for <paramref name="adUnitId"/>; the completion receives the ad or a load error.</summary>
    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        _pending.Add(new PendingLoad(Now + Options.LoadDelay, adUnitId, request, onComplete, null, null));
    }

    /// <summary>Asks for a rewarded ad for <paramref name="adUnitId"/>; the completion receives the ad or a load error.</summary>
    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        _pending.Add(new PendingLoad(Now + Options.LoadDelay, adUnitId, request, null, null, onComplete));
    }

    private float Now => _engine.Time.UnscaledTime;

    /// <summary>Delivers due completions and moves the showing ad on; the engine calls it once a frame.</summary>
    internal void Update()
    {
        if (_pending.Count > 0) DeliverDue();
        if (IsWaiting && Showing == null) _card?.Spin(_engine.Time.UnscaledTime);
        if (Showing is not { } showing) return;
        try { showing.Advance(_engine.Time.UnscaledDeltaTime); }
        catch (Exception e) { _engine.ReportException(null, "ads event", e); }
        _card?.Refresh();
    }

    private void DeliverDue()
    {
        _due.Clear();
        var now = Now;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueAt <= now) _due.Add(_pending[i]);
        }
        if (_due.Count == 0) return;
        _pending.RemoveAll(p => p.DueAt <= now);
        // Completions may start new loads; those wait for their own delay.
        foreach (var load in _due)
        {
            try { Complete(load); }
            catch (Exception e) { _engine.ReportException(null, "ads callback", e); }
        }
        _due.Clear();
    }

    private void Complete(PendingLoad load)
    {
        if (load.OnInit != null)
        {
            IsInitialized = true;
            load.OnInit(new AdInitStatus(true, "Local ad network ready"));
            return;
        }
        var unit = load.AdUnitId!;
        if (!Fills())
        {
            // Switched off, the network acts as unreachable: no answer, so no response information.
            var error = Options.FillRate <= 0.0
                ? new LoadAdError(AdErrorCodes.NetworkError, "Network error: the ad network cannot be reached.", null)
                : new LoadAdError(AdErrorCodes.NoFill, "No fill: the ad network has no ad for this request.", NextResponse());
            load.OnInterstitial?.Invoke(null, error);
            load.OnRewarded?.Invoke(null, error);
            return;
        }
        if (load.OnInterstitial != null) load.OnInterstitial(new InterstitialAd(this, unit, NextResponse()), null);
        else load.OnRewarded?.Invoke(new RewardedAd(this, unit, NextResponse()), null);
    }

    private bool Fills()
    {
        var rate = Options.FillRate;
        if (rate >= 1.0) return true;
        if (rate <= 0.0 || double.IsNaN(rate)) return false;
        return _fillRandom.NextDouble() < rate;
    }

    private ResponseInfo NextResponse() => new($"local-{++_responseCounter}", "LocalAdNetwork");

    internal void Show(FullScreenAd ad, Action<Reward>? onReward)
    {
        if (Showing != null)
        {
            ad.RaiseFailed(new AdError(AdErrorCodes.AnotherAdShowing, "Another ad is already covering the screen."));
            return;
        }
        if (ad is InterstitialAd) _lastInterstitialAt = Now;
        IsWaiting = false;
        Showing = new AdShowing(this, ad, onReward, ad is RewardedAd ? Options.RewardedLength : Options.InterstitialCloseDelay);
        _engine.Time.Held = true;
        (_card ??= new AdCard(_engine)).Show(Showing, _shows++);
    }

    internal void Closed(AdShowing showing)
    {
        if (!ReferenceEquals(Showing, showing)) return;
        Showing = null;
        _engine.Time.Held = false;
        _card?.Hide();
    }


    internal void ReportCallbackFault(Exception e) => _engine.ReportException(null, "ads callback", e);

    private readonly record struct PendingLoad(
        float DueAt,
        string? AdUnitId,
        AdRequest? Request,
        Action<InterstitialAd?, LoadAdError?>? OnInterstitial,
        Action<AdInitStatus>? OnInit,
        Action<RewardedAd?, LoadAdError?>? OnRewarded);
}
