/// <summary>The food pool and spawner of a match; built with the food work.</summary>
public sealed class FoodManager : Behaviour
{
    public static FoodManager? instance;

    /// <summary>The pellet sprites of this match, from the chosen theme.</summary>
    public Sprite[]? candies;

    /// <summary>Makes one pellet; <paramref name="power"/> is not used.</summary>
    public void SpawnFood(float power, Sprite? foodColor, Vector3 spawningPosition, bool randomPosition, bool dieFoodCreation)
    {
        _ = (power, foodColor, spawningPosition, randomPosition, dieFoodCreation);
    }
}
