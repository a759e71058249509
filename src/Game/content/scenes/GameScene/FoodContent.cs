/// <summary>
/// The food of the match scene: the pellet, food-group and pickup templates, the food manager with its
/// four themes, the producer that triggers the start fill, and the magnets of the snakes.
/// </summary>
public static class FoodContent
{
    public const string FoodTag = "Food";

    /// <summary>Pickup templates in the order of <c>boosterPrefab</c>.</summary>
    public static readonly string[] PickupNames = ["SpeedPickup", "SlowPickup", "ZoomOutPickup", "DefencePickup", "MagnetPickup", "Coin"];

    /// <summary>
    /// Adds the food manager and the producer to the scene being built and returns the manager, and
    /// turns the magnet indicators of the player's snake and of the enemy template into magnets.
    /// With <paramref name="tuned"/> false the manager keeps its constructor quantities.
    /// </summary>
    public static FoodManager Build(Engine engine, Snake? player = null, SceneObject? enemyTemplate = null, bool tuned = true)
    {
        if (player?.magnetBoosterIcon is { } playerMagnet) EquipMagnet(engine, playerMagnet);
        if (EnemyMagnet(enemyTemplate) is { } enemyMagnet) EquipMagnet(engine, enemyMagnet);

        var art = FoodArt.Shared;
        var obj = engine.CreateObject("FoodManager");
        // Filled while switched off, so the theme is chosen from complete content on create.
        obj.SetActive(false);
        var manager = obj.AddComponent<FoodManager>();
        manager.foodPrefab = MakePellet(engine, "Food", art.SeaFood[0]);
        manager.GroupedfoodPrefab = MakeGroup(engine, art.SeaFood[0]);
        manager.boosterPrefab = new SceneObject[PickupNames.Length];
        for (var i = 0; i < PickupNames.Length; i++) manager.boosterPrefab[i] = MakePickup(engine, i, art.Pickups[i]);
        manager.seaFood = art.SeaFood;
        manager.glowDotsFood = art.GlowDots;
        manager.simpleFood = art.SimpleFood;
        manager.cricketThemeFood = art.SportsFood;
        manager.candies = new Sprite[FoodArt.CandyCount];
        manager.foodColorRandomList = new Color[FoodArt.CandyCount];
        for (var i = 0; i < FoodArt.CandyCount; i++) manager.foodColorRandomList[i] = Painter.Hsv(i / (float)FoodArt.CandyCount, 0.8f, 1f);
        manager.foodSizeIncreaseMultiple = Tuning.DeathFoodScale;
        manager.foodStandardLocalScale = Tuning.PelletStandardScale;
        if (tuned)
        {
            manager.foodQuantity = Tuning.ExtraFood;
            manager.foodQuantityInitial = Tuning.FoodGroupsAtStart;
            manager.boosterQuantityInitial = Tuning.PickupsAtStart;
            manager.foodProduceTimer = Tuning.RefillSeconds;
            manager.newFoodProduceAfterTime = Tuning.RefillLimit;
        }
        obj.SetActive(true);

        engine.CreateObject("Foodproducer").AddComponent<Foodproducer>();
        return manager;
    }

    /// <summary>The enemy's magnet indicator: child 0 (head), its child 1, that one's child 0, then child 1.</summary>
    private static SceneObject? EnemyMagnet(SceneObject? enemy)
    {
        var t = enemy?.Transform;
        foreach (var index in (ReadOnlySpan<int>)[0, 1, 0, 1])
        {
            if (t == null || t.ChildCount <= index) return null;
            t = t.GetChild(index);
        }
        return t?.SceneObject;
    }

    /// <summary>Gives a magnet indicator its pull: a sensing circle of the pull range, the field and a faint range ring.</summary>
    public static void EquipMagnet(Engine engine, SceneObject magnet)
    {
        if (magnet.GetComponent<MagnetField>() != null) return;
        magnet.AddComponent<Collider>().Radius = Tuning.MagnetRadius;
        magnet.AddComponent<Body>();
        magnet.AddComponent<MagnetField>();
        var ring = engine.CreateObject("Range", magnet.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var sr = ring.AddComponent<SpriteRenderer>();
        sr.Sprite = FoodArt.Shared.MagnetRing;
        sr.SortingOrder = -1;
    }

    /// <summary>
    /// Makes a snake's magnet under <paramref name="parent"/>, switched off: a sensing circle of the
    /// pull range with a <see cref="MagnetField"/> and a faint ring that shows the range.
    /// </summary>
    public static SceneObject AddMagnet(Engine engine, Transform parent)
    {
        var magnet = engine.CreateObject("Magnet", parent);
        magnet.SetActive(false);
        EquipMagnet(engine, magnet);
        return magnet;
    }

    /// <summary>A pellet: the root carries the food and its trigger, its first child the sprite.</summary>
    private static SceneObject MakePellet(Engine engine, string name, Sprite sprite, Transform? parent = null)
    {
        var pellet = parent == null ? engine.CreateTemplate(name) : engine.CreateObject(name, parent);
        pellet.Tag = FoodTag;
        var look = engine.CreateObject("Sprite", pellet.Transform);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        var food = pellet.AddComponent<Food>();
        food.spriteRenderer = renderer;
        pellet.AddComponent<Collider>().Radius = Tuning.PelletRadius;
        return pellet;
    }

    private static SceneObject MakeGroup(Engine engine, Sprite sprite)
    {
        var root = engine.CreateTemplate("FoodGroup");
        var group = root.AddComponent<GroupedFood>();
        for (var k = 0; k < 5; k++)
        {
            var pellet = MakePellet(engine, $"Pellet{k}", sprite, root.Transform);
            // Four around one in the middle: the group reads as one small heap.
            var a = k * MathF.Tau / 4f + 0.4f;
            pellet.Transform.LocalPosition = k == 4 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Tuning.GroupSpread;
            group.spritesFood[k] = pellet;
        }
        return root;
    }

    private static SceneObject MakePickup(Engine engine, int kind, Sprite icon)
    {
        var pickup = MakePellet(engine, PickupNames[kind], icon);
        pickup.GetComponent<Collider>()!.Radius = Tuning.PickupRadius;
        var food = pickup.GetComponent<Food>()!;
        food.isBooster = true;
        switch (kind)
        {
            case 0: food.isFastBooster = true; break;
            case 1: food.isSlowBooster = true; break;
            case 2: food.isZoomOutBooster = true; break;
            case 3: food.isDefenseBooster = true; break;
            case 4: food.isMagnetBooster = true; break;
            default: food.isCoin = true; break;
        }
        return pickup;
    }
}
