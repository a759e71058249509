/*
 * Checks how the food manager fills, empties and refills its pool, and which art it picks for a
 * match. Eaten entries are switched off but stay in foodPool, and findingNonActive later switches
 * them on again from the front of the list, whether a test calls it or the five-second refill
 * does. Spawns append to the end, so the tests read foodPool[^1] straight after one. Tests of the
 * fill and the refill use the default start fill; the others pass startFill: false to keep the
 * pool under their own control.
 */
namespace SnakeArena.Game.Tests.FoodAndBoosters;

public sealed class PoolTests
{
    /// <summary>
    /// Sports mode wins over the food type: (1, 1) gives sports, although food type 1 alone gives
    /// glow. Null leaves a preference unset, which ends in the sea theme just as (0, 0) does.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "sports")]
    [InlineData(1, 0, "sports")]
    [InlineData(0, 2, "simple")]
    [InlineData(0, 7, "simple")]
    [InlineData(0, 1, "glow")]
    [InlineData(0, 0, "sea")]
    [InlineData(null, null, "sea")]
    public void TheThemeFollowsSportsModeThenFoodType(int? sportsMode, int? foodType, string theme)
    {
        // The preferences are written before the scene loads, so that they are in place when the
        // manager chooses its candies.
        using var w = new FoodWorld(startFill: false, beforeLoad: e =>
        {
            if (sportsMode is { } s) e.Prefs.SetInt("isSportsMode", s);
            if (foodType is { } f) e.Prefs.SetInt("foodType", f);
        });
        var art = FoodArt.Shared;
        var expected = theme switch
        {
            "sports" => art.SportsFood,
            "simple" => art.SimpleFood,
            "glow" => art.GlowDots,
            _ => art.SeaFood,
        };

        Assert.Equal(expected, w.Manager.candies);
    }

    [Fact]
    public void TheStartFillMakesOneMoreGroupAndPickupThanItsQuantities()
    {
        using var w = new FoodWorld();

        // 51 and 11 are one more than quantities of 50 and 10, and together they make the 62
        // entries of the pool.
        Assert.Equal((51, 11, 62), FoodWorld.StartFill(w.Manager, 750f));
    }

    [Fact]
    public void TheStartFillIsSpreadOverTheSpawnDisc()
    {
        using var w = new FoodWorld();
        var reach = 0.75f * Population.instance!.spawnCircleLenght;

        var distances = w.Manager.foodPool.Select(e => Flat(e.Transform.Position).Length()).ToList();
        var places = w.Manager.foodPool.Select(e => Flat(e.Transform.Position)).Distinct().Count();

        // As many distinct places as entries means that no two entries lie on the same spot.
        Assert.Equal(w.Manager.foodPool.Count, places);
        Assert.All(distances, d => Assert.InRange(d, 0f, reach + 1e-3f));
        // The range check alone would also pass if the food were heaped at the centre, so at least
        // one entry must lie beyond half the reach.
        Assert.True(distances.Max() > reach / 2f, $"nothing lies farther out than {distances.Max()}");
    }

    [Fact]
    public void ARefilledEntryComesBackSomewhereElseOnTheDisc()
    {
        using var w = new FoodWorld();
        var reach = 0.75f * Population.instance!.spawnCircleLenght;
        var pool = w.Manager.foodPool;
        var eatenAt = new Vector3[10];
        for (var i = 0; i < eatenAt.Length; i++)
        {
            // The entries are set 30 units apart, from x = 0 to x = 270, and their places are
            // noted before they go off, so that the new places can be compared with them.
            pool[i].Transform.Position = eatenAt[i] = new Vector3(30f * i, 0f, -20f);
            pool[i].SetActive(false);
        }

        // A limit of 30 brings back up to 32 entries, so all ten return in one call.
        w.Manager.findingNonActive(30);

        for (var i = 0; i < eatenAt.Length; i++)
        {
            Assert.True(pool[i].ActiveInHierarchy);
            var now = pool[i].Transform.Position;
            Assert.True(Vector3.Distance(eatenAt[i], now) > 1f, $"entry {i} came back where it was eaten");
            Assert.InRange(Flat(now).Length(), 0f, reach + 1e-3f);
        }
    }

    /// <summary>
    /// Drops the height, so that lengths are measured on the ground plane in which the spawn disc
    /// lies.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void TheGroupTemplateTakesSpritesOfThisMatch()
    {
        using var w = new FoodWorld(startFill: false);
        var group = w.Manager.GroupedfoodPrefab!.GetComponent<GroupedFood>()!;
        foreach (var pellet in group.spritesFood)
        {
            // The sprite sits on the pellet's first child, not on the pellet itself; a change to
            // that hierarchy breaks this lookup.
            var sprite = pellet!.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite;
            Assert.Contains(sprite, w.Manager.candies!);
        }
    }

    [Fact]
    public void ARefillBringsBackTheOldestThirtyTwoThenTheRest()
    {
        using var w = new FoodWorld();
        var pool = w.Manager.foodPool;
        for (var i = 0; i < 40; i++) pool[i].SetActive(false);

        // The first refill comes five seconds after the manager's first frame.
        w.Seconds(5f);
        // Entries 0 to 31 are back and 32 to 39 still off: the refill works from the front and
        // stops at 30 + 2. The other eight wait for the next round, five seconds later.
        for (var i = 0; i < 40; i++) Assert.Equal(i < 32, pool[i].ActiveInHierarchy);

        w.Seconds(5f);
        for (var i = 0; i < 40; i++) Assert.True(pool[i].ActiveInHierarchy);
    }

