using System.Collections;

/// <summary>
/// The food of a match: chooses the food theme, fills the arena at the start, makes the pellets other
/// parts ask for, and keeps every pellet, food group and pickup it ever made in one pool, from which a
/// refill every few seconds brings switched-off entries back at random places.
/// </summary>
public sealed class FoodManager : Behaviour
{
    public int foodQuantity = 40;
    public int foodQuantityInitial = 50;
    public int boosterQuantityInitial = 10;
    public int foodProduceTimer = 5;
    public int newFoodProduceAfterTime = 30;
    private float spawnRange;
    public static FoodManager? instance;
    public SceneObject? foodPrefab;
    public SceneObject? GroupedfoodPrefab;
    public Color[]? foodColorRandomList;
    public Sprite[]? simpleFood;
    public Sprite[]? seaFood;
    public Sprite[]? glowDotsFood;
    public Sprite[]? cricketThemeFood;

    /// <summary>The pellet sprites of this match, from the chosen theme.</summary>
    public Sprite[]? candies;
    public Sprite[]? groupedPrefabSprites;
    public List<SceneObject> foodPool = [];
    public SceneObject[]? boosterPrefab;
    public float foodSizeIncreaseMultiple;
    public float foodStandardLocalScale;

    /// <summary>Arena radius copied by the start fill; random places lie within 0.75 of it.</summary>
    public float SpawnRange
    {
        get => spawnRange;
        set => spawnRange = value;
    }

    /// <summary>Pellets eaten in this match by any snake, for run summaries.</summary>
    public int PelletsEaten { get; set; }

    protected override void OnCreate()
    {
        var theme = ChooseTheme();
        if (candies != null && theme != null)
        {
            for (var i = 0; i < candies.Length; i++) candies[i] = theme[i];
        }
        groupedFoodManipulation();
    }

    /// <summary>The theme the preferences ask for: the sports theme in sports mode, else by "foodType".</summary>
    public Sprite[]? ChooseTheme()
    {
        if (StoredRanges.IsSportsMode.ReadInt(Prefs) != 0) return cricketThemeFood;
        return StoredRanges.FoodType.ReadInt(Prefs) switch
        {
            0 => seaFood,
            1 => glowDotsFood,
            _ => simpleFood,
        };
    }

    protected override void OnEnable()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => StartRoutine(foodProducePerTime());

    /// <summary>Gives the five pellets of the group template random sprites of this match.</summary>
    public void groupedFoodManipulation()
    {
        var group = GroupedfoodPrefab?.GetComponent<GroupedFood>();
        if (group != null) RandomGroupSprites(group);
    }

    private void RandomGroupSprites(GroupedFood group)
    {
        if (candies == null) return;
        var bound = foodColorRandomList?.Length ?? 0;
        for (var k = 0; k < 5; k++)
        {
            var pellet = group.spritesFood[k];
            if (pellet == null || pellet.Transform.ChildCount == 0) continue;
            var renderer = pellet.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>();
            if (renderer != null) renderer.Sprite = candies[Random.Range(0, bound)];
        }
    }

    /// <summary>The start fill: <c>foodQuantityInitial</c> + 1 food groups and <c>boosterQuantityInitial</c> + 1 pickups.</summary>
    public void foodAtStart()
    {
        spawnRange = Population.instance is { IsAlive: true } population ? population.spawnCircleLenght : spawnRange;
        for (var i = 0; i <= foodQuantityInitial; i++) SpawnGroupedFood(Vector3.Zero, true);
        for (var i = 0; i <= boosterQuantityInitial; i++) SpawnBooster(Vector3.Zero, true);
    }

    /// <summary>
    /// A random place of the spawn disc: a uniform point of the ball projected onto the arena plane,
    /// so food lies denser toward the centre.
    /// </summary>
    public void MoveTransformOnCircle(Transform foodTransform)
    {
        var u = Random.InsideUnitSphere;
        var r = 0.75f * spawnRange;
        foodTransform.Position = new Vector3(r * u.X, 0f, r * u.Z);
    }

