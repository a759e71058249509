namespace SnakeArena.Game.Tests.Snakes;

public sealed class KillRuleTests
{
    /// <summary>
    /// The head cases compare the enemy's points with the player's 2000. Smaller means 1999, so a
    /// single point decides: the player dies against the smaller head and lives against an equal or
    /// larger one.
    /// </summary>
    public enum Touch { Piece, SmallerHead, EqualHead, LargerHead }

    // The player's head (2000 points) meets one part of an enemy while vulnerable or protected.
    [Theory]
    [InlineData(true, Touch.Piece, true)]
    [InlineData(false, Touch.Piece, false)]
    [InlineData(true, Touch.SmallerHead, true)]
    [InlineData(true, Touch.EqualHead, false)]
    [InlineData(true, Touch.LargerHead, false)]
    [InlineData(false, Touch.SmallerHead, false)]
    public void PlayerHeadMeetingAnEnemy(bool vulnerable, Touch touch, bool dies)
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, StartingPoints: 2000));
        f.Frames(1);
        var player = f.Player!;
        player.isDefending = vulnerable;
        var points = touch switch { Touch.SmallerHead => 1999, Touch.LargerHead => 5000, _ => 2000 };
        // Ahead of the player, the enemy's first piece lies on the player's head; beside it, only the heads meet.
        var enemy = touch == Touch.Piece
            ? f.Enemy(points, new Vector3(0f, 0f, 6f), turnRate: 0f)
            : f.Enemy(points, new Vector3(7f, 0f, 0f), turnRate: 0f);
        // With the usual content only bodies count; tagging a head "Snake" brings in the head rules.
        if (touch != Touch.Piece) enemy.SnakeHead!.Tag = Piece.BodyTag;
        f.Frames(6);
        player.isDefending = vulnerable; // the placement shield must not decide the case
        f.Frames(6);
        Assert.Equal(dies, player.dieing);
        Assert.Equal(0, f.Coins.totalKills);
    }

    [Fact]
    public void EnemyHeadOnThePlayersBodyDiesAndCountsOneKill()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        // Taken after a second of growth, since entry 5 does not exist in the first frames.
        var body = f.Player!.snakePieces![5].Position;
        var enemy = f.Enemy(600, body + new Vector3(4f, 0f, 0f), turnRate: 0f);
        var deaths = 0;
        for (var i = 0; i < 4; i++)
        {
            f.Frames(1);
            // The log count is cumulative, so the last value covers all four frames and shows that
            // one contact is not handled as several deaths.
            deaths = f.Log.Count(LogLevel.Error, "1 death");
        }
        // Far from any camera it leaves at once and comes back elsewhere.
        Assert.Equal(1, deaths);
        Assert.False(f.Player.dieing);
        Assert.True(Vector3.Distance(enemy.SnakeHead!.Transform.Position, body) > 20f);
        Assert.Equal(1, f.Coins.totalKills);
        Assert.Equal(1, f.Log.Count(LogLevel.Error, "piece hits player :True"));
    }

    // Enemies pass through each other's bodies whatever their own shield: only the player's body kills them.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnemyHeadOnAnotherEnemysBodyLivesEvenWhenVulnerable(bool vulnerable)
    {
        using var f = SnakeFixture.Create();
        var owner = f.Enemy(600, new Vector3(200f, 0f, 0f), turnRate: 0f);
        f.Seconds(1f);
        var body = owner.snakePieces![5].Position;
        var enemy = f.Enemy(600, body + new Vector3(4f, 0f, 0f), turnRate: 0f);
        enemy.isDefending = vulnerable;
        f.Frames(6);
        // Set a second time because the shield given at placement may have changed the flag during
        // the first six frames.
        enemy.isDefending = vulnerable;
        f.Frames(6);
        // The enemy was put 4 units from the piece. Still being within 6 shows that the two stayed
        // together, so its survival is down to the rule and not to distance.
        Assert.True(Vector3.Distance(enemy.SnakeHead!.Transform.Position, body) < 6f, "the head left the body piece");
        Assert.False(enemy.dieing);
        Assert.False(owner.dieing);
        Assert.Equal(0, f.Log.Count(LogLevel.Error, "1 death"));
    }

    [Fact]
    public void TwoEnemiesTouchingBothLive()
    {
        using var f = SnakeFixture.Create();
        var a = f.Enemy(600, new Vector3(0f, 0f, 0f), turnRate: 0f);
        var b = f.Enemy(600, new Vector3(3f, 0f, -4f), yawDegrees: 90f, turnRate: 0f);
        a.isDefending = b.isDefending = true;
        f.Seconds(2f);
        Assert.False(a.dieing);
        Assert.False(b.dieing);
        Assert.Equal(0, f.Coins.totalKills);
    }

    [Fact]
    public void FadingPiecesKillNobody()
    {
        // The camera is needed here: an enemy far from any camera leaves at once, while one in
        // view fades and keeps its pieces for a while.
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(new Vector3(0f, 0f, 300f)), camera: true);
        f.Seconds(9f);
        var enemy = f.Enemy(600, new Vector3(40f, 0f, 330f), turnRate: 0f);
        f.Seconds(1f);
        f.Player!.isDefending = true;
        enemy.DeathRoutine();
        // Untagged in the first fade step, before anything can touch them.
        Assert.All(enemy.snakePieces!, t => Assert.Equal("Untagged", t.SceneObject.Tag));
        // The head is put right on a fading piece with the player vulnerable, a contact that would
        // be deadly if the piece still had its body tag.
        var piece = enemy.snakePieces![4].Position;
        f.Player.SnakeHead!.Transform.Position = piece;
        f.Frames(4);
        Assert.False(f.Player.dieing);
    }
}
