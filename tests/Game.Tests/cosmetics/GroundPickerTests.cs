/*
 * Checks how the ground picker marks the stored ground and how a tap changes it. The constructor
 * builds five numbered buttons, each with an indicator, and hands the indicators and the skins
 * object to the picker. A tap is imitated by selecting a control in the UI and then calling
 * turnOffAll, which works from that selection.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

public sealed class GroundPickerTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly SkinsGroundManager _skins = new();
    private readonly SceneObject[] _buttons = new SceneObject[5];
    private readonly SceneObject[] _indicators = new SceneObject[5];
    private readonly scrollerGroundSelection _picker;

    public GroundPickerTests()
    {
        var list = _world.Engine.CreateObject("Grounds");
        for (var i = 0; i < 5; i++)
        {
            // The name is the button's position written as a number; a tap on button "3" ends up
            // storing 3.
            _buttons[i] = _world.Engine.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), list.Transform);
            _indicators[i] = _world.Engine.CreateObject("Indicator", _buttons[i].Transform);
        }
        _picker = list.AddComponent<scrollerGroundSelection>();
        _picker.setOfIndicators = _indicators;
        _picker.skinGroundvalue = _skins;
    }

    public void Dispose() => _world.Dispose();

    private int[] Marked() => [.. Enumerable.Range(0, 5).Where(i => _indicators[i].ActiveSelf)];

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheFirstFrameMarksTheStoredGround(int ground)
    {
        // Stored before the first frame, since that frame sets the mark.
        _skins.groundValue = ground;
        _world.Host.Frame();

        Assert.Equal([ground], Marked());
    }

    [Fact]
    public void ATapMarksTheGroundAndStoresIt()
    {
        // Lets the first-frame marking happen before the tap, so it cannot overwrite the tap's
        // result.
        _world.Host.Frame();
        _world.Engine.Ui.SetSelected(_buttons[3]);

        _picker.turnOffAll();

        Assert.Equal([3], Marked());
        Assert.Equal(3, _skins.groundValue);
    }

    [Fact]
    public void ATapFromAControlWithoutANumberChangesNothingButTheMark()
    {
        _skins.groundValue = 2;
        _world.Host.Frame();
        // "Back" is not a number, so the old mark is cleared while the stored ground stays 2.
        _world.Engine.Ui.SetSelected(_world.Engine.CreateObject("Back"));

        _picker.turnOffAll();

        Assert.Empty(Marked());
        Assert.Equal(2, _skins.groundValue);
    }
}
