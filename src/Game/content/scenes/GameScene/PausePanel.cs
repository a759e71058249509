/// <summary>The pause overlay, modal over the match: resume (also Escape), or leave the match for the menu.</summary>
public static class PausePanel
{
    /// <summary>
    /// Root is the whole canvas, to be shown or hidden; Panel is handed out separately so that the
    /// caller can bind its OnBack.
    /// </summary>
    public readonly record struct Widgets(SceneObject Root, UiPanel Panel, UiButton Resume, UiButton Leave);

    /// <summary>
    /// Returns the buttons unbound: MatchContent connects them to the match manager.
    /// </summary>
    public static Widgets Build(Engine engine)
    {
        var canvas = LookCanvas.Create(engine, "PauseScreen", CanvasLayer.Overlays, sortOrder: 1);
        // The panel is built open inside a canvas that is switched off below, so visibility rests
        // on the canvas alone.
        var panel = LookPanel.Create(engine, "PausePanel", canvas.Transform, new Vector2(480f, 360f), open: true);
        var c = panel.Card.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        LookLabel.Create(engine, "Heading", c, "PAUSED", TypeScale.Title, top, new Vector2(0f, -64f), new Vector2(440f, 64f));
        LookLabel.Create(engine, "Hint", c, "Esc or P to resume", TypeScale.Caption, top, new Vector2(0f, -112f), new Vector2(440f, 28f), Palette.TextDim);
        // Both buttons are placed from the card's bottom edge: offsets 140 and 62 are 78 apart,
        // which leaves a gap of 14 between buttons 64 high.
        var resume = LookButton.Create(engine, "ResumeButton", c, "Resume", Palette.Play, bottom, new Vector2(0f, 140f), new Vector2(380f, 64f));
        var leave = LookButton.Create(engine, "LeaveButton", c, "Leave match", Palette.Back, bottom, new Vector2(0f, 62f), new Vector2(380f, 64f));
        panel.Panel.FirstSelected = resume;
        // Hidden only once everything is in place; activating Root is what shows the overlay.
        canvas.SetActive(false);
        return new Widgets(canvas, panel.Panel, resume, leave);
    }
}
