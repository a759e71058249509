/// <summary>Triggers the start fill of the arena on its first frame.</summary>
public sealed class Foodproducer : Behaviour
{
    protected override void Start()
    {
        if (FoodManager.instance is { IsAlive: true } manager) manager.foodAtStart();
    }
}
