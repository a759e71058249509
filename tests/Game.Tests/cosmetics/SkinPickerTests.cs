/*
 * Drives the skin picker, its lock signs, the Item operations and the back button without the real
 * menu scene. The constructor wires one shared SkinsGroundManager into both the picker and the
 * Item, so a choice made through one is visible to the other. Tests set the unlock flags and
 * stored choices first, then call Open, which makes the picker refresh its marks and locks.
 * TapSkin then plays a whole tap, and Marked reads the result from the indicators.
 */
using Brindlecove.Sandbox;
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

/// <summary>
/// The skin picker's rules on a small list of its own: buttons "0".."4", each with its indicator as
/// child 0 and its lock sign as child 1, under a list that is switched on as the menu shows it.
/// </summary>
public sealed class SkinPickerTests : IDisposable
{
    private const int Positions = 5;

    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly SkinsGroundManager _skins = new();
    private readonly SceneObject _list;
    private readonly SceneObject _unlocker;
    private readonly UiButton[] _buttons = new UiButton[Positions];
    private readonly SceneObject[] _indicators = new SceneObject[Positions];
    private readonly SceneObject[] _locks = new SceneObject[Positions];
    private readonly scrollerSkinSelection _picker;
    private readonly Item _item;

    public SkinPickerTests()
    {
        GameRuntime.Use(Engine);
        var menuObject = Engine.CreateObject("Menu");
        var menu = menuObject.AddComponent<MainMenuGUI>();
        _unlocker = Engine.CreateObject("Unlocker");
        _unlocker.SetActive(false);
        menu.skinUnlocker = _unlocker;

        _list = Engine.CreateObject("List");
        // The list stays off while its children and references are put in place; otherwise the
        // picker could be enabled before it has indicators or a skins object.
        _list.SetActive(false);
        for (var i = 0; i < Positions; i++)
        {
            var button = Engine.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), _list.Transform);
            _buttons[i] = button.AddComponent<UiButton>();
            // Creation order matters: the indicator becomes child 0 and the lock child 1, the
            // layout described above.
            _indicators[i] = Engine.CreateObject("Indicator", button.Transform);
            _locks[i] = Engine.CreateObject("Lock", button.Transform);
            _locks[i].AddComponent<UiButton>();
        }
        _picker = _list.AddComponent<scrollerSkinSelection>();
        _picker.setOfIndicators = _indicators;
        _picker.skinGroundvalue = _skins;
        _picker.mainMenuGUI = menuObject;
        _item = _list.AddComponent<Item>();
        _item.skingGroundManage = _skins;
    }

    public void Dispose() => _world.Dispose();

    private Engine Engine => _world.Engine;

    private void Open()
    {
        // Switching off first makes the list come on afresh even if it is already showing, which
        // is how tests reopen it.
        _list.SetActive(false);
        _list.SetActive(true);
    }

    /// <summary>A tap on the button of a position, as the content binds it: the Item operation, then turnOffAll.</summary>
    private void TapSkin(int position, bool sports = false)
    {
        // The selection comes first because turnOffAll takes no argument and has to learn of the
        // tapped button another way.
        Engine.Ui.SetSelected(_buttons[position].SceneObject);
        // The operation is found by its composed name, so position 3 calls skin3, or skinC3 for
        // sports. A renamed or missing method makes the lookup null and the test fails here.
        typeof(Item).GetMethod((sports ? "skinC" : "skin") + position)!.Invoke(_item, null);
        _picker.turnOffAll();
    }

    /// <summary>
    /// Lists each position whose indicator is on, so a comparison with one number also proves that
    /// the other marks are off.
    /// </summary>
    private int[] Marked() => [.. Enumerable.Range(0, Positions).Where(i => _indicators[i].ActiveSelf)];

    [Fact]
    public void AFreshInstallMarksPositionZeroAndLocksEverySkinWithoutItsFlag()
    {
        // The other flags keep their default of false, which is why positions 1 to 4 must come up
        // locked.
        _skins.UnlockedSkins[0] = true;
        Open();

        Assert.Equal([0], Marked());
        Assert.False(_locks[0].ActiveSelf);
        Assert.True(_buttons[0].Interactable);
        for (var i = 1; i < Positions; i++)
        {
            Assert.True(_locks[i].ActiveSelf);
            Assert.False(_buttons[i].Interactable);
        }
        // Opening the list writes the marked position to the log at error level, so one such entry
        // is expected and is not a failure.
        Assert.Equal(1, _world.Log.Count(LogLevel.Error, "0"));
    }

    [Fact]
    public void ALockedSkinsButtonDoesNotReactButItsLockOffersTheSkin()
    {
        // No flag is set here, so position 3 is locked and its button not interactable.
        Open();
        var clicks = 0;
        _buttons[3].AddClickHandler(() => clicks++);

        _buttons[3].Click();
        Assert.Equal(0, clicks);

        // The lock sign has a button of its own. Tapping it records the lock object and position 3
        // in the skins object and brings up the unlocker.
        Engine.Ui.SetSelected(_locks[3]);
        _picker.turnOnSelectedInteractable();
        Assert.Same(_locks[3], _skins.temp);
        Assert.Equal(3, _skins.currentE);
        Assert.True(_unlocker.ActiveSelf);
    }

    [Fact]
    public void AnUnlockRemovesTheLockButKeepsThePreviousMark()
    {
        _skins.UnlockedSkins[0] = true;
        Open();
        // The pending unlock, lock object and position, is filled in by hand, so buttonClick is
        // tested without the tap that normally precedes it.
        _picker.temp = _locks[2];
        _picker.currentE = 2;
        _unlocker.SetActive(true);

        _picker.buttonClick();

        Assert.False(_unlocker.ActiveSelf);
        Assert.False(_locks[2].ActiveSelf);
        Assert.True(_buttons[2].Interactable);
        Assert.True(_skins.UnlockedSkins[2]);
        // Unlocking is not choosing: position 0 is still the stored skin and keeps its mark.
        Assert.Equal([0], Marked());
        Open(); // reopening in the same run keeps it unlocked
        Assert.False(_locks[2].ActiveSelf);
        Assert.Equal([0], Marked());
    }

    [Fact]
    public void ChoosingANormalSkinStoresItAndMovesTheMark()
    {
        Array.Fill(_skins.UnlockedSkins, true);
        Open();

        TapSkin(4);

        Assert.Equal([4], Marked());
        // The choice has to reach both the preference and the skins object; reopening then marks 4
        // from what was stored.
        Assert.Equal(4, _world.Prefs.GetInt(PrefKeys.Skin));
        Assert.Equal(4, _skins.skinPrefValue);
        Open();
        Assert.Equal([4], Marked());
    }

    [Fact]
    public void ChoosingASportsSkinChangesOnlySkinC()
    {
        Array.Fill(_skins.UnlockedSkins, true);
        // The normal choice is set to 1 in both places, so an unwanted write by the sports
        // operation would show as a 3.
        _skins.skinPrefValue = 1;
        _world.Prefs.SetInt(PrefKeys.Skin, 1);
        Open();

        TapSkin(3, sports: true);

        Assert.Equal(3, _world.Prefs.GetInt(PrefKeys.SkinC));
        Assert.Equal(1, _world.Prefs.GetInt(PrefKeys.Skin));
        Assert.Equal(1, _skins.skinPrefValue);
        // The mark follows the tap to 3 even though the normal choice is still 1.
        Assert.Equal([3], Marked());
    }

    /// <summary>
    /// Both rows store the same values, 1 for the normal skin and 3 for the sports skin; only the
    /// sportsList flag decides which one is marked.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void EachListMarksItsOwnStoredChoiceWhenShown(bool sportsList, int marked)
    {
        Array.Fill(_skins.UnlockedSkins, true);
        _skins.skinPrefValue = 1;
        _world.Prefs.SetInt(PrefKeys.Skin, 1);
        _world.Prefs.SetInt(PrefKeys.SkinC, 3);
        // Must be set before Open, because the list picks its mark when it is shown.
        _picker.sportsList = sportsList;

        Open();

        Assert.Equal([marked], Marked());
        Assert.Equal(1, _world.Log.Count(LogLevel.Error, marked.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void EmptyIndicatorEntriesAreSkipped()
    {
        // The array is shorter than the button list and has a null at index 1, exactly where the
        // stored choice points.
        _picker.setOfIndicators = [_indicators[0], null, _indicators[2]];
        _skins.skinPrefValue = 1;
        Open();

        // The stored position has no indicator: nothing is marked and nothing fails.
        Assert.False(_indicators[0].ActiveSelf);
        Assert.False(_indicators[2].ActiveSelf);
        Assert.True(_locks[0].ActiveSelf);
        Assert.True(_locks[2].ActiveSelf);
    }

    [Theory]
    [InlineData(0, "skin0", "Skin")]
    [InlineData(14, "skin14", "Skin")]
    [InlineData(0, "skinC0", "SkinC")]
    [InlineData(14, "skinC14", "SkinC")]
    public void EveryItemOperationWritesItsNumber(int n, string operation, string key)
    {
        // Starting from -1 shows that the operation really wrote: for n = 0 an unset key could
        // otherwise look like a stored 0.
        _world.Prefs.SetInt(key, -1);
        typeof(Item).GetMethod(operation)!.Invoke(_item, null);
        Assert.Equal(n, _world.Prefs.GetInt(key));
    }

    [Fact]
    public void SetInformationFillsTheThreeLabels()
    {
        _item.header = _list.AddComponent<UiText>();
        var other = Engine.CreateObject("Labels");
        _item.title = other.AddComponent<UiText>();
        _item.duration = Engine.CreateObject("Duration").AddComponent<UiText>();

        _item.SetInformation("Head", "Title", "2 s");

        Assert.Equal(("Head", "Title", "2 s"), (_item.header.Text, _item.title.Text, _item.duration.Text));
    }

    [Fact]
    public void BackReturnsToTheMainMenu()
    {
        var collection = _list.AddComponent<SkinCollection>();
        collection.mainMenuCanvas = Engine.CreateObject("Main");
        // Both canvases start in the opposite state to the expected one, so each assertion needs
        // back to have switched it.
        collection.mainMenuCanvas.SetActive(false);
        collection.skinCollectionCanvas = _list;
        _list.SetActive(true);

        collection.back();

        Assert.True(collection.mainMenuCanvas.ActiveSelf);
        Assert.False(_list.ActiveSelf);
        Assert.Equal(1, _world.Log.Count(LogLevel.Info, "back ho"));
    }
}
