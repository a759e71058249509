/// <summary>A decorative food object with nothing to do on its first frame or per frame.</summary>
public sealed class FoodItem : Behaviour;
