namespace SnakeArena.Platform;

/// <summary>
/// Scenes registered by build index and name. Loading replaces the current scene: its objects are
/// destroyed (except those kept across loads), the builder makes the new ones, and they wake together.
/// Loads asked for during a frame happen at the start of the next one.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine _engine;
    private readonly SortedDictionary<int, (string Name, SceneBuilder Builder, ScenePreparer? Prepare)> _registry = [];
    private readonly List<SceneLoadOperation> _pending = [];

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(PersistentSceneName, -1) { IsLoaded = true };
        Templates = new Scene("Templates", -2, isTemplateStore: true);
        Active = new Scene("Untitled", -1) { IsLoaded = true };
    }

    /// <summary>The current scene, where new objects go.</summary>
    public Scene Active { get; private set; }

    internal Scene Persistent { get; }
    internal Scene Templates { get; }

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when a scene is about to be replaced, while its objects still stand.</summary>
    public event Action<Scene>? SceneUnloading;

    public int SceneCountInBuild => _registry.Count;

    /// <summary>How far an asynchronous load of a scene without a prepare step gets each frame (0.3 reaches 0.9 in
    /// three frames); tests lower it to stand for a slow load. A scene with a prepare step reports its own progress.</summary>
    public float LoadProgressPerFrame { get; set; } = 0.3f;

    public void Register(int buildIndex, string name, SceneBuilder builder) => _registry[buildIndex] = (name, builder, null);

    /// <summary>Registers a scene whose heavy work runs in <paramref name="prepare"/>, a step a frame, before it activates.</summary>
    public void Register(int buildIndex, string name, SceneBuilder builder, ScenePreparer? prepare) =>
        _registry[buildIndex] = (name, builder, prepare);

    public bool IsRegistered(string name) => _registry.Values.Any(v => v.Name == name);

    /// <summary>The name registered at a build index, or null when none is.</summary>
    public string? NameAt(int buildIndex) => _registry.TryGetValue(buildIndex, out var v) ? v.Name : null;

    public int BuildIndexOf(string name)
    {
        foreach (var (i, v) in _registry)
        {
            if (v.Name == name) return i;
        }
        return -1;
    }

    /// <summary>Loads at the start of the next frame.</summary>
    public void LoadScene(string name) => Queue(name, BuildIndexOf(name));

    public void LoadScene(int buildIndex) =>
        Queue(_registry.TryGetValue(buildIndex, out var v) ? v.Name : $"#{buildIndex}", buildIndex);

    public SceneLoadOperation LoadSceneAsync(string name) => Queue(name, BuildIndexOf(name), async: true);

    public SceneLoadOperation LoadSceneAsync(int buildIndex) =>
        Queue(_registry.TryGetValue(buildIndex, out var v) ? v.Name : $"#{buildIndex}", buildIndex, async: true);

    /// <summary>Loads at once, inside the current call (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        Prepare(new SceneLoadOperation(name, index), oneStep: false);
        Load(index);
    }

    /// <summary>Moves a root object into the scene that survives loads. An object with a parent stays where it is
    /// (moving its root would drag its siblings along), with a warning.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.IsTemplate || obj.Scene == Persistent) return;
        if (obj.Transform.Parent != null)
        {
            _engine.Log.Warning($"DontDestroyOnLoad only works for root objects: {obj.Name} stays where it is.");
            return;
        }
        obj.MoveToScene(Persistent);
    }

    private SceneLoadOperation Queue(string name, int index, bool async = false)
    {
        var op = new SceneLoadOperation(name, index);
        if (index < 0 || !_registry.ContainsKey(index))
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            op.IsDone = true;
            return op;
        }
        if (!async) op.Progress = 0.9f;
        _pending.Add(op);
        return op;
    }

    /// <summary>Advances pending loads; the first that may activate replaces the scene.</summary>
    internal void ProcessPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.Progress < 0.9f)
            {
                Prepare(op, oneStep: true);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            _pending.RemoveAt(i);
            Prepare(op, oneStep: false);
            Load(op.BuildIndex);
            op.Complete();
            return; // one scene change per frame
        }
    }

    /// <summary>Runs the scene's prepare step: one step (async loads, a frame at a time) or all that is left.</summary>
    private void Prepare(SceneLoadOperation op, bool oneStep)
    {
        if (op.Prepared) return;
        var prepare = _registry.TryGetValue(op.BuildIndex, out var entry) ? entry.Prepare : null;
        if (prepare == null)
        {
            op.Progress = oneStep ? MathF.Min(0.9f, op.Progress + MathF.Max(1e-4f, LoadProgressPerFrame)) : 0.9f;
            op.Prepared = op.Progress >= 0.9f;
            return;
        }
        try
        {
            op.Steps ??= prepare(_engine).GetEnumerator();
            do
            {
                if (!op.Steps.MoveNext())
                {
                    op.Progress = 0.9f;
                    break;
                }
                // Below 0.9 until the last step is done, so the load never looks ready early.
                op.Progress = MathF.Min(0.89f, 0.9f * MathX.Clamp01(op.Steps.Current));
            } while (!oneStep);
        }
        catch (Exception e)
        {
            _engine.ReportException(null, $"preparing scene {op.SceneName}", e);
            op.Progress = 0.9f;
        }
        if (op.Progress < 0.9f) return;
        op.Prepared = true;
        op.Steps?.Dispose();
        op.Steps = null;
    }

    private void Load(int buildIndex)
    {
        var (name, builder, _) = _registry[buildIndex];
        var old = Active;
        SceneUnloading?.Invoke(old);
        _engine.DestroySceneObjects(old);
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);

        var scene = new Scene(name, buildIndex) { IsLoaded = true };
        Active = scene;
        _engine.Lifecycle.WakeSleepers();
        _engine.Time.SceneLoaded();
        _engine.Lifecycle.BeginBatch();
        try
        {
            builder(_engine, scene);
        }
        catch (Exception e)
        {
            _engine.ReportException(null, $"building scene {name}", e);
        }
        finally
        {
            _engine.Lifecycle.EndBatch();
        }
        _engine.Log.Info($"Scene loaded: {name} ({buildIndex})");
        SceneLoaded?.Invoke(scene);
    }
}
