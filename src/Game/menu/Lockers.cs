/// <summary>A diagnostic on the skin lock buttons: names the parent of the control just pressed.</summary>
public sealed class Lockers : Behaviour
{
    public void lockerbutton()
    {
        Log.Info("called");
        Log.Info(Engine.Ui.Selected?.Transform.Parent?.SceneObject.Name ?? "");
    }
}
