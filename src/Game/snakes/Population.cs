/// <summary>Spawns the enemies in three size classes and publishes the arena radius.</summary>
public sealed class Population : Behaviour
{
    public int small = 20;
    public int medium = 10;
    public static Population? instance;
    public int big = 5;
    public float spawnCircleLenght = 1000f;
    public SceneObject? snakePrefab;
}
