/// <summary>
/// "Your matches" in the profile: the values of the focused match over the chart of the run's last thirty matches
/// (score bars above the middle line, length-of-play bars below), with the scale of each half. Closing it goes back
/// to the profile.
/// </summary>
public static class MatchHistoryPanel
{
    /// <summary>
    /// Build's offsets are worked out against this 900 by 600 card: the chart frame covers 150 to
    /// 530 units from the top and the footnote 550 to 578, so a smaller height makes them run into
    /// each other.
    /// </summary>
    private static readonly Vector2 CardSize = new(900f, 600f);

    /// <summary>
    /// Returns the root still hidden, as PanelFrame.Create leaves it; the profile's "Your matches"
    /// button shows it through PanelSwitch.Show.
    /// </summary>
    public static SceneObject Build(Engine engine, Transform parent, SceneObject profile)
    {
        // With no close target given, Create binds neither the close button nor the back key, so
        // BindClose must follow or the panel has no way back.
        var (root, card) = PanelFrame.Create(engine, "MatchHistoryPanel", parent, "YOUR MATCHES", Palette.Play, CardSize, null, null);
        PanelSwitch.BindClose(root, profile);
        var top = new Vector2(0.5f, 1f);
        var readout = LookLabel.Create(engine, "PointValues", card, "", TypeScale.Body, top, new Vector2(0f, -112f), new Vector2(800f, 36f), Palette.Text);
        var frame = LookCanvas.Group(engine, "ChartFrame", card, top, new Vector2(0f, -340f), new Vector2(840f, 380f));
        var fi = frame.AddComponent<UiImage>();
        fi.Color = new Color(0f, 0f, 0f, 0.18f);
        fi.CornerRadius = 14f;
        fi.RaycastTarget = false;
        // The height is two halves of the chart, which puts the middle line at the centre of the
        // frame.
        var area = LookCanvas.Group(engine, "Chart", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 2f * MatchHistoryChart.HalfHeight));
        // The position is the label's centre: 170 less half of 320 starts the text 10 units inside
        // the frame.
        var scoreScale = LookLabel.Create(engine, "ScoreScale", frame.Transform, "", TypeScale.Small, new Vector2(0f, 1f), new Vector2(170f, -14f),
            new Vector2(320f, 20f), Palette.Coins, TextAlignment.Left);
        var lengthScale = LookLabel.Create(engine, "LengthScale", frame.Transform, "", TypeScale.Small, new Vector2(0f, 0f), new Vector2(170f, 14f),
            new Vector2(320f, 20f), Palette.Play, TextAlignment.Left);
        var empty = LookLabel.Create(engine, "NoMatches", frame.Transform, "No matches finished yet.", TypeScale.Body, new Vector2(0.5f, 0.5f),
            new Vector2(0f, 40f), new Vector2(760f, 40f), Palette.TextDim);
        LookLabel.Create(engine, "Footnote", card, "Your last 30 matches, oldest on the left.", TypeScale.Caption, new Vector2(0.5f, 0f),
            new Vector2(0f, 36f), new Vector2(800f, 28f), Palette.TextDim);
        var chart = root.AddComponent<MatchHistoryChart>();
        chart.area = area.GetComponent<UiRect>();
        chart.readout = readout;
        chart.scoreScale = scoreScale;
        chart.lengthScale = lengthScale;
        chart.emptyNote = empty;
        chart.panel = root.GetComponent<UiPanel>();
        return root;
    }
}
