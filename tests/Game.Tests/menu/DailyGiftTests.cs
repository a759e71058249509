/*
 * Checks the seven-day gift panel: which day buttons become usable, what a claim pays, what
 * closing a claim view changes, and when an interstitial follows. BuildPanel wires a
 * dailyGiftManagement to the test's CoinsManager and to a balance label, and the tests then call
 * the panel's methods as its buttons would. xUnit creates a new instance of the class per test
 * case, so the 50 starting coins and the world are fresh every time. Where timing matters, the
 * test moves the world forward through its Host and looks at Engine.Ads.Showing between the steps.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Menu;

public sealed class DailyGiftTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly CoinsManager _coins = new() { persistantCoins = 50 };

    public void Dispose()
    {
        // The instance is static and outlives the world, so a leftover one would give a later test
        // an ad service it never created.
        adMobAdsScript.instance = null;
        _world.Dispose();
    }

    private Engine Engine => _world.Engine;

    private (dailyGiftManagement Gift, UiText Balance) BuildPanel()
    {
        var panel = Engine.CreateObject("DailyGift");
        // The panel is wired and returned inactive; a test that needs it open activates it itself.
        panel.SetActive(false);
        var gift = panel.AddComponent<dailyGiftManagement>();
        gift.coinManage = _coins;
        for (var i = 0; i < 7; i++)
        {
            var button = Engine.CreateObject($"Day{i + 1}", panel.Transform).AddComponent<UiButton>();
            // Buttons start locked, so a usable one can only be the work of interactAbilityToggle.
            button.Interactable = false;
            gift.rewardAll[i] = button;
            gift.congrats[i] = Engine.CreateObject($"Congrats{i + 1}", panel.Transform);
            gift.congrats[i]!.SetActive(false);
            gift.congratsRevert[i] = Engine.CreateObject($"Claimed{i + 1}", panel.Transform);
            gift.congratsRevert[i]!.SetActive(false);
        }
        var balance = Engine.CreateObject("Balance");
        balance.SetActive(false); // wakes with its references set, as in a scene
        var label = balance.AddComponent<UiText>();
        var updater = balance.AddComponent<coinsUpdate>();
        updater.coinsCountMain = label;
        updater.totalCoinsScript = _coins;
        balance.SetActive(true);
        gift.updater = updater;
        return (gift, label);
    }

    /// <summary>
    /// Usable buttons are the days passed plus one, held at seven: 3 days give 4 buttons, and 9
    /// days still give 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(6, 7)]
    [InlineData(9, 7)]
    public void EachDayStepMakesOneMoreButtonUsable(int daysPassed, int usable)
    {
        var (gift, _) = BuildPanel();
        _coins.daysPassed = daysPassed;

        gift.interactAbilityToggle();

        Assert.Equal(usable, gift.rewardAll.Count(b => b!.Interactable));
        // The count alone would also pass for the wrong days; this ties the usable buttons to the
        // start of the week.
        Assert.All(gift.rewardAll.Take(usable), b => Assert.True(b!.Interactable));
    }

    [Fact]
    public void ClaimingDayFiveAddsItsCoinsAndUpdatesTheLabelAtOnce()
    {
        var (gift, balance) = BuildPanel();
        Assert.Equal("50", balance.Text);

        gift.day5On();

        // 50 coins at the start plus 390 for day five; the arrays count from zero, so that day's
        // view is congrats[4].
        Assert.Equal(440, _coins.persistantCoins);
        Assert.Equal("440", balance.Text);
        Assert.True(gift.congrats[4]!.ActiveSelf);
    }

    [Fact]
    public void AFullWeekGivesTheTableAmounts()
    {
        var (gift, _) = BuildPanel();
        Action[] claims = [gift.day1On, gift.day2On, gift.day3On, gift.day4On, gift.day5On, gift.day6On, gift.day7On];
        var before = _coins.persistantCoins;
        int[] expected = [120, 180, 250, 300, 390, 460, 560];

        for (var i = 0; i < 7; i++)
        {
            // The balance is read anew before each claim, so a wrong amount fails at its own day
            // and not just in the 2260 total.
            var at = _coins.persistantCoins;
            claims[i]();
            Assert.Equal(expected[i], _coins.persistantCoins - at);
        }
        Assert.Equal(before + 2260, _coins.persistantCoins);
    }

    [Fact]
    public void ClosingACongratulationHidesTheDayButtonAndShowsItsClaimedView()
    {
        var (gift, _) = BuildPanel();
        gift.day2On();

        gift.day2Off();

        Assert.False(gift.congrats[1]!.ActiveSelf);
        Assert.True(gift.congratsRevert[1]!.ActiveSelf);
        Assert.False(gift.rewardAll[1]!.SceneObject.ActiveSelf);
        // Day one was not claimed, so its button must survive the closing of day two.
        Assert.True(gift.rewardAll[0]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheInterstitialComesThreeQuartersOfASecondAfterAClaimViewClosesNeverOnOpening()
    {
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 1, LoadDelay = 0.1f, InterstitialInterval = 0 });
        Engine.CreateObject("Ads").AddComponent<adMobAdsScript>();
        var (gift, _) = BuildPanel();
        // The ad must be ready before the first showing, since an empty screen proves nothing
        // about timing while no ad could be shown.
        _world.Host.RunUntil(() => adMobAdsScript.instance?.canShowAds() == true, 300);
        for (var showing = 0; showing < 2; showing++)
        {
            gift.SceneObject.SetActive(true);
            _world.Host.RunSeconds(2f);
            Assert.Null(Engine.Ads.Showing); // the day buttons stay free for the first press

            gift.day1On();
            _world.Host.RunSeconds(1f);
            Assert.Null(Engine.Ads.Showing); // the claim view is up
            gift.day1Off();
            // 0.7 s and then 0.1 s more bracket the delay of 0.75 s: nothing at 0.7, an ad by 0.8.
            _world.Host.RunSeconds(0.7f);
            Assert.Null(Engine.Ads.Showing);
            _world.Host.RunSeconds(0.1f);
            var ad = Engine.Ads.Showing;
            Assert.True(ad != null, $"no interstitial after claim {showing + 1}");

            // Hiding the panel here makes the SetActive(true) of the second round a real
            // reopening.
            gift.SceneObject.SetActive(false);
            _world.Host.RunUntil(() => ad.CanClose, 600);
            Assert.True(ad.Close());
            Assert.True(_world.Host.RunUntil(() => adMobAdsScript.instance!.canShowAds(), 600));
        }
    }

    [Fact]
    public void WithoutAnAdServiceTheRequestIsNoAdReady()
    {
        // No adMobAdsScript object is created, so the open panel has to cope with a null instance.
        var (gift, _) = BuildPanel();
        gift.SceneObject.SetActive(true);

        _world.Host.RunSeconds(1f);

        Assert.Null(Engine.Ads.Showing);
    }
}
