/// <summary>
/// The on-screen joystick and sprint button of the match, in two mirrored layouts: "LeftControls" with the
/// stick bottom left (shown by default) and "RightControls" with the stick bottom right (hidden), chosen by
/// the match manager from "ControlPref".
/// </summary>
public static class ControlsContent
{
    public readonly record struct Layouts(SceneObject Canvas, SceneObject Left, SceneObject Right);

    /// <summary>
    /// Builds both layouts up front under one canvas and hides the right one, so switching sides
    /// only means changing which of the two is active.
    /// </summary>
    public static Layouts Build(Engine engine)
    {
        // Passing the layer directly keeps -10 as the order within the Hud layer, which places the
        // controls beneath canvases of that layer with a higher order, such as the default 0.
        var canvasObject = LookCanvas.Create(engine, "Controls", CanvasLayer.Hud, sortOrder: -10);
        var left = Layout(engine, canvasObject.Transform, "LeftControls", stickOnLeft: true);
        var right = Layout(engine, canvasObject.Transform, "RightControls", stickOnLeft: false);
        right.SetActive(false);
        return new Layouts(canvasObject, left, right);
    }

    /// <summary>
    /// Both layouts use the same child names, so a search by name has to start from the layout
    /// wanted.
    /// </summary>
    private static SceneObject Layout(Engine engine, Transform parent, string name, bool stickOnLeft)
    {
        var layout = engine.CreateObject(name, parent);
        layout.AddComponent<UiRect>().Stretch();
        // Mirrors the horizontal offsets. Offsets run rightwards from the anchor, so moving
        // inwards is positive at the left edge and negative at the right: the stick is at +170 or
        // -170, and the sprint button takes the opposite sign because it sits in the opposite
        // corner.
        var side = stickOnLeft ? 1f : -1f;
        var stickAnchor = new Vector2(stickOnLeft ? 0f : 1f, 0f);
        var sprintAnchor = new Vector2(stickOnLeft ? 1f : 0f, 0f);

        var stick = engine.CreateObject("Joystick", layout.Transform);
        // The 230-unit circle centred 170 from both edges stays 55 clear of them.
        stick.AddComponent<UiRect>().Place(stickAnchor, new Vector2(170f * side, 170f), new Vector2(230f, 230f));
        var stickImage = stick.AddComponent<UiImage>();
        stickImage.Color = new Color(1f, 1f, 1f, 0.16f);
        stickImage.Circle = true;
        stick.AddComponent<Joystick>();
        // Child of the stick and centred in it, so it rests at the middle of the base and is drawn
        // over it.
        var knob = engine.CreateObject("Knob", stick.Transform);
        knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.5f);
        knobImage.Circle = true;

        var sprint = engine.CreateObject("SprintButton", layout.Transform);
        // Centred 150 from both edges of its corner, leaving 75 clear around the 150-unit circle.
        sprint.AddComponent<UiRect>().Place(sprintAnchor, new Vector2(-150f * side, 150f), new Vector2(150f, 150f));
        var sprintImage = sprint.AddComponent<UiImage>();
        sprintImage.Color = new Color(1f, 0.55f, 0.15f, 0.45f);
        sprintImage.Circle = true;
        sprint.AddComponent<SprintButton>();
        var label = engine.CreateObject("Label", sprint.Transform);
        label.AddComponent<UiRect>().Stretch();
        var text = label.AddComponent<UiText>();
        text.Text = "SPRINT";
        text.FontSize = 26f;
        return layout;
    }
}
