using System.Collections;

/// <summary>
/// A scene loaded behind a loading overlay: the load is held back, its progress is polled every 0.1 s of
/// real time (and shown on a progress bar) until it reaches 0.9, one more second passes, then the scene may
/// take over, the overlay goes and the transition's trigger "start" is set.
/// </summary>
public static class HeldSceneLoad
{
    public static IEnumerator Run(Engine engine, string sceneName, UiSlider? progress, SceneObject? loaderCanvas, Animator? transition)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var load = engine.Scenes.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        do
        {
            yield return Wait.RealSeconds(0.1f);
            progress?.SetValueWithoutNotify(load.Progress);
        }
        while (load.Progress < 0.9f && !load.IsDone);
        yield return Wait.RealSeconds(1f);
        load.AllowSceneActivation = true;
        loaderCanvas?.SetActive(false);
        transition?.SetTrigger("start");
    }
}
