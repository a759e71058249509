using System.Collections;

/// <summary>
/// The main menu of "Home": writes the preferences mirror when shown, clears the last match's hand-over
/// values, and starts the endless, sports and timed matches through the scene preloader.
/// </summary>
public sealed class MainMenuGUI : Behaviour
{
    public const string GameSceneName = "GameScene";

    public CoinsManager? coinManage;
    public SkinsGroundManager? skinGroundManage;
    public SceneObject? loaderCanvas;
    public SceneObject? progBar;
    public SceneObject? dummyBlack;
    public Animator? transition;

    protected override void OnEnable()
    {
        if (coinManage != null && skinGroundManage != null) saveLoadSystem.setData(Prefs, coinManage, skinGroundManage);
        dummyBlack?.SetActive(false);
    }

    protected override void Start()
    {
        if (coinManage == null) return;
        coinManage.gameOverCoins = 0;
        coinManage.gameOverScore = 0;
    }

    public void OnEndlessMode() => StartMode(GameMode.Endless);

    public void OnSportsMode() => StartMode(GameMode.Sports);

    public void OnTimedMode() => StartMode(GameMode.Timed);

    /// <summary>Sets the mode as the menu's buttons do and loads "GameScene" through the preloader.</summary>
    public void StartMode(GameMode mode)
    {
        ApplyMode(Engine, mode);
        PlayClick();
        LoadGameScene();
    }

    /// <summary>
    /// The mode hand-over into the match: the timed flag of the settings and, for endless and sports,
    /// "isSportsMode"; a timed match keeps the last endless or sports choice's theme.
    /// </summary>
    public static void ApplyMode(Engine engine, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameSettings.GetInstance(engine).timeMode = mode == GameMode.Timed;
        if (mode != GameMode.Timed) engine.Prefs.SetInt(PrefKeys.IsSportsMode, mode == GameMode.Sports ? 1 : 0);
    }

    private void LoadGameScene()
    {
        var preloader = Preloader.instance;
        if (preloader == null)
        {
            Log.Warning($"No scene preloader is running; loading {GameSceneName} without the fade.");
            Engine.Scenes.LoadScene(GameSceneName);
            return;
        }
        // One change at a time: a second press during the fade would start a second load.
        if (!preloader.IsChanging) preloader.PreloadScene(GameSceneName);
    }

    private void PlayClick() { }

    public void goToGameplay(string sceneName) => StartRoutine(GoToGameplayRoutine(sceneName));

    private IEnumerator GoToGameplayRoutine(string sceneName)
    {
        dummyBlack?.SetActive(true);
        loaderCanvas?.SetActive(true);
        var load = Engine.Scenes.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        do
        {
            yield return Wait.RealSeconds(0.1f);
        }
        while (load.Progress < 0.9f && !load.IsDone);
        yield return Wait.RealSeconds(1f);
        load.AllowSceneActivation = true;
        loaderCanvas?.SetActive(false);
        transition?.SetTrigger("start");
    }

    /// <summary>Reward of code 1: grant 100 coins.</summary>
    public void adFreeCoinButton() => Log.Warning("Free-coins reward: the menu cannot grant it yet.");

    /// <summary>Reward of code 2: unlock the offered skin.</summary>
    public void adClickOriginalFunction() => Log.Warning("Unlock reward: the menu cannot unlock yet.");

    /// <summary>No rewarded ad for code 2.</summary>
    public void adUnavailableAdClickOrgFunc() => Engine.Ui.ShowToast("Internet Unavailable");

    /// <summary>No rewarded ad for code 1.</summary>
    public void adUnavailableAdFreeCoinButton() => Engine.Ui.ShowToast("Internet Unavailable");
}
