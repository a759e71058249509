/*
 * Tests how the match camera follows the player's head and how its view size changes. Two things
 * drive the size: the animator during the intro, sprint and zoom-out views, and CameraManager in
 * the follow state, where Zoom sets it from the snake's scale. ControlLerpMotion tells which is in
 * charge, and it turns true only once the intro has handed over. Most tests run the fixture for
 * some seconds to get past the intro before they change anything.
 */
using SnakeArena.Game.Tests.Snakes;

namespace SnakeArena.Game.Tests.CameraControls;

public sealed class CameraManagerTests
{
    [Fact]
    public void CameraClosesASixthOfItsHorizontalGapPerFrameAndKeepsItsHeight()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(new Vector3(100f, 0f, -60f)), camera: true);
        var cam = f.Camera!.Transform;
        var start = cam.Position;
        f.Frames(1);
        var head = f.Player!.SnakeHead!.Transform.Position;
        // In one frame of 1/60 second the camera covers 10/60 of the gap, so a gap of 60 closes by
        // 10. The head is read after the frame, because the camera follows where the head has
        // moved to. Using the start height in the target leaves Y unchanged.
        var expected = start + (new Vector3(head.X, start.Y, head.Z) - start) * (10f / 60f);
        Assert.True(Vector3.Distance(expected, cam.Position) < 1e-3f);
        Assert.Equal(Tuning.CameraHeight, cam.Position.Y);
        Assert.Equal(60, f.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void WithoutAPlayerTheCameraStaysPut()
    {
        // The fixture gets no player options, so the camera has nothing to follow and must not
        // drift.
        using var f = SnakeFixture.Create(camera: true);
        var before = f.Camera!.Transform.Position;
        f.Frames(10);
        Assert.Equal(before, f.Camera.Transform.Position);
    }

    /// <summary>
    /// The followed size is 50 + 5 × 1.05 = 55.25. The first two rows stay at 50: the first is too
    /// early and not handed over, the second is late enough but still lacks the handover.
    /// </summary>
    [Theory]
    [InlineData(3f, false, 50f)]
    [InlineData(4.5f, false, 50f)]
    [InlineData(4.5f, true, 55.25f)]
    public void ViewSizeFollowsTheScaleOnlyAfterFourSecondsAndOnceHandedOver(float at, bool handedOver, float size)
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        var obj = f.Engine.CreateObject("Cam");
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 50f;
        var manager = obj.AddComponent<CameraManager>();
        manager.playerSnake = f.Player;
        f.Seconds(at);
        // Set just before Zoom, after the waiting is done, so the size is worked out from exactly
        // this scale.
        f.Player!.referenceScale = 1.05f;
        if (handedOver) manager.animeBoolState();
        manager.Zoom();
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void IntroHandsOverToSizeFollowing()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero), camera: true);
        var animator = f.Camera!.SceneObject.GetComponent<Animator>()!;
        var camera = f.Camera.SceneObject.GetComponent<Camera>()!;
        // One second in, the intro is still playing: the view is narrower than 50 and size
        // following is off. Three more seconds bring the follow state.
        f.Seconds(1f);
        Assert.True(camera.OrthographicSize < 50f);
        Assert.False(f.Camera.ControlLerpMotion);
        f.Seconds(3f);
        Assert.Equal(CameraContent.FollowState, animator.CurrentStateName);
        Assert.False(animator.GetBool(CameraManager.StartStateParameter));
        Assert.True(f.Camera.ControlLerpMotion);
        Assert.Equal(CameraContent.FreshViewSize, camera.OrthographicSize, 3);
        // A single line shows that the handover ran once and not on every frame of the follow
        // state.
        Assert.Equal(1, f.Log.Count(LogLevel.Info, "set"));
        Assert.Equal(Tuning.CameraBaseSize, f.Camera.StartOrthographic);
    }

    [Fact]
    public void SprintWidensTheViewUntilAPelletFindsItOver()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero), camera: true);
        var animator = f.Camera!.SceneObject.GetComponent<Animator>()!;
        var camera = f.Camera.SceneObject.GetComponent<Camera>()!;
        // Five seconds get past both the intro and the four-second wait, so the size noted next is
        // the settled follow size.
        f.Seconds(5f);
        var follow = camera.OrthographicSize;
        f.Player!.zoomControl = true;
        // Changing zoomControl alone is not enough here; the test calls Zoom after each change to
        // pass it on to the animator.
        f.Camera.Zoom();
        f.Seconds(1f);
        Assert.Equal(CameraContent.WideState, animator.CurrentStateName);
        Assert.False(f.Camera.ControlLerpMotion);
        Assert.True(camera.OrthographicSize > follow + 10f);
        f.Player.zoomControl = false;
        f.Camera.Zoom();
        f.Seconds(1f);
        Assert.Equal(CameraContent.FollowState, animator.CurrentStateName);
        Assert.True(f.Camera.ControlLerpMotion);
        // Back in the follow state the size is computed from the current scale again, so it need
        // not equal the size noted before the sprint.
        Assert.Equal(Tuning.CameraBaseSize + 5f * f.Player.referenceScale, camera.OrthographicSize, 3);
    }

    [Fact]
    public void ZoomOutViewEndsFiveSecondsAfterItOpens()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero), camera: true);
        var animator = f.Camera!.SceneObject.GetComponent<Animator>()!;
        var camera = f.Camera.SceneObject.GetComponent<Camera>()!;
        f.Seconds(5f);
        // Both flags are set here and must both be cleared when the view ends, or the animator
        // could not settle in the follow state.
        animator.SetBool(CameraManager.BoosterEffectParameter, true);
        animator.SetBool(CameraManager.ZoomOutBoosterParameter, true);
        f.Seconds(1f);
        Assert.Equal(CameraContent.ZoomOutState, animator.CurrentStateName);
        Assert.True(camera.OrthographicSize > 80f);
        f.Seconds(4f);
        // Five seconds after the flags were set the view is still on, and two seconds later it is
        // over. The two checks enclose the end without tying it to one frame.
        Assert.True(animator.GetBool(CameraManager.ZoomOutBoosterParameter));
        f.Seconds(2f);
        Assert.False(animator.GetBool(CameraManager.ZoomOutBoosterParameter));
        Assert.False(animator.GetBool(CameraManager.BoosterEffectParameter));
        Assert.Equal(CameraContent.FollowState, animator.CurrentStateName);
    }

    [Fact]
    public void ReassigningFindsAnActiveSnake()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero), camera: true);
        // Drops the reference to show that the camera can find the player in the scene by itself.
        f.Camera!.playerSnake = null;
        f.Camera.playerReferenceReassigned();
        Assert.Same(f.Player, f.Camera.playerSnake);
    }
}
