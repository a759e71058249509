/*
 * Checks what each pickup kind does to a snake and when its effect ends, in a FoodWorld with the
 * start fill turned off so that only hand-placed food matters. Take feeds a pickup to a snake,
 * after which a test notes the engine time as t0 and runs to moments just before and just after
 * the expected end. Effects are read from the snake's fields, the icons, the camera's animator or
 * the pellets' positions. The magnet tests without a snake switch a magnet on directly.
 */
namespace SnakeArena.Game.Tests.FoodAndBoosters;

public sealed class BoosterTests
{
    /// <summary>
    /// About 410 units from the pickup spot at (10, 0, 10), so a waiting snake touches nothing
    /// there.
    /// </summary>
    private static readonly Vector3 Away = new(300f, 0f, 300f);

    private static void Take(FoodWorld w, Snake snake, int kind)
    {
        // A new pickup is armed only after a frame, so one runs before the snake is put on top of
        // it. Two more frames let the touch register, and the snake then goes back to Away. A t0
        // read after this call is therefore slightly later than the pickup itself, which the 0.1
        // second margins in the tests absorb.
        var food = w.PickupAt(kind, new Vector3(10, 0, 10));
        w.Host.Frame();
        snake.Transform.Position = food.Transform.Position;
        w.Host.Frames(2);
        Assert.True(food.BeingEaten);
        snake.Transform.Position = Away;
    }

