/// <summary>The food page of the collection screen: the three pellet themes, bound to ItemSelected(0..2), and the sports theme shown for reference.</summary>
public static class FoodThemePanel
{
    /// <summary>
    /// Also sets the spacing of the row: the centres lie Dish.X + 70 = 266 apart.
    /// </summary>
    private static readonly Vector2 Dish = new(196f, 196f);

    /// <summary>
    /// The selection component sits on the page itself and must exist before the loop, because each
    /// dish's click is bound to it. It is returned with its indicators already filled in.
    /// </summary>
    public static FoodTypesSelection Build(Engine engine, Transform parent)
    {
        var art = PickerArt.Shared;
        var page = LookCanvas.Fill(engine, "FoodThemes", parent);
        LookLabel.Create(engine, "Hint", page.Transform, "The food of your next endless or timed match", TypeScale.Caption, new Vector2(0.5f, 1f),
            new Vector2(0f, -14f), new Vector2(1000f, 30f), Palette.TextDim);
        var selection = page.AddComponent<FoodTypesSelection>();
        // Three slots for four dishes: the sports theme has no indicator.
        var indicators = new SceneObject?[3];
        for (var k = 0; k < 4; k++)
        {
            // Centres the four dishes on the page: x is -399, -133, 133 and 399.
            var x = (k - 1.5f) * (Dish.X + 70f);
            var dish = engine.CreateObject(k < 3 ? "Theme" + k : "SportsTheme", page.Transform);
            dish.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 30f), Dish);
            var image = dish.AddComponent<UiImage>();
            image.Sprite = art.Dishes[k];
            LookLabel.Create(engine, "Name", dish.Transform, PickerArt.ThemeNames[k], TypeScale.Body, new Vector2(0.5f, 0f), new Vector2(0f, -36f),
                new Vector2(Dish.X + 40f, 36f), k < 3 ? Palette.Text : Palette.TextDim);
            if (k == 3)
            {
                // Sports matches always serve the sports food; it is shown, not chosen.
                image.Color = new Color(1f, 1f, 1f, 0.55f);
                LookLabel.Create(engine, "Note", dish.Transform, "always in sports mode", TypeScale.Small, new Vector2(0.5f, 0f), new Vector2(0f, -66f),
                    new Vector2(Dish.X + 60f, 24f), Palette.TextDim);
                // Leaves before the button and the indicator are made, so the sports dish cannot
                // be pressed and index 3 never reaches the three-slot array, where it would be out
                // of range.
                continue;
            }
            // One method serves all three dishes; the bound argument k tells it which theme was
            // pressed, and indicators[k] is that theme's mark.
            dish.AddComponent<UiButton>().OnClick.Bind(selection, nameof(FoodTypesSelection.ItemSelected), k);
            indicators[k] = GroundPickerPanel.RingIndicator(engine, dish.Transform);
        }
        selection.setOfIndicators = indicators;
        return selection;
    }
}
