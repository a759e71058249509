using System.Globalization;

/// <summary>
/// The match manager of "GameScene": heads-up display, pause, game over with the best score and its
/// leaderboard report, the continue (for a rewarded advertisement or 100 coins) and leaving with the
/// match statistics written into the progress record.
/// </summary>
public sealed class PhotonGameManager : Behaviour
{
    public const int ContinueCost = 100;

    public static PhotonGameManager? Instance;

    public AudioSource? audioSource;
    public SceneObject? leftPrefControl;
    public SceneObject? rightPrefControl;
    public SceneObject? playerSnake;
    public SceneObject? playerSnakeInScene;
    public SceneObject? InGameCanvas;
    public SceneObject? InGameJoystickCanvas;
    public SceneObject? gameOverCanvas;
    public UiText? InGameLenghtText;
    public UiText? GameOverLenghtText;
    public UiText? gameTimer;
    public SceneObject? gameTimeObj;
    public UiText? coinsCount;
    public SceneObject? homeButton;
    private string? inGameLTString;
    internal string? GameOverLTstring;
    public CoinsManager? coinManage;
    [Stored] internal UiText? currentScore;
    [Stored] internal UiText? currentCoins;
    [Stored] internal UiText? TotalCoins;
    [Stored] internal UiText? currentRank;
    public SceneObject? timerGameOverPanel;
    public CameraManager? cam;
    public SceneObject? snakePlayer;

    /// <summary>Booster indicator of the zoom-out pickup.</summary>
    public SceneObject? timerBoosterUI;
    public SceneObject? defenderBoosterUI;
    public SceneObject? magnetBoosterUI;

    /// <summary>Whole minutes left on the match clock; below 0 ends a timed match.</summary>
    public float gameTimeCheck;

    /// <summary>True once the timed match's clock has run out: every head then dies.</summary>
    public static bool ClockRanOut => Obj.Alive(Instance) && Instance.gameTimeCheck < 0f;

    /// <summary>The player's points at death.</summary>
    public int tempScoreStore;

    public adMobAdsScript? admanager;
    [Stored] internal SceneObject? loaderCanvas;
    [Stored] internal SceneObject? progBar;
    [Stored] internal Animator? transition;
    public SceneObject? pauseScreen;

    // The labels change a few times a second at most: keep the numbers shown and rebuild text only on change.
    private int _shownPoints = int.MinValue;
    private int _shownCoins = int.MinValue;
    private Snake? _playerSnake;
    // Set once the match is being left or continued: later presses must not charge or load twice.
    private bool _leaving;
    private bool _gameOver;
    private bool _statsWritten;
    // Set by "Watch replay": the match is left as going home leaves it, into this replay instead of the menu.
    private MatchReplay? _replayAfterLeaving;

    /// <summary>True from the game over on.</summary>
    public bool IsGameOver => _gameOver;

