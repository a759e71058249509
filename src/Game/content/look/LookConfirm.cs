/// <summary>
/// A question that must be answered before something that cannot be undone (quitting, leaving a match):
/// a modal card over everything with the question, a line on what follows, and two buttons. The
/// cancelling one is selected first and Escape means it too, so a stray key press never does the deed.
/// </summary>
public static class LookConfirm
{
    public readonly record struct Widgets(ConfirmQuestion Question, UiButton Confirm, UiButton Cancel);

    /// <summary>Builds the question hidden on a canvas of its own above the panels; bind <see cref="Widgets.Confirm"/> to the deed.</summary>
    public static Widgets Build(Engine engine, string name, string question, string detail, string confirm, string cancel)
    {
        var canvas = LookCanvas.Create(engine, name, UiLayers.Overlays + 5);
        var panel = LookPanel.Create(engine, name + "Panel", canvas.Transform, new Vector2(560f, 300f), open: true);
        var c = panel.Card.Transform;
        LookLabel.Create(engine, "Question", c, question, TypeScale.Heading, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(520f, 48f));
        LookLabel.Create(engine, "Detail", c, detail, TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 32f), Palette.TextDim);
        var asking = canvas.AddComponent<ConfirmQuestion>();
        var no = LookButton.Create(engine, "CancelButton", c, cancel, Palette.Play, new Vector2(0.5f, 0f), new Vector2(-130f, 64f), new Vector2(230f, 64f));
        var yes = LookButton.Create(engine, "ConfirmButton", c, confirm, Palette.Back, new Vector2(0.5f, 0f), new Vector2(130f, 64f), new Vector2(230f, 64f));
        no.OnClick.Bind(asking, nameof(ConfirmQuestion.Dismiss));
        // Answering yes closes the question too: the deed may leave the scene, or be refused.
        yes.OnClick.Bind(asking, nameof(ConfirmQuestion.Dismiss));
        panel.Panel.OnBack.Bind(asking, nameof(ConfirmQuestion.Dismiss));
        panel.Panel.FirstSelected = no;
        canvas.SetActive(false);
        return new Widgets(asking, yes, no);
    }
}
