/// <summary>
/// The daily gift panel: seven day buttons, one more usable per day step, each granting its coins.
/// Claimed days are scene state only, so a new load of the menu offers them again. The panel's
/// interstitial comes after a claim view has been closed, never over the day buttons.
/// </summary>
public sealed class dailyGiftManagement : Behaviour
{
    /// <summary>Coins of day 1 to day 7: a full week gives 2260.</summary>
    public static readonly int[] GiftCoins = [120, 180, 250, 300, 390, 460, 560];

    public CoinsManager? coinManage;
    public UiButton?[] rewardAll = new UiButton?[7];
    public SceneObject?[] congrats = new SceneObject?[7];
    public SceneObject?[] congratsRevert = new SceneObject?[7];
    public SceneObject? dailyGiftsPanel;
    public SceneObject? mainMenuGUI;
    public coinsUpdate? updater;
    /// <summary>Not used: the panel asks the ad service's shared instance.</summary>
    public adMobAdsScript? adManager;

    /// <summary>Seconds from closing a claim view to the interstitial.</summary>
    public const float AdDelay = 0.75f;

    /// <summary>Makes the day buttons usable up to the current day; never makes one unusable.</summary>
    public void interactAbilityToggle()
    {
        if (coinManage == null) return;
        for (var i = 0; i <= coinManage.daysPassed && i < rewardAll.Length; i++)
        {
            if (rewardAll[i] is not { } button) continue;
            button.Interactable = true;
            // Days not reached yet are drawn faded (the whole tile, icon and numbers too).
            if (button.GetComponent<CanvasGroup>() is { } look) look.Alpha = 1f;
        }
    }

    /// <summary>Asks the ad service for an interstitial; the panel relies on nothing coming back.</summary>
    public void showAd()
    {
        // No ad service in the scene counts as no advertisement ready.
        if (Obj.Alive(adMobAdsScript.instance)) adMobAdsScript.instance.showInterstitialAd();
    }

    public void day1On() => Claim(0);
    public void day2On() => Claim(1);
    public void day3On() => Claim(2);
    public void day4On() => Claim(3);
    public void day5On() => Claim(4);
    public void day6On() => Claim(5);
    public void day7On() => Claim(6);

    public void day1Off() => CloseCongrats(0);
    public void day2Off() => CloseCongrats(1);
    public void day3Off() => CloseCongrats(2);
    public void day4Off() => CloseCongrats(3);
    public void day5Off() => CloseCongrats(4);
    public void day6Off() => CloseCongrats(5);
    public void day7Off() => CloseCongrats(6);

    private void Claim(int day)
    {
        congrats[day]?.SetActive(true);
        if (coinManage != null) coinManage.persistantCoins += GiftCoins[day];
        updater?.coinsUpdater();
    }

    private void CloseCongrats(int day)
    {
        congrats[day]?.SetActive(false);
        congratsRevert[day]?.SetActive(true);
        rewardAll[day]?.SceneObject.SetActive(false);
        // The interstitial waits until the claim has been seen: shown on opening, it took the first press
        // meant for a lit day.
        Invoke(nameof(showAd), AdDelay);
    }
}
