namespace SnakeArena.Platform;

/// <summary>
/// One running game (or one test): the scenes and every facility, and the frame loop.
/// Frame order: time; widget input; pending scene loads; physics steps (physics step, then contacts);
/// first frames; per frame; animators, then tweens; routines and delayed calls; after frame; the UI
/// layout pass; draw; end-of-frame routines; destruction; preferences written.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _destroyComponents = [];
    /// <summary>Kinds of behaviour fault counted apart; past this, new kinds are counted together.</summary>
    public const int MaxFaultKinds = 256;

    // Keyed without the message, so a message that names a frame or a key still counts as one fault.
    private readonly Dictionary<(string Object, Type Behaviour, string Moment, Type Exception), int> _faultCounts = [];
    private int _untrackedFaults;
    private readonly List<Behaviour> _scratch = [];
    private int _nextObjectId;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Strict = options.Strict;
        Log = new Log();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Time = new GameTime();
        Random = options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
        DataDirectory = options.DataDirectory;
        LogFileName = options.LogFileName;
        Func<float> clock = () => Time.UnscaledTime;
        Prefs = options.DataDirectory != null ? new Prefs(Log, options.DataDirectory, clock) : new Prefs(Log, clock);
        Input = new InputService();
        Objects = new ObjectIndex();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Contacts = new ContactSystem(this);
        Rendering = new RenderRegistry();
        Audio = new AudioService();
        Ui = new UiSystem(this);
        SaveNotice = new SaveFailureNotice(Ui);
        Prefs.Notice = SaveNotice;
        Animators = new AnimatorSystem(this);
        Tweens = new TweenSystem(this);
        App = new AppServices(Log);
        Http = new HttpService(options.Http);
        Bundles = new ContentBundles(this);
        GameServices = new LocalGameServices(Log, options.DataDirectory);
        Ads = new AdsSdk(this);
        Scenes = new SceneManager(this);
    }

    public bool Strict { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public RandomSource Random { get; }
    public string? DataDirectory { get; }

    /// <summary>The log file's name in <see cref="DataDirectory"/>, or null without one.</summary>
    public string? LogFileName { get; }
    public Prefs Prefs { get; }
    public InputService Input { get; }

    public SceneManager Scenes { get; }
    public ContactSystem Contacts { get; }
    public RenderRegistry Rendering { get; }
    public AudioService Audio { get; }
    public UiSystem Ui { get; }

    /// <summary>Where a save that fails, or works again, is told to the player.</summary>
    public SaveFailureNotice SaveNotice { get; }
    public AppServices App { get; }

    /// <summary>Sign-in and leaderboards; the local implementation unless a host or test puts another in.</summary>
    public IGameServices GameServices { get; set; }
    public TweenSystem Tweens { get; }

    /// <summary>HTTP GET on background tasks, polled by routines.</summary>
    public HttpService Http { get; }

    /// <summary>Content bundles loaded from files, and the whitelist of behaviours they may attach.</summary>
    public ContentBundles Bundles { get; }

    /// <summary>The ads SDK over the local ad network.</summary>
    public AdsSdk Ads { get; }

    /// <summary>Called once per frame after the frame's after-frame moment, before end-of-frame routines.</summary>
    public Action? Draw { get; set; }

    internal ObjectIndex Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal AnimatorSystem Animators { get; }

    /// <summary>Routines running and delayed calls pending, for checks.</summary>
    public int PendingRoutines => Routines.Count;
    public int PendingDelayedCalls => DelayedCalls.Count;

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>Makes room for this many timed routines running at once (a scene's peak), so steady play allocates none.</summary>
    public void ReserveRoutines(int routines) => Routines.Reserve(routines);

    // ---- objects ----

    /// <summary>Makes a new object in the active scene, or under <paramref name="parent"/> in its scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = NewObject(name, parent?.SceneObject.Scene ?? Scenes.Active);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Makes a template: an object kept out of every scene, to be cloned. It never wakes.</summary>
    public SceneObject CreateTemplate(string name) => NewObject(name, Scenes.Templates);

    internal SceneObject NewObject(string name, Scene scene)
    {
        var obj = new SceneObject(this, name, scene);
        scene.Roots.Add(obj);
        Objects.AddObject(obj);
        obj.RefreshActive();
        return obj;
    }

    public SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.Transform.LocalPosition, original.Transform.LocalRotation, null);

    /// <summary>Clones under a parent, keeping the original's local position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Transform parent)
    {
        var clone = CloneInto(original, parent, null, null);
        return clone;
    }

    /// <summary>Clones at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        CloneInto(original, parent, position, rotation);

    private SceneObject CloneInto(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!original.IsAlive) throw new InvalidOperationException($"Cannot clone destroyed object {original.Name}.");
        Lifecycle.BeginBatch();
        try
        {
            var clone = Cloner.Clone(this, original, Scenes.Active);
            clone.Name = original.Name + "(Clone)";
            var target = parent?.SceneObject.Scene ?? Scenes.Active;
            clone.MoveToScene(target);
            if (parent != null) clone.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) clone.Transform.Position = p;
            if (rotation is { } r) clone.Transform.Rotation = r;
            clone.RefreshActive();
            return clone;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive) return;
        _destroyComponents.Add(component);
    }

    public T? FindObjectOfType<T>() where T : class => Objects.FindActive<T>();

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Objects.FindAllActive(results, includeInactive);

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindObject(string name) => Objects.FindActive(name);

    internal void DestroySceneObjects(Scene scene)
    {
        scene.IsUnloading = true;
        foreach (var root in scene.Roots.ToArray()) DestroyNow(root);
        scene.Roots.Clear();
        Objects.Compact();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        // Children go first so a parent's on destroy still sees a consistent world above it.
        var t = obj.Transform;
        while (t.ChildCount > 0)
        {
            var child = t.GetChild(t.ChildCount - 1).SceneObject;
            DestroyNow(child);
        }
        var wasActive = obj.ActiveInHierarchy;
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b) Lifecycle.Destroyed(b);
            else if (wasActive) c.OnDetachedActive();
            c.IsDestroyed = true;
            Objects.UnregisterComponent(c);
        }
        obj.IsAlive = false;
        if (t.FirstTween != null) TweenSystem.TargetDestroyed(t);
        obj.RefreshActive();
        Objects.RemoveObject(obj);
        t.DetachFromParentForDestroy();
        obj.Scene.Roots.Remove(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b) Lifecycle.Destroyed(b);
        else if (c.SceneObject.ActiveInHierarchy) c.OnDetachedActive();
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0 && _destroyComponents.Count == 0) return;
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Objects.Compact();
    }

    // ---- the frame ----

    /// <summary>
    /// When set, gives the frames' steps in place of the host's real time (a recording played back): a host frame
    /// runs as many steps as the source asks, drawing only the last, or, with none, refreshes the interface only.
    /// </summary>
    public IFrameSource? FrameSource { get; set; }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        if (FrameSource is { } source)
        {
            FedFrame(source, realDeltaSeconds);
            return;
        }
        Step(realDeltaSeconds, draw: true);
    }

    private void FedFrame(IFrameSource source, float realDeltaSeconds)
    {
        var steps = source.StepsFor(realDeltaSeconds);
        var ran = 0;
        var drawn = false;
        for (var i = 0; i < steps && FrameSource == source; i++)
        {
            if (!source.TryNextStep(this, out var delta)) break;
            drawn = i == steps - 1;
            Step(delta, draw: drawn);
            ran++;
        }
        if (ran == 0) InterfaceFrame();
        // The source ran out early: the frame still shows where it stopped.
        else if (!drawn) DrawFrame();
    }

    // A frame in which the world holds still: only the interface takes input, lays out and draws.
    private void InterfaceFrame()
    {
        BeginFrame();
        UpdateInterface();
        Scenes.ProcessPending();
        RefreshLayout();
        DrawFrame();
        ProcessDestroyQueue();
        EndFrame();
    }

    private void BeginFrame()
    {
        IsInFrame = true;
        Input.BeginFrame();
    }

    private void UpdateInterface()
    {
        try { Ui.Update(); }
        catch (Exception e) { ReportException(null, "UI input", e); }
    }

    private void RefreshLayout()
    {
        try { Ui.RefreshLayout(); }
        catch (Exception e) { ReportException(null, "UI layout", e); }
    }

    private void DrawFrame()
    {
        try { Draw?.Invoke(); }
        catch (Exception e) { ReportException(null, "draw", e); }
    }

    private void EndFrame()
    {
        Prefs.Save();
        Audio.Update();
        FrameEnded?.Invoke();
        Input.EndFrame();
        IsInFrame = false;
    }

    /// <summary>Called at the end of every frame, before the input is rolled over (a recorder reads the frame's input here).</summary>
    public event Action? FrameEnded;

    /// <summary>True while a frame runs; a scene loaded now (not queued) is built between frames.</summary>
    public bool IsInFrame { get; private set; }

    private void Step(float realDeltaSeconds, bool draw)
    {
        BeginFrame();
        Time.Advance(realDeltaSeconds);
        Ads.Update();
        UpdateInterface();
        Scenes.ProcessPending();

        var steps = 0;
        while (Time.PhysicsAccumulator >= GameTime.FixedDeltaTime - 1e-6f && steps < 20)
        {
            Time.PhysicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Lifecycle.RunPhysicsSteps();
            Contacts.Step();
        }
        if (steps == 20) Time.PhysicsAccumulator = 0f;

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Animators.Update();
        Tweens.Update();
        Routines.RunFrame();
        DelayedCalls.RunDue();
        Lifecycle.RunLateUpdates();
        RefreshLayout();
        if (draw) DrawFrame();
        Routines.RunEndOfFrame();
        ProcessDestroyQueue();
        EndFrame();
    }

    /// <summary>Raised at quit before the behaviours are told, while the world is as the last frame left it.</summary>
    public event Action? Quitting;

    /// <summary>Tells every live behaviour the application is quitting, then writes pending preferences.</summary>
    public void Quit()
    {
        try { Quitting?.Invoke(); }
        catch (Exception e) { ReportException(null, "quitting", e); }
        _scratch.Clear();
        Objects.FindAllActive(_scratch, includeInactive: false);
        foreach (var b in _scratch)
        {
            if (!b.TypeInfo.HasQuit) continue;
            try { b.OnQuit(); }
            catch (Exception e) { ReportException(b, "OnQuit", e); }
        }
        _scratch.Clear();
        Prefs.Flush();
    }

    /// <summary>
    /// Ends the run: every object of every scene, kept and template objects included, is destroyed
    /// without further lifecycle calls, so static references into this run read as unset afterwards.
    /// </summary>
    public void Shutdown()
    {
        IsShutDown = true;
        Http.Dispose();
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent, Scenes.Templates })
        {
            foreach (var root in scene.Roots.ToArray()) MarkDead(root);
            scene.Roots.Clear();
        }
    }

    public bool IsShutDown { get; private set; }

    private static void MarkDead(SceneObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++) MarkDead(obj.Transform.GetChild(i).SceneObject);
        foreach (var c in obj.Components) c.IsDestroyed = true;
        obj.IsAlive = false;
        if (obj.Transform.FirstTween != null) TweenSystem.TargetDestroyed(obj.Transform);
    }

    /// <summary>
    /// Logs an exception raised inside a behaviour with the object's name and the moment, counting
    /// repeats of the same object, moment and exception type instead of flooding (the first with its
    /// stack, then at 2, 4, 8 ... with the latest message); a strict engine rethrows it.
    /// </summary>
    internal void ReportException(Component? where, string moment, Exception e)
    {
        if (Strict) throw new BehaviourException(Describe(where, moment, e), e);
        var key = (where?.SceneObject.Name ?? "", where?.GetType() ?? typeof(Engine), moment, e.GetType());
        _faultCounts.TryGetValue(key, out var count);
        if (count == 0 && _faultCounts.Count >= MaxFaultKinds)
        {
            var untracked = ++_untrackedFaults;
            if ((untracked & (untracked - 1)) == 0)
            {
                Log.Error($"{Describe(where, moment, e)} ({untracked} faults of kinds beyond the first {MaxFaultKinds} so far)");
            }
            return;
        }
        _faultCounts[key] = ++count;
        if (count == 1) Log.Error($"{Describe(where, moment, e)}\n{e.StackTrace}");
        else if ((count & (count - 1)) == 0) Log.Error($"{Describe(where, moment, e)} (repeated {count} times)");
    }

    /// <summary>Kinds of behaviour fault seen so far, for checks.</summary>
    public int FaultKinds => _faultCounts.Count;

    private static string Describe(Component? where, string moment, Exception e)
    {
        var who = where == null ? "engine" : $"{where.SceneObject.Name} ({where.GetType().Name})";
        return $"Exception in {moment} of {who}: {e.GetType().Name}: {e.Message}";
    }
}
