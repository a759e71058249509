/// <summary>The pause overlay over a dim that takes every press: resume, or leave the match for the menu.</summary>
public static class PausePanel
{
    public readonly record struct Parts(SceneObject Root, UiButton Resume, UiButton Leave);

    public static Parts Build(Engine engine)
    {
        var root = LookCanvas.Create(engine, "PauseScreen", UiLayers.Overlays);
        var t = root.Transform;
        LookCanvas.Dim(engine, "Dim", t);
        var card = LookCard.Create(engine, "Card", t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 360f));
        var c = card.Transform;
        LookLabel.Create(engine, "Heading", c, "PAUSED", TypeScale.Title, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(440f, 64f));
        LookLabel.Create(engine, "Hint", c, "Esc or P to resume", TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(440f, 28f), Palette.TextDim);
        var resume = LookButton.Create(engine, "ResumeButton", c, "Resume", Palette.Play, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(380f, 64f));
        var leave = LookButton.Create(engine, "LeaveButton", c, "Leave match", Palette.Back, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(380f, 64f));
        root.SetActive(false);
        return new Parts(root, resume, leave);
    }
}
