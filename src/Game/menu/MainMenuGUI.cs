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

    public void OnEndlessMode() => StartMatch(sports: 0);

    public void OnSportsMode() => StartMatch(sports: 1);

    public void OnTimedMode()
    {
        LoadGameScene();
        GameSettings.Instance.timeMode = true;
        PlayClick();
    }

    private void StartMatch(int sports)
    {
        GameSettings.Instance.timeMode = false;
        PlayClick();
        Prefs.SetInt(PrefKeys.IsSportsMode, sports);
        LoadGameScene();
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
}
