/// <summary>
/// One live T that survives scene loads, found in the loaded scenes; nothing is ever created on
/// demand, so the accessor returns nothing when no scene brought one.
/// </summary>
public abstract class KelvarSingleton<T> : Behaviour where T : KelvarSingleton<T>
{
    private static T? _instance;

    /// <summary>The one T of the running engine, or nothing.</summary>
    public static T? instance => Find(GameRuntime.Current);

    /// <summary>The one T of <paramref name="engine"/>, or nothing.</summary>
    public static T? Find(Engine? engine)
    {
        // A cached instance of another engine (an earlier test, a restart) is not this run's.
        if (engine != null && (!Obj.Alive(_instance) || _instance.Engine != engine))
        {
            _instance = engine.FindObjectOfType<T>();
        }
        return Obj.Alive(_instance) && (engine == null || _instance.Engine == engine) ? _instance : null;
    }

    protected override void OnCreate()
    {
        // Kept first, so even a duplicate leaves the scene before it goes.
        Engine.Scenes.DontDestroyOnLoad(SceneObject);
        if (Obj.Alive(_instance) && _instance.Engine == Engine && !ReferenceEquals(_instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        _instance = (T)this;
    }
}
