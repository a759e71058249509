/// <summary>Holds both progress records so the splash sequence can reach them before any menu exists.</summary>
public sealed class LoadingPanelManger : Behaviour
{
    public static LoadingPanelManger? instance;

    public CoinsManager? coins;
    public SkinsGroundManager? skin;

    protected override void OnCreate()
    {
        if (Obj.Alive(instance))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }
}
