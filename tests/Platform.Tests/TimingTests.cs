/*
 * Pins down how routines, delayed calls and the game clock behave from frame to frame. Small
 * behaviours record marks or count calls, the tests advance the engine by frames or seconds, and
 * the recorded counts show exactly when each step ran. A started routine runs to its first yield
 * inside the start call, so expected counts include one mark before any frame.
 */
using System.Collections;

namespace SnakeArena.Platform.Tests;

public sealed class TimingTests
{
    private sealed class Timed : Behaviour
    {
        public readonly List<float> Marks = [];
        public int Pings;

        public IEnumerator EverySecond()
        {
            while (true)
            {
                // The mark comes before the wait, so the first one is made at the start and not a
                // second later.
                Marks.Add(Time.Time);
                yield return Wait.Seconds(1f);
            }
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Marks.Add(Time.Time);
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            // Negative marks cannot be mistaken for times. They number the steps in the order they
            // must happen: -1 before the inner routine, -2 inside it, -3 after it has ended.
            Marks.Add(-1);
            yield return StartRoutine(Inner());
            Marks.Add(-3);
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            Marks.Add(-2);
        }

        public IEnumerator OneFrame()
        {
            yield return null;
            Pings++;
        }

        public void Ping() => Pings++;
        public void TakesArgument(int value) => Pings += value;
    }

