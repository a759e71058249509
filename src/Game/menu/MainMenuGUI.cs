using System.Collections;
using System.Globalization;

/// <summary>
/// The main menu of "Home": writes the progress mirror when shown, clears the last match's hand-over
/// values, runs the daily gift's day check, starts the three modes, opens and closes the menu's panels,
/// shows the profile, sells skin unlocks, grants the free coins, signs in and opens the outside pages.
/// </summary>
public sealed class MainMenuGUI : Behaviour
{
    public const int UnlockPrice = 100;
    public const int FreeCoins = 100;

    /// <summary>A social sharing dialog; nothing opens it.</summary>
    public const string ShareDialogUrl = "https://social.example.com/sharer?u=";

    public SceneObject? mainMenuCanvas;
    public SceneObject? rankPanel;
    public SceneObject? skinCollectionCanvas;
    public SceneObject? settingsCanvas;
    public SceneObject? settingPanel;
    public SceneObject? skinPanel;
    public SceneObject? tutorialCanvas;
    public SceneObject? moreCoins;
    public SceneObject? dailyGifts;
    public SceneObject? playerProfile;
    public SceneObject? reward;
    public SceneObject? skinsPanelNew;
    public SceneObject? skinUnlocker;
    public UiText? rankPlayerDummyScore;
    public UiText? deviceName;
    public UiText? deviceNameSettings;
    public UiText? coinsMainMenu;
    public UiText? coinsSkinsMenu;
    public CoinsManager? coinManage;
    public SkinsGroundManager? skinsGround;
    public UiText? bestSurvivalTime;
    public UiText? totalPlayTime;
    public UiText? kills;
    public UiText? gamesPlayed;
    public UiText? bestScore;
    public dailyGiftManagement? dailyGiftInstance;
    public SceneObject?[] buttonSet = new SceneObject?[6];
    public SceneObject?[] panelSet = new SceneObject?[6];
    public adMobAdsScript? admanager;
    public CoinsManager? coinsManage;
    public SkinsGroundManager? skinGroundManage;
    public SceneObject? loaderCanvas;
    public SceneObject? progBar;
    public SceneObject? dummyBlack;
    public Animator? transition;
    public ConfirmQuestion? quitQuestion;
    public UiText? signInCaption;

    /// <summary>The sign-in tile's caption for each state: a tile that kept saying SIGN IN looked broken.</summary>
    public const string SignInCaption = "SIGN IN";
    public const string SignedInCaption = "SIGNED IN";

    protected override void OnEnable()
    {
        // A match just finished is folded into the stored bests here, so it is kept even when the
        // player quits without opening the profile.
        KeepRunBests();
        saveGameDataOnFile();
        dummyBlack?.SetActive(false);
    }

    protected override void Start()
    {
        if (coinManage != null)
        {
            coinManage.gameOverCoins = 0;
            coinManage.gameOverScore = 0;
            coinManage.gameOverTime = 0f;
        }
        calculatingTimeDifference();
        var device = Engine.App.DeviceName;
        if (deviceName != null) deviceName.Text = device;
        if (deviceNameSettings != null) deviceNameSettings.Text = device;
    }

    protected override void Update()
    {
        SetText(signInCaption, Engine.GameServices.IsAuthenticated ? SignedInCaption : SignInCaption);
        // Escape on the menu's own screen (no panel took it) asks to quit, as the QUIT button does.
        if (Input.BackPressed && mainMenuCanvas is { ActiveInHierarchy: true } && quitQuestion is { IsAsking: false }) askQuit();
    }

    /// <summary>QUIT and Escape ask first: one stray press must not end the game.</summary>
    public void askQuit() => quitQuestion?.Ask();

    /// <summary>The daily gift's day check: one more day when more than a day has passed.</summary>
    public void calculatingTimeDifference()
    {
        if (coinManage != null) DayCheck.Run(coinManage, Engine.App.UtcNow, Log);
    }

    // ---- starting a match ----

    public void OnEndlessMode() => StartMode(GameMode.Endless);

    public void OnSportsMode() => StartMode(GameMode.Sports);

    public void OnTimedMode() => StartMode(GameMode.Timed);

    /// <summary>Sets the mode as the menu's buttons do and loads "GameScene" through the preloader.</summary>
    public void StartMode(GameMode mode)
    {
        ApplyMode(Engine, mode);
        BackSoundManipulate.PlayClick();
        LoadGameScene();
    }

    /// <summary>
    /// The mode hand-over into the match: the timed flag of the settings and "isSportsMode". A timed match is
    /// played in the classic skin and the chosen food, as the pickers say, whatever mode came before it.
    /// </summary>
    public static void ApplyMode(Engine engine, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameSettings.GetInstance(engine).timeMode = mode == GameMode.Timed;
        engine.Prefs.SetInt(PrefKeys.IsSportsMode, mode == GameMode.Sports ? 1 : 0);
    }

