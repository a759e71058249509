namespace SnakeArena.Game.Tests.Snakes;

public sealed class PieceTests
{
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(1f / 60f, 0.408333f)] // 40.8 %
    [InlineData(0.1f, 0.95f)]
    [InlineData(0.2f, 0.95f)]
    public void PieceClosesAFixedShareOfItsGapPerFrame(float frameTime, float share)
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero), frameTime: frameTime);
        f.Seconds(6f);
        var head = f.Player!.SnakeHead!.Transform;
        var piece = f.Player.snakePieces![1];
        var target = head.Position - head.Forward * 2.5f;
        piece.Position = target + new Vector3(4f, 0f, 0f);
        f.Frames(1);
        var gap = Flat(piece.Position, target);
        Assert.Equal(4f * (1f - share), gap, 3);
        Assert.Equal(share, piece.SceneObject.GetComponent<Piece>()!.FollowFraction, 3);
    }

    [Fact]
    public void SpacingScalesWithTheRootScale()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, RootScale: 2f));
        f.Seconds(6f);
        var list = f.Player!.snakePieces!;
        Assert.Equal(10, list.Count);
        for (var i = 1; i < list.Count; i++) Assert.Equal(5f, Flat(list[i].Position, list[i - 1].Position), 3);
    }

    [Fact]
    public void NewPieceStartsBehindAndBelowTheEntryAhead()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Frames(1);
        var list = f.Player!.snakePieces!;
        Assert.Equal(2, list.Count);
        var expected = list[0].Position - list[0].Forward * 2.5f - new Vector3(0f, 0.01f, 0f);
        Assert.True(Vector3.Distance(expected, list[1].Position) < 1e-4f);
        var piece = list[1].SceneObject.GetComponent<Piece>()!;
        Assert.Equal(1, piece.PieceIndex);
        Assert.Same(list[0], piece.Reference);
        Assert.Equal(Piece.BodyTag, piece.Tag);
    }

    [Fact]
    public void PiecesOfAMovingSnakeTrailHeadToTailEachLower()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, Speed: 60f));
        f.Engine.Input.SetVirtualAxes(new Vector2(1f, 0.2f));
        f.Seconds(4f);
        var list = f.Player!.snakePieces!;
        for (var i = 1; i < list.Count; i++)
        {
            Assert.Equal(list[0].Position.Y - 0.01f * i, list[i].Position.Y, 4);
            Assert.InRange(Flat(list[i].Position, list[i - 1].Position), 2.5f, 6f);
        }
    }

    [Fact]
    public void OnlyThePlayersPiecesGlow()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        var enemy = f.Enemy(600, new Vector3(300f, 0f, 0f));
        f.Seconds(2f);
        f.Player!.glowCheck = true;
        enemy.glowCheck = true;
        f.Frames(1);
        Assert.True(f.Player.snakePieces![1].SceneObject.GetComponent<Piece>()!.glowPart!.ActiveSelf);
        Assert.False(enemy.snakePieces![1].SceneObject.GetComponent<Piece>()!.glowPart!.ActiveSelf);
        f.Player.glowCheck = false;
        f.Frames(1);
        Assert.False(f.Player.snakePieces[1].SceneObject.GetComponent<Piece>()!.glowPart!.ActiveSelf);
    }

    [Fact]
    public void SwitchingAPieceOffWithoutFoodManagerMakesNothingAndSaysNothing()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        var objects = f.Engine.Scenes.Active.RootObjects.Count;
        f.Log.Clear();
        f.Player!.snakePieces![3].SceneObject.SetActive(false);
        f.Frames(1);
        Assert.Equal(objects, f.Engine.Scenes.Active.RootObjects.Count);
        Assert.Empty(f.Log.Entries);
    }
}
