/*
 * Plays small hand-built animator controllers on a headless engine and checks the scales they
 * write, the operations their events call and the states they move through. A test builds a
 * controller, attaches it through Make, sets parameters and steps quarter-second frames, so the
 * expected values can be worked out by hand. Receiver sits on the same object as the animator and
 * records event calls, or acts back on the animator from inside an event. The captured log shows
 * the warnings for bad names.
 */
namespace SnakeArena.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // A quarter second is exact in binary, so times add up without drift.
    private const float Frame = 0.25f;

    private readonly Engine _engine = new(new EngineOptions { Strict = true, Seed = 1, DataDirectory = null });
    private readonly HeadlessHost _host;
    private readonly CapturingLogSink _log = new();

    public AnimatorTests()
    {
        // The host advances by the same constant that the expected values are worked out from, so
        // four frames make one second.
        _host = new HeadlessHost(_engine, Frame);
        _engine.Log.AddSink(_log);
    }

    /// <summary>
    /// One test has already shut the engine down by this point, so this can be a second call.
    /// </summary>
    public void Dispose() => _engine.Shutdown();

    /// <summary>Counts the operations the clips call on it, with the game time of each call.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<(string Operation, float Time)> Calls = [];
        public Animator? ToSwitchOff;

        public void Ping() => Calls.Add((nameof(Ping), Time.Time));
        public void Pong() => Calls.Add((nameof(Pong), Time.Time));
        /// <summary>
        /// Writes a parameter from inside an event, for the test in which a clip ends its own
        /// state.
        /// </summary>
        public void ClearWide() => GetComponent<Animator>()!.SetBool("wide", false);
        /// <summary>
        /// ToSwitchOff has to be assigned before the event fires; there is no check for null.
        /// </summary>
        public void SwitchOff() => ToSwitchOff!.Enabled = false;
    }

    /// <summary>
    /// A second type with an operation of the same name but without Pong, to show that an event is
    /// not limited to one receiver and that a behaviour lacking the operation is passed over.
    /// </summary>
    private sealed class OtherReceiver : Behaviour
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    /// <summary>
    /// Sets the controller before the animator joins the object, so it is never attached without
    /// one. Returns the receiver too, because the tests read its calls or hand it an animator.
    /// </summary>
    private (SceneObject Obj, Animator Animator, Receiver Receiver) Make(AnimatorController controller)
    {
        var obj = _engine.CreateObject("cam");
        var receiver = obj.AddComponent<Receiver>();
        var animator = new Animator { Controller = controller };
        obj.AddComponent(animator);
        return (obj, animator, receiver);
    }

    /// <summary>
    /// The single state is also the one the animator starts in, so the clip plays without any
    /// transition or parameter.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("only", clip);
        return c;
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(1.5f, 2.5f)]
    [InlineData(2f, 2f)]
    [InlineData(9f, 2f)]
    public void Curve_interpolates_linearly_between_keys_and_holds_outside_them(float time, float expected)
    {
        // The keys are passed out of time order on purpose; the curve has to sort them. At 0.5 the
        // value is halfway from 1 to 3, which is 2, and at 1.5 halfway from 3 to 2, which is 2.5.
        // Before 0 and after 2 the nearest end key holds.
        var curve = new AnimationCurve(static (_, _) => { }, new Keyframe(1f, 3f), new Keyframe(0f, 1f), new Keyframe(2f, 2f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 2f)]
    [InlineData(4, 3f)]
    [InlineData(6, 2.5f)]
    [InlineData(8, 2f)]
    [InlineData(12, 2f)]
    public void Clip_writes_its_curve_each_frame_and_holds_the_last_value_when_over(int frames, float expected)
    {
        var clip = new AnimationClip("grow", 2f).AddCurve(AnimationClip.UniformScale, new(0f, 1f), new(1f, 3f), new(2f, 2f));
        var (obj, _, _) = Make(OneState(clip));
        // One frame is 0.25 s, so the scale is 1 + 2 * 0.25 = 1.5. Six frames are 1.5 s, on the
        // way down at 2.5. Twelve frames are 3 s, past the two-second clip, and the last key's 2
        // stays.
        _host.Frames(frames);
        Assert.Equal(expected, obj.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Looping_clip_starts_over_at_its_end()
    {
        var clip = new AnimationClip("pulse", 1f, loop: true).AddCurve(AnimationClip.UniformScale, new(0f, 0f), new(1f, 4f));
        var (obj, animator, _) = Make(OneState(clip));
        _host.Frames(5); // 1.25 s
        // The curve reads the time within the round, 0.25 s, giving 4 * 0.25 = 1, while
        // NormalizedTime goes on counting rounds and is not wrapped.
        Assert.Equal(1f, obj.Transform.LocalScale.X, 5);
        Assert.Equal(1.25f, animator.NormalizedTime, 5);
    }

    [Fact]
    public void Event_fires_once_at_its_time()
    {
        var clip = new AnimationClip("intro", 1f).AddEvent(0.5f, "Ping");
        var (_, _, receiver) = Make(OneState(clip));
        _host.Frames(1);
        Assert.Empty(receiver.Calls);
        // 13 frames are 3.25 s, far beyond the end of this clip, which does not loop, so a
        // repeated call would show up here.
        _host.Frames(12);
        var call = Assert.Single(receiver.Calls);
        Assert.Equal(0.5f, call.Time, 5);
    }

    [Fact]
    public void Event_of_a_looping_clip_fires_once_per_round_even_when_a_frame_spans_rounds()
    {
        // The event falls due at 0.05, 0.15 and 0.25 s, the last one right at the end of the
        // single frame.
        var clip = new AnimationClip("tick", 0.1f, loop: true).AddEvent(0.05f, "Ping");
        var (_, _, receiver) = Make(OneState(clip));
        _host.Frames(1); // 0.25 s: rounds ending at 0.1 and 0.2, and half of the third
        Assert.Equal(3, receiver.Calls.Count);
    }

    [Fact]
    public void Events_fire_in_time_order_and_reach_every_behaviour_that_has_the_operation()
    {
        // Added latest first, so the order of the calls must come from the event times and not
        // from the order of adding.
        var clip = new AnimationClip("c", 1f).AddEvent(0.75f, "Pong").AddEvent(0.25f, "Ping");
        var (obj, _, receiver) = Make(OneState(clip));
        var other = obj.AddComponent<OtherReceiver>();
        _host.Frames(4);
        Assert.Equal(["Ping", "Pong"], receiver.Calls.Select(c => c.Operation));
        Assert.Equal(1, other.Pings);
    }

    [Fact]
    public void Event_naming_a_missing_operation_logs_a_warning()
    {
        var clip = new AnimationClip("intro", 1f).AddEvent(0.25f, "noSuchOperation");
        Make(OneState(clip));
        // The event is due in the first frame; the second shows that the warning is not repeated.
        _host.Frames(2);
        Assert.Equal(1, _log.Count(LogLevel.Warning, "Animation event 'noSuchOperation' of clip 'intro' on cam has no receiver."));
    }

    /// <summary>
    /// Builds two looping states without any transitions, which the tests add themselves. "idle" is
    /// added first and is the state the animator starts in. The clips have no curves or events, so
    /// only parameters and transitions matter, and "zoom" starts at 0.
    /// </summary>
    private static AnimatorController TwoStates(out AnimatorState idle, out AnimatorState wide)
    {
        var c = new AnimatorController().AddBool("wide").AddTrigger("start").AddFloat("zoom");
        idle = c.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        wide = c.AddState("wide", new AnimationClip("wide", 1f, loop: true));
        return c;
    }

    [Fact]
    public void Bool_parameter_moves_between_states_and_back()
    {
        var c = TwoStates(out var idle, out var wide);
        idle.AddTransition(wide).WhenTrue("wide");
        wide.AddTransition(idle).WhenFalse("wide");
        var (_, animator, _) = Make(c);
        _host.Frame();
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetBool("wide", true);
        _host.Frame();
        Assert.Equal("wide", animator.CurrentStateName);
        // The condition still holds in these frames, and nothing leads back until the parameter is
        // cleared.
        _host.Frames(3);
        Assert.Equal("wide", animator.CurrentStateName);

        animator.SetBool("wide", false);
        _host.Frame();
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("wide"));
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var c = TwoStates(out var idle, out var wide);
        // Starts from any state, so it needs no link from idle. GetBool also reads a trigger,
        // which is how the test sees it set and then used up.
        c.AddAnyStateTransition(wide).WhenTriggered("start");
        wide.AddTransition(idle).AtExit();
        var (_, animator, _) = Make(c);

        animator.SetTrigger("start");
        Assert.True(animator.GetBool("start"));
        _host.Frame();
        Assert.Equal("wide", animator.CurrentStateName);
        Assert.False(animator.GetBool("start"));

        _host.Frames(5); // the clip ends, then the exit transition back
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Trigger_stays_set_until_a_transition_can_use_it_and_reset_clears_it()
    {
        var c = TwoStates(out var idle, out var wide);
        // Both conditions have to hold at once. With zoom at 0 the transition is not taken, and an
        // untaken transition must not use up the trigger.
        idle.AddTransition(wide).WhenTriggered("start").WhenGreater("zoom", 0.5f);
        var (_, animator, _) = Make(c);
        animator.SetTrigger("start");
        _host.Frames(3);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.GetBool("start"));

        // Cleared before zoom is raised, so the two conditions are never true together and the
        // state must not change.
        animator.ResetTrigger("start");
        animator.SetFloat("zoom", 1f);
        _host.Frame();
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Exit_transition_follows_the_end_of_the_clip_whose_event_ran_first()
    {
        var c = new AnimatorController();
        // The event sits exactly at the clip's end, the spot where leaving the state too early
        // would lose it.
        var intro = c.AddState("intro", new AnimationClip("intro", 1f).AddEvent(1f, "Ping"));
        var rest = c.AddState("rest", new AnimationClip("rest", 1f, loop: true));
        intro.AddTransition(rest).AtExit();
        var (_, animator, receiver) = Make(c);
        // Four frames reach 1 s: the event runs, but the state is still intro. The exit transition
        // is taken in the frame after that.
        _host.Frames(4);
        Assert.Equal("intro", animator.CurrentStateName);
        Assert.Single(receiver.Calls);
        _host.Frame();
        Assert.Equal("rest", animator.CurrentStateName);
        _host.Frames(8);
        Assert.Single(receiver.Calls);
    }

    [Fact]
    public void Event_that_changes_a_parameter_drives_the_next_transition()
    {
        var c = TwoStates(out var idle, out var wide);
        // The clip itself clears the parameter that keeps its state current. The change is seen by
        // the transition check of a following frame, not inside the event.
        wide.Clip!.AddEvent(0.5f, "ClearWide");
        idle.AddTransition(wide).WhenTrue("wide");
        wide.AddTransition(idle).WhenFalse("wide");
        var (_, animator, _) = Make(c);
        animator.SetBool("wide", true);
        _host.Frame();
        Assert.Equal("wide", animator.CurrentStateName);
        _host.Frames(2);
        Assert.False(animator.GetBool("wide"));
        _host.Frame();
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Time_scale_zero_freezes_curves_events_and_state_time()
    {
        var clip = new AnimationClip("c", 2f).AddCurve(AnimationClip.UniformScale, new(0f, 0f), new(2f, 2f)).AddEvent(1f, "Ping");
        var (obj, animator, receiver) = Make(OneState(clip));
        // Two frames make 0.5 s, and on this curve the scale equals the clip time. The 20 frozen
        // frames would otherwise pass the event at 1 s.
        _host.Frames(2);
        _engine.Time.TimeScale = 0f;
        _host.Frames(20);
        Assert.Equal(0.5f, obj.Transform.LocalScale.X, 5);
        Assert.Equal(0.5f, animator.StateTime, 5);
        Assert.Empty(receiver.Calls);

        _engine.Time.TimeScale = 1f;
        // Two more frames go from 0.5 s to 1 s and reach the event, so play resumes where it
        // stopped.
        _host.Frames(2);
        Assert.Single(receiver.Calls);
    }

    [Fact]
    public void Unscaled_animator_plays_through_a_time_scale_of_zero()
    {
        var clip = new AnimationClip("c", 2f).AddCurve(AnimationClip.UniformScale, new(0f, 0f), new(2f, 2f));
        var (obj, animator, _) = Make(OneState(clip));
        animator.UseUnscaledTime = true;
        _engine.Time.TimeScale = 0f;
        // Four frames are 1 s of real time, and the curve gives a scale of 1 there.
        _host.Frames(4);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 5);
    }

    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(0.25f, 1f, 16)]
    [InlineData(1f, 2f, 2)]
    public void Speed_parameter_and_animator_speed_stretch_the_clip(float speedParameter, float animatorSpeed, int framesToEnd)
    {
        var c = new AnimatorController().AddFloat("speed", 1f);
        var state = c.AddState("countdown", new AnimationClip("countdown", 1f).AddEvent(1f, "Ping"));
        // The state's pace is the parameter times the animator's own speed. At 0.25 * 1 the
        // one-second clip takes 4 s, or 16 frames; at 1 * 2 it takes 0.5 s, or 2 frames.
        state.SpeedParameter = "speed";
        var (_, animator, receiver) = Make(c);
        animator.SetFloat("speed", speedParameter);
        animator.Speed = animatorSpeed;
        // Stops one frame short of the end, so the event has to come in exactly the next frame.
        _host.Frames(framesToEnd - 1);
        Assert.Empty(receiver.Calls);
        _host.Frame();
        Assert.Single(receiver.Calls);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_reported()
    {
        var c = TwoStates(out _, out _);
        var (_, animator, _) = Make(c);
        // Takes effect at once: state and time are read without running a frame. The second
        // argument is a share of the clip, here half.
        animator.Play("wide", 0.5f);
        Assert.Equal("wide", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 5);

        animator.Play("missing");
        Assert.Equal("wide", animator.CurrentStateName);
        Assert.True(_log.Contains("has no state 'missing'"));
    }

    [Fact]
    public void Switching_the_object_off_and_on_restarts_the_default_state_but_keeps_parameters()
    {
        var c = TwoStates(out var idle, out var wide);
        idle.AddTransition(wide).WhenTriggered("start");
        var (obj, animator, _) = Make(c);
        animator.SetTrigger("start");
        animator.SetFloat("zoom", 3f);
        _host.Frames(2);
        Assert.Equal("wide", animator.CurrentStateName);

        obj.SetActive(false);
        _host.Frames(2);
        // The restart happens in this call, as no frame runs before the checks. The state and its
        // time are reset, while the zoom of 3 survives.
        obj.SetActive(true);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(3f, animator.GetFloat("zoom"));
    }

    [Fact]
    public void Event_that_switches_its_animator_off_stops_the_rest_of_the_clip()
    {
        // Both events share one time, so they run in the order they were added. Switching off in
        // the first must stop the second within the same frame.
        var clip = new AnimationClip("c", 1f).AddEvent(0.25f, "SwitchOff").AddEvent(0.25f, "Ping");
        var (_, animator, receiver) = Make(OneState(clip));
        receiver.ToSwitchOff = animator;
        _host.Frames(4);
        Assert.Empty(receiver.Calls);
        Assert.Equal(0, _engine.Animators.Count);
    }

    /// <summary>
    /// One name is not declared at all; the other is declared as a float but set as a bool.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("zoom")]
    public void Setting_an_undeclared_or_mistyped_parameter_warns_once_and_changes_nothing(string name)
    {
        var c = TwoStates(out _, out _);
        var (_, animator, _) = Make(c);
        animator.SetBool(name, true);
        // Repeated on purpose: the second call must not add another warning.
        animator.SetBool(name, true);
        Assert.False(animator.GetBool("wide"));
        Assert.Equal(0f, animator.GetFloat("zoom"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Fact]
    public void Clone_shares_the_controller_but_has_its_own_values_and_state()
    {
        var c = TwoStates(out var idle, out var wide);
        idle.AddTransition(wide).WhenTrue("wide");
        var template = _engine.CreateTemplate("tpl");
        // The speed differs from the other animator's, so the clones can be seen to take over the
        // template's settings.
        template.AddComponent(new Animator { Controller = c, Speed = 2f });
        var original = Make(c).Animator;

        var clone = _engine.Instantiate(template).GetComponent<Animator>()!;
        var second = _engine.Instantiate(template).GetComponent<Animator>()!;
        Assert.Same(c, clone.Controller);
        Assert.Equal(2f, clone.Speed);

        // Changed on one clone only. All three animators share the controller, so a value stored
        // there would move the other two as well.
        clone.SetBool("wide", true);
        _host.Frame();
        Assert.Equal("wide", clone.CurrentStateName);
        Assert.Equal("idle", second.CurrentStateName);
        Assert.Equal("idle", original.CurrentStateName);
        Assert.False(second.GetBool("wide"));
        Assert.False(original.GetBool("wide"));
    }

    [Fact]
    public void Destroyed_animator_leaves_the_frame()
    {
        var clip = new AnimationClip("c", 1f, loop: true).AddEvent(0.5f, "Ping");
        var (obj, _, receiver) = Make(OneState(clip));
        _host.Frames(2);
        _engine.Destroy(obj);
        // Eight frames are two more rounds, which would add two calls if the animator were still
        // running.
        _host.Frames(8);
        Assert.Single(receiver.Calls);
        Assert.Equal(0, _engine.Animators.Count);
    }

    [Fact]
    public void Frames_after_shutdown_leave_the_animators_of_the_dead_run_alone()
    {
        var clip = new AnimationClip("c", 1f, loop: true).AddEvent(0.5f, "Ping");
        var (_, _, receiver) = Make(OneState(clip));
        // Stops at 0.25 s, before the event at 0.5 s, so a call recorded later could only come
        // from a frame after shutdown.
        _host.Frame();
        _engine.Shutdown();
        _host.Frames(8);
        Assert.Empty(receiver.Calls);
        Assert.Empty(_log.Entries);
        Assert.Equal(0, _engine.Animators.Count);
    }
}
