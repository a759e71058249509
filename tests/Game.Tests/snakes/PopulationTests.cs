/*
 * Checks how enemies are made: their number and order, points, starting place, first turn and
 * looks. The tests set the small, medium and big counts on the fixture's Population and call
 * SpawnPopulation, or spawn one snake directly, then collect the snakes from the scene. Points and
 * places can be read at once, while body length and looks need frames to run first.
 */
namespace SnakeArena.Game.Tests.Snakes;

public sealed class PopulationTests
{
    [Fact]
    public void EnemiesStartInsideTheArenaAtHeightZeroWithTheTemplatesHeading()
    {
        // The fixture has no player here, so the search finds only spawned enemies, and 40 also
        // shows that the medium and big counts add nothing by themselves.
        using var f = SnakeFixture.Create();
        f.Population.small = 40;
        f.Population.SpawnPopulation();
        var snakes = new List<Snake>();
        f.Engine.FindObjectsOfType(snakes);
        Assert.Equal(40, snakes.Count);
        foreach (var s in snakes)
        {
            var p = s.Transform.Position;
            Assert.InRange(p.Length(), 0f, 1000f);
            Assert.Equal(0f, p.Y);
            Assert.Equal(Quaternion.Identity, s.SnakeHead!.Transform.Rotation);
            Assert.False(s.isPlayer);
            Assert.False(s.SnakeHead.IsPlayer);
        }
    }

    [Fact]
    public void DefaultPopulationIsTwentySmallTenMediumFiveBigInThatOrder()
    {
        using var f = SnakeFixture.Create();
        f.Population.small = 20;
        f.Population.medium = 10;
        f.Population.big = 5;
        f.Population.SpawnPopulation();
        var snakes = new List<Snake>();
        f.Engine.FindObjectsOfType(snakes);
        Assert.Equal(35, snakes.Count);
        for (var i = 0; i < 35; i++)
        {
            // The bands follow the index: 0 to 19 small, 20 to 29 medium, 30 to 34 big. This
            // relies on the search returning snakes in the order they were spawned.
            var (min, max) = i < 20 ? (250, 999) : i < 30 ? (2000, 2999) : (3500, 5499);
            Assert.InRange(snakes[i].points, min, max);
        }
    }

    [Fact]
    public void NoCountsNoEnemies()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        var snakes = new List<Snake>();
        f.Engine.FindObjectsOfType(snakes);
        Assert.Single(snakes);
        Assert.True(snakes[0].isPlayer);
    }

    /// <summary>
    /// A small enemy may be drawn below the 300 points a snake starts with. Its 260 are raised to
    /// 300, and 300 / 30 gives ten entries, head included.
    /// </summary>
    [Fact]
    public void SmallEnemyOf260PointsPlaysWith300AndTenEntries()
    {
        using var f = SnakeFixture.Create();
        f.Population.SpawnSnake(260);
        var snakes = new List<Snake>();
        f.Engine.FindObjectsOfType(snakes);
        f.Seconds(5f);
        Assert.Equal(300, snakes[0].points);
        Assert.Equal(10, snakes[0].snakePieces!.Count);
    }

    [Fact]
    public void EnemyStartingNearTheEdgeTurnsToTheCentreFromItsFirstFrame()
    {
        using var f = SnakeFixture.Create();
        var enemy = f.Enemy(600, new Vector3(950f, 0f, 0f), speed: 60f);
        f.Frames(1); // its first frame
        var head = enemy.SnakeHead!.Transform;
        // One frame bends the heading only a little, so just the sign is checked. The seconds
        // after it show that the turn really brings the head closer to the centre.
        Assert.True(head.Forward.X < 0f, "heading bends toward the centre");
        var d0 = head.Position.Length();
        f.Seconds(3f);
        Assert.True(head.Position.Length() < d0);
    }

    [Fact]
    public void EnemyLooksComeFromTheNormalOrTheSportsRange()
    {
        using var normal = SnakeFixture.Create();
        normal.Population.small = 30;
        normal.Population.SpawnPopulation();
        // Two frames let the snakes put on their looks before the sprites are read. Below, the
        // second entry of each body must exist as well.
        normal.Frames(2);
        var snakes = new List<Snake>();
        normal.Engine.FindObjectsOfType(snakes);
        Assert.All(snakes, s => Assert.InRange(s.SnakeHead!.headNo, 0, 12));
        Assert.All(snakes, s => Assert.Same(SnakeArt.Shared.Heads[s.SnakeHead!.headNo], s.SnakeHead.spriteRenderer!.Sprite));
        // Ends the first world before the second is made. The using declaration disposes it again
        // at the end of the method, so Dispose has to stand a second call.
        normal.Dispose();

        using var sports = SnakeFixture.Create(prefs: p => p.SetInt("isSportsMode", 1));
        sports.Population.small = 30;
        sports.Population.SpawnPopulation();
        sports.Frames(2);
        // The list still holds the snakes of the first world, which must not be checked against
        // the sports range.
        snakes.Clear();
        sports.Engine.FindObjectsOfType(snakes);
        Assert.All(snakes, s => Assert.InRange(s.SnakeHead!.headNo, 15, 29));
        Assert.All(snakes, s => Assert.Same(SnakeArt.Shared.Bodies[s.SnakeHead!.headNo], s.snakePieces![1].SceneObject.GetComponent<Piece>()!.spriteRenderer!.Sprite));
    }
}
