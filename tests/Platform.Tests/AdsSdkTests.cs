/*
 * Checks the ad layer of the engine without a real window or network: loads, shows, rewards, the
 * frequency cap, the waiting spinner and the on-screen card. Tests get an ad through the two Load
 * helpers, which step the headless host until the load callback has run, then show it and move
 * time on in frames of a sixtieth of a second. Ad callbacks write to local counters or lists,
 * which the tests compare with the SDK's state in Showing, CardRoot and Time.Held. Time passes
 * only as the host is stepped, so the frame counts in a test decide which deadline has been
 * reached.
 */
namespace SnakeArena.Platform.Tests;

public sealed class AdsSdkTests : IDisposable
{
    /// <summary>
    /// Runs before the constructor body, which already needs the engine through Sdk. xUnit builds a
    /// new instance of the class for each test case, so no ad, cap or hold on time carries over.
    /// </summary>
    private readonly TestEngine _t = new();

    // No frequency cap: these cases show interstitials back to back.
    public AdsSdkTests() => Sdk.Configure(new AdNetworkOptions { FillRate = 1, LoadDelay = 0.5f, InterstitialInterval = 0 });

    public void Dispose() => _t.Dispose();

    private AdsSdk Sdk => _t.Engine.Ads;

    /// <summary>
    /// Turns the callback style of loading into a plain return value. A load that reports no ad
    /// leaves the local null, so the helper ends in an exception instead of handing null to the
    /// test. It needs a fill rate of 1 to be dependable.
    /// </summary>
    private RewardedAd LoadRewardedNow()
    {
        RewardedAd? loaded = null;
        Sdk.LoadRewarded("unit", new AdRequest(), (ad, _) => loaded = ad);
        _t.Host.RunUntil(() => loaded != null, 120);
        return loaded ?? throw new InvalidOperationException("no ad");
    }

