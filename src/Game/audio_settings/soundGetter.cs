/// <summary>Gives the match manager static access to the match scene's click sound.</summary>
public sealed class soundGetter : Behaviour
{
    public const int FoodEatChild = 3;

    public static soundGetter? instance;

    public AudioSource? buttonClick;
    public AudioSource? foodEat;

    protected override void OnCreate()
    {
        if (Transform.ChildCount > FoodEatChild) foodEat = Transform.GetChild(FoodEatChild).SceneObject.GetComponent<AudioSource>();
        instance = this;
    }
}
