/// <summary>The food-theme picker: marks the stored theme and stores a new one under "foodType".</summary>
public sealed class FoodTypesSelection : Behaviour
{
    public const int SeaFood = 0;
    public const int GlowingDots = 1;
    public const int SimpleFood = 2;

    /// <summary>Entries 0, 1 and 2 mark the themes 0, 1 and 2.</summary>
    public SceneObject?[] setOfIndicators = [];

    protected override void Start() => Mark(StoredRanges.FoodType.ReadInt(Prefs));

    public void ItemSelected(int selected)
    {
        // Every value other than the first two stands for the simple food.
        var theme = selected is SeaFood or GlowingDots ? selected : SimpleFood;
        Prefs.SetInt(PrefKeys.FoodType, theme);
        Mark(theme);
    }

    private void Mark(int theme)
    {
        var shown = theme is SeaFood or GlowingDots ? theme : SimpleFood;
        for (var i = 0; i < 3 && i < setOfIndicators.Length; i++) setOfIndicators[i]?.SetActive(i == shown);
    }
}
