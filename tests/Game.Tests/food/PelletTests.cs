/*
 * Puts pellets and pickups into a small simulated world, moves a snake's head onto them and reads
 * back points, coins, flags, scale and active state. The usual order is to build a FoodWorld
 * without its start fill, add a snake well away from the food, create the food, run a frame, and
 * then call Touch. The snake has to enter the food after that frame, because a head already inside
 * a pellet when it becomes armed does not eat it. The later tests follow a pellet through its
 * fly-in, its return to the pool and its reuse.
 */
namespace SnakeArena.Game.Tests.FoodAndBoosters;

public sealed class PelletTests
{
    /// <summary>
    /// About 410 units from (10, 0, 10), where most tests put the food, so a snake waiting here
    /// touches nothing. Moving a snake back here also ends a contact, which a second entry needs.
    /// </summary>
    private static readonly Vector3 Away = new(300f, 0f, 300f);

    /// <summary>Puts the snake's head on the pellet and runs long enough for one physics step.</summary>
    private static void Touch(FoodWorld w, Snake snake, Food food)
    {
        // The position is read once, so the snake does not follow if the food moves afterwards.
        snake.Transform.Position = food.Transform.Position;
        w.Host.Frames(2);
    }

    /// <summary>
    /// A digit is parsed as the pickup index by the default branch of the test below, so a new word
    /// here needs its own case or int.Parse throws.
    /// </summary>
    public static TheoryData<string> Sorts => ["ordinary", "grouped", "death", "0", "1", "2", "3", "4", "5"];

    [Theory]
    [MemberData(nameof(Sorts))]
    public void EveryPelletSortIsWorthThirtyPoints(string sort)
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        // Starting at 1000 shows that the 30 points are added to the score and do not replace it.
        player.points = 1000;
        Food food;
        switch (sort)
        {
            case "ordinary":
                food = w.PelletAt(new Vector3(10, 0, 10));
                break;
            case "death":
                w.Manager.SpawnFood(0f, w.Manager.candies![1], new Vector3(10, 0, 10), false, true);
                // A spawn appends to the end of the pool, so the new pellet must be fetched from
                // there before anything else is spawned.
                food = w.Manager.foodPool[^1].GetComponent<Food>()!;
                break;
            case "grouped":
                w.Manager.SpawnGroupedFood(new Vector3(10, 0, 10), false);
                // The pool entry here is the group as a whole; the pellet to touch is one of its
                // members, the fifth.
                food = w.Manager.foodPool[^1].GetComponent<GroupedFood>()!.spritesFood[4]!.GetComponent<Food>()!;
                break;
            default:
                food = w.PickupAt(int.Parse(sort, System.Globalization.CultureInfo.InvariantCulture), new Vector3(10, 0, 10));
                break;
        }
        w.Host.Frame();

        Touch(w, player, food);