    private void LoadGameScene()
    {
        var preloader = Preloader.instance;
        if (preloader == null)
        {
            Log.Warning($"No scene preloader is running; loading {SceneNames.Game} without the fade.");
            Engine.Scenes.LoadScene(SceneNames.Game);
            return;
        }
        // One change at a time: a second press during the fade would start a second load.
        if (!preloader.IsChanging) preloader.PreloadScene(SceneNames.Game);
    }

    public void goToGameplay(string sceneName)
    {
        dummyBlack?.SetActive(true);
        loaderCanvas?.SetActive(true);
        StartRoutine(HeldSceneLoad.Run(Engine, sceneName, progBar?.GetComponent<UiSlider>(), loaderCanvas, transition));
    }

    // ---- panels ----

    public void onSkins() => Swap(mainMenuCanvas, skinCollectionCanvas);

    public void onRules() => Swap(mainMenuCanvas, tutorialCanvas);

    public void OnClose() => Swap(tutorialCanvas, mainMenuCanvas);

    public void OnSettingsClick()
    {
        Swap(mainMenuCanvas, settingsCanvas);
        BackSoundManipulate.PlayClick();
    }

    public void openRankPanel()
    {
        Swap(mainMenuCanvas, rankPanel);
        // The player's real best, ranked among the rivals, not a number drawn for the occasion.
        KeepRunBests();
        var best = coinManage?.bestScore ?? StoredRanges.HiScore.ReadInt(Prefs);
        SetText(rankPlayerDummyScore, best.ToString(CultureInfo.InvariantCulture));
        rankPanel?.GetComponentInChildren<HighScoreTable>()?.ShowPlayer(best);
    }

    public void openSkinsPanel()
    {
        Swap(mainMenuCanvas, skinsPanelNew);
        ShowBalance(coinsSkinsMenu);
    }

    public void moreCoinsButtonFunctionality() => Swap(mainMenuCanvas, moreCoins);

    public void moreCoinsButtonFunctionalityAgain() => Swap(moreCoins, mainMenuCanvas);

    public void dailyGiftButtonFunctionality() => Swap(mainMenuCanvas, dailyGifts);

    public void dailyGiftButtonFunctionalityAgain() => Swap(dailyGifts, mainMenuCanvas);

    public void playerProfButtonFunctionality()
    {
        if (coinManage != null)
        {
            KeepRunBests();
            assignValues();
        }
        Swap(mainMenuCanvas, playerProfile);
    }

    // The lists hold this run's matches only: the stored best stays unless a match beat it. "hiScore" is
    // the best a game-over panel showed, saved at once, so a run quit on the panel still counts.
    private void KeepRunBests()
    {
        if (coinManage == null) return;
        coinManage.bestScore = Math.Max(Math.Max(coinManage.bestScore, maxAlgoScore()), StoredRanges.HiScore.ReadInt(Prefs));
        coinManage.bestSurvivaltime = MathF.Max(coinManage.bestSurvivaltime, maxAlgoTime());
    }

    public void playerProfButtonFunctionalityAgain() => Swap(playerProfile, mainMenuCanvas);

    public void rewardsButtonFunctionality() => Swap(mainMenuCanvas, reward);

    public void rewardsButtonFunctionalityAgain() => Swap(reward, mainMenuCanvas);

