/*
 * Exercises adMobAdsScript against the engine's local ad network, with the host advancing frames
 * in place of real time. A test usually builds a service with MakeService, runs one frame so the
 * service starts its loads, lets them finish, then requests an ad and checks Engine.Ads, the toast
 * and the captured log. Ad settings have to be in place before the frame or call that starts a
 * load, so several tests configure the network twice: once to leave the service without an ad,
 * once for the load under test. The service publishes itself in a static slot, which Dispose
 * empties after each test.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Ads;

/// <summary>The ad service over the local ad network, with a scene holding one menu copy.</summary>
public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case starts with its
    /// own engine, clock and log, and log counts begin at zero.
    /// </summary>
    private readonly TestWorld _world = new(withDataDirectory: false);

    /// <summary>
    /// With FillRate 1 each load brings an ad, after 0.5 s of game time. A test that needs other
    /// settings passes a whole new options object, so it has to repeat InterstitialInterval = 0 or
    /// it would get that object's default.
    /// </summary>
    public AdServiceTests()
    {
        GameRuntime.Use(_world.Engine);
        // No frequency cap here: these cases show interstitials whenever they ask.
        Engine.Ads.Configure(new AdNetworkOptions { InterstitialInterval = 0, FillRate = 1, LoadDelay = 0.5f });
    }

    public void Dispose()
    {
        // The slot is static and outlives the world, so without this the next test would begin
        // with a service from a disposed engine.
        adMobAdsScript.instance = null;
        _world.Dispose();
    }

    private Engine Engine => _world.Engine;
    private CapturingLogSink Log => _world.Log;

    /// <summary>
    /// Creating the service loads nothing and does not claim the static instance; both happen on
    /// its first frame. The menu sits on the same object, but its coinManage is left for the tests
    /// that check coins to set.
    /// </summary>
    private adMobAdsScript MakeService(string name = "Ads", bool menu = true)
    {
        var obj = Engine.CreateObject(name);
        var ads = obj.AddComponent<adMobAdsScript>();
        if (menu) ads.mainMenu = obj.AddComponent<MainMenuGUI>();
        return ads;
    }

    /// <summary>
    /// Stops as soon as no load is pending, whether the loads brought an ad or failed; the limit of
    /// 300 keeps a stuck load from hanging the test.
    /// </summary>
    private void LetLoadsFinish() => _world.Host.RunUntil(() => Engine.Ads.PendingLoads == 0, 300);

    /// <summary>Watches whatever covers the screen to the end and closes it.</summary>
    private void WatchToTheEnd()
    {
        // Kept in a local because the countdown and the final Close must concern the same ad.
        var showing = Engine.Ads.Showing ?? throw new InvalidOperationException("no ad on screen");
        // CanClose alone is not the end: a rewarded ad can be closed while seconds remain, and
        // then it pays nothing. Waiting for SecondsLeft to reach zero as well is what earns the
        // reward.
        _world.Host.RunUntil(() => showing.CanClose && showing.SecondsLeft <= 0f, 600);
        _world.Host.Frame();
        Assert.True(showing.Close());
    }

    [Fact]
    public void FirstFrameInitialisesAndLoadsBothAdsWithTheKeyword()
    {
        var ads = MakeService();
        _world.Host.Frame();

        Assert.Same(ads, adMobAdsScript.instance);
        Assert.True(Engine.Ads.RaiseAdEventsOnMainThread);
        Assert.Equal(3, Engine.Ads.PendingLoads); // initialisation and the two loads, started together
        LetLoadsFinish();

        Assert.Equal(1, Log.Count(LogLevel.Info, "ads are initialized"));
        Assert.Equal(1, Log.Count(LogLevel.Info, "rewarded ad load success"));
        Assert.Contains(Log.Entries, e => e.Message.StartsWith("interstitial ad loaded: { ResponseId: local-", StringComparison.Ordinal));
        Assert.True(ads.canShowAds());
        Assert.True(ads.rewardedAd!.CanShowAd());
    }

    [Fact]
    public void TheCopyThatRanItsFirstFrameLastIsTheInstance()
    {
        var first = MakeService("First");
        _world.Host.Frame();
        var second = MakeService("Second");
        Assert.Same(first, adMobAdsScript.instance); // not before its first frame
        _world.Host.Frame();
        Assert.Same(second, adMobAdsScript.instance);
    }

    [Fact]
    public void WithAdsOffEveryLoadFailsWithTheBareLines()
    {
        // Set before the first frame, since that frame starts the loads; a FillRate of 0 makes
        // both of them fail.
        Engine.Ads.Configure(new AdNetworkOptions { InterstitialInterval = 0, FillRate = 0, LoadDelay = 0.1f });
        var ads = MakeService();
        _world.Host.Frame();
        LetLoadsFinish();

        // The unreachable network answers with an error that carries no response information.
        Assert.Equal(1, Log.Count(LogLevel.Info, "rewarded failed to load"));
        Assert.Equal(1, Log.Count(LogLevel.Info, "Interstitial ad failed to load: Network error: the ad network cannot be reached."));
        Assert.Null(ads.interstitialAd);
        Assert.Null(ads.rewardedAd);
        Assert.False(ads.canShowAds());
    }

    [Fact]
    public void ALoadThatFailsWithoutAnErrorObjectLogsTheBareLines()
    {
        // No frame is run, so the service starts no loads of its own and the counted lines can
        // come only from the two direct calls below.
        var ads = MakeService();

        ads.RewardedLoaded(null, null);
        ads.InterstitialLoaded(null, null);

        Assert.Equal(1, Log.Count(LogLevel.Info, "rewarded failed to load"));
        Assert.Equal(1, Log.Count(LogLevel.Info, "Interstitial ad failed to load"));
        Assert.Null(ads.rewardedAd);
        Assert.Null(ads.interstitialAd);
    }

    [Fact]
    public void ShowInterstitialWithNothingLoadedLoadsAndShowsOnlyOnTheNextCall()
    {
        Engine.Ads.Configure(new AdNetworkOptions { InterstitialInterval = 0, FillRate = 0, LoadDelay = 0.1f });
        var ads = MakeService();
        _world.Host.Frame();
        LetLoadsFinish();
        // The service now holds no ad, and the load started by the next request will succeed.
        Engine.Ads.Configure(new AdNetworkOptions { InterstitialInterval = 0, FillRate = 1, LoadDelay = 0.1f });

        ads.showInterstitialAd();
        Assert.Equal(1, Engine.Ads.PendingLoads);
        LetLoadsFinish();
        Assert.Null(Engine.Ads.Showing); // the arriving ad waits for a request
        Assert.True(ads.canShowAds());

        ads.showInterstitialAd();
        Assert.Same(ads.interstitialAd, Engine.Ads.Showing!.Ad);
        Assert.False(ads.canShowAds()); // shown and still held
        var shown = ads.interstitialAd;
        WatchToTheEnd();
        // Closing it starts the next load at once, as real ad SDKs are used.
        Assert.False(ads.canShowAds());
        Assert.Equal(1, Engine.Ads.PendingLoads);
        LetLoadsFinish();
        Assert.True(ads.canShowAds());
        Assert.NotSame(shown, ads.interstitialAd);
        string[] lines =
        [
            "Interstitial ad full screen content opened.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad paid 4000 USD.",
            "Interstitial ad full screen content closed.",
        ];
        // The replacement ad is loaded but not shown, so one of each line accounts for the first
        // ad alone.
        foreach (var line in lines) Assert.Equal(1, Log.Count(LogLevel.Info, line));
    }

    [Fact]
    public void TwoFreeCoinVideosInOneMenuVisitPayTwice()
    {
        var ads = MakeService();
        _world.Host.Frame();
        LetLoadsFinish();
        // Each video watched to the end adds 100 coins, so the balance goes from 40 to 140 and
        // then to 240.
        ads.mainMenu!.coinManage = new CoinsManager { persistantCoins = 40 };

        ads.showRewarded(adMobAdsScript.FreeCoinsReward);
        WatchToTheEnd();
        Assert.Equal(140, ads.mainMenu.coinManage.persistantCoins);
        Assert.Equal(1, Engine.Ads.PendingLoads); // the closed ad is replaced at once

        // Asked again while that load is still out: it waits behind the spinner, then shows.
        ads.showRewarded(adMobAdsScript.FreeCoinsReward);
        Assert.True(Engine.Ads.IsWaiting);
        Assert.True(Engine.Time.Held);
        Assert.NotEqual("Internet Unavailable", Engine.Ui.CurrentToast?.Text);
        Assert.True(_world.Host.RunUntil(() => Engine.Ads.Showing != null, 120));
        Assert.False(Engine.Ads.IsWaiting);
        WatchToTheEnd();

        Assert.Equal(2, Log.Count(LogLevel.Info, "give rewards to player!"));
        Assert.Equal(240, ads.mainMenu.coinManage.persistantCoins);
        Assert.False(Engine.Time.Held);
    }

    // "Internet Unavailable" only once a load has really failed, or the network has not answered in 3 s.
    [Theory]
    [InlineData(0.0, 0.5f, 0.5f)] // the network is off: the fresh load fails after its delay
    [InlineData(1.0, 10f, adMobAdsScript.RewardedWait)] // it does not answer in time
    public void ARewardedRequestWithoutAnAdWaitsForALoadBeforeSayingInternetUnavailable(double fill, float loadDelay, float answeredAfter)
    {
        // The first settings make the opening loads fail, which leaves rewardedAd null; the second
        // settings govern only the load that the request itself starts.
        var ads = MakeService();
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 0, LoadDelay = 0.1f, InterstitialInterval = 0 });
        _world.Host.Frame();
        LetLoadsFinish();
        Assert.Null(ads.rewardedAd);
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = fill, LoadDelay = loadDelay, InterstitialInterval = 0 });
        ads.mainMenu!.coinManage = new CoinsManager();

        ads.showRewarded(adMobAdsScript.FreeCoinsReward);
        Assert.Equal(1, Engine.Ads.PendingLoads);
        Assert.True(Engine.Ads.IsWaiting);
        Assert.True(Engine.Ads.CardRoot!.ActiveSelf);
        // Checks 0.1 s either side of the expected answer: still waiting at 0.4 s and answered by
        // 0.6 s when the load fails after 0.5 s, or 2.9 s and 3.1 s for the 3 s wait.
        _world.Host.RunSeconds(answeredAfter - 0.1f);
        Assert.True(Engine.Ads.IsWaiting);
        Assert.Null(Engine.Ui.CurrentToast);

        _world.Host.RunSeconds(0.2f);
        Assert.False(Engine.Ads.IsWaiting);
        Assert.False(Engine.Ads.CardRoot.ActiveSelf);
        Assert.False(Engine.Time.Held);
        Assert.Equal("Internet Unavailable", Engine.Ui.CurrentToast?.Text);
        // An ad that arrives after the answer waits for the next request; it pays nothing by itself.
        _world.Host.RunSeconds(loadDelay);
        // In the slow case 13.1 s have passed by now, so the ad that took 10 s has arrived and is
        // being held without showing.
        Assert.Null(Engine.Ads.Showing);
        Assert.Equal(0, ads.mainMenu.coinManage.persistantCoins);
    }

    [Fact]
    public void ARewardedAdClosedEarlyPaysNothing()
    {
        var ads = MakeService();
        _world.Host.Frame();
        LetLoadsFinish();

        ads.showRewarded(adMobAdsScript.FreeCoinsReward);
        // 240 frames are enough for the ad to allow closing but not to earn the reward. The 120
        // frames after the close give a late payment time to appear in the log.
        _world.Host.Frames(4 * 60);
        Assert.True(Engine.Ads.Showing!.Close());
        _world.Host.Frames(120);

        Assert.Equal(0, Log.Count(LogLevel.Info, "give rewards to player!"));
        Assert.Null(Engine.Ui.CurrentToast);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void AnUnknownCodeOnlyLogsOnRewardAndDoesNothingWithoutAnAd(int code)
    {
        var ads = MakeService();
        ads.showRewarded(code); // before any load: no ad
        Assert.Null(Engine.Ui.CurrentToast);
        Assert.Null(Engine.Ads.Showing);

        _world.Host.Frame();
        LetLoadsFinish();
        // The same code now has an ad to show, so the single reward line counted below comes from
        // this call and not from the earlier one.
        ads.showRewarded(code);
        WatchToTheEnd();
        Assert.Equal(1, Log.Count(LogLevel.Info, "give rewards to player!"));
        Assert.Null(Engine.Ui.CurrentToast);
    }

    [Fact]
    public void ShowRewardedAnWithoutAnAdSaysNotReadyAndLoads()
    {
        Engine.Ads.Configure(new AdNetworkOptions { InterstitialInterval = 0, FillRate = 0, LoadDelay = 0.1f });
        var ads = MakeService();
        _world.Host.Frame();
        LetLoadsFinish();
        Engine.Ads.Configure(new AdNetworkOptions { InterstitialInterval = 0, FillRate = 1, LoadDelay = 0.1f });

        // Unlike showRewarded, this call does not wait for a load: it answers with a toast at once
        // and starts a load for a later request.
        ads.showRewardedAn();

        Assert.Equal("Ad not ready Yet", Engine.Ui.CurrentToast?.Text);
        Assert.Equal(1, Log.Count(LogLevel.Info, "rewarded ad not ready"));
        Assert.Equal(1, Engine.Ads.PendingLoads);
        LetLoadsFinish();
        Assert.True(ads.rewardedAd!.CanShowAd());
    }

    [Fact]
    public void ShowRewardedAnPaysTheAdItShowedWhileAFreshOneLoads()
    {
        var ads = MakeService();
        _world.Host.Frame();
        LetLoadsFinish();
        // Taken before the call because the service drops its own reference when it shows the ad.
        var shown = ads.rewardedAd!;

        ads.showRewardedAn();

        Assert.True(shown.IsDestroyed);
        Assert.Null(ads.rewardedAd);
        Assert.Same(shown, Engine.Ads.Showing!.Ad); // released, yet still on screen
        WatchToTheEnd();
        Assert.Equal(1, Log.Count(LogLevel.Info, "give rewards to player!"));
        Assert.True(ads.rewardedAd!.CanShowAd()); // the fresh load arrived while the ad played
        Assert.NotSame(shown, ads.rewardedAd);
    }

    [Fact]
    public void ShowFailuresAreLoggedAtErrorLevel()
    {
        var ads = MakeService();
        _world.Host.Frame();
        LetLoadsFinish();
        ads.showInterstitialAd();

        // Goes straight to the ad, past the service's own checks, so the refusal comes from the
        // network. It surfaces as a log line, not an exception.
        ads.rewardedAd!.Show(_ => { }); // another ad already covers the screen

        Assert.Equal(1, Log.Count(LogLevel.Error, "Rewarded ad failed to open full screen content with error : Another ad is already covering the screen."));
    }
}
