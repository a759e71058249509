/// <summary>The on-screen joystick (bottom left) and sprint button (bottom right) of the match.</summary>
public static class ControlsContent
{
    public static SceneObject Build(Engine engine)
    {
        var canvasObject = engine.CreateObject("Controls");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;

        var stick = engine.CreateObject("Joystick", canvasObject.Transform);
        stick.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(170f, -170f), new Vector2(230f, 230f));
        stick.AddComponent<UiImage>().Color = new Color(1f, 1f, 1f, 0.16f);
        stick.GetComponent<UiImage>()!.Circle = true;
        stick.AddComponent<Joystick>();
        var knob = engine.CreateObject("Knob", stick.Transform);
        knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.5f);
        knobImage.Circle = true;

        var sprint = engine.CreateObject("SprintButton", canvasObject.Transform);
        sprint.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-150f, -150f), new Vector2(150f, 150f));
        var sprintImage = sprint.AddComponent<UiImage>();
        sprintImage.Color = new Color(1f, 0.55f, 0.15f, 0.45f);
        sprintImage.Circle = true;
        sprint.AddComponent<SprintButton>();
        var label = engine.CreateObject("Label", sprint.Transform);
        label.AddComponent<UiRect>().Stretch();
        var text = label.AddComponent<UiText>();
        text.Text = "SPRINT";
        text.FontSize = 26f;
        return canvasObject;
    }
}