    /// <summary>
    /// The number brought back is the limit plus two, capped by how many are off: 0 gives 2 and 30
    /// gives 32, but 100 gives 40 because no more than 40 were switched off.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 7)]
    [InlineData(30, 32)]
    [InlineData(100, 40)]
    public void ARefillBringsBackItsLimitPlusTwo(int number, int brought)
    {
        using var w = new FoodWorld();
        var pool = w.Manager.foodPool;
        for (var i = 0; i < 40; i++) pool[i].SetActive(false);

        w.Manager.findingNonActive(number);

        var active = 0;
        for (var i = 0; i < 40; i++) active += pool[i].ActiveInHierarchy ? 1 : 0;
        Assert.Equal(brought, active);
    }

    [Fact]
    public void ARefillSkipsDestroyedEntries()
    {
        using var w = new FoodWorld();
        w.Manager.destroyAllFood();
        w.Host.Frame();

        w.Manager.findingNonActive(30);

        // Destroyed entries keep their slots, so the count stays at 62. The refill has to pass
        // over them without reviving them or adding replacements.
        Assert.Equal(62, w.Manager.foodPool.Count);
        Assert.All(w.Manager.foodPool, e => Assert.False(e.IsAlive));
    }

    [Fact]
    public void EatingAGroupedPelletTakesTheWholeGroupOff()
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(new Vector3(300, 0, 300));
        w.Manager.SpawnGroupedFood(new Vector3(10, 0, 10), false);
        var group = w.Manager.foodPool[^1];
        var pellet = group.GetComponent<GroupedFood>()!.spritesFood[4]!;
        w.Host.Frame();

        player.Transform.Position = pellet.Transform.Position;
        Assert.True(w.Host.RunUntil(() => !group.ActiveSelf, 40));

        // Only the touched pellet pays, although the whole group disappears with it.
        Assert.Equal(30, player.points);
        // The pellets stay switched on inside the inactive group, so switching the group on again
        // is enough to show them all.
        foreach (var p in group.GetComponent<GroupedFood>()!.spritesFood) Assert.True(p!.ActiveSelf);
    }

    [Fact]
    public void DeathFoodIsTheTemplateScaleTimesTheMultiplierAtTheGivenPlace()
    {
        using var w = new FoodWorld(startFill: false);
        w.Manager.foodSizeIncreaseMultiple = 2f;
        var place = new Vector3(12, 0, -40);

        w.Manager.SpawnFood(0f, w.Manager.candies![3], place, false, true);

        var pellet = w.Manager.foodPool[^1];
        // The scale comes from the template, not from a fixed number, so the test still holds if
        // the template is resized.
        Assert.Equal(w.Manager.foodPrefab!.Transform.LocalScale * 2f, pellet.Transform.LocalScale);
        Assert.Equal(place, pellet.Transform.Position);
        Assert.Same(w.Manager.Transform, pellet.Transform.Parent);
        Assert.Same(w.Manager.candies[3], pellet.GetComponent<Food>()!.spriteRenderer!.Sprite);
    }

    [Fact]
    public void ABodyPieceSwitchedOffLeavesAnEnlargedPelletWhereItLay()
    {
        using var w = new FoodWorld(startFill: false);
        w.Manager.foodSizeIncreaseMultiple = 2f;
        var place = new Vector3(-30, 0, 55);
        var piece = w.Engine.CreateObject("Piece").AddComponent<Piece>();
        piece.Transform.Position = place;
        w.Host.Frame();
        var before = w.Manager.foodPool.Count;

        // Switching the piece off is itself what drops the pellet: the pool has grown as soon as
        // the call returns, with no frame run in between.
        piece.SceneObject.SetActive(false);

        Assert.Equal(before + 1, w.Manager.foodPool.Count);
        var pellet = w.Manager.foodPool[^1];
        Assert.Equal(w.Manager.foodPrefab!.Transform.LocalScale * 2f, pellet.Transform.LocalScale);
        Assert.Equal(place, pellet.Transform.Position);
    }

    [Fact]
    public void APickupNotPlacedAtRandomStandsAtTheOrigin()
    {
        using var w = new FoodWorld(startFill: false);

        // With false as the second argument the given position is ignored: (100, 0, 100) still
        // yields a pickup at zero.
        w.Manager.SpawnBooster(new Vector3(100, 0, 100), false);

        var pickup = w.Manager.foodPool[^1];
        Assert.Equal(Vector3.Zero, pickup.Transform.Position);
        Assert.True(pickup.GetComponent<Food>()!.isBooster);
    }

    [Fact]
    public void ASecondFoodManagerRemovesItself()
    {
        using var w = new FoodWorld(startFill: false);
        var first = FoodManager.instance;
        var second = w.Engine.CreateObject("Second").AddComponent<FoodManager>();
        // The newcomer is gone after this one frame, and the shared instance still refers to the
        // first manager.
        w.Host.Frame();

        Assert.Same(first, FoodManager.instance);
        Assert.False(second.IsAlive);
    }
}
