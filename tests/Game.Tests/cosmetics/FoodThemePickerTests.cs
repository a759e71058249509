/*
 * Checks that the food theme picker marks one indicator, first from the stored preference and then
 * from a selection. The constructor hands it three indicators before any frame runs, since the
 * first frame sets the mark.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

public sealed class FoodThemePickerTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly SceneObject[] _indicators = new SceneObject[3];
    private readonly FoodTypesSelection _picker;

    public FoodThemePickerTests()
    {
        var obj = _world.Engine.CreateObject("Themes");
        for (var i = 0; i < 3; i++) _indicators[i] = _world.Engine.CreateObject($"Indicator{i}", obj.Transform);
        _picker = obj.AddComponent<FoodTypesSelection>();
        _picker.setOfIndicators = _indicators;
    }

    public void Dispose() => _world.Dispose();

    private bool[] Shown() => [.. _indicators.Select(i => i.ActiveSelf)];

    /// <summary>
    /// Null leaves the preference unset, which counts as theme 0. Values outside 0 to 2, negative
    /// ones included, mark the last theme.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-3, 2)]
    public void TheFirstFrameMarksTheStoredTheme(int? stored, int marked)
    {
        if (stored is { } s) _world.Prefs.SetInt(PrefKeys.FoodType, s);
        _world.Host.Frame();

        Assert.Equal([marked == 0, marked == 1, marked == 2], Shown());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void ASelectionStoresItsThemeAndMovesTheMark(int selected, int stored)
    {
        // The stored theme is marked first, so the checks see the mark move. A selection of 5 is
        // stored as 2, not as given.
        _world.Host.Frame();
        _picker.ItemSelected(selected);

        Assert.Equal(stored, _world.Prefs.GetInt(PrefKeys.FoodType));
        Assert.Equal([stored == 0, stored == 1, stored == 2], Shown());
    }
}