    /// <summary>Makes one pellet; <paramref name="power"/> is not used.</summary>
    public void SpawnFood(float power, Sprite? foodColor, Vector3 spawningPosition, bool randomPosition, bool dieFoodCreation)
    {
        _ = power;
        if (foodPrefab is not { IsAlive: true } template) return;
        var clone = Instantiate(template, Vector3.Zero, template.Transform.Rotation);
        var food = clone.GetComponent<Food>();
        if (food?.spriteRenderer != null) food.spriteRenderer.Sprite = foodColor;
        if (randomPosition) MoveTransformOnCircle(clone.Transform);
        else clone.Transform.Position = spawningPosition;
        clone.Transform.SetParent(Transform, worldPositionStays: true);
        if (dieFoodCreation) clone.Transform.LocalScale *= foodSizeIncreaseMultiple;
        foodPool.Add(clone);
    }

    public void SpawnGroupedFood(Vector3 spawningPosition, bool randomPosition)
    {
        if (GroupedfoodPrefab is not { IsAlive: true } template) return;
        var clone = Instantiate(template, Vector3.Zero, template.Transform.Rotation);
        var group = clone.GetComponent<GroupedFood>();
        if (group != null) RandomGroupSprites(group);
        if (randomPosition) MoveTransformOnCircle(clone.Transform);
        else clone.Transform.Position = spawningPosition;
        clone.Transform.SetParent(Transform, worldPositionStays: true);
        foodPool.Add(clone);
    }

    /// <summary>Makes one random pickup; when not at a random place it stands at the world origin.</summary>
    public void SpawnBooster(Vector3 spawningPosition, bool randomPosition)
    {
        _ = spawningPosition;
        if (boosterPrefab == null || boosterPrefab.Length == 0) return;
        var template = boosterPrefab[Random.Range(0, boosterPrefab.Length)];
        if (template is not { IsAlive: true }) return;
        var clone = Instantiate(template, Vector3.Zero, template.Transform.Rotation);
        if (randomPosition) MoveTransformOnCircle(clone.Transform);
        clone.Transform.SetParent(Transform, worldPositionStays: true);
        foodPool.Add(clone);
    }

    /// <summary>Brings a pool entry back, at a random place or at <paramref name="spawningPosition"/>.</summary>
    public void objectPoolTurnOn(SceneObject given, Vector3 spawningPosition, bool randomPosition)
    {
        if (randomPosition) MoveTransformOnCircle(given.Transform);
        else given.Transform.Position = spawningPosition;
        activatingObject(given);
        given.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Returns a pellet to the pool; a pellet of a food group takes its whole group with it.</summary>
    public void objectPoolTurnOff(SceneObject given)
    {
        if (!given.IsAlive) return;
        var parent = given.Transform.Parent;
        var target = parent != null && parent.SceneObject.GetComponent<GroupedFood>() != null ? parent.SceneObject : given;
        target.SetActive(false);
        given.Transform.LocalScale = new Vector3(foodStandardLocalScale);
    }

    /// <summary>The refill: brings back the oldest switched-off entries, <paramref name="number"/> + 2 at most.</summary>
    public void findingNonActive(int number)
    {
        var count = 0;
        for (var index = 0; index < foodPool.Count; index++)
        {
            var entry = foodPool[index];
            if (!entry.IsAlive || entry.ActiveInHierarchy) continue;
            objectPoolTurnOn(entry, Vector3.Zero, true);
            if (count > number) return;
            count++;
        }
    }

    private void produceFood() => findingNonActive(newFoodProduceAfterTime);

    private IEnumerator foodProducePerTime()
    {
        while (true)
        {
            yield return Wait.Seconds(foodProduceTimer);
            findingNonActive(newFoodProduceAfterTime);
        }
    }

    // A delayed "activeObj" would carry no argument and so would run nothing; it is not requested.
    private static void activatingObject(SceneObject given) => given.SetActive(true);

    private static void activeObj(SceneObject given)
    {
        if (given.Transform.ChildCount > 0) given.Transform.GetChild(0).Position = Vector3.Zero;
    }

    /// <summary>Destroys every pool entry (at the end of the frame); the list keeps the destroyed entries.</summary>
    public void destroyAllFood()
    {
        for (var i = 0; i < foodPool.Count; i++) Destroy(foodPool[i]);
    }
}
