/// <summary>
/// Exactly one live T that survives scene loads: found in the loaded scenes or created on demand
/// on an object named after T. Later copies destroy their own object when they wake.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    // One slot per closed T: GameSettings and AdManager never share it.
    private static T? instance;

    /// <summary>The one T of the running engine; never nothing.</summary>
    public static T Instance => GetInstance(GameRuntime.Required);

    /// <summary>The one T of <paramref name="engine"/>, looked up or created there.</summary>
    public static T GetInstance(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A cached instance of another engine (an earlier test, a restart) is not this run's.
        if (!Obj.Alive(instance) || instance.Engine != engine)
        {
            instance = engine.FindObjectOfType<T>();
        }
        if (!Obj.Alive(instance))
        {
            var obj = engine.CreateObject(typeof(T).Name);
            var created = obj.AddComponent<T>();
            // Inside a scene build the new behaviour wakes later, so claim the slot here as well.
            instance = created;
            engine.Scenes.DontDestroyOnLoad(obj);
        }
        return instance;
    }

    protected override void OnCreate()
    {
        if (Obj.Alive(instance) && instance.Engine == Engine && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        Engine.Scenes.DontDestroyOnLoad(SceneObject);
    }
}