    /// <summary>
    /// Works as the rewarded helper does. It returns a loaded ad even while the frequency cap is
    /// on, because the cap limits showing and not loading.
    /// </summary>
    private InterstitialAd LoadInterstitialNow()
    {
        InterstitialAd? loaded = null;
        Sdk.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);
        _t.Host.RunUntil(() => loaded != null, 120);
        return loaded ?? throw new InvalidOperationException("no ad");
    }

    /// <summary>
    /// The delay is 0.5 s, or 30 frames: 20 frames fall short of it and 40 are past it. The counter
    /// also shows that the callback ran once, not once per frame.
    /// </summary>
    [Fact]
    public void LoadsCompleteAfterTheirDelayInsideAFrame()
    {
        var calls = 0;
        InterstitialAd? got = null;
        Sdk.LoadInterstitial("unit", new AdRequest().AddKeyword("k"), (ad, error) =>
        {
            calls++;
            got = ad;
            Assert.Null(error);
        });

        Assert.Equal(0, calls); // never inside the request itself
        _t.Host.Frames(20);     // a third of a second: not yet
        Assert.Equal(0, calls);
        _t.Host.Frames(20);
        Assert.Equal(1, calls);
        Assert.NotNull(got);
        Assert.True(got!.CanShowAd());
        Assert.Equal(0, Sdk.PendingLoads);
    }

    /// <summary>
    /// With a fill rate of 0 the callback still has to come, carrying an error in place of an ad.
    /// The delay of 0.1 s is 6 frames, so 10 are enough.
    /// </summary>
    [Fact]
    public void NoFillCompletesWithAnErrorAndNoAd()
    {
        Sdk.Configure(new AdNetworkOptions { FillRate = 0, LoadDelay = 0.1f });
        LoadAdError? failure = null;
        // Starts as true so that a callback that never ran would fail the test too.
        var gotAd = true;
        Sdk.LoadRewarded("unit", new AdRequest(), (ad, error) => { gotAd = ad != null; failure = error; });
        _t.Host.Frames(10);

        Assert.False(gotAd);
        Assert.NotNull(failure);
        Assert.Equal(AdErrorCodes.NetworkError, failure!.Code);
        Assert.Null(failure.GetResponseInfo()); // switched off reads as unreachable: nobody answered
    }

    [Fact]
    public void AFillRateBetweenTheEndsFillsSomeLoadsAndRepeatsWithTheSeed()
    {
        // Queues 40 loads and lets one frame finish them, since even a delay of zero waits for the
        // next frame. The list then holds the outcomes in callback order.
        static List<bool> Run(TestEngine t)
        {
            t.Engine.Ads.Configure(new AdNetworkOptions { FillRate = 0.5, LoadDelay = 0f, Seed = 42 });
            var fills = new List<bool>();
            for (var i = 0; i < 40; i++) t.Engine.Ads.LoadInterstitial("unit", new AdRequest(), (ad, _) => fills.Add(ad != null));
            t.Host.Frame();
            return fills;
        }

        using var other = new TestEngine();
        // Two separate engines with the same seed must give the same list, so the draw may depend
        // on nothing but the seed and the order of loads. The checks for true and false rule out a
        // match of two lists that are all filled or all empty.
        var first = Run(_t);
        var second = Run(other);

        Assert.Equal(40, first.Count);
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The band is 0.08 to either side: for a rate of 0.2 it allows 48 to 112 filled loads out of
    /// 400, for 0.9 it allows 328 to 392.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(0.9)]
    public void TheShareOfFilledLoadsFollowsTheFillRate(double rate)
    {
        Sdk.Configure(new AdNetworkOptions { FillRate = rate, LoadDelay = 0f, Seed = 42 });
        var filled = 0;
        const int loads = 400;
        for (var i = 0; i < loads; i++) Sdk.LoadRewarded("unit", new AdRequest(), (ad, _) => filled += ad != null ? 1 : 0);
        _t.Host.Frame();
        // Seeded, so the share is the same every run; the band leaves the seed free to change.
        Assert.InRange(filled / (double)loads, rate - 0.08, rate + 0.08);
    }

    /// <summary>
    /// The close delay is checked from both sides: at 60 frames Close returns false and the ad
    /// stays, at 122 frames (2.03 s) it succeeds. Game time must not move at all in between, and
    /// must move again on the first frame after closing.
    /// </summary>
    [Fact]
    public void AnInterstitialClosesOnlyAfterTwoSecondsAndHoldsGameTimeMeanwhile()
    {
        var ad = LoadInterstitialNow();
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdPaid += v => events.Add($"paid {v.Value} {v.CurrencyCode}");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        var gameTimeBefore = _t.Engine.Time.Time;

        ad.Show();
        Assert.False(ad.CanShowAd());
        _t.Host.Frames(60); // one second
        var showing = Sdk.Showing!;
        Assert.False(showing.CanClose);
        Assert.False(showing.Close());
        _t.Host.Frames(62);
        Assert.True(showing.CanClose);
        Assert.Equal(gameTimeBefore, _t.Engine.Time.Time);
        Assert.True(showing.Close());

        Assert.Null(Sdk.Showing);
        Assert.False(_t.Engine.Time.Held);
        // The order matters as well as the content: the impression and the payment come after
        // opening, and closing comes last.
        Assert.Equal(["opened", "impression", "paid 4000 USD", "closed"], events);
        _t.Host.Frame();
        Assert.True(_t.Engine.Time.Time > gameTimeBefore);
    }

    /// <summary>
    /// The ad lasts 5 s. After 240 frames about 1 s is left and nothing is paid; after 310 frames
    /// the reward has come while the ad is still up. A further second and the close must not pay it
    /// again.
    /// </summary>
    [Fact]
    public void ARewardedAdPaysOnceWhenWatchedToTheEnd()
    {
        var ad = LoadRewardedNow();
        var rewards = 0;
        ad.Show(_ => rewards++);

        _t.Host.Frames(4 * 60);
        Assert.Equal(0, rewards);
        Assert.InRange(Sdk.Showing!.SecondsLeft, 0.9f, 1.1f);
        _t.Host.Frames(70);
        Assert.Equal(1, rewards);
        Assert.True(Sdk.Showing!.RewardEarned);
        _t.Host.Frames(60);
        Assert.True(Sdk.Showing!.Close());
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void ARewardedAdClosedEarlyPaysNothingButStillReportsClosed()
    {
        var ad = LoadRewardedNow();
        var rewards = 0;
        var closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        ad.Show(_ => rewards++);
        _t.Host.Frames(3 * 60);

        Assert.True(Sdk.Showing!.Close());
        // Runs well past the 5 s the ad would have taken, so a reward that was merely delayed
        // would show up here.
        _t.Host.Frames(5 * 60);

        Assert.Equal(0, rewards);
        Assert.Equal(1, closed);
        Assert.False(ad.CanShowAd());
    }

    /// <summary>
    /// Both ads write to one list, so its order tells which refusal came first. The second ad fails
    /// because the first holds the screen; the first then fails because it has already been shown,
    /// although the screen is free by then.
    /// </summary>
    [Fact]
    public void ShowingAShownAdOrASecondAdAtOnceRaisesFailedToOpen()
    {
        var first = LoadRewardedNow();
        var second = LoadInterstitialNow();
        var errors = new List<int>();
        first.OnAdFullScreenContentFailed += e => errors.Add(e.Code);
        second.OnAdFullScreenContentFailed += e => errors.Add(e.Code);

        first.Show(_ => { });
        second.Show();
        Sdk.Showing!.Close();
        first.Show(_ => { });

        Assert.Equal([AdErrorCodes.AnotherAdShowing, AdErrorCodes.AlreadyUsed], errors);
        Assert.Null(Sdk.Showing);
    }

    /// <summary>
    /// Destroy makes the ad unusable for another show but does not cut off the one in progress:
    /// Showing keeps the same ad, the reward comes after 5 s, and closing still releases game time.
    /// </summary>
    [Fact]
    public void ReleasingTheShowingAdLetsItPlayOutAndPay()
    {
        var ad = LoadRewardedNow();
        var rewards = 0;
        ad.Show(_ => rewards++);
        ad.Destroy();

        Assert.Same(ad, Sdk.Showing!.Ad);
        Assert.False(ad.CanShowAd());
        _t.Host.Frames(6 * 60);
        Assert.Equal(1, rewards);
        Assert.True(Sdk.Showing!.Close());
        Assert.False(_t.Engine.Time.Held);
    }

    /// <summary>
    /// The null check straight after the call shows that the callback does not run inside
    /// Initialize, so callers must not rely on being ready when it returns.
    /// </summary>
    [Fact]
    public void InitialisationCompletesOnALaterFrame()
    {
        AdInitStatus? status = null;
        Sdk.Initialize(s => status = s);
        Assert.Null(status);
        _t.Host.Frames(30);
        Assert.True(status!.Ready);
        Assert.True(Sdk.IsInitialized);
    }

    /// <summary>
    /// Searches depth first from the root, the root included, and throws the missing name instead
    /// of returning null. Inactive objects are found too, which the tests need for a hidden close
    /// button. Children are pushed in order and popped in reverse, so of two siblings with the same
    /// name the later one wins.
    /// </summary>
    private static SceneObject Part(SceneObject root, string name)
    {
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.Name == name) return t.SceneObject;
            for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        throw new InvalidOperationException(name);
    }

    /// <summary>
    /// One frame is run first so that the card shows its countdown; the text still reads 2 s with
    /// slightly less left. After 125 more frames the delay is over and the button appears.
    /// </summary>
    [Fact]
    public void TheInterstitialCardOffersItsCloseButtonOnlyAfterTheDelay()
    {
        var ad = LoadInterstitialNow();
        ad.Show();
        _t.Host.Frame();
        var card = Sdk.CardRoot!;
        var close = Part(card, "Close");
        var ui = new UiDriver(_t.Host);

        Assert.True(card.ActiveSelf);
        Assert.Equal(CanvasLayer.Ads, card.GetComponent<Canvas>()!.Layer);
        Assert.False(close.ActiveInHierarchy);
        Assert.Equal("You can close this ad in 2 s", Part(card, "Countdown").GetComponent<UiText>()!.Text);
        _t.Host.Frames(125);
        Assert.True(close.ActiveInHierarchy);
        ui.Click(close);

        Assert.False(card.ActiveSelf);
        Assert.Null(Sdk.Showing);
    }

    [Fact]
    public void TheRewardedCardCountsDownAndSkipsOrClosesWithTheSameButton()
    {
        var clicks = 0;
        var ad = LoadRewardedNow();
        ad.OnAdClicked += () => clicks++;
        ad.Show(_ => { });
        _t.Host.Frame();
        var card = Sdk.CardRoot!;
        var ui = new UiDriver(_t.Host);
        string Text(string part) => Part(card, part).GetComponent<UiText>()!.Text;

        Assert.Equal("Reward in 5 s", Text("Countdown"));
        // Looks for the label inside the Close button only, so a label elsewhere on the card
        // cannot be picked up instead.
        Assert.Equal("Skip", Part(Part(card, "Close"), "Label").GetComponent<UiText>()!.Text);
        ui.Click(Part(card, "Install"));
        Assert.Equal(1, clicks);
        // The click on Install did not end the ad. These 305 frames take it past 5 s, where the
        // same button changes from Skip to Close and the bar is full.
        _t.Host.Frames(5 * 60 + 5);
        Assert.Equal("Reward earned", Text("Countdown"));
        Assert.Equal("Close", Part(Part(card, "Close"), "Label").GetComponent<UiText>()!.Text);
        Assert.Equal(1f, Part(card, "Fill").GetComponent<UiImage>()!.FillAmount);
    }

    /// <summary>
    /// Two rules hold an interstitial back: no break has been marked yet, or the last one was shown
    /// less than 10 s ago. Marking a break lifts the first rule but not the second.
    /// </summary>
    [Fact]
    public void TheFrequencyCapHoldsInterstitialsUntilTheFirstBreakAndThenOnePerInterval()
    {
        Sdk.Configure(new AdNetworkOptions { FillRate = 1, LoadDelay = 0.1f, InterstitialInterval = 10f });
        var first = LoadInterstitialNow();
        var rewarded = LoadRewardedNow();
        AdError? failed = null;
        first.OnAdFullScreenContentFailed += e => failed = e;

        // Before the first break: held, yet not showable, and a show is refused.
        Assert.True(Sdk.InterstitialCapped);
        Assert.False(first.CanShowAd());
        first.Show();
        Assert.Null(Sdk.Showing);
        Assert.Equal(AdErrorCodes.FrequencyCapped, failed?.Code);
        Assert.True(rewarded.CanShowAd()); // the cap is the interstitials' alone

        Sdk.MarkBreak();
        Assert.True(first.CanShowAd());
        first.Show();
        _t.Host.RunUntil(() => Sdk.Showing!.CanClose, 600);
        Assert.True(Sdk.Showing!.Close());

        var second = LoadInterstitialNow();
        Sdk.MarkBreak();
        _t.Host.RunSeconds(7f); // 2 s on screen, the load and these: under 10 s since the first showed
        Assert.False(second.CanShowAd());
        // Brings the total to about 10.1 s since the first ad was shown. The 2 s on screen count,
        // although game time was held then, so the interval runs neither on game time nor from the
        // moment of closing.
        _t.Host.RunSeconds(1f);
        Assert.True(second.CanShowAd());
    }

    /// <summary>
    /// Zero and negative intervals both switch the cap off, including its wait for the first break.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void NoCapShowsInterstitialsBeforeAnyBreakAndBackToBack(float interval)
    {
        Sdk.Configure(new AdNetworkOptions { FillRate = 1, LoadDelay = 0.1f, InterstitialInterval = interval });
        var first = LoadInterstitialNow();
        Assert.True(first.CanShowAd());
        first.Show();
        _t.Host.RunUntil(() => Sdk.Showing!.CanClose, 600);
        Sdk.Showing!.Close();
        Assert.True(LoadInterstitialNow().CanShowAd());
    }

    /// <summary>
    /// The spinner and the ad share one card root and both hold game time. Showing an ad takes over
    /// from the spinner, so a late EndWaiting must neither hide the card nor let time run. The last
    /// part shows that without an ad EndWaiting does both.
    /// </summary>
    [Fact]
    public void TheWaitingSpinnerCoversTheScreenHoldsGameTimeAndGivesWayToAnAd()
    {
        var ad = LoadRewardedNow();
        Sdk.BeginWaiting();
        Assert.True(Sdk.IsWaiting);
        Assert.True(_t.Engine.Time.Held);
        var spinner = Sdk.CardRoot!.Transform.Find("Backdrop")!.Find("Spinner")!.SceneObject;
        Assert.True(spinner.ActiveInHierarchy);

        ad.Show(_ => { });
        Assert.False(Sdk.IsWaiting);
        Assert.False(spinner.ActiveSelf);
        Sdk.EndWaiting(); // late: the ad keeps the screen
        Assert.True(Sdk.CardRoot.ActiveSelf);
        Assert.True(_t.Engine.Time.Held);
        Sdk.Showing!.Close();
        Assert.False(_t.Engine.Time.Held);

        Sdk.BeginWaiting();
        Sdk.EndWaiting();
        Assert.False(Sdk.CardRoot.ActiveSelf);
        Assert.False(_t.Engine.Time.Held);
    }

    /// <summary>
    /// First proves that the presses work: the click and Enter reach the button, and with the panel
    /// no longer modal a press low on the screen reaches the game. Without those counts, the
    /// unchanged totals under the ad would prove nothing.
    /// </summary>
    [Fact]
    public void WhileAnAdShowsNoPressOrKeyReachesTheScreenOrTheGameUnderIt()
    {
        var ui = new UiDriver(_t.Host);
        _t.Engine.Input.SetScreenSize(new Vector2(1280, 720));
        var game = _t.Make<GamePresses>("game");
        var screen = _t.Make<Canvas>("screen");
        var menu = _t.Make("menu", screen.Transform);
        menu.AddComponent<UiRect>().Stretch();
        var panel = menu.AddComponent<UiPanel>();
        var button = _t.Make("corner", menu.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(0, 0), new Vector2(120, 60), new Vector2(0, 1));
        button.AddComponent<UiImage>();
        var clicks = 0;
        button.AddComponent<UiButton>().AddClickHandler(() => clicks++);
        _t.Host.Frame();
        ui.ClickAt(new Vector2(60, 30));
        ui.Press(Key.Enter);
        Assert.Equal(2, clicks);
        panel.Modal = false;
        ui.ClickAt(new Vector2(640, 710));
        Assert.Equal(1, game.Presses);

        LoadRewardedNow().Show(_ => { });
        _t.Host.Frame();
        // The corner lies outside the card and the bottom edge below it: the backdrop takes both.
        ui.ClickAt(new Vector2(60, 30));
        ui.ClickAt(new Vector2(640, 710));
        ui.Press(Key.Tab);
        ui.Press(Key.Enter);
        Assert.Equal((2, 1), (clicks, game.Presses));
        Assert.NotSame(button, _t.Engine.Ui.Selected);
        // Escape ends the ad, not the menu under it.
        ui.Press(Key.Escape);
        Assert.Null(Sdk.Showing);
        Assert.True(panel.IsOpen);
        Assert.Equal(0, game.Backs);
    }

    /// <summary>
    /// At 2 s the button skips without pay; at 6 s, past the 5 s length, it closes an ad that has
    /// already paid. The closed event is raised once in either case.
    /// </summary>
    [Theory]
    [InlineData(2, "Skip", 0)]
    [InlineData(6, "Close", 1)]
    public void TheRewardedCardsButtonEndsTheAdAndPaysOnlyWhenTheRewardWasEarned(int seconds, string label, int paid)
    {
        var ad = LoadRewardedNow();
        var rewards = 0;
        var closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        ad.Show(_ => rewards++);
        _t.Host.Frames(seconds * 60);
        var close = Part(Sdk.CardRoot!, "Close");
        Assert.Equal(label, Part(close, "Label").GetComponent<UiText>()!.Text);

        new UiDriver(_t.Host).Click(close);
        Assert.Null(Sdk.Showing);
        Assert.False(Sdk.CardRoot!.ActiveSelf);
        Assert.Equal((paid, 1), (rewards, closed));
    }
}