    [Fact]
    public void RoutineFirstStepRunsAtStartAndWaitsCountGameTime()
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.StartRoutine(b.EverySecond());
        Assert.Single(b.Marks);
        t.Host.RunSeconds(2.05f);
        // Marks fall at the start, after one second and after two. The extra 0.05 seconds leaves
        // room for waits that end on a frame boundary.
        Assert.Equal(3, b.Marks.Count);
    }

    [Fact]
    public void TimeScaleZeroPausesTimedWaitsAndDelayedCalls()
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.StartRoutine(b.EverySecond());
        b.Invoke(nameof(Timed.Ping), 0.5f);
        t.Engine.Time.TimeScale = 0f;
        t.Host.RunSeconds(5f);
        Assert.Single(b.Marks);
        Assert.Equal(0, b.Pings);
        Assert.Equal(0f, t.Engine.Time.Time);

        t.Engine.Time.TimeScale = 1f;
        t.Host.RunSeconds(1.05f);
        // The wait and the call were held, not dropped: once time runs again, 1.05 seconds is
        // enough for the one-second wait and the half-second call.
        Assert.Equal(2, b.Marks.Count);
        Assert.Equal(1, b.Pings);
    }

    [Fact]
    public void SwitchingOffEndsRoutinesButDelayedCallsStillFire()
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.StartRoutine(b.EveryFrame());
        b.Invoke(nameof(Timed.Ping), 0.75f);
        t.Host.Frames(3);
        var marks = b.Marks.Count;
        b.SceneObject.SetActive(false);
        t.Host.RunSeconds(1f);
        Assert.Equal(marks, b.Marks.Count);
        // The call was due after 0.75 seconds, when the object was already off, so it does not
        // depend on the object being active.
        Assert.Equal(1, b.Pings);

        b.SceneObject.SetActive(true);
        t.Host.Frames(3);
        Assert.Equal(marks, b.Marks.Count); // ended, not paused
    }

    [Fact]
    public void DestroyedBehaviourGetsNoDelayedCall()
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.Invoke(nameof(Timed.Ping), 0.1f);
        // Destroyed before the 0.1 seconds are up, so the pending call has to be dropped with its
        // owner.
        t.Engine.Destroy(b.SceneObject);
        t.Host.RunSeconds(0.5f);
        Assert.Equal(0, b.Pings);
    }

    [Theory]
    [InlineData("TakesArgument")]
    [InlineData("NoSuchOperation")]
    public void DelayedCallOfAnOperationWithArgumentsOrMissingDoesNothingButWarn(string operation)
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.Invoke(operation, 0f);
        t.Host.Frames(2);
        // Pings would also change if TakesArgument were called with a made-up argument, so zero
        // rules that out.
        Assert.Equal(0, b.Pings);
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(operation));
    }

    private class Caller : Behaviour
    {
        public int Calls;
        /// <summary>
        /// Counts runs of the base version of Overridden, which must stay at zero when the object
        /// is a DerivedCaller.
        /// </summary>
        public int BaseCalls;

        public void FromBase() => Calls++;
        public virtual void Overridden() => BaseCalls++;
        /// <summary>
        /// Private to the base class, so a search for the name among DerivedCaller's own members
        /// alone would miss it.
        /// </summary>
        private void Hidden() => Calls++;
        public int Returns() => ++Calls;
    }

    private sealed class DerivedCaller : Caller
    {
        public override void Overridden() => Calls++;
    }

    [Theory]
    [InlineData("FromBase")]
    [InlineData("Overridden")]
    [InlineData("Hidden")]
    [InlineData("Returns")]
    public void ADelayedCallReachesTheOperationOfTheObjectsOwnType(string operation)
    {
        using var t = new TestEngine();
        var b = t.Make<DerivedCaller>("caller");
        b.Invoke(operation, 0.1f);
        // A second pending call under the same name must not replace the first, so both fire and
        // the count is 2.
        b.Invoke(operation, 0.2f);
        t.Host.RunSeconds(0.5f);
        Assert.Equal(2, b.Calls);
        Assert.Equal(0, b.BaseCalls);
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void YieldingNothingResumesOnTheVeryNextFrame()
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.StartRoutine(b.EveryFrame());

        t.Host.Frames(5);

        // One mark at the start plus one in each of five frames.
        Assert.Equal(6, b.Marks.Count);
    }

    [Fact]
    public void ARoutineRunOnAReusedRecordRunsLikeAFreshOne()
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.RunRoutine(b.OneFrame());
        t.Host.Frames(2);
        Assert.Equal(1, b.Pings); // ended: its record is free for the next one

        b.RunRoutine(b.EveryFrame());
        b.RunRoutine(b.OneFrame());
        t.Host.Frames(3);

        // The new routine marks once at the start and once in each of three frames, which makes 4.
        // Pings rises from 1 to 2 for the second OneFrame. State left over from the ended routine
        // would upset these counts.
        Assert.Equal(4, b.Marks.Count);
        Assert.Equal(2, b.Pings);
    }

    // An owner's routines are chained through each other: stopping one from the front, the middle or the
    // end leaves the rest running, and stopping all ends every one of them and no other owner's.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void StoppingOneRoutineOfManyLeavesTheOthersAndStoppingAllEndsEveryOne(int stopped)
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        var other = t.Make<Timed>("other");
        var routines = new List<Routine>();
        for (var i = 0; i < 5; i++) routines.Add(b.StartRoutine(b.EveryFrame()));
        other.StartRoutine(other.EveryFrame());
        // A sixth routine, started without keeping a handle, so that stopping all must also reach
        // one the test cannot name.
        b.RunRoutine(b.EveryFrame());

        b.StopRoutine(routines[stopped]);
        b.Marks.Clear();
        t.Host.Frame();
        // Six routines were running and one was stopped. Marks was cleared after the stop, so the
        // five entries are from this frame alone.
        Assert.Equal(5, b.Marks.Count);
        Assert.Equal(1, routines.Count(r => r.IsDone));

        b.StopAllRoutines();
        b.Marks.Clear();
        var otherMarks = other.Marks.Count;
        t.Host.Frames(2);
        Assert.Empty(b.Marks);
        Assert.All(routines, r => Assert.True(r.IsDone));
        // The other owner's routine marks once in each of the two frames, untouched by the stop.
        Assert.Equal(otherMarks + 2, other.Marks.Count);

        // The owner starts afresh after a stop of all.
        b.StartRoutine(b.EveryFrame());
        t.Host.Frame();
        Assert.Equal(2, b.Marks.Count);
    }

    [Fact]
    public void RoutineWaitsForAnotherRoutine()
    {
        using var t = new TestEngine();
        var b = t.Make<Timed>("timed");
        b.StartRoutine(b.Outer());
        t.Host.RunSeconds(0.4f);
        Assert.Equal([-1f], b.Marks);
        t.Host.RunSeconds(0.2f);
        // The inner wait ends during the 0.2 seconds, and the spare frames give the outer routine
        // time to notice that the inner one is done and go on.
        t.Host.Frames(2);
        Assert.Equal([-1f, -2f, -3f], b.Marks);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void ABadFrameTimeCountsAsNoTime(float frameTime)
    {
        using var t = new TestEngine();
        // A normal frame goes first, so the zero deltas below must have been set by the bad frame
        // and are not just starting values.
        t.Engine.Frame(0.1f);

        t.Engine.Frame(frameTime);

        Assert.Equal((0f, 0f), (t.Engine.Time.DeltaTime, t.Engine.Time.UnscaledDeltaTime));
        // The clock must keep its 0.1: a NaN added once would make every later sum NaN.
        Assert.Equal(0.1f, t.Engine.Time.Time, 5);
        Assert.Equal(0.1f, t.Engine.Time.TimeSinceSceneLoad, 5);
    }

    [Fact]
    public void FrameTimeIsClampedAndScaled()
    {
        using var t = new TestEngine();
        t.Engine.Frame(5f);
        // A five-second frame is cut to the limit, so a long stall cannot move the game forward in
        // one huge step.
        Assert.Equal(GameTime.MaxFrameTime, t.Engine.Time.DeltaTime, 5);
        t.Engine.Time.TimeScale = 0.5f;
        t.Engine.Frame(0.1f);
        // Scaling applies to the game's delta only: 0.1 * 0.5 = 0.05, while the unscaled delta
        // keeps 0.1.
        Assert.Equal(0.05f, t.Engine.Time.DeltaTime, 5);
        Assert.Equal(0.1f, t.Engine.Time.UnscaledDeltaTime, 5);
    }
}
