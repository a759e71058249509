using System.Collections;
using System.Globalization;

/// <summary>
/// A countdown panel: each showing plays its animation to last <see cref="loadingTime"/> seconds, counts
/// 5 down to 1 once a second and then closes the match manager's continue countdown. The continue
/// countdown shows the number; a booster countdown shows none and hides its panel from its animation.
/// </summary>
public sealed class timerAnimationManager : Behaviour
{
    public Animator? timerAnimator;
    public float loadingTime = 5f;
    public int loadingTimeInt;
    public UiText? timerGameOver;
    public bool isBoosterTimer;
    public SceneObject? panel;
    public adMobAdsScript? admanager;

    // The five numbers, made once: the countdown rebuilds no text while it runs.
    private static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5"];

    protected override void OnEnable()
    {
        loadingTimeInt = 5;
        StartRoutine(loadingScreen());
        StartRoutine(loadingTimer());
    }

    private IEnumerator loadingScreen()
    {
        timerAnimator?.SetFloat("speed", 1f / loadingTime);
        yield return Wait.Seconds(loadingTime);
        Log.Info("closing panel");
        PhotonGameManager.Instance?.timerGameOverPanel?.SetActive(false);
    }

    // One routine for the whole count: starting a fresh one each second would allocate each second.
    private IEnumerator loadingTimer()
    {
        do
        {
            if (!isBoosterTimer && timerGameOver != null)
            {
                timerGameOver.Text = (uint)loadingTimeInt < Numbers.Length
                    ? Numbers[loadingTimeInt]
                    : loadingTimeInt.ToString(CultureInfo.InvariantCulture);
            }
            yield return Wait.Seconds(1f);
            loadingTimeInt -= 1;
        }
        while (loadingTimeInt > 0);
    }

    public void turnOffPanel()
    {
        if (isBoosterTimer) panel?.SetActive(false);
    }
}
