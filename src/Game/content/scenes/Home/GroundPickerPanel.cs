/*
 * Builds the page on which the player picks the arena's ground, and returns the
 * scrollerGroundSelection component that handles the choice. The loop makes one round button per
 * ground, taking sprite, name and indicator from the same index, so the art arrays must cover
 * GroundCount. The ring that marks a choice comes from RingIndicator, which the food page also
 * uses, so a change to it shows on both pages.
 */
using System.Globalization;

/// <summary>The arena page of the collection screen: one round preview per ground, named "0".."4", with its indicator as child 0.</summary>
public static class GroundPickerPanel
{
    private static readonly Vector2 Preview = new(196f, 196f);

    /// <summary>
    /// The skins manager is stored in the picker as given, and the indicators are handed over only
    /// after the loop has filled each slot.
    /// </summary>
    public static scrollerGroundSelection Build(Engine engine, Transform parent, SkinsGroundManager skins)
    {
        var art = GroundArt.Shared;
        var page = LookCanvas.Fill(engine, "Grounds", parent);
        LookLabel.Create(engine, "Hint", page.Transform, "The ground of your next match", TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -14f),
            new Vector2(1000f, 30f), Palette.TextDim);
        var picker = page.AddComponent<scrollerGroundSelection>();
        picker.skinGroundvalue = skins;
        var indicators = new SceneObject?[GroundArt.GroundCount];
        for (var g = 0; g < GroundArt.GroundCount; g++)
        {
            // Centres the row for any number of grounds. With five, the step is 196 + 36 = 232 and
            // x runs from -464 through 0 to 464.
            var x = (g - (GroundArt.GroundCount - 1) / 2f) * (Preview.X + 36f);
            // Every button binds the same turnOffAll without an argument, so the object's name is
            // what carries the ground's number. Keep it the plain index.
            var button = engine.CreateObject(g.ToString(CultureInfo.InvariantCulture), page.Transform);
            button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 30f), Preview);
            var image = button.AddComponent<UiImage>();
            image.Sprite = art.Previews[g];
            image.Circle = true;
            button.AddComponent<UiButton>().OnClick.Bind(picker, nameof(scrollerGroundSelection.turnOffAll));

            // Must come before the label: being created first is what makes the ring child 0 of
            // the button.
            indicators[g] = RingIndicator(engine, button.Transform);
            LookLabel.Create(engine, "Name", button.Transform, GroundArt.Names[g], TypeScale.Body, new Vector2(0.5f, 0f), new Vector2(0f, -36f),
                new Vector2(Preview.X + 30f, 36f));
        }
        picker.setOfIndicators = indicators;
        return picker;
    }

    /// <summary>The mark of a round choice (a ground, a food theme): a ring just outside it that takes no presses.</summary>
    internal static SceneObject RingIndicator(Engine engine, Transform choice)
    {
        var indicator = engine.CreateObject("Indicator", choice);
        // A negative inset grows the ring 8 units past each edge, so a 196 wide preview gets a
        // ring 212 wide.
        indicator.AddComponent<UiRect>().Stretch(-8f);
        var ring = indicator.AddComponent<UiImage>();
        ring.Color = Palette.Play;
        ring.Circle = true;
        ring.Outline = 6f;
        // The ring reaches beyond the button, so it would otherwise catch presses itself.
        ring.RaycastTarget = false;
        return indicator;
    }
}
