/*
 * Drives Snake.DeathRoutine through its stages: a fade if the camera is near, the switch-off, then
 * game over for the player or a return to play for an enemy. Each test builds a SnakeFixture, lets
 * it run, calls DeathRoutine, and then steps time while reading opacity, active flags, the log or
 * the match manager. A test that wants a fade must place its camera before the call, because the
 * choice is made inside it. The static PhotonGameManager.Instance is shared state: the tests that
 * look for the missing-manager warning need it to be null.
 */
namespace SnakeArena.Game.Tests.Snakes;

public sealed class DeathTests
{
    private static SceneObject CameraAt(SnakeFixture f, Vector3 at)
    {
        var cam = f.Engine.CreateObject("TestCamera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = at;
        cam.AddComponent<Camera>();
        return cam;
    }

    /// <summary>
    /// The limit itself counts as near: 250 fades and 250.1 does not.
    /// </summary>
    [Theory]
    [InlineData(250f, true)]
    [InlineData(250.1f, false)]
    public void DyingSnakeFadesOnlyWithin250UnitsOfTheCamera(float distance, bool fades)
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        CameraAt(f, new Vector3(-distance, 0f, 0f));
        var snake = f.Player!;
        snake.DeathRoutine();
        Assert.True(snake.dieing);
        // Read with no frame in between, so DeathRoutine itself must either switch a distant snake
        // off or leave a near one active with its fade begun.
        Assert.Equal(fades, snake.SceneObject.ActiveSelf);
        if (fades)
        {
            Assert.True(snake.SnakeHead!.spriteRenderer!.Opacity < 1f);
            f.Seconds(0.55f);
            Assert.False(snake.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(1f, snake.SnakeHead!.spriteRenderer!.Opacity);
            Assert.Equal(Piece.BodyTag, snake.snakePieces![1].SceneObject.Tag);
        }
        // ActiveSelf is each entry's own flag, so switching off just the parent snake would not
        // satisfy this.
        Assert.All(snake.snakePieces!, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Equal(1, f.Log.Count(LogLevel.Error, "1 death"));
    }

    [Fact]
    public void SecondDeathRequestChangesNothing()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        // Near the camera the first request starts a fade that is still running when the second comes.
        CameraAt(f, new Vector3(0f, 120f, 0f));
        var snake = f.Player!;
        snake.DeathRoutine();
        // Five frames are about 0.08 seconds, well inside the half-second fade.
        f.Frames(5);
        Assert.True(snake.SceneObject.ActiveSelf);
        var opacity = snake.SnakeHead!.spriteRenderer!.Opacity;
        snake.DeathRoutine();
        // The fade goes on as it was: never brighter again, and over by the first one's half second.
        Assert.True(snake.SnakeHead.spriteRenderer.Opacity <= opacity, "the second request restarted the fade");
        // With the five frames already run, 30 more make 35, or about 0.58 seconds, enough for the
        // first fade to finish. The loop stops early once the snake is off.
        for (var frame = 0; frame < 30 && snake.SceneObject.ActiveSelf; frame++)
        {
            f.Frames(1);
            var now = snake.SnakeHead.spriteRenderer.Opacity;
            Assert.True(now <= opacity, $"the fade went back from {opacity} to {now}");
            opacity = now;
        }
        Assert.False(snake.SceneObject.ActiveSelf);
        // Two seconds outlast the 0.75 second delay before game over, so a second death or a
        // second game over would show up in the counts.
        f.Seconds(2f);
        Assert.Equal(1, f.Log.Count(LogLevel.Error, "1 death"));
        Assert.Equal(1, f.Log.Count(LogLevel.Warning, "Game over, but there is no match manager in this scene to end the match."));
    }

    [Fact]
    public void GameOverFollowsThreeQuartersOfASecondAfterTheSwitchOff()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        CameraAt(f, new Vector3(0f, 120f, 0f));
        var snake = f.Player!;
        snake.DeathRoutine();
        float? offAt = null, gameOverAt = null;
        // The cap of 200 frames, over three seconds, makes a missing game over fail on the null
        // checks instead of looping for ever. The warning about the absent manager serves as the
        // sign that game over was reached.
        for (var i = 0; i < 200 && gameOverAt == null; i++)
        {
            f.Frames(1);
            if (offAt == null && !snake.SceneObject.ActiveSelf) offAt = f.Engine.Time.Time;
            if (f.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Game over", StringComparison.Ordinal)))
            {
                gameOverAt = f.Engine.Time.Time;
                Assert.False(snake.SceneObject.ActiveSelf); // the delayed call runs on a switched-off snake
            }
        }
        Assert.NotNull(offAt);
        Assert.NotNull(gameOverAt);
        // The death starts after one second of play, so the switch-off is due near 1.5 on the
        // engine clock.
        Assert.InRange(offAt!.Value, 1.45f, 1.6f); // half a second of fade
        // Both moments are noticed only at the end of a frame, hence the tolerance of one frame
        // either way.
        Assert.InRange(gameOverAt!.Value - offAt.Value, 0.75f - 1f / 60f, 0.75f + 1f / 60f);
    }

    [Fact]
    public void GameOverReachesTheMatchManagerWhenThereIsOne()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        var manager = f.Engine.CreateObject("Match").AddComponent<PhotonGameManager>();
        PhotonGameManager.Instance = manager;
        try
        {
            f.Player!.points = 450;
            f.Player.DeathRoutine();
            // The score must already be handed over when DeathRoutine returns, ahead of the
            // delayed game over.
            Assert.Equal(450, manager.tempScoreStore);
            // One second covers the 0.75 second delay but not a fade before it, which would make
            // 1.25. The test places no camera and relies on the switch-off being immediate.
            f.Seconds(1f);
            Assert.True(manager.IsGameOver);
        }
        finally
        {
            // The field is static and outlives the fixture. Left set, it would keep later tests
            // from getting the missing-manager warning they wait for.
            PhotonGameManager.Instance = null;
        }
    }