    /// <summary>Switches tabs: every tab button shows except the pressed one, and only <paramref name="panel"/> of the pages.</summary>
    public void aturnOnOff(SceneObject panel)
    {
        for (var i = 0; i < buttonSet.Length; i++) buttonSet[i]?.SetActive(true);
        JustPressed()?.SetActive(false);
        for (var i = 0; i < buttonSet.Length && i < panelSet.Length; i++) panelSet[i]?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>Largest score of this run's matches, or 0 when none has finished.</summary>
    public int maxAlgoScore()
    {
        var list = coinManage?.ScoreLevel;
        if (list == null || list.Count == 0) return 0;
        var max = list[0];
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i] > max) max = list[i];
        }
        return max;
    }

    /// <summary>Longest match of this run, or 0 when none has finished.</summary>
    public float maxAlgoTime()
    {
        var list = coinManage?.SurvivaltimeLevel;
        if (list == null || list.Count == 0) return 0f;
        var max = list[0];
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i] > max) max = list[i];
        }
        return max;
    }

    public void assignValues()
    {
        if (coinManage == null) return;
        SetText(bestSurvivalTime, PlayTimeText.Format(coinManage.bestSurvivaltime));
        SetText(totalPlayTime, PlayTimeText.Format(coinManage.totalPlayTime));
        SetText(kills, coinManage.totalKills.ToString(CultureInfo.InvariantCulture));
        SetText(gamesPlayed, coinManage.totalGamesPlayed.ToString(CultureInfo.InvariantCulture));
        SetText(bestScore, coinManage.bestScore.ToString(CultureInfo.InvariantCulture));
    }

    // ---- skin unlock and free coins ----

    public void selfCloseAdCoinOpener() => skinUnlocker?.SetActive(false);

    /// <summary>Unlocks the offered skin for 100 coins; only a press on the pay-with-coins control counts.</summary>
    public void buttonClickCoin()
    {
        if (JustPressed()?.GetComponent<isCoinButton>() == null || coinManage == null) return;
        if (coinManage.persistantCoins < UnlockPrice)
        {
            Engine.Ui.ShowToast("Not Enough Coins");
            return;
        }
        Engine.Ui.ShowToast("-100");
        coinManage.persistantCoins -= UnlockPrice;
        ShowBalance(coinsMainMenu);
        UnlockOffered();
    }

    public void buttonClickAd()
    {
        if (Obj.Alive(admanager)) admanager.showRewarded(adMobAdsScript.UnlockSkinReward);
        else adUnavailableAdClickOrgFunc();
    }

    public void aFreeCoinsButton()
    {
        if (Obj.Alive(adMobAdsScript.instance)) adMobAdsScript.instance.showRewarded(adMobAdsScript.FreeCoinsReward);
        else adUnavailableAdFreeCoinButton();
    }

    /// <summary>Reward of code 2: unlock the offered skin.</summary>
    public void adClickOriginalFunction() => UnlockOffered();

    /// <summary>Reward of code 1: 100 coins, shown at once with a yellow "+100".</summary>
    public void adFreeCoinButton()
    {
        moreCoins?.SetActive(false);
        mainMenuCanvas?.SetActive(true);
        if (coinManage != null) coinManage.persistantCoins += FreeCoins;
        ShowBalance(coinsMainMenu);
        Engine.Ui.ShowToast("+100", Color.Yellow);
    }

    /// <summary>No rewarded ad for code 2.</summary>
    public void adUnavailableAdClickOrgFunc() => Engine.Ui.ShowToast("Internet Unavailable");

    /// <summary>No rewarded ad for code 1.</summary>
    public void adUnavailableAdFreeCoinButton() => Engine.Ui.ShowToast("Internet Unavailable");

    // ---- sign-in, outside pages and quitting ----

    /// <summary>Signs the player in to the game services; it shows no leaderboard.</summary>
    public void onLeaderboard()
    {
        var services = Engine.GameServices;
        // The sign-in changes nothing on this screen, so a toast tells the player it worked.
        if (services.IsAuthenticated)
        {
            Engine.Ui.ShowToast("Already signed in");
            return;
        }
        var ui = Engine.Ui;
        services.Authenticate(success =>
        {
            Log.Info(success ? "Login Sucess" : "Login failed");
            // A failure stays in the log only.
            if (success) ui.ShowToast("Signed in");
        });
    }

    public void OnShare()
    {
        Engine.App.OpenUrlShown(ServiceIds.StorePage + "?hl=" + ServiceIds.ShareLanguage, Engine.Ui);
        BackSoundManipulate.PlayClick();
    }

    public void onRateUs()
    {
        Engine.App.OpenUrlShown(ServiceIds.StorePage, Engine.Ui);
        BackSoundManipulate.PlayClick();
    }

    public void privacyPolicy() => Engine.App.OpenUrlShown(ServiceIds.PrivacyPolicy, Engine.Ui);

    public void OnFbLink()
    {
    }

    public void exitApp() => Engine.App.Quit();

    public void saveGameDataOnFile()
    {
        if (coinManage != null && skinGroundManage != null) saveLoadSystem.setData(Prefs, coinManage, skinGroundManage);
    }

    private void UnlockOffered()
    {
        skinUnlocker?.SetActive(false);
        if (skinsGround == null) return;
        if (Obj.Alive(skinsGround.temp))
        {
            if (skinsGround.temp.Transform.Parent?.SceneObject.GetComponent<UiButton>() is { } button) button.Interactable = true;
            skinsGround.temp.SetActive(false);
        }
        if (skinsGround.currentE >= 0 && skinsGround.currentE < skinsGround.UnlockedSkins.Length)
        {
            skinsGround.UnlockedSkins[skinsGround.currentE] = true;
        }
    }

    // The control a mouse press or a key press selected last.
    private SceneObject? JustPressed() => Engine.Ui.Selected;

    private void ShowBalance(UiText? label)
    {
        if (coinManage != null) SetText(label, coinManage.persistantCoins.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(UiText? label, string text)
    {
        if (label != null) label.Text = text;
    }

    // A panel the scene does not have leaves the current one open, so the player is never left on an empty screen.
    private static void Swap(SceneObject? hide, SceneObject? show)
    {
        if (show == null) return;
        hide?.SetActive(false);
        show.SetActive(true);
    }
}
