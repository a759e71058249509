using System.Collections;

/// <summary>
/// The splash animation made to last <see cref="loadingTime"/> seconds: one second before its end the splash
/// scene (build index 0) opens build index 1, any other scene only hides its cover <see cref="thisObj"/>.
/// <see cref="SplashManager"/> also loads the saved progress first; <see cref="SplashManager2"/> does not.
/// </summary>
public abstract class SplashSequence : Behaviour
{
    public Animator? splashAnimator;
    public float loadingTime = 2.5f;
    [Stored] internal CoinsManager? coin;
    [Stored] internal SkinsGroundManager? skinGround;
    public SceneObject? thisObj;

    /// <summary>True when the sequence loads the saved progress in the splash scene.</summary>
    protected abstract bool LoadsProgress { get; }

    protected override void Start()
    {
        StartRoutine(loadingScreen());
    }

    private IEnumerator loadingScreen()
    {
        splashAnimator?.SetFloat("Speed", 1f / loadingTime);
        yield return Wait.Seconds(loadingTime - 1f);
        var inSplash = Engine.Scenes.Active.BuildIndex == 0;
        if (inSplash && LoadsProgress) loadingData();
        if (!inSplash) thisObj?.SetActive(false);
        else Engine.Scenes.LoadScene(1);
    }

    /// <summary>Fills the two records from the preferences mirror, through the live holder of the records.</summary>
    protected void loadingData()
    {
        var holder = LoadingPanelManger.instance;
        if (!Obj.Alive(holder) || holder.coins == null || holder.skin == null)
        {
            Log.Warning("The splash found no LoadingPanelManger with both records; the saved progress was not loaded.");
            return;
        }
        saveLoadSystem.getData(Prefs, holder.coins, holder.skin);
    }
}
