/// <summary>The root of a food group: its five pellets, direct children whose first child shows the sprite.</summary>
public sealed class GroupedFood : Behaviour
{
    public SceneObject?[] spritesFood = new SceneObject?[5];
}
