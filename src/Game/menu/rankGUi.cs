/// <summary>Closes the rank panel back to the main menu.</summary>
public sealed class rankGUi : Behaviour
{
    public SceneObject? mainMenu;
    public SceneObject? rankGUI;

    public void closeCurrentPanel()
    {
        mainMenu?.SetActive(true);
        rankGUI?.SetActive(false);
    }
}
