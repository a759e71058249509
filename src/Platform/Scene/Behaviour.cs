using System.Collections;

namespace SnakeArena.Platform;

/// <summary>
/// A script component with lifecycle moments. The engine calls them in this order:
/// on create and on enable when the object becomes live (at once, or after a whole scene or clone
/// is built, so siblings can find each other); first frame once before the first per-frame step;
/// then every frame: physics steps with contact begin/stay, per frame, routines and delayed calls,
/// after frame, end-of-frame routines; on disable when switched off; on destroy; on quit.
/// Only moments a type overrides are ever called, and every call is isolated: an exception is
/// logged with the object's name and the moment, and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    internal bool Sleeping;
    internal bool UpdatesHeld;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int PhysicsSlot = -1;
    internal BehaviourTypeInfo? CachedTypeInfo;

    // The first of its running routines, which link the others (kept by the routine scheduler).
    internal Routine? FirstRoutine;

    internal BehaviourTypeInfo TypeInfo => CachedTypeInfo ??= BehaviourTypeInfo.Of(GetType());

    /// <summary>A disabled behaviour gets no per-frame moments; its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && SceneObject.ActiveInHierarchy) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>The per-frame steps of a group (see <see cref="IUpdatesInGroups"/>), each member in turn while it is still stepping.</summary>
    protected static void UpdateEachOf(ReadOnlySpan<Behaviour> group)
    {
        if (group.Length == 0) return;
        group[0].Update();
        for (var i = 1; i < group.Length; i++)
        {
            if (group[i].IsStepping) group[i].Update();
        }
    }

    /// <summary>On the per-frame list: live, and not held by another behaviour.</summary>
    protected bool IsStepping => UpdateSlot >= 0;

    protected internal virtual void LateUpdate() { }
    protected internal virtual void PhysicsStep() { }
    protected internal virtual void OnContactBegin(Collider other) { }
    protected internal virtual void OnContactStay(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnQuit() { }

    internal override void OnAttachedActive() => Engine.Lifecycle.Activated(this);
    internal override void OnDetachedActive() => Engine.Lifecycle.Deactivated(this);

    // Facilities, reached through the engine that owns this behaviour.
    public GameTime Time => Engine.Time;
    public InputService Input => Engine.Input;
    public RandomSource Random => Engine.Random;
    public Log Log => Engine.Log;
    public Prefs Prefs => Engine.Prefs;

    /// <summary>Starts a timed routine; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Starts a timed routine without handing out a handle; its first step runs now. The engine reuses
    /// its record, so routines started often (a pellet's fly-in) allocate nothing.</summary>
    public void RunRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine, pooled: true);

    /// <summary>
    /// Takes this behaviour off the per-frame list until another scene becomes the active one, for a
    /// behaviour whose per-frame step has nothing left to do while the scene stays (it survives switching
    /// off and on). Its other moments are unaffected.
    /// </summary>
    protected void SleepUntilSceneChange() => Engine.Lifecycle.Sleep(this);

    /// <summary>
    /// True while this behaviour takes its per-frame step and <paramref name="other"/>'s own step is still to come
    /// later in the same pass: this one may then do the other's work now, in the same order, and the other skip it.
    /// </summary>
    protected bool UpdatesLaterThisFrame(Behaviour other) => Engine.Lifecycle.UpdatesLater(this, other);

    /// <summary>
    /// Takes <paramref name="other"/> off the per-frame list because this behaviour does its per-frame work from
    /// now on; switching it off, or <see cref="ReleaseUpdates"/>, gives it its own steps back.
    /// </summary>
    protected void HoldUpdates(Behaviour other) => Engine.Lifecycle.HoldUpdates(other);

    /// <summary>Gives a behaviour taken off by <see cref="HoldUpdates"/> its own per-frame steps again.</summary>
    protected void ReleaseUpdates(Behaviour other) => Engine.Lifecycle.ReleaseUpdates(other);

    /// <summary>True while another behaviour does this one's per-frame work.</summary>
    public bool UpdatesAreHeld => UpdatesHeld;

    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named argument-less operation of this behaviour after <paramref name="delay"/> seconds of game time.
    /// It runs even if the object is switched off by then; only destruction cancels it.</summary>
    public void Invoke(string operation, float delay) => Engine.DelayedCalls.Schedule(this, operation, delay);

    public bool IsInvoking(string operation) => Engine.DelayedCalls.IsPending(this, operation);

    public SceneObject Instantiate(SceneObject template) => Engine.Instantiate(template);
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);
    public SceneObject Instantiate(SceneObject template, Transform parent) => Engine.Instantiate(template, parent);

    public void Destroy(SceneObject obj) => Engine.Destroy(obj);
    public void Destroy(Component component) => Engine.Destroy(component);

    public T? FindObjectOfType<T>() where T : Component => Engine.FindObjectOfType<T>();
    public SceneObject? FindObject(string name) => Engine.FindObject(name);
}
