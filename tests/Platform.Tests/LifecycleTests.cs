/*
 * Drives a TestEngine frame by frame and checks when behaviours are created, started, updated, put
 * to sleep, held, switched off and destroyed. The small private behaviours record their calls,
 * either in a static list or in counters, and the tests compare those records after a known number
 * of frames. The static lists outlive a test, so a test that reads one clears it first.
 */
namespace SnakeArena.Platform.Tests;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so that the calls of several instances, clones included, fall into one list in
        /// the order they happened.
        /// </summary>
        public static readonly List<string> Calls = [];
        public string Label = "";

        protected internal override void OnCreate() => Calls.Add($"{Label}.create");
        protected internal override void OnEnable() => Calls.Add($"{Label}.enable");
        protected internal override void Start() => Calls.Add($"{Label}.start");
        protected internal override void Update() => Calls.Add($"{Label}.update");
        protected internal override void LateUpdate() => Calls.Add($"{Label}.late");
        protected internal override void OnDisable() => Calls.Add($"{Label}.disable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.destroy");
    }

    private sealed class SeesSibling : Behaviour
    {
        public Recorder? FoundInCreate;
        protected internal override void OnCreate() => FoundInCreate = GetComponent<Recorder>();
    }

    private sealed class Thrower : Behaviour
    {
        public int Updates;
        protected internal override void Update()
        {
            // Counted before the throw, so the number shows how often the engine called Update
            // even though no call completes.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class UpdateOnly : Behaviour
    {
        /// <summary>
        /// The body is empty on purpose: overriding Update is what puts the behaviour on the
        /// per-frame list.
        /// </summary>
        protected internal override void Update() { }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        public int PhysicsSteps;
        protected internal override void Update() => Updates++;
        protected internal override void PhysicsStep() => PhysicsSteps++;
    }

    private sealed class Sleeper : Behaviour
    {
        public int Updates;
        public int SleepAfter = 2;

        protected internal override void Update()
        {
            // With the default of 2 the first call stays awake and the second goes to sleep. The
            // count is not reset on waking, so one further call is enough to sleep again.
            if (++Updates >= SleepAfter) SleepUntilSceneChange();
        }
    }

    // Steps in groups with its neighbours of the same type; may take over the neighbour's steps or switch it off.
    private sealed class Grouping : Behaviour, IUpdatesInGroups
    {
        public static readonly List<string> Calls = [];
        public string Label = "";
        public Grouping? TakeOver;
        public Grouping? SwitchOff;

        protected internal override void Update()
        {
            Calls.Add(Label);
            // A neighbour is taken over only while its own step is still to come in this frame.
            if (TakeOver != null && UpdatesLaterThisFrame(TakeOver)) HoldUpdates(TakeOver);
            SwitchOff?.SceneObject.SetActive(false);
        }

        public void UpdateGroup(ReadOnlySpan<Behaviour> group)
        {
            var labels = new List<string>();
            foreach (var b in group) labels.Add(((Grouping)b).Label);
            Calls.Add(string.Join("+", labels));
            // The group call replaces the separate Update calls, so it has to pass the step on
            // itself. UpdateEachOf leaves out members that were held or switched off by an earlier
            // member of the same group.
            UpdateEachOf(group);
        }

        public void Release(Grouping other) => ReleaseUpdates(other);
    }

    [Fact]
    public void NeighboursOfOneTypeStepInGroupsAndAHeldOrSwitchedOffNeighbourTakesNoStep()
    {
        using var t = new TestEngine();
        Grouping.Calls.Clear();
        var a = t.Make<Grouping>("a");
        var b = t.Make<Grouping>("b");
        var c = t.Make<Grouping>("c");
        a.Label = "a";
        b.Label = "b";
        c.Label = "c";
        t.Host.Frame();
        Assert.Equal(["a+b+c", "a", "b", "c"], Grouping.Calls);

        // a takes over b: b is off the per-frame list from then on, and c groups with a.
        a.TakeOver = b;
        Grouping.Calls.Clear();
        t.Host.Frames(2);
        // In the first frame the group is formed before a steps, so b is still in its label but
        // gets no step. In the second frame b is missing from the group as well.
        Assert.Equal(["a+b+c", "a", "c", "a+c", "a", "c"], Grouping.Calls);
        Assert.True(b.UpdatesAreHeld);

        // Released, b steps again (after the others); switched off and on, a held behaviour steps by itself.
        a.TakeOver = null;
        // TakeOver is cleared before the release; otherwise a would take b over again in the next
        // frame.
        a.Release(b);
        Grouping.Calls.Clear();
        t.Host.Frame();
        Assert.Equal(["a+c+b", "a", "c", "b"], Grouping.Calls);
        a.TakeOver = c;
        t.Host.Frame();
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        // Switching off and on ends the hold without a call to Release.
        Assert.False(c.UpdatesAreHeld);
        a.TakeOver = null;

        // One that switches its neighbour off leaves it without a step.
        var d = t.Make<Grouping>("d");
        var e = t.Make<Grouping>("e");
        d.Label = "d";
        e.Label = "e";
        // e is made after d, so d's step comes first and can still stop e's step in the same
        // frame.
        d.SwitchOff = e;
        Grouping.Calls.Clear();
        t.Host.Frame();
        // Whole entries are compared, so an e inside a joined group label does not count; only a
        // step of e itself would.
        Assert.DoesNotContain("e", Grouping.Calls);
        Assert.Contains("d", Grouping.Calls);
    }

    [Fact]
    public void ASleepingBehaviourSkipsFramesAlsoAcrossSwitchingOffAndWakesWhenAnotherSceneIsActive()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register(0, "Next", (_, _) => { });
        var obj = t.Make("kept");
        // Without this the object would go away with its scene, and the wake-up could not be seen.
        t.Engine.Scenes.DontDestroyOnLoad(obj);
        var sleeper = obj.AddComponent<Sleeper>();
        t.Host.Frames(5);
        // Five frames give two calls: the second one put the behaviour to sleep.
        Assert.Equal(2, sleeper.Updates);
        obj.SetActive(false);
        obj.SetActive(true);
        t.Host.Frames(3);
        Assert.Equal(2, sleeper.Updates);

        t.Engine.Scenes.LoadScene("Next");
        t.Host.Frames(3);
        // Woken in the frame the scene changed, then asleep again at its next call.
        Assert.Equal(3, sleeper.Updates);
    }

    [Fact]
    public void CloneWakesOnCreateAndOnEnableAtOnceThenFirstFrameBeforePerFrameAndAfterFrameLast()
    {
        using var t = new TestEngine();
        Recorder.Calls.Clear();
        var template = t.Engine.CreateTemplate("tpl");
        template.AddComponent<Recorder>().Label = "a";
        // The child carries its own recorder, so the expected order covers a parent and its child
        // as well as the moments themselves.
        t.Engine.CreateTemplate("child").Transform.SetParent(template.Transform);
        template.Transform.GetChild(0).SceneObject.AddComponent<Recorder>().Label = "b";
        Assert.Empty(Recorder.Calls); // templates never wake

        t.Engine.Instantiate(template);
        // No frame has run yet, so these calls came from Instantiate itself. Both creates come
        // before the first enable.
        Assert.Equal(["a.create", "b.create", "a.enable", "b.enable"], Recorder.Calls);

        Recorder.Calls.Clear();
        t.Host.Frame();
        // Each moment runs through both behaviours before the next one begins, so b has started by
        // the time a updates.
        Assert.Equal(["a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], Recorder.Calls);
    }

    [Fact]
    public void SiblingsExistBeforeAnyOnCreateOfAClone()
    {
        using var t = new TestEngine();
        var template = t.Engine.CreateTemplate("tpl");
        // SeesSibling is added first, so its lookup would find nothing if components were added
        // and woken one at a time.
        template.AddComponent<SeesSibling>();
        template.AddComponent<Recorder>();
        var clone = t.Engine.Instantiate(template);
        Assert.Same(clone.GetComponent<Recorder>(), clone.GetComponent<SeesSibling>()!.FoundInCreate);
    }

    [Fact]
    public void SwitchingOffAndDestroyingCallTheirMomentsAndStopPerFrameCalls()
    {
        using var t = new TestEngine();
        Recorder.Calls.Clear();
        var r = t.Make<Recorder>("r");
        r.Label = "r";
        // This frame uses up the one Start call, which is why no start appears after the object is
        // switched on again below.
        t.Host.Frame();
        r.SceneObject.SetActive(false);
        // Cleared after the switch-off, so the disable call is dropped and only calls from the
        // next frame would show.
        Recorder.Calls.Clear();
        t.Host.Frame();
        Assert.Empty(Recorder.Calls);

        r.SceneObject.SetActive(true);
        t.Engine.Destroy(r.SceneObject);
        Assert.True(r.IsAlive); // destruction waits for the end of the frame
        t.Host.Frame();
        // The object still gets its update and late update in the frame after Destroy was called;
        // disable and destroy follow at the end of that frame.
        Assert.Equal(["r.enable", "r.update", "r.late", "r.disable", "r.destroy"], Recorder.Calls);
        Assert.False(r.IsAlive);
        Assert.False(Obj.Alive(r));
        Assert.Null(t.Engine.FindObject("r"));
    }

    [Fact]
    public void ExceptionIsLoggedWithObjectAndMomentAndRepeatsAreCountedNotFlooded()
    {
        // Only an engine that is not strict logs the exception and carries on.
        using var t = new TestEngine(strict: false);
        var thrower = t.Make<Thrower>("crasher");
        var other = t.Make<Recorder>("other");
        other.Label = "o";
        Recorder.Calls.Clear();
        t.Host.Frames(8);
        Assert.Equal(8, thrower.Updates);
        // The thrower was made first, so the other behaviour's updates show that one failure does
        // not cut the frame short.
        Assert.Equal(8, Recorder.Calls.Count(c => c == "o.update")); // the frame goes on
        var errors = t.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains("crasher", errors[0]);
        Assert.Contains("Update", errors[0]);
        Assert.Equal(4, errors.Count); // 1st, 2nd, 4th and 8th
        Assert.Contains("repeated 8 times", errors[^1]);
    }

    [Fact]
    public void StrictEngineRethrowsBehaviourExceptions()
    {
        using var t = new TestEngine();
        t.Make<Thrower>("crasher");
        var e = Assert.Throws<BehaviourException>(() => t.Host.Frame());
        // The engine wraps the exception, and the one the behaviour threw is kept as the inner
        // exception.
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void FindByTypeAndNameSeeOnlyActiveObjects()
    {
        using var t = new TestEngine();
        var u = t.Make<UpdateOnly>("finder");
        Assert.Same(u, t.Engine.FindObjectOfType<UpdateOnly>());
        Assert.Same(u.SceneObject, t.Engine.FindObject("finder"));
        u.SceneObject.SetActive(false);
        Assert.Null(t.Engine.FindObjectOfType<UpdateOnly>());
        Assert.Null(t.Engine.FindObject("finder"));
    }

    private sealed class Quitter : Behaviour
    {
        public int Quits;
        protected internal override void OnQuit() => Quits++;
    }

    [Fact]
    public void QuitReachesEveryLiveBehaviourThatListensAndAnyBehaviourCanBeFound()
    {
        using var t = new TestEngine();
        var on = t.Make<Quitter>("on");
        var off = t.Make<Quitter>("off");
        off.SceneObject.SetActive(false);
        // Asking for the base type finds an object of a derived type.
        Assert.NotNull(t.Engine.FindObjectOfType<Behaviour>());
        t.Engine.Quit();
        // The behaviour on the switched-off object is not told about the quit.
        Assert.Equal((1, 0), (on.Quits, off.Quits));
    }

    [Fact]
    public void SwitchingOffABehaviourAfterTheListsCloseTheirGapsStopsThatOneOnly()
    {
        using var t = new TestEngine();
        var first = t.Make<Counter>("first");
        var second = t.Make<Counter>("second");
        var third = t.Make<Counter>("third");
        t.Host.Frame();
        // Enabled switches off the one behaviour and leaves its object active.
        first.Enabled = false;
        t.Host.Frame(); // the gap left by the first is closed; the others move up

        // The second has moved to a new place in the list by now. Removal by its old place would
        // hit the wrong behaviour, so the third one's count is checked too.
        second.Enabled = false;
        var (secondBefore, thirdBefore) = (second.Updates, third.Updates);
        t.Host.Frames(3);

        Assert.Equal(secondBefore, second.Updates);
        Assert.Equal(thirdBefore + 3, third.Updates);
    }

    [Fact]
    public void APhysicsStepRunsFiftyTimesASecondOfGameTime()
    {
        using var t = new TestEngine();
        var b = t.Make<Counter>("physics");

        // Sixty frames of 1/60 s make one second, so 50 steps are due. The sum of rounded floats
        // can fall just short of a full second, so 49 is accepted as well.
        for (var i = 0; i < 60; i++) t.Engine.Frame(1f / 60f);

        Assert.InRange(b.PhysicsSteps, 49, 50);
        Assert.Equal(60, b.Updates);
    }

    [Fact]
    public void OnlyOverridingBehavioursJoinTheFrameLists()
    {
        using var t = new TestEngine();
        // SeesSibling overrides only OnCreate, so these hundred objects must add nothing to the
        // per-frame lists.
        for (var i = 0; i < 100; i++) t.Make<SeesSibling>($"idle{i}");
        t.Make<UpdateOnly>("busy");
        // The single entry is the UpdateOnly behaviour, which has no late update and so leaves the
        // other list empty.
        Assert.Equal(1, t.Engine.Lifecycle.Updates.Count);
        Assert.Equal(0, t.Engine.Lifecycle.LateUpdates.Count);
    }
}
