/*
 * Checks the tween service by stepping an engine in fixed frames and comparing a pellet's scale or
 * position with values worked out by hand. Most cases start from Pulse, which queues two scale
 * steps on the pellet; the host then advances time and the test reads the transform, the handle or
 * the service's counts. Ended tweens return to a pool, so some cases look at what becomes of old
 * handles. The last test compares two ways of reading a world pose while tweens run on its
 * parents.
 */
namespace SnakeArena.Platform.Tests.Animation;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding frames brings no rounding error. Four
    /// frames make one step of the pulse and eight make a full round.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly Engine _engine = new(new EngineOptions { Strict = true, Seed = 1, DataDirectory = null });
    private readonly HeadlessHost _host;
    private readonly SceneObject _pellet;

    /// <summary>
    /// The start scale of 2 is the base of the expected values below: the pulse climbs from it to 3
    /// and returns.
    /// </summary>
    public TweenTests()
    {
        _host = new HeadlessHost(_engine, Frame);
        _pellet = _engine.CreateObject("pellet");
        _pellet.Transform.LocalScale = new Vector3(2f);
    }

    public void Dispose() => _engine.Shutdown();

    private float ScaleX => _pellet.Transform.LocalScale.X;

    /// <summary>The pulse: up to 1.5 times the scale in half a second, back in another half.</summary>
    private Tween Pulse(int loops = 1, LoopType type = LoopType.Restart) =>
        _engine.Tweens.Sequence(_pellet.Transform).ScaleTo(new Vector3(3f), 0.5f).ScaleTo(new Vector3(2f), 0.5f).SetLoops(loops, type);

    /// <summary>
    /// The steps are linear. Frame 1 is 0.125 s, a quarter of the way up, so 2.25; frame 4 is the
    /// peak of 3; frame 6 is halfway down at 2.5; frame 8 ends at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2.25f)]
    [InlineData(2, 2.5f)]
    [InlineData(4, 3f)]
    [InlineData(6, 2.5f)]
    [InlineData(8, 2f)]
    public void Sequence_runs_its_scale_steps_one_after_the_other(int frames, float expected)
    {
        Pulse();
        _host.Frames(frames);
        Assert.Equal(expected, ScaleX, 5);
        Assert.Equal(expected, _pellet.Transform.LocalScale.Z, 5);
    }

    [Fact]
    public void Finished_tween_ends_and_goes_back_to_the_pool()
    {
        var tween = Pulse();
        _host.Frames(8);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _engine.Tweens.ActiveCount);
        Assert.Equal(1, _engine.Tweens.PooledCount);
        // Writes a value the tween would not produce. If it still ran after its end, the four
        // frames below would overwrite it.
        _pellet.Transform.LocalScale = Vector3.One;
        _host.Frames(4);
        Assert.Equal(1f, ScaleX);
    }

    [Fact]
    public void Endless_restart_loop_wraps_to_the_start_and_never_ends()
    {
        var tween = Pulse(-1);
        _host.Frames(10); // 1.25 s: a quarter into the second round
        Assert.Equal(2.5f, ScaleX, 5);
        Assert.Equal(1, tween.CompletedLoops);
        // 644 more frames add 80.5 s. The time within the round is then 0.75 s, on the way down,
        // which again gives 2.5.
        _host.Frames(80 * 8 + 4); // 81.75 s
        Assert.Equal(2.5f, ScaleX, 5);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// At 1.5 s the second round is halfway from 2 to 4, so 3. Had it started from where the first
    /// round ended, the scale would stay at 4.
    /// </summary>
    [Fact]
    public void Restart_round_starts_from_the_first_value_not_from_where_the_last_one_ended()
    {
        _engine.Tweens.Sequence(_pellet.Transform).ScaleTo(new Vector3(4f), 1f).SetLoops(-1, LoopType.Restart);
        _host.Frames(12); // 1.5 s
        Assert.Equal(3f, ScaleX, 5);
    }

    /// <summary>
    /// At 1.5 s the second round is halfway back from 4, so 3, which a restart would give as well.
    /// The end value tells them apart: 2 here, where a restart would finish at 4.
    /// </summary>
    [Fact]
    public void Yoyo_plays_every_other_round_backwards_and_ends_where_it_started()
    {
        var tween = _engine.Tweens.Sequence(_pellet.Transform).ScaleTo(new Vector3(4f), 1f).SetLoops(2, LoopType.Yoyo);
        _host.Frames(12);
        Assert.Equal(3f, ScaleX, 5);
        _host.Frames(8);
        Assert.Equal(2f, ScaleX, 5);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// After two frames the scale is 2.5. A plain kill leaves it there; a completing kill jumps to
    /// the end of the last round, which is 2. The later frames show that neither moves afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 2f)]
    public void Kill_keeps_the_current_scale_unless_asked_to_complete(bool complete, float expected)
    {
        var tween = Pulse(3);
        _host.Frames(2);
        tween.Kill(complete);
        Assert.Equal(expected, ScaleX, 5);
        _host.Frames(8);
        Assert.Equal(expected, ScaleX, 5);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Two tweens run on the pellet, one for scale and one for position, and Kill returns how many
    /// it stopped. The tween on the other object stays active.
    /// </summary>
    [Fact]
    public void Kill_by_transform_stops_only_the_tweens_of_that_transform()
    {
        var other = _engine.CreateObject("other");
        Pulse(-1);
        _engine.Tweens.Sequence(_pellet.Transform).MoveTo(new Vector3(5f, 0f, 0f), 1f);
        var kept = _engine.Tweens.Sequence(other.Transform).ScaleTo(new Vector3(5f), 1f);
        _host.Frames(2);
        Assert.Equal(2, _engine.Tweens.Kill(_pellet.Transform, complete: false));
        Assert.False(_engine.Tweens.IsTweening(_pellet.Transform));
        Assert.True(kept.IsActive);
        Assert.Equal(1, _engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// The test never kills the tween itself: destroying the target must be enough to end it and
    /// return its body to the pool.
    /// </summary>
    [Fact]
    public void Tween_on_a_destroyed_object_is_gone()
    {
        var tween = Pulse(-1);
        _host.Frames(2);
        _engine.Destroy(_pellet);
        _host.Frames(2);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _engine.Tweens.ActiveCount);
        Assert.Equal(1, _engine.Tweens.PooledCount);
    }

    /// <summary>
    /// The value comes from elapsed time, not from the current scale, so a scale written from
    /// outside lasts only until the tween next applies. At 0.5 s that gives 3 despite the 1 written
    /// before, and at 0.625 s it gives 2.75.
    /// </summary>
    [Fact]
    public void Tween_keeps_running_while_its_object_is_off_and_overrides_scales_written_meanwhile()
    {
        Pulse(-1);
        _host.Frames(2);
        _pellet.SetActive(false);
        _pellet.Transform.LocalScale = Vector3.One;
        _host.Frames(2);
        Assert.Equal(3f, ScaleX, 5);
        _pellet.SetActive(true);
        _pellet.Transform.LocalScale = Vector3.One;
        _host.Frame();
        Assert.Equal(2.75f, ScaleX, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Endless_tween_gives_the_pulse_at_every_frame_whether_read_each_frame_or_seldom(bool readEachFrame)
    {
        Pulse(-1);
        for (var frame = 1; frame <= 40; frame++)
        {
            _host.Frame();
            if (!readEachFrame && frame % 7 != 0) continue;
            // Time within the one-second round. Frame 14 is 1.75 s, so 0.75 s into the round and a
            // quarter second past the peak: 3 - 2 * 0.25 = 2.5.
            var t = frame * Frame % 1f;
            var expected = t < 0.5f ? 2f + 2f * t : 3f - 2f * (t - 0.5f);
            Assert.Equal(expected, ScaleX, 4);
        }
    }

    /// <summary>
    /// The new loop count includes rounds already played: with two done and the third half over,
    /// SetLoops(3) leaves half a second to run, not three more rounds.
    /// </summary>
    [Fact]
    public void Endless_tween_made_finite_ends_after_the_rounds_it_has_played_so_far()
    {
        var tween = Pulse(-1);
        _host.Frames(20); // 2.5 s: half into the third round
        Assert.Equal(2, tween.CompletedLoops);
        tween.SetLoops(3);
        _host.Frames(3); // 2.875 s
        Assert.True(tween.IsActive);
        Assert.Equal(2.25f, ScaleX, 5);
        _host.Frame(); // 3 s: the third round ends
        Assert.False(tween.IsActive);
        Assert.Equal(2f, ScaleX, 5);
    }

    /// <summary>
    /// Both pulses stand at 0.25 s when the scale drops to zero. Three frames later the one on real
    /// time is at 0.625 s (2.75) and the other still at 2.5. With the scale back at 1 both advance
    /// by 0.25 s, to 2.25 and 3.
    /// </summary>
    [Fact]
    public void Endless_tween_on_real_time_plays_on_at_time_scale_zero_while_one_on_game_time_waits()
    {
        var other = _engine.CreateObject("other");
        other.Transform.LocalScale = new Vector3(2f);
        Pulse(-1);
        _engine.Tweens.Sequence(other.Transform).ScaleTo(new Vector3(3f), 0.5f).ScaleTo(new Vector3(2f), 0.5f)
            .SetLoops(-1).SetUnscaledTime();
        _host.Frames(2);
        _engine.Time.TimeScale = 0f;
        _host.Frames(3); // 0.625 s of real time, 0.25 s of game time
        Assert.Equal(2.5f, ScaleX, 5);
        Assert.Equal(2.75f, other.Transform.LocalScale.X, 5);
        _engine.Time.TimeScale = 1f;
        _host.Frames(2);
        Assert.Equal(3f, ScaleX, 5);
        Assert.Equal(2.25f, other.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// The 40 frames are 5 s of real time, far longer than the one-second pulse, which nevertheless
    /// stays at 2.5 and active.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_tweens()
    {
        var tween = Pulse();
        _host.Frames(2);
        _engine.Time.TimeScale = 0f;
        _host.Frames(40);
        Assert.Equal(2.5f, ScaleX, 5);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// The empty pool shows that the second tween took over the body of the first. The old handle
    /// must therefore be told apart from the new one, or its Kill would stop the wrong tween and
    /// its ScaleTo would lengthen the timeline from 1 s to 2 s.
    /// </summary>
    [Fact]
    public void Stale_handle_does_nothing_to_the_tween_that_reused_its_pooled_body()
    {
        var first = Pulse(-1);
        first.Kill();
        var second = Pulse(-1);
        Assert.Equal(0, _engine.Tweens.PooledCount);
        Assert.NotEqual(first, second);

        first.Kill();
        first.ScaleTo(new Vector3(9f), 1f);
        _host.Frames(4);
        Assert.True(second.IsActive);
        Assert.Equal(1f, second.Duration);
        Assert.Equal(3f, ScaleX, 5);
    }

    [Fact]
    public void Default_handle_is_unset_and_safe_to_use()
    {
        Tween none = default;
        Assert.False(none.IsActive);
        none.Kill();
        // Calls on an unset handle return an unset handle, so a chain of calls on it does nothing
        // from start to end.
        Assert.Equal(default, none.ScaleTo(Vector3.One, 1f));
    }

    /// <summary>
    /// The move takes the first 0.5 s, the wait the next, and scaling starts at 1 s. At 1.25 s it
    /// is a quarter of the way from 2 to 4, so 2.5.
    /// </summary>
    [Fact]
    public void Moves_and_waits_share_one_timeline_with_scales()
    {
        _engine.Tweens.Sequence(_pellet.Transform).MoveTo(new Vector3(4f, 0f, 0f), 0.5f).Wait(0.5f).ScaleTo(new Vector3(4f), 1f);
        _host.Frames(6); // 0.75 s: moved, waiting
        Assert.Equal(4f, _pellet.Transform.LocalPosition.X, 5);
        Assert.Equal(2f, ScaleX, 5);
        _host.Frames(4); // 1.25 s
        Assert.Equal(2.5f, ScaleX, 5);
    }
    /// <summary>
    /// A pellet turned and scaled under a parent whose own endless tween moves it, pulsing, with its sprite off its
    /// centre: a look at the sprite's world pose must give what a read gives, to the bit, frame after frame, and leave
    /// the later reads as they would have been. One twin is only looked at (now and then read too); the other is read.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_look_at_a_pose_under_waiting_tweens_gives_what_a_read_gives_and_changes_no_later_read(int readEvery)
    {
        // The twins are built alike and run on the same engine, so any difference between them
        // comes from how they are read.
        var looked = PulsingSprite("looked");
        var read = PulsingSprite("read");
        for (var frame = 1; frame <= 40; frame++)
        {
            _host.Frame();
            looked.PeekWorldPose(out var p, out var r, out var s);
            read.GetWorldPose(out var rp, out var rr, out var rs);
            // Compares without a tolerance, so both ways must do the same arithmetic in the same
            // order.
            Assert.Equal((rp, rr, rs), (p, r, s));
            if (readEvery > 0 && frame % readEvery == 0) Assert.Equal(rp, looked.Position);
        }
        // Ordinary reads at the end must agree too, which they would not if the looks had left
        // stale or altered state behind.
        Assert.Equal(read.LossyScale, looked.LossyScale);
        Assert.Equal(read.Parent!.LocalScale, looked.Parent!.LocalScale);
    }

    /// <summary>
    /// Builds three levels, a moving holder, a pulsing pellet and a still sprite, and returns the
    /// sprite. The sprite's offset makes the pellet's scale affect its world position; at the
    /// centre it would not. The holder's there-and-back takes 1.5 s and the pulse 1 s, so their
    /// phases keep shifting against each other, and the test reaches the pulse through Parent.
    /// </summary>
    private Transform PulsingSprite(string name)
    {
        var holder = _engine.CreateObject(name);
        holder.Transform.LocalPosition = new Vector3(3f, 0f, -1f);
        holder.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        _engine.Tweens.Sequence(holder.Transform).MoveTo(new Vector3(5f, 0f, 2f), 0.75f).SetLoops(-1, LoopType.Yoyo);
        var pellet = _engine.CreateObject("pellet", holder.Transform);
        pellet.Transform.LocalScale = new Vector3(1.3f);
        _engine.Tweens.Sequence(pellet.Transform).ScaleTo(new Vector3(1.95f), 0.5f).ScaleTo(new Vector3(1.3f), 0.5f).SetLoops(-1);
        var sprite = _engine.CreateObject("sprite", pellet.Transform);
        sprite.Transform.LocalPosition = new Vector3(0.7f, 0f, 0.2f);
        return sprite.Transform;
    }
}