    /// <summary>True while the pause overlay holds the match.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The match coins a score is worth: (s − 300) / 20, truncated toward zero.</summary>
    public static int MatchCoins(int score) => (score - 300) / 20;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        inGameLTString = InGameLenghtText?.Text;
        var timed = GameSettings.GetInstance(Engine).timeMode;
        gameTimer?.SceneObject.SetActive(timed);
        gameTimeObj?.SetActive(timed);
    }

    protected override void Start()
    {
        if (coinManage != null)
        {
            coinManage.currentLevelScore = coinManage.gameOverScore;
            SetNumber(InGameLenghtText, coinManage.gameOverScore, ref _shownPoints);
        }
        Instance = this;
        if (StoredRanges.ControlPref.ReadInt(Prefs) == 1)
        {
            rightPrefControl?.SetActive(true);
            leftPrefControl?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Obj.Alive(Snake.player))
        {
            if (!Obj.Alive(_playerSnake)) _playerSnake = playerSnakeInScene?.GetComponent<Snake>();
            if (_playerSnake != null)
            {
                SetNumber(InGameLenghtText, _playerSnake.points, ref _shownPoints);
                SetNumber(coinsCount, _playerSnake.coinsCounter, ref _shownCoins);
            }
        }
        // A replay has its own bar for pausing.
        if (Input.PlayingBack) return;
        // On the desktop the back key is Escape (P as well); a window that loses the focus pauses too.
        if (Input.BackPressed || PlayerSettings.GetInstance(Engine).Bindings.Pressed(Input, KeyAction.Pause))
        {
            if (IsPaused) continueGame();
            else Pause();
        }
        else if (!Engine.App.HasFocus && !IsPaused)
        {
            Pause();
        }
    }

    /// <summary>Stops game time and shows the pause overlay; ignored once the match is over or being left.</summary>
    public void Pause()
    {
        if (_gameOver || _leaving || IsPaused) return;
        IsPaused = true;
        Time.TimeScale = 0f;
        pauseScreen?.SetActive(true);
    }

    private static void SetNumber(UiText? label, int value, ref int shown)
    {
        if (label == null || value == shown) return;
        shown = value;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void continueGame()
    {
        IsPaused = false;
        Time.TimeScale = 1f;
        pauseScreen?.SetActive(false);
    }

    public void goToMainMenu()
    {
        if (_leaving) return;
        IsPaused = false;
        Time.TimeScale = 1f;
        // The match ends at the points the snake has now; without this the records would take the last death's
        // score (0 in a fresh match, a gain of -300).
        if (coinManage != null && Obj.Alive(Snake.player)) coinManage.currentLevelScore = Snake.player!.points;
        destructionOn();
    }

    // ---- game over ----

    public void OnGameOver_Event()
    {
        _gameOver = true;
        // A replay ends at its game over: no panel, no advertisement, nothing stored or reported.
        if (Input.PlayingBack) return;
        if (IsPaused) continueGame();
        // A game over is the natural break the network's frequency cap waits for.
        Engine.Ads.MarkBreak();
        var ads = adMobAdsScript.instance;
        if (ads != null && ads.canShowAds()) ads.showInterstitialAd();
        valuesAssignmentGameOver();
        gameOverCanvas?.SetActive(true);
        timerGameOverPanel?.SetActive(true);
        InGameCanvas?.SetActive(false);

        var p = Snake.player?.points ?? coinManage?.currentLevelScore ?? 0;
        // The overall best stays for the profile; each board gets the best made in its own mode,
        // or a timed board would show an endless record.
        KeepBest(StoredRanges.HiScore, p);
        var settings = GameSettings.GetInstance(Engine);
        var timed = settings.timeMode;
        var best = KeepBest(ModeBest(timed), p);
        Prefs.Save();
        // The profile's best is the best any game-over panel showed.
        if (coinManage != null) coinManage.bestScore = Math.Max(coinManage.bestScore, coinManage.currentLevelScore);
        var board = timed ? settings.leadeboardTimed : settings.leadeboardEndless;
        var services = Engine.GameServices;
        if (services.IsAuthenticated && board != null)
        {
            var log = Log;
            services.ReportScore(best, board, ok => log.Info(ok ? "Update Score Success" : "Update Score Fail"));
        }
    }

    /// <summary>The stored best of a mode's board: sports matches count with the endless ones, as they share its board.</summary>
    public static StoredRange ModeBest(bool timeMode) => timeMode ? StoredRanges.HiScoreTimed : StoredRanges.HiScoreEndless;

    // An equal score is written again, so the key exists after any game over.
    private int KeepBest(StoredRange key, int points)
    {
        var best = key.ReadInt(Prefs);
        if (points < best) return best;
        Prefs.SetInt(key.Key!, points);
        return points;
    }

    private void valuesAssignmentGameOver()
    {
        if (coinManage == null) return;
        if (currentScore != null) currentScore.Text = coinManage.currentLevelScore.ToString(CultureInfo.InvariantCulture);
        if (currentCoins != null) currentCoins.Text = MatchCoins(coinManage.currentLevelScore).ToString(CultureInfo.InvariantCulture);
        if (TotalCoins != null) TotalCoins.Text = coinManage.persistantCoins.ToString(CultureInfo.InvariantCulture);
    }

    // ---- continue ----

    public void watchAd()
    {
        if (_leaving) return;
        var ads = adMobAdsScript.instance;
        if (ads != null) ads.showRewarded(adMobAdsScript.ContinueReward);
        else
        {
            // No ad service in this scene: the same as no rewarded advertisement being ready.
            gameOverRewardedAdNotAvailable();
            Engine.Ui.ShowToast("Internet Unavailable");
        }
        PlayClick();
    }

    public void respawnPlayer()
    {
        if (_leaving || coinManage == null) return;
        // 100 coins pay for it, as they pay for a skin: the button says "Continue for 100 coins".
        if (coinManage.persistantCoins >= ContinueCost)
        {
            Engine.Ui.ShowToast("-100");
            respawningPlayerSame();
            coinManage.persistantCoins -= ContinueCost;
        }
        else
        {
            Engine.Ui.ShowToast("Not enough coins!");
        }
        PlayClick();
    }

    public void respawningPlayerSame()
    {
        if (_leaving || coinManage == null) return;
        _leaving = true;
        ReplaySession.For(Engine).MarkContinue();
        coinManage.gameOverCoins = MatchCoins(coinManage.currentLevelScore);
        coinManage.gameOverScore = coinManage.currentLevelScore;
        // The reload starts the scene clock again: the segment so far is carried, so the match's time adds up.
        coinManage.gameOverTime += Time.TimeSinceSceneLoad;
        ChangeScene(Engine.Scenes.Active.Name);
    }

    public void gameOverRewardedAdNotAvailable() => timerGameOverPanel?.SetActive(false);

    public void turnSelfOff() => timerGameOverPanel?.SetActive(false);

    // ---- leaving ----

    public void OnGameOverPlayButton()
    {
        if (_leaving) return;
        _leaving = true;
        FoodManager.instance?.destroyAllFood();
        Invoke(nameof(destructionOn), 0.1f);
        PlayClick();
    }

    /// <summary>Leaves the match as going home does (its statistics written and stored), then plays its replay; leaving that opens the menu.</summary>
    public void OnGameOverWatchReplay()
    {
        if (_leaving || ReplaySession.For(Engine).LastReplay is not { FrameCount: > 0 } replay) return;
        _replayAfterLeaving = replay;
        OnGameOverPlayButton();
    }

    private void destructionOn()
    {
        if (_statsWritten || coinManage == null) return;
        _statsWritten = true;
        _leaving = true;
        coinCounterSnakeFUnctionCalled();
        Log.Info("OnGameOverPlayButton");
        var played = coinManage.gameOverTime + Time.TimeSinceSceneLoad;
        coinManage.gameOverTime = 0f;
        coinManage.currentLevelTime = played;
        coinManage.SurvivaltimeLevel.Add(played);
        coinManage.totalPlayTime += played;
        coinManage.ScoreLevel.Add(coinManage.currentLevelScore - 300);
        MatchLog.Append(Prefs, Log, coinManage.currentLevelScore, played);
        if (_replayAfterLeaving is { } replay) WatchAfterLeaving(replay);
        else ChangeScene(SceneNames.Home);
    }

    // The menu stores the progress when it opens; a replay comes first, so the match's progress is stored now
    // (while the replay plays, the store is held).
    private void WatchAfterLeaving(MatchReplay replay)
    {
        saveLoadSystem.setData(Prefs, coinManage!, ProgressContent.Skins(Engine));
        Prefs.Save();
        ReplayBar.Play(Engine, replay);
    }

    public void coinCounterSnakeFUnctionCalled()
    {
        var player = Snake.player;
        if (player?.coinsManage != null) player.coinsManage.persistantCoins += player.coinsCounter;
    }

    private void ChangeScene(string sceneName)
    {
        var preloader = Preloader.instance;
        if (preloader != null)
        {
            preloader.PreloadScene(sceneName);
            return;
        }
        Log.Warning($"No scene preloader is running; loading {sceneName} without the fade.");
        Engine.Scenes.LoadScene(sceneName);
    }

    /// <summary>The button-click sound of the match scene, played from the start.</summary>
    private static void PlayClick()
    {
        var click = soundGetter.instance is { IsAlive: true } getter ? getter.buttonClick : null;
        if (click == null) return;
        click.Stop();
        click.Play();
    }

    // ---- extras offered to the scene ----

    public void spawnFood()
    {
        var manager = FoodManager.instance;
        if (manager == null) return;
        var candies = manager.candies;
        for (var i = 0; i < manager.foodQuantity; i++)
        {
            Sprite? sprite = candies is { Length: > 0 } ? candies[Random.Range(0, candies.Length - 1)] : null;
            manager.SpawnFood(0f, sprite, Vector3.Zero, true, false);
        }
    }

    public void goToGameplay(string sceneName) => StartRoutine(HeldSceneLoad.Run(Engine, sceneName, null, loaderCanvas, transition));

    protected override void OnDisable() => StopAllRoutines();

    // A match that goes away while paused must not leave the next scene without game time.
    protected override void OnDestroy()
    {
        if (IsPaused) Time.TimeScale = 1f;
    }
}