    [Fact]
    public void ReappearedEnemyStandsWithinTheInnerDiscAndPlaysAgain()
    {
        using var f = SnakeFixture.Create();
        CameraAt(f, new Vector3(900f, 120f, 0f));
        var enemy = f.Enemy(600, new Vector3(900f, 0f, 0f), speed: 60f, yawDegrees: 90f);
        f.Seconds(5.5f);
        var entries = enemy.snakePieces!.Count;
        // This point is about 991 from the centre, so the 850 check below passes only if the head
        // is moved. It is about 158 from the camera, so the death takes the fading path.
        enemy.SnakeHead!.Transform.Position = new Vector3(990f, 0f, 50f);
        enemy.DeathRoutine();
        // Just longer than the half-second fade, so the enemy is already back.
        f.Seconds(0.6f);
        var head = enemy.SnakeHead.Transform;
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.False(enemy.dieing);
        Assert.InRange(head.Position.Length(), 0f, 850f + 1e-3f);
        Assert.Equal(0f, head.Position.Y, 4);
        Assert.Equal(SnakeHead.HeadTag, head.SceneObject.Tag);
        Assert.Equal(1f, enemy.SnakeHead.spriteRenderer!.Opacity);
        Assert.Equal(entries, enemy.snakePieces.Count);
        Assert.All(enemy.snakePieces, t => Assert.True(t.SceneObject.ActiveInHierarchy));
        for (var i = 1; i < entries; i++)
        {
            Assert.Equal(Piece.BodyTag, enemy.snakePieces[i].SceneObject.Tag);
            Assert.Equal(1f, enemy.snakePieces[i].SceneObject.GetComponent<Piece>()!.spriteRenderer!.Opacity);
        }
        // Moving and roaming again.
        var before = head.Position;
        var direction = enemy.SnakeHead.aimodule!.direction;
        // Longer than the ten seconds between roaming choices, so at least one new direction is
        // due.
        f.Seconds(10.5f);
        Assert.NotEqual(before, head.Position);
        Assert.NotEqual(direction, enemy.SnakeHead.aimodule.direction);
    }
}
