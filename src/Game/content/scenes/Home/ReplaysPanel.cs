/// <summary>
/// The profile's list of replays: column headings over a scrolled list of rows (date, mode, score, length, and
/// "KEPT" for a kept one; a damaged file is a row that says so). Closing it goes back to the profile.
/// </summary>
public static class ReplaysPanel
{
    private static readonly Vector2 CardSize = new(900f, 600f);
    /// <summary>
    /// Used for the list, the headings' offset and the row width, so all three move together when
    /// it changes.
    /// </summary>
    private const float ListWidth = 820f;

    // Row columns from the row's left edge: start and width.
    private static readonly (float X, float Width) DateColumn = (20f, 250f);
    /// <summary>
    /// Each column must start after the one before it ends: the date ends at 270, mode runs 290 to
    /// 430, score 440 to 610, length 620 to 700 and the kept mark 712 to 784, inside a row of 796.
    /// </summary>
    private static readonly (float X, float Width) ModeColumn = (290f, 140f);
    private static readonly (float X, float Width) ScoreColumn = (440f, 170f);
    private static readonly (float X, float Width) LengthColumn = (620f, 80f);
    private static readonly (float X, float Width) KeptColumn = (712f, 72f);

    /// <summary>
    /// Makes the frame, headings and empty list, then hands the list's content to a ReplayList on
    /// the root. No row is created here; Row makes them one at a time.
    /// </summary>
    public static SceneObject Build(Engine engine, Transform parent, SceneObject profile)
    {
        var (root, card) = PanelFrame.Create(engine, "ReplaysPanel", parent, "REPLAYS", Palette.Neutral, CardSize, null, null);
        PanelSwitch.BindClose(root, profile);
        var top = new Vector2(0.5f, 1f);
        // Turns row units into card units: (900 - 820) / 2 + 12 = 52, where 12 is half of the 24
        // units by which a row is narrower than the list. The DATE heading is then centred at 52 +
        // 20 + 125 = 197.
        var left = (CardSize.X - ListWidth) / 2f + 12f;
        (string Text, (float X, float Width) Column, TextAlignment Align)[] headings =
        [
            ("DATE", DateColumn, TextAlignment.Left),
            ("MODE", ModeColumn, TextAlignment.Left),
            ("SCORE", ScoreColumn, TextAlignment.Right),
            ("LENGTH", LengthColumn, TextAlignment.Right),
        ];
        // The kept column gets no heading, as its pill carries its own caption.
        foreach (var (text, column, align) in headings)
        {
            LookLabel.Create(engine, text + "Heading", card, text, TypeScale.Small, new Vector2(0f, 1f), new Vector2(left + column.X + column.Width / 2f, -108f),
                new Vector2(column.Width, 22f), Palette.TextDim, align);
        }
        // Centred 350 below the card's top and 440 high, the list covers 130 to 570, just under
        // the headings.
        var list = LookScrollList.Create(engine, "ReplayRows", card, top, new Vector2(0f, -350f), new Vector2(ListWidth, 440f), spacing: 8f);
        var empty = LookLabel.Create(engine, "NoReplays", card, "", TypeScale.Body, top, new Vector2(0f, -330f), new Vector2(ListWidth - 80f, 60f), Palette.TextDim);
        var behaviour = root.AddComponent<ReplayList>();
        behaviour.content = list.Content;
        behaviour.emptyNote = empty;
        behaviour.panel = root.GetComponent<UiPanel>();
        return root;
    }

    /// <summary>One row of the list for <paramref name="entry"/>; the caller adds what a click does.</summary>
    public static UiButton Row(Engine engine, Transform rows, ReplayListEntry entry, int index)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var anchor = new Vector2(0f, 1f);
        // The index only goes into the object's name; the row is created at position zero, so its
        // place in the list is not decided here.
        var row = LookButton.Create(engine, $"ReplayRow{index}", rows, "", entry.Damaged ? Palette.Card : Palette.CardRaised, anchor, Vector2.Zero,
            new Vector2(ListWidth - 24f, ReplayList.RowHeight));
        var t = row.SceneObject.Transform;
        // A damaged entry shows its file name and message only, and returns before the kept mark,
        // even if the entry is marked kept.
        if (entry.Damaged)
        {
            // The name may use the date column and part of the gap after it, 290 - 20 - 12 = 258
            // units; the message then takes the rest of the row, from 290 to 784.
            var name = Cell(engine, t, "DamagedName", entry.FileName, (DateColumn.X, ModeColumn.X - DateColumn.X - 12f), TypeScale.Small, Palette.TextDim,
                TextAlignment.Left);
            // Replaces the shrinking that Cell sets, which could do nothing here because the name
            // already has the smallest size. It has to come after the call.
            name.Overflow = TextOverflow.Ellipsis;
            Cell(engine, t, "Damaged", entry.DamagedText, (ModeColumn.X, KeptColumn.X + KeptColumn.Width - ModeColumn.X), TypeScale.Caption, Palette.Back,
                TextAlignment.Left);
            return row;
        }
        Cell(engine, t, "Date", entry.Date, DateColumn, TypeScale.Caption, Palette.Text, TextAlignment.Left);
        Cell(engine, t, "Mode", entry.Mode, ModeColumn, TypeScale.Caption, Palette.TextDim, TextAlignment.Left);
        Cell(engine, t, "Score", entry.Score, ScoreColumn, TypeScale.Caption, Palette.Coins, TextAlignment.Right);
        Cell(engine, t, "Length", entry.Length, LengthColumn, TypeScale.Caption, Palette.Text, TextAlignment.Right);
        if (entry.Kept)
        {
            // Centred at 712 + 36 = 748; a corner radius of half the height gives the pill round
            // ends.
            var pill = LookCanvas.Decor(engine, "Kept", t, new Vector2(0f, 0.5f), new Vector2(KeptColumn.X + KeptColumn.Width / 2f, 0f),
                new Vector2(KeptColumn.Width, 30f), Palette.Coins, cornerRadius: 15f);
            LookLabel.Fill(engine, "Caption", pill.SceneObject.Transform, "KEPT", TypeScale.Small, Palette.TextOnAccent);
        }
        return row;
    }

    /// <summary>
    /// Columns are stored by left edge but labels are placed by their centre, so half the width is
    /// added: the score lands at 440 + 85 = 525. The text box leaves 4 units free above and below.
    /// </summary>
    private static UiText Cell(Engine engine, Transform row, string name, string text, (float X, float Width) column, float size, Color color, TextAlignment align)
    {
        var label = LookLabel.Create(engine, name, row, text, size, new Vector2(0f, 0.5f), new Vector2(column.X + column.Width / 2f, 0f),
            new Vector2(column.Width, ReplayList.RowHeight - 8f), color, align);
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = TypeScale.Small;
        return label;
    }
}
