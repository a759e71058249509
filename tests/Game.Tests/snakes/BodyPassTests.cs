namespace SnakeArena.Game.Tests.Snakes;

public sealed class BodyPassTests
{
    private const int PauseFrom = 1500, PauseFrames = 30;

    // 3 000 frames of a seeded default match (bodies grow, die, come back, the player's glows switch): after
    // every frame each body piece must be where one step of the follow rule, piece after piece from the head
    // as moved, puts it from where it was, whatever the body's data and passes do to get it there. Quicker
    // rivals (85, short of a speed pellet's 90) take longer steps. The match is paused for a while: with no
    // frame time the heads stand, and so does every piece.
    [Theory]
    [InlineData(7, 0f)]
    [InlineData(7, 85f)]
    [InlineData(11, 85f)]
    public void EveryFrameOfAMatchMovesEachPieceByTheFollowRuleFromWhereItWas(int seed, float rivalSpeed)
    {
        var run = MatchRun.Create(seed);
        try
        {
            Assert.True(run.Start());
            var snakes = new List<Snake>();
            var before = new Dictionary<Snake, Snapshot>();
            var checkedPieces = 0L;
            var pausedFrames = 0;
            for (var frame = 0; frame < 3000; frame++)
            {
                snakes.Clear();
                run.Engine.FindObjectsOfType(snakes);
                before.Clear();
                foreach (var snake in snakes)
                {
                    // A rival comes (and comes back) at the level's speed; a speed pellet's speeds are left alone.
                    if (rivalSpeed > 0f && !snake.isPlayer && snake.speed == DifficultyContent.Normal.RivalSpeed) snake.speed = rivalSpeed;
                    before[snake] = Snapshot.Of(snake);
                }
                if (PhotonGameManager.Instance is { } match)
                {
                    if (frame == PauseFrom) match.Pause();
                    else if (frame == PauseFrom + PauseFrames) match.continueGame();
                }
                run.Frame();
                // The game's frame time, not the host's: it is 0 while game time stands still.
                var frameTime = run.Engine.Time.DeltaTime;
                if (frameTime == 0f) pausedFrames++;
                foreach (var (snake, was) in before)
                {
                    if (!snake.IsAlive || was.Dying || snake.dieing || snake.Transform.Position != was.Root) continue;
                    checkedPieces += AssertFollowed(snake, was, frameTime, frame);
                }
            }
            Assert.True(pausedFrames >= PauseFrames, $"only {pausedFrames} frames without frame time");
            // The match did play: most frames moved most of some 1 800 pieces.
            Assert.True(checkedPieces > 3000L * 1000, $"only {checkedPieces} piece steps checked");
        }
        finally
        {
            run.Engine.Shutdown();
        }
    }

    private sealed record Snapshot(Vector3 Root, bool Dying, (Vector3 Position, Quaternion Rotation, bool On)[] Pieces)
    {
        public static Snapshot Of(Snake snake) => new(snake.Transform.Position, snake.dieing,
            (snake.snakePieces ?? []).Select(t => (t.LocalPosition, t.LocalRotation, t.SceneObject.GetComponent<Piece>() is { IsActiveAndEnabled: true })).ToArray());
    }

    private static int AssertFollowed(Snake snake, Snapshot was, float frameTime, int frame)
    {
        var list = snake.snakePieces!;
        var share = frameTime > 0f ? 0.3f + 0.65f * MathX.Clamp01(10f * frameTime) : 0f;
        var turn = snake.rotatingSpeed * frameTime * 30f * snake.speedMultiplier;
        var ahead = (Position: list[0].LocalPosition, Rotation: list[0].LocalRotation);
        var moved = 0;
        // Pieces added in this frame take their first step in the next.
        for (var i = 1; i < was.Pieces.Length; i++)
        {
            var (position, rotation, on) = was.Pieces[i];
            var piece = list[i].SceneObject.GetComponent<Piece>()!;
            if (on)
            {
                var target = ahead.Position - Vector3.Transform(MathX.Forward, ahead.Rotation) * piece.pieceDistanceOffset;
                target.Y = position.Y;
                position += (target - position) * share;
                var direction = target - position;
                if (!MathX.IsZero(direction)) rotation = MathX.Nlerp(rotation, MathX.LookRotation(direction), turn);
                moved++;
            }
            var now = list[i];
            if (frameTime == 0f) Assert.Equal(was.Pieces[i].Position, now.LocalPosition);
            // A few units in the last place at arena distances: the rule here turns through the general look rotation.
            Assert.True(Vector3.Distance(position, now.LocalPosition) < 1e-3f,
                $"frame {frame}, {snake.Name} piece {i} of {list.Count}: at {now.LocalPosition}, expected {position}");
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, now.LocalRotation)) > 0.99999f,
                $"frame {frame}, {snake.Name} piece {i}: turned to {now.LocalRotation}, expected {rotation}");
            // The next piece follows this one as it now stands: checking each step from the real pose ahead keeps
            // one piece's rounding from being carried down the chain, where a slow snake's short steps magnify it.
            ahead = (now.LocalPosition, now.LocalRotation);
        }
        return moved;
    }
}