    /// <summary>A switched-off magnet on a holder of its own at <paramref name="at"/>.</summary>
    private static SceneObject MagnetAt(FoodWorld w, Vector3 at)
    {
        // The holder stays put and has no snake, so pulled pellets are not eaten and their end
        // position can be measured.
        var holder = w.Engine.CreateObject("Holder");
        holder.Transform.Position = at;
        return FoodContent.AddMagnet(w.Engine, holder.Transform);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void AnEnemyTakingSlowZoomDefenceOrCoinIsUnaffected(int kind)
    {
        using var w = new FoodWorld(startFill: false);
        var enemy = w.AddSnake(Away, player: false);
        // The camera follows this enemy, so an unchanged zoomControl is due to the snake being an
        // enemy and not to the camera watching another one.
        w.Engine.CreateObject("Camera").AddComponent<CameraManager>().playerSnake = enemy;
        // Points and the defending flag start away from their defaults, so a pickup that resets or
        // clears them would be noticed.
        enemy.points = 700;
        enemy.isDefending = true;
        var speed = enemy.speed;

        Take(w, enemy, kind);

        Assert.Equal((speed, true, false, 0, 700), (enemy.speed, enemy.isDefending, enemy.zoomControl, enemy.coinsCounter, enemy.points));
    }

    [Fact]
    public void TwoSpeedPickupsThreeSecondsApartEndFiveSecondsAfterTheFirst()
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        // Starts at 60, not at the normal 50, so the final value shows a return to the fixed
        // normal speed and not to the earlier one.
        player.speed = 60f;

        Take(w, player, 0);
        var t0 = w.Engine.Time.Time;
        w.Seconds(3f);
        Take(w, player, 0);

        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 4.9f);
        Assert.Equal((90f, true), (player.speed, player.glowCheck));
        // The second pickup came at about 3 seconds and would last until 8 if it restarted the
        // effect. Speed and glow are already back at 5.1, so the first pickup's end counts for
        // both.
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 5.1f);
        Assert.Equal((50f, false), (player.speed, player.glowCheck));
    }

    // Fast (0) and slow (1) pickups on the player both give way to the normal speed of 50 after five seconds.
    [Theory]
    [InlineData(0, 90f, true)]
    [InlineData(1, 25f, false)]
    public void APlayersSpeedPickupLastsFiveSeconds(int kind, float during, bool glow)
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        // As 60 is neither the boosted, the slowed nor the normal speed, each expected value must
        // come from the pickup or its end.
        player.speed = 60f;

        Take(w, player, kind);
        var t0 = w.Engine.Time.Time;

        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 4.9f);
        Assert.Equal((during, glow), (player.speed, player.glowCheck));
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 5.1f);
        Assert.Equal((50f, false), (player.speed, player.glowCheck));
    }

    [Fact]
    public void AnEnemySpeedPickupLastsFiveSeconds()
    {
        using var w = new FoodWorld(startFill: false);
        var enemy = w.AddSnake(Away, player: false);

        Take(w, enemy, 0);
        var t0 = w.Engine.Time.Time;

        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 4.9f);
        // An enemy gets the same speed of 90 as the player but no glow.
        Assert.Equal((90f, false), (enemy.speed, enemy.glowCheck));
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 5.1f);
        Assert.Equal(50f, enemy.speed);
    }

    [Fact]
    public void DefenceAtZeroAndSixEndsAtEight()
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        var icon = w.Engine.CreateObject("Shield", FoodWorld.Head(player));
        icon.SetActive(false);
        player.defenderBoosterIcon = icon;
        // The flag runs against its name here: it is true before the pickup, false while the
        // shield works, and true again afterwards.
        player.isDefending = true;

        Take(w, player, 3);
        var t0 = w.Engine.Time.Time;
        Assert.True(icon.ActiveSelf);
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 6f);
        // Taken at 6 seconds while the first shield still runs. It does not prolong it: flag and
        // icon are back at 8.1 seconds.
        Take(w, player, 3);

        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 7.9f);
        Assert.False(player.isDefending);
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 8.1f);
        Assert.True(player.isDefending);
        Assert.False(icon.ActiveSelf);
        // The second pickup's own eight seconds would end at 6 + 8 = 14. Looking just after that
        // shows that its late ending does not upset the flag again.
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 14.1f);
        Assert.True(player.isDefending);
    }

    [Fact]
    public void AMagnetShowsForFiveSecondsAndPullsPelletsInOverPointFourSeconds()
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        var magnet = FoodContent.AddMagnet(w.Engine, FoodWorld.Head(player));
        player.magnetBoosterIcon = magnet;
        // A pellet well inside the reach but out of the head's own touch.
        var pellet = w.PelletAt(Away + new Vector3(20, 0, 0));
        w.Host.Frame();

        Take(w, player, 4);
        player.Transform.Position = Away;
        var t0 = w.Engine.Time.Time;
        Assert.True(magnet.ActiveSelf);

        // The pull counts as started once the pellet has come half a unit closer, from 20 to under
        // 19.5; the second argument limits the wait.
        w.Host.RunUntil(() => pellet.Transform.Position.X < Away.X + 19.5f, 10);
        var pullStart = w.Engine.Time.Time;
        w.Host.RunUntil(() => w.Engine.Time.Time >= pullStart + 0.2f);
        var x = pellet.Transform.Position.X - Away.X;
        // Halfway through a 0.4 second pull over 20 units the pellet should be near 10; the wide
        // range leaves room for easing and frame steps.
        Assert.InRange(x, 5f, 15f);

        // By 0.4 s the pellet has reached the magnet and the head eats it there.
        w.Host.RunUntil(() => w.Engine.Time.Time >= pullStart + 0.45f);
        Assert.True(pellet.BeingEaten);
        Assert.Equal(60, player.points);

        // The magnet's five seconds count from the pickup and not from the start of the pull.
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 4.9f);
        Assert.True(magnet.ActiveSelf);
        w.Host.RunUntil(() => w.Engine.Time.Time >= t0 + 5.1f);
        Assert.False(magnet.ActiveSelf);
        Assert.Equal(1, w.LogLines.Count(LogLevel.Info, "magnet off"));
    }

    [Fact]
    public void AMagnetPullEndsOneUnitBelowTheMagnet()
    {
        using var w = new FoodWorld(startFill: false);
        var magnet = MagnetAt(w, new Vector3(-200, 0, 0));
        var pellet = w.PelletAt(new Vector3(-200, 0, 25));
        w.Host.Frame();

        magnet.SetActive(true);
        // Longer than the 0.4 second pull, so the pellet is measured at rest at its end point, y =
        // -1.
        w.Seconds(0.6f);

        Assert.True(Vector3.Distance(new Vector3(-200, -1, 0), pellet.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void AMagnetPullsEveryPelletInItsReachAtOnce()
    {
        using var w = new FoodWorld(startFill: false);
        var magnet = MagnetAt(w, new Vector3(-200, 0, 0));
        // More pellets than the pulls the magnet makes ahead, all inside its reach.
        var pellets = new List<Food>();
        for (var i = 0; i < 24; i++)
        {
            // Spreads 24 pellets in steps of 15 degrees on a circle of radius 22 around the
            // magnet; i = 6, a quarter turn, lands at (-200, 0, 22).
            var angle = i * MathF.Tau / 24f;
            pellets.Add(w.PelletAt(new Vector3(-200 + 22f * MathF.Cos(angle), 0, 22f * MathF.Sin(angle))));
        }
        w.Host.Frame();

        magnet.SetActive(true);
        w.Seconds(0.6f);

        Assert.All(pellets, p => Assert.True(Vector3.Distance(new Vector3(-200, -1, 0), p.Transform.Position) < 1e-3f, $"a pellet stayed at {p.Transform.Position}"));
    }

    [Fact]
    public void AZoomOutPickupWidensTheFollowedSnakesView()
    {
        using var w = new FoodWorld(startFill: false);
        var player = w.AddSnake(Away);
        var cam = w.Engine.CreateObject("Camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraManager>().playerSnake = player;
        var animator = cam.AddComponent<Animator>();
        var controller = new AnimatorController();
        // Both parameters start false, so finding them true after the pickup shows that it reached
        // the camera's animator.
        controller.AddBool("boosterEffect").AddBool("zoomOutBooster");
        controller.AddState("Idle");
        animator.Controller = controller;

        Take(w, player, 2);

        Assert.True(player.zoomControl);
        Assert.True(animator.GetBool("boosterEffect"));
        Assert.True(animator.GetBool("zoomOutBooster"));
    }
}