        Assert.Equal(1030, player.points);
        Assert.True(food.BeingEaten);
    }

    /// <summary>
    /// A coin needs both flags: (true, true) gives 1, and dropping either one gives 0. The 30
    /// points are paid in all three rows.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void ACoinCountsOnlyOnAPickup(bool isBooster, bool isCoin, int coins)
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        var food = w.PelletAt(new Vector3(10, 0, 10));
        food.isBooster = isBooster;
        food.isCoin = isCoin;
        w.Host.Frame();

        Touch(w, player, food);

        Assert.Equal(coins, player.coinsCounter);
        Assert.Equal(30, player.points);
    }

    [Fact]
    public void SeveralKindFlagsApplyInTheirOrder()
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        // The magnet object is built and assigned by hand so that the test can see it active after
        // the pickup is eaten.
        var magnet = FoodContent.AddMagnet(w.Engine, FoodWorld.Head(player));
        player.magnetBoosterIcon = magnet;
        var food = w.PickupAt(0, new Vector3(10, 0, 10));
        food.isSlowBooster = true;
        food.isDefenseBooster = true;
        food.isMagnetBooster = true;
        food.isCoin = true;
        // This flag is false while the shield protects, so it starts out true here and the later
        // False shows that the defense pickup took effect.
        player.isDefending = true;
        w.Host.Frame();

        Touch(w, player, food);

        // Slow comes after speed, so it wins; the glow of the speed effect stays on.
        Assert.Equal(25f, player.speed);
        Assert.True(player.glowCheck);
        Assert.False(player.isDefending);
        Assert.True(magnet.ActiveSelf);
        Assert.Equal(1, player.coinsCounter);
        Assert.Same(player, food.snakeObj);
    }

    [Fact]
    public void AHeadInsideAPelletBeforeItIsArmedEatsItOnlyAfterLeavingAndEnteringAgain()
    {
        using var w = new FoodWorld(startFill: false);
        // The snake stands where the pellet is about to appear, so the overlap exists before the
        // pellet is armed.
        var player = w.AddSnake(new Vector3(10, 0, 10));
        var food = w.PelletAt(new Vector3(10, 0, 10));

        // Ten frames are enough to arm the pellet, yet the unbroken overlap earns nothing: eating
        // is triggered by entering, not by being inside.
        w.Host.Frames(10);
        Assert.True(food.IsArmed);
        Assert.False(food.BeingEaten);
        Assert.Equal(0, player.points);

        // The frames spent away let the contact end; without them Touch would continue the old
        // overlap and the pellet would stay uneaten.
        player.Transform.Position = Away;
        w.Host.Frames(2);
        Touch(w, player, food);

        Assert.True(food.BeingEaten);
        Assert.Equal(30, player.points);
    }

    [Fact]
    public void TwoHeadsEnteringInOneStepEatAPelletOnce()
    {
        using var w = new FoodWorld(startFill: false);
        var a = w.AddSnake(Away);
        var b = w.AddSnake(Away + new Vector3(50, 0, 0));
        var food = w.PelletAt(new Vector3(10, 0, 10));
        w.Host.Frame();

        // The heads land half a unit to either side of the pellet, so both reach it in the same
        // step.
        a.Transform.Position = food.Transform.Position + new Vector3(0.5f, 0, 0);
        b.Transform.Position = food.Transform.Position - new Vector3(0.5f, 0, 0);
        w.Host.Frames(2);

        // The sum is checked because either head may win: 30 + 0 and 0 + 30 both pass, while a
        // pellet eaten twice would give 60.
        Assert.Equal(30, a.points + b.points);
        Assert.Equal(1, w.Manager.PelletsEaten);
    }

    [Fact]
    public void TheFlyInEndsOneUnitBelowTheHeadAndThePelletGoesBackToThePool()
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        var food = w.PelletAt(new Vector3(10, 0, 10));
        w.Host.Frame();
        Touch(w, player, food);
        Assert.True(food.BeingEaten);

        // The head moves on; the pellet follows it.
        player.Transform.Position += new Vector3(4, 0, 0);
        // Both positions are read anew at each check, so the pellet has to reach the head's new
        // place, not the one where it was touched.
        Assert.True(w.Host.RunUntil(() => Vector3.Distance(food.Transform.Position, player.Transform.Position - Vector3.UnitY) < 1e-4f, 30));
        Assert.True(food.SceneObject.ActiveSelf);

        // Arrival and switching off are separate moments: the pellet is still active when it
        // arrives and goes off within these two frames. "Being eaten" must be cleared as well, or
        // the pellet could not be eaten after its reuse.
        w.Host.Frames(2);
        Assert.False(food.SceneObject.ActiveSelf);
        Assert.False(food.BeingEaten);
    }

    [Fact]
    public void APelletPulsesFromItsFirstFrameScaleToHalfAsMuchAgainAlsoWhileSwitchedOff()
    {
        using var w = new FoodWorld(startFill: false);
        w.Manager.foodSizeIncreaseMultiple = 2f;
        // 0.25 lies far below the expected range of 2 to 3, so a reset to a small scale that
        // lasted would show up in the minimum.
        w.Manager.foodStandardLocalScale = 0.25f;
        w.Manager.SpawnFood(0f, w.Manager.candies![0], new Vector3(10, 0, 10), false, true);
        var food = w.Manager.foodPool[^1].GetComponent<Food>()!;

        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            w.Host.Frame();
            // The first two frames are not sampled; the extremes come from frames 2 to 119.
            if (i >= 2)
            {
                min = MathF.Min(min, food.Transform.LocalScale.X);
                max = MathF.Max(max, food.Transform.LocalScale.X);
            }
            // The pool's scale reset is overridden by the next step of the pulse.
            if (i == 30) w.Manager.objectPoolTurnOff(food.SceneObject);
        }

        // The pellet went off at frame 30 and stayed off, so the remaining 89 samples were taken
        // while it was inactive.
        Assert.False(food.SceneObject.ActiveSelf);
        // The pulse runs from 2 to 1.5 × 2 = 3. The margins of 0.05 allow for frames that do not
        // fall exactly on a turning point.
        Assert.InRange(min, 2f, 2.05f);
        Assert.InRange(max, 2.95f, 3f);
    }

    [Fact]
    public void APelletEatenLongAfterTheStartScalesTheSnakeAndReZoomsTheView()
    {
        using var w = new FoodWorld(startFill: false);
        var camera = CameraContent.Build(w.Engine);
        var player = w.AddSnake(new Vector3(100, 0, 100));
        camera.playerSnake = player;
        player.mainCam = camera;
        // A single body piece is attached by hand, so the test can check that the body is rescaled
        // along with the head.
        var piece = w.Engine.CreateObject("Piece", player.Transform).AddComponent<Piece>();
        piece.snakeParameters = player;
        player.snakePieces!.Add(piece.Transform);
        w.Seconds(6f);
        player.referenceScale = 1.2f; // as the points of a long match call for
        var pellet = w.PelletAt(new Vector3(100, 0, 100));
        w.Host.Frame();
        var view = camera.SceneObject.GetComponent<Camera>()!;
        var before = view.OrthographicSize;

        // The head enters the armed pellet.
        player.Transform.Position = new Vector3(300, 0, 300);
        w.Host.Frame();
        player.Transform.Position = new Vector3(100, 0, 100);
        w.Host.Frames(2);

        Assert.True(pellet.BeingEaten);
        Assert.Equal(new Vector3(1.2f), FoodWorld.Head(player).LocalScale);
        Assert.Equal(new Vector3(1.2f), piece.Transform.LocalScale);
        Assert.NotEqual(before, view.OrthographicSize);
        // The view size is the base plus five times the snake's scale, here base + 6.
        Assert.Equal(Tuning.CameraBaseSize + 5f * 1.2f, view.OrthographicSize, 3);
    }

    [Fact]
    public void AnEnemyEatingAPelletGainsNoPointsButThePelletFliesIn()
    {
        using var w = new FoodWorld(startFill: false);
        var enemy = w.AddSnake(Away, player: false);
        // A score other than zero shows that the enemy's points are left alone, neither raised nor
        // reset.
        enemy.points = 500;
        var food = w.PelletAt(new Vector3(10, 0, 10));
        w.Host.Frame();

        Touch(w, enemy, food);

        Assert.Equal(500, enemy.points);
        Assert.True(food.BeingEaten);
    }

    [Fact]
    public void APelletOfAGroupSwitchedOffDuringItsFlyInComesBackEatable()
    {
        // The fault: the group went off when a sibling's fly-in ended, this pellet's fly-in was cut
        // short with "being eaten" still set, and it ignored every contact once it came back.
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        w.Manager.SpawnGroupedFood(new Vector3(10, 0, 10), false);
        var groupObj = w.Manager.foodPool[^1];
        var group = groupObj.GetComponent<GroupedFood>()!;
        var first = group.spritesFood[0]!.GetComponent<Food>()!;
        var second = group.spritesFood[1]!.GetComponent<Food>()!;
        // A longer fly-in for the second pellet lets the first one finish and switch the group off
        // while the second is still on its way.
        second.FlyInSeconds = 0.6f;
        w.Host.Frame();

        Touch(w, player, first);
        player.Transform.Position = second.Transform.Position;
        w.Host.Frames(2);
        Assert.True(first.BeingEaten && second.BeingEaten);

        Assert.True(w.Host.RunUntil(() => !groupObj.ActiveSelf, 60));
        Assert.False(second.BeingEaten);

        // The head leaves before the group returns; otherwise it could already be inside the
        // second pellet when that is armed, and no entry would follow.
        player.Transform.Position = Away;
        // Even a limit of 0 brings back up to two entries, which is enough for the single group in
        // this pool.
        w.Manager.findingNonActive(0);
        Assert.True(groupObj.ActiveInHierarchy);
        w.Host.Frames(2);
        var before = player.points;
        Touch(w, player, second);

        Assert.True(second.BeingEaten);
        // At least 30, not exactly 30, as the head may also touch neighbouring pellets of the
        // group.
        Assert.True(player.points >= before + 30);
    }

    [Fact]
    public void OutsideTheMatchScenePelletsGoBackToThePool()
    {
        using var w = new FoodWorld(startFill: false);
        var food = w.PelletAt(new Vector3(10, 0, 10));
        w.Host.Frame();
        Assert.True(food.SceneObject.ActiveSelf);

        w.Engine.Scenes.Register(3, "Other", (e, _) =>
        {
            // A pellet carried over into another scene with its own food manager.
            var m = e.CreateObject("M").AddComponent<FoodManager>();
            var stray = e.CreateObject("Stray");
            stray.AddComponent<Food>();
            m.foodPool.Add(stray);
        });
        w.Engine.Scenes.LoadSceneNow("Other");
        // Loading the scene has replaced the manager, so the instance now leads to the new scene's
        // pool and its one stray pellet.
        var stray = FoodManager.instance!.foodPool[0];
        w.Host.Frame();

        Assert.False(stray.ActiveSelf);
    }
}
