using System.Collections;

/// <summary>
/// Every scene change after the splash: a full-screen cover fades in over the running scene while the new
/// one loads held back, the new scene takes over once the cover is opaque and the load has reached 0.9,
/// and the cover fades out over it. Survives scene changes; callers reach it through <c>instance</c>.
/// </summary>
public sealed class Preloader : KelvarSingleton<Preloader>
{
    public CanvasGroup? panelPreloader;

    /// <summary>The cover's "Loading..." line: shown only once the cover hides the scene, never over its buttons or panels.</summary>
    public CanvasGroup? loadingText;

    // Cover opacity from which the line starts to show, reaching full at an opaque cover.
    private const float TextFrom = 0.85f;

    /// <summary>True from a request until the cover has faded out again.</summary>
    public bool IsChanging { get; private set; }

    public void PreloadScene(string sceneName)
    {
        if (panelPreloader != null)
        {
            panelPreloader.Alpha = 0f;
            panelPreloader.SceneObject.SetActive(true);
        }
        StartRoutine(LoadSceneCR(sceneName));
    }

    private IEnumerator LoadSceneCR(string sceneName)
    {
        IsChanging = true;
        var load = Engine.Scenes.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;

        var t = 0f;
        while (t < 1f)
        {
            SetAlpha(MathX.Clamp01(t));
            t += Time.DeltaTime;
            yield return null;
        }
        SetAlpha(1f);

        while (load.Progress < 0.9f && !load.IsDone) yield return null;
        load.AllowSceneActivation = true;

        t = 0f;
        while (t < 1f)
        {
            SetAlpha(1f - MathX.Clamp01(t));
            t += Time.DeltaTime;
            yield return null;
        }
        panelPreloader?.SceneObject.SetActive(false);
        IsChanging = false;
    }

    private void SetAlpha(float alpha)
    {
        if (panelPreloader != null) panelPreloader.Alpha = alpha;
        if (loadingText != null) loadingText.Alpha = MathX.Clamp01((alpha - TextFrom) / (1f - TextFrom));
    }
}
