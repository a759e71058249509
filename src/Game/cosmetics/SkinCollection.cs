/// <summary>The skin collection screen's way back to the main menu.</summary>
public sealed class SkinCollection : Behaviour
{
    public SceneObject? mainMenuCanvas;
    public SceneObject? skinCollectionCanvas;

    public void back()
    {
        Log.Info("back ho");
        mainMenuCanvas?.SetActive(true);
        skinCollectionCanvas?.SetActive(false);
    }
}
