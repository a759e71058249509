/*
 * Covers the player snake's bookkeeping: length from points, growth, scale, sprint, the opening
 * shield, its skin and the values carried in from CoinsManager. PlayerAt builds a match whose head
 * has speed 0, so elapsed time and the fields a test sets drive the results. Growth comes from two
 * places: a five-second window that adds pieces frame by frame, and ControlSnakeLenght, which the
 * pellet tests call directly. Those tests let the window run out first, or it would add pieces of
 * its own.
 */
namespace SnakeArena.Game.Tests.Snakes;

public sealed class SnakeBodyTests
{
    /// <summary>
    /// The records callback runs before the scene is built, so the snake finds those values when it
    /// starts.
    /// </summary>
    private static SnakeFixture PlayerAt(int startingPoints = 300, float frameTime = 1f / 60f, Action<CoinsManager>? records = null, float sprint = 2f, float rootScale = 1f) =>
        SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, StartingPoints: startingPoints, SprintMultiplier: sprint, RootScale: rootScale),
            frameTime: frameTime, records: records);

    /// <summary>
    /// Whole division by 30, with the head counted as an entry: 329 / 30 gives 10, 330 / 30 gives
    /// 11 and 999 / 30 gives 33. Six seconds leave ample frames to build the longest at one piece
    /// per frame.
    /// </summary>
    [Theory]
    [InlineData(300, 10)]
    [InlineData(329, 10)]
    [InlineData(330, 11)]
    [InlineData(999, 33)]
    public void LengthTargetIsOneEntryPerThirtyPoints(int points, int entries)
    {
        using var f = PlayerAt(startingPoints: points);
        f.Seconds(6f);
        Assert.Equal(entries, f.Player!.snakePieces!.Count);
    }

    [Fact]
    public void PointsBelowStartingPointsAreRaisedOnTheFirstCheck()
    {
        using var f = PlayerAt();
        // 120 is under the starting 300, which acts as a floor.
        f.Player!.points = 120;
        f.Frames(1);
        Assert.Equal(300, f.Player.points);
    }

    [Fact]
    public void SeventhPelletAddsAPieceThenEverySixth()
    {
        using var f = PlayerAt();
        f.Seconds(6f);
        var snake = f.Player!;
        // 360 / 30 = 12 entries against the 10 already built. No frame runs in the loop, so growth
        // can come only from the calls.
        snake.points = 360; // two entries short of the target
        var added = new List<int>();
        for (var pellet = 1; pellet <= 13; pellet++)
        {
            var before = snake.snakePieces!.Count;
            snake.ControlSnakeLenght(0);
            if (snake.snakePieces.Count > before) added.Add(pellet);
        }
        Assert.Equal([7, 13], added);
        Assert.Equal(12, snake.snakePieces!.Count);
    }

    [Fact]
    public void PelletAtTheTargetLeavesTheGrowthCounterAlone()
    {
        using var f = PlayerAt();
        f.Seconds(6f);
        var snake = f.Player!;
        // The target becomes 11 against 10 entries, so the next two calls count as food; two are
        // too few to add a piece.
        snake.points = 330;
        snake.ControlSnakeLenght(0);
        snake.ControlSnakeLenght(0);
        snake.points = 300; // at its target again
        snake.ControlSnakeLenght(0);
        // The third call found 300 / 30 = 10 entries already there and left the counter at 2.
        Assert.Equal(2, snake.FoodEaten);
        Assert.Equal(10, snake.snakePieces!.Count);
    }

    [Fact]
    public void GrowthWindowAddsAtMostOnePiecePerFrameAndNothingAfterFiveSeconds()
    {
        // A target far beyond what five seconds of frames can build.
        using var f = PlayerAt(startingPoints: 30 * 400);
        var snake = f.Player!;
        f.Frames(1);
        var last = snake.snakePieces!.Count;
        // 420 frames are seven seconds, which leaves about two seconds after the window to show
        // that growth has stopped.
        for (var frame = 2; frame <= 420; frame++)
        {
            f.Frames(1);
            var now = snake.snakePieces.Count;
            Assert.InRange(now - last, 0, 1);
            if (snake.ElapsedTime >= 5f) Assert.Equal(last, now);
            last = now;
        }
        // Five seconds hold about 300 frames, short of the 400 entries 12000 points ask for, so
        // time ends the growth, not the target. The range leaves room for rounding in the summed
        // frame times.
        Assert.InRange(last, 299, 301);
    }

    /// <summary>
    /// A carried score of 2400 replaces the starting points and gives 2400 / 30 = 80 entries; a
    /// score of 0 means a new match, with the default 300 points and the count raised from 4 to 5.
    /// The 7 coins are carried in both cases.
    /// </summary>
    [Theory]
    [InlineData(2400, 2400, 80, 4)] // a continue is the same match: not counted again
    [InlineData(0, 300, 10, 5)]
    public void ContinuedSnakeStartsWithTheCarriedScore(int gameOverScore, int startingPoints, int entries, int games)
    {
        using var f = PlayerAt(records: r => { r.gameOverScore = gameOverScore; r.gameOverCoins = 7; r.totalGamesPlayed = 4; });
        f.Seconds(5f);
        Assert.Equal(startingPoints, f.Player!.startingPoints);
        Assert.Equal(entries, f.Player.snakePieces!.Count);
        Assert.Equal(7, f.Player.coinsCounter);
        Assert.Equal(games, f.Coins.totalGamesPlayed);
    }

    [Fact]
    public void OnlyThePlayerCountsAMatchPlayed()
    {
        using var f = PlayerAt(records: r => r.totalGamesPlayed = 4);
        f.Enemy(600, new Vector3(200f, 0f, 0f));
        f.Enemy(600, new Vector3(-200f, 0f, 0f));
        f.Seconds(1f);
        // Three snakes started, yet the count went from 4 to 5.
        Assert.Equal(5, f.Coins.totalGamesPlayed);
    }

    /// <summary>
    /// The target is 1 + 0.05 × points / 1000 without steps at the thousands: 2999 gives 1.14995,
    /// not 1.10.
    /// </summary>
    [Theory]
    [InlineData(300, 1.015f)]
    [InlineData(1000, 1.05f)]
    [InlineData(2999, 1.14995f)]
    [InlineData(5000, 1.25f)]
    public void ScaleFactorSettlesOnFivePercentPerThousandPoints(int points, float target)
    {
        // At 10 fps each step covers a tenth of the gap, so the window settles it fully.
        using var f = PlayerAt(startingPoints: points, frameTime: 0.1f);
        f.Seconds(5f);
        Assert.Equal(target, f.Player!.referenceScale, 3);
    }

    [Fact]
    public void ScaleReachesHeadAndPiecesOnlyWhenTheHeadEats()
    {
        using var f = PlayerAt(startingPoints: 1000, frameTime: 0.1f);
        f.Seconds(5f);
        var snake = f.Player!;
        // referenceScale has already grown by now, but the transforms keep their size until
        // controlScaleHead copies it to them.
        Assert.Equal(Vector3.One, snake.SnakeHead!.Transform.LocalScale);
        snake.SnakeHead.controlScaleHead();
        var s = snake.referenceScale;
        Assert.Equal(new Vector3(s), snake.SnakeHead.Transform.LocalScale);
        for (var i = 1; i < snake.snakePieces!.Count; i++) Assert.Equal(new Vector3(s), snake.snakePieces[i].LocalScale);
    }

    /// <summary>
    /// The limit is strict: 300 points do not sprint, 301 do. The multiplier of 2 comes from
    /// PlayerAt's default and does not rise with points.
    /// </summary>
    [Theory]
    [InlineData(300, true, false, 1f)]
    [InlineData(301, true, true, 2f)]
    [InlineData(301, false, false, 1f)]
    [InlineData(5000, true, true, 2f)]
    public void SprintOnlyAbove300PointsAndOnlyWhileHeld(int points, bool held, bool sprinting, float multiplier)
    {
        using var f = PlayerAt();
        f.Seconds(5.5f);
        var snake = f.Player!;
        // Set after the start, so the floor stays at 300 and the lowest case is not raised.
        snake.points = points;
        f.Engine.Input.SetKey(Key.Space, held);
        f.Frames(1);
        Assert.Equal(multiplier, snake.speedMultiplier);
        Assert.Equal(sprinting, snake.zoomControl);
        Assert.Equal(sprinting, snake.flameEffect!.ActiveSelf);
    }

    [Fact]
    public void ReleasingSprintResetsInTheSameFrame()
    {
        using var f = PlayerAt();
        f.Seconds(5.5f);
        var snake = f.Player!;
        snake.points = 400;
        // The virtual jump starts a sprint just as the Space and left Shift keys do in the
        // neighbouring tests.
        f.Engine.Input.SetVirtualJump(true);
        f.Frames(3);
        Assert.True(snake.flameEffect!.ActiveSelf);
        f.Engine.Input.SetVirtualJump(false);
        f.Frames(1);
        Assert.Equal(1f, snake.speedMultiplier);
        Assert.False(snake.zoomControl);
        Assert.False(snake.flameEffect.ActiveSelf);
    }

    [Fact]
    public void SprintWithMultiplierOneShowsTheFlameButKeepsTheSpeed()
    {
        // Flag and flame follow the sprint state, not the speed, so they must show even when the
        // multiplier changes nothing.
        using var f = PlayerAt(sprint: 1f);
        f.Seconds(5.5f);
        var snake = f.Player!;
        snake.points = 400;
        f.Engine.Input.SetKey(Key.LeftShift, true);
        f.Frames(1);
        Assert.True(snake.zoomControl);
        Assert.True(snake.flameEffect!.ActiveSelf);
        Assert.Equal(1f, snake.speedMultiplier);
    }

    [Fact]
    public void PlayerSnakeIsShieldedForItsFirstEightSeconds()
    {
        using var f = PlayerAt();
        var snake = f.Player!;
        // The flag reads the other way round from its name: false means shielded, true means the
        // snake can be killed. It is already false before the first frame.
        Assert.False(snake.isDefending);
        Assert.True(snake.defenderBoosterIcon!.ActiveSelf);
        f.Seconds(7.9f);
        Assert.False(snake.isDefending);
        // 7.9 s and then 8.1 s bracket the eight-second limit, leaving a margin for whole frames.
        f.Seconds(0.2f);
        Assert.True(snake.isDefending);
        Assert.False(snake.defenderBoosterIcon.ActiveSelf);
    }

    [Fact]
    public void PlayerWearsTheSkinOfItsPreferences()
    {
        // Preferences are written before the scene is built, so the snake can pick its skin from
        // them at the start.
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero), prefs: p => { p.SetInt("isSportsMode", 1); p.SetInt("SkinC", 3); p.SetInt("Skin", 5); });
        f.Seconds(1f);
        var snake = f.Player!;
        var art = SnakeArt.Shared;
        // Head and body must use the same index, or the snake would wear two skins.
        Assert.Same(art.Heads[19], snake.SnakeHead!.spriteRenderer!.Sprite);
        Assert.Same(art.Bodies[19], snake.snakePieces![1].SceneObject.GetComponent<Piece>()!.spriteRenderer!.Sprite);
    }
}
