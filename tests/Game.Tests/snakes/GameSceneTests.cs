/*
 * Runs the real match scene and checks the rules that need its snakes, food, camera and managers
 * together. The constructor registers the content, loads the scene and runs one frame, so the
 * static references the tests read, such as the player and the food manager, point into this
 * world; Dispose tears it down after each test. The tests then advance simulated time, often five
 * seconds first so that bodies reach full length, and compare the outcome with the tuning and
 * level values. Some move objects or switch them off by hand to bring about an event that play
 * would only reach by chance.
 */
using SnakeArena.Game.Tests.Common;
using SnakeArena.Game.Tests.FoodAndBoosters;

namespace SnakeArena.Game.Tests.Snakes;

/// <summary>The real match scene, where what matters comes from many parts together.</summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public GameSceneTests()
    {
        GameContent.Register(_world.Engine);
        _world.Engine.Scenes.LoadSceneNow(SceneNames.Game);
        _world.Host.Frame(); // first frames: Snake.player belongs to this run from now on
    }

    public void Dispose() => _world.Dispose();

    private List<Snake> Snakes()
    {
        var list = new List<Snake>();
        _world.Engine.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void SceneIsRegisteredAtBuildIndexTwo() =>
        Assert.Equal(GameSceneBuilder.BuildIndex, _world.Engine.Scenes.BuildIndexOf("GameScene"));

    [Fact]
    public void EverySnakeIsGrownWithinTheGrowthWindow()
    {
        _world.Host.RunSeconds(5f);
        var snakes = Snakes();
        var level = DifficultyContent.Normal;
        Assert.Equal(1 + level.Small + level.Medium + level.Big, snakes.Count);
        Assert.Single(snakes, s => s.isPlayer);
        Assert.Same(Snake.player, snakes.Single(s => s.isPlayer));
        // Enemies keep their points; the player's may have grown by eating, which adds pieces more slowly.
        foreach (var s in snakes.Where(s => !s.isPlayer)) Assert.Equal(s.points / 30, s.snakePieces!.Count);
        var enemies = snakes.Where(s => !s.isPlayer).ToList();
        // The three bands leave gaps, from 1,000 to 1,999 and from 3,000 to 3,499. As the counts
        // must add up to the number of enemies, these checks also prove that no enemy falls into a
        // gap.
        Assert.Equal(level.Small, enemies.Count(s => s.points < 1000));
        Assert.Equal(level.Medium, enemies.Count(s => s.points is >= 2000 and < 3000));
        Assert.Equal(level.Big, enemies.Count(s => s.points >= 3500));
        // The upper bound is one piece for each 30 points, so 600 points allow at most 20. The
        // player may be below it, because points from eating arrive faster than pieces.
        Assert.InRange(Snake.player!.snakePieces!.Count, 10, Snake.player.points / 30);
    }

    [Fact]
    public void SnakesAreTaggedAndSensedAsTheRulesExpect()
    {
        _world.Host.RunSeconds(1f);
        foreach (var s in Snakes())
        {
            var head = s.SnakeHead!;
            Assert.Same(s.Transform.GetChild(0), head.Transform);
            Assert.Null(s.Transform.Parent);
            Assert.Equal("snakeHead", head.SceneObject.Tag);
            Assert.NotNull(head.GetComponent<Collider>());
            Assert.NotNull(head.GetComponent<Body>());
            // Starts at 1 because entry 0 is the head, which carries its own tag.
            for (var i = 1; i < s.snakePieces!.Count; i++) Assert.Equal("Snake", s.snakePieces[i].SceneObject.Tag);
            Assert.Same(_world.Engine.Scenes.Active.RootObjects.Single(o => o.Name == "Main Camera").GetComponent<CameraManager>(), Snake.player!.mainCam);
            if (s.isPlayer) continue;
            Assert.NotNull(head.aimodule!.GetComponent<Body>());
            Assert.Same(head.Transform, head.aimodule.Transform.Parent);
            Assert.Equal("DefenceIndicator", s.defenderBoosterIconEnemy!.Name);
            Assert.Equal("MagnetIndicator", s.magnetBoosterIconEnemy!.Name);
        }
    }

    /// <summary>
    /// The flag reads the opposite of its name: isDefending is false while the shield is up and its
    /// icon shows, and turns true once the shield has run out. Code that sets or tests it must keep
    /// to that sense. The two waits add up to 8.1 seconds, just past the end.
    /// </summary>
    [Fact]
    public void PlayerIsShieldedForEightSecondsWithItsIconShown()
    {
        var player = Snake.player!;
        Assert.True(Obj.Alive(player));
        _world.Host.RunSeconds(1f);
        Assert.False(player.isDefending);
        Assert.True(player.defenderBoosterIcon!.ActiveInHierarchy);
        _world.Host.RunSeconds(7.1f);
        Assert.True(player.isDefending);
        Assert.False(player.defenderBoosterIcon.ActiveInHierarchy);
    }

    [Fact]
    public void EnemyRunningIntoThePlayerDiesCountsAKillAndComesBackElsewhere()
    {
        var engine = _world.Engine;
        _world.Host.RunSeconds(5f);
        var player = Snake.player!;
        var enemy = Snakes().First(s => !s.isPlayer && s.SnakeHead!.Transform.Position.Length() > 200f);
        var kills = player.coinsManage!.totalKills;
        // Put the enemy's head on the player's body.
        enemy.SnakeHead!.Transform.Position = player.snakePieces![6].Position + new Vector3(2f, 0f, 0f);
        _world.Host.RunSeconds(1.5f);
        Assert.Equal(kills + 1, player.coinsManage.totalKills);
        // Exactly one logged hit: a head lying on several pieces must not count as several kills.
        Assert.Equal(1, _world.Log.Count(LogLevel.Error, "piece hits player :True"));
        Assert.False(enemy.dieing);
        Assert.True(enemy.SceneObject.ActiveInHierarchy);
        Assert.InRange(enemy.SnakeHead.Transform.Position.Length(), 0f, 900f); // placed within 850, moving since
        Assert.False(player.dieing);
        // The player and 35 enemies: the dead one comes back as the same snake, so the number
        // neither falls nor grows.
        Assert.Equal(36, Snakes().Count);
        _ = engine;
    }

    [Fact]
    public void PlayerRunningStraightDiesAtTheEdgeAndTheGameOverFollows()
    {
        var player = Snake.player!;
        var camera = player.mainCam!;
        // Kept protected, so only the edge can end it.
        Assert.True(_world.Host.RunUntil(() =>
        {
            // False means protected. It is set again at each check because the starting shield
            // ends after eight seconds and would turn it true.
            player.isDefending = false;
            return player.dieing;
        }, 60 * 90)); // from its start across the arena, slowed by any slow pickup on the way
        var head = player.SnakeHead!.Transform.Position.Length();
        // The edge lies 1,000 units from the centre; the two units above it allow for the distance
        // covered in the step that crosses it.
        Assert.InRange(head, 1000f, 1002f);
        // The camera stayed over the head all the way out.
        var c = camera.Transform.Position;
        // Only X and Z are compared, since the camera's height over the head is no part of the
        // rule.
        Assert.True(Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(player.SnakeHead.Transform.Position.X, player.SnakeHead.Transform.Position.Z)) < 10f);
        _world.Host.RunSeconds(1.4f);
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.True(PhotonGameManager.Instance!.gameOverCanvas!.ActiveSelf);
        Assert.Equal(player.points, player.coinsManage!.currentLevelScore);
    }

    [Fact]
    public void TheStartFillMakesTheTunedQuantitiesOfGroupsAndPickups()
    {
        var fill = FoodWorld.StartFill(FoodManager.instance!, 0.75f * Population.instance!.spawnCircleLenght);
        // Both quantities come out one above their tuning constants, so a change to the fill loops
        // must keep that extra one.
        Assert.Equal((Tuning.FoodGroupsAtStart + 1, Tuning.PickupsAtStart + 1), (fill.Groups, fill.Pickups));
        // Groups and pickups together make up the whole fill, with no entry of another kind.
        Assert.Equal(fill.Groups + fill.Pickups, fill.Entries);
    }

    [Fact]
    public void ADeadEnemyLeavesAPelletWhereEachOfItsPiecesLay()
    {
        _world.Host.RunSeconds(5f);
        var pool = FoodManager.instance!.foodPool;
        // Far from the camera, so it dies at once without the fade.
        var enemy = Snakes().Where(s => !s.isPlayer && !s.dieing && Vector3.Distance(s.SnakeHead!.Transform.Position, Snake.player!.SnakeHead!.Transform.Position) > 300f)
            .MaxBy(s => s.snakePieces!.Count)!;
        // Copied into a list before the death, because a lazy query would read the body after
        // DeathRoutine had changed it. The head is skipped: it leaves no pellet.
        var pieces = enemy.snakePieces!.Skip(1).Select(t => t.Position).ToList();
        var before = pool.Count;

        enemy.DeathRoutine();

        Assert.Equal(pieces.Count, pool.Count - before);
        Assert.True(pieces.Count >= 10);
        // New pellets are appended to the pool in body order, so the entry at before + i belongs
        // to piece i.
        for (var i = 0; i < pieces.Count; i++) Assert.Equal(pieces[i], pool[before + i].Transform.Position);
    }

    [Fact]
    public void ThePlayerGainsThirtyAPelletAndGrowsOnTheSeventhEatenWhileShort()
    {
        var player = Snake.player!;
        var head = player.SnakeHead!.Transform;
        // It stays where it is with nothing in reach, so only the pellets brought to it are eaten.
        player.speed = 0f;
        // Clears the surroundings out to 40 units, as a stray pellet would add points and upset
        // the count below.
        foreach (var entry in FoodManager.instance!.foodPool)
        {
            if (Vector3.Distance(entry.Transform.Position, head.Position) < 40f) entry.SetActive(false);
        }
        _world.Host.RunSeconds(5.5f);
        // The body has its full length, and the growth check sees the points from before each pellet:
        // the first pellet makes it short, the next seven count, and the seventh of those adds a piece.
        for (var n = 0; n <= 7; n++)
        {
            var (points, length) = (player.points, player.snakePieces!.Count);
            // Taken just before, since the enemies eat too; a group stays on while its pellet flies in.
            var pellet = FoodManager.instance.foodPool
                .Where(e => e.ActiveInHierarchy && e.GetComponent<GroupedFood>() != null)
                .Select(e => e.GetComponent<GroupedFood>()!.spritesFood[4]!)
                .First(p => !p.GetComponent<Food>()!.BeingEaten);
            pellet.Transform.Position = head.Position;
            // Two frames give the contact time to be noticed and the pellet to be eaten.
            _world.Host.Frames(2);
            Assert.Equal(points + 30, player.points);
            Assert.Equal(n == 7 ? length + 1 : length, player.snakePieces.Count);
            Assert.Equal(n == 7 ? 1 : n, player.FoodEaten);
        }
    }

    [Fact]
    public void ARefillBringsSwitchedOffEntriesBackIntoTheArena()
    {
        var pool = FoodManager.instance!.foodPool;
        var off = pool.Take(40).ToList();
        foreach (var entry in off) entry.SetActive(false);

        // The same forty objects must be switched on again within 5.2 seconds, or 312 frames; new
        // entries in the pool would not satisfy this.
        Assert.True(_world.Host.RunUntil(() => off.All(e => e.ActiveInHierarchy), (int)(5.2f * 60)));
        var radius = 0.75f * Population.instance!.spawnCircleLenght;
        // The radius is three quarters of the spawn circle, measured from the arena's centre, with
        // a small allowance for rounding.
        Assert.All(off, e => Assert.InRange(e.Transform.Position.Length(), 0f, radius + 1e-3f));
    }

    [Fact]
    public void LooksAreThirtyOneTemplatesDrawnFromOneAtlas()
    {
        var manager = _world.Engine.FindObject("Skins_Manager")!.GetComponent<SkinsManager>()!;
        var holder = _world.Engine.FindObjectOfType<textureHolder>()!;
        Assert.Equal(31, manager.colorTemplates!.Length);
        Assert.Equal(31, holder.snakeHeads.Count);
        var atlas = manager.colorTemplates[0].bodySprite!.Texture;
        // One shared texture for bodies and heads is the point here; a look with a texture of its
        // own would fail.
        Assert.All(manager.colorTemplates, t => Assert.Same(atlas, t.bodySprite!.Texture));
        Assert.All(holder.snakeHeads, s => Assert.Same(atlas, s.Texture));
        // Counting distinct sprites shows that no two templates share a body picture, which the
        // array's length alone would not.
        Assert.Equal(31, manager.colorTemplates.Select(t => t.bodySprite).Distinct().Count());
        Assert.All(new[] { holder.bg1, holder.bg2, holder.bg3, holder.bg4, holder.bg5, holder.foodMaterial }, Assert.NotNull);
    }
}
