/*
 * Builds the collection screen as a tree of objects and leaves it hidden until something activates
 * its root. Build takes the run's skin record, marks the starter positions in it, then creates
 * four pages and a tab button for each; a tab press goes through ShowPage, which leaves one page
 * active. Both skin pages come from SkinList and hold the same record, so they read the same
 * unlock flags. Presses on skins, locks and the back button reach their components through methods
 * bound by name. Build ends by writing the root and the coin text into the menu, so the menu
 * object must exist first.
 */
using System.Globalization;
using Brindlecove.Sandbox;

/// <summary>
/// The skin collection screen (the menu's skin collection and skin picker panel): tabs for the classic
/// and the sports skins, the arena ground and the food theme. Each skin list is a scroll view of skin
/// buttons named "0", "1", ..., each showing its skin's portrait, with the selection indicator as child 0
/// and the lock sign as child 1. Both lists share the unlock flags by position.
/// </summary>
public static class SkinPickerPanel
{
    /// <summary>Skin positions in each list: one per unlock flag.</summary>
    public const int Positions = SkinsGroundManager.SkinCount;

    /// <summary>Positions every player owns from the start (in both lists, as the flags are shared).</summary>
    public static readonly int[] StarterSkins = [0, 1, 2];

    /// <summary>
    /// SkinList derives the column, the row and the list's width from this, so changing it reflows
    /// the grid; the width must still fit the 1200 unit page area.
    /// </summary>
    private const int Columns = 5;
    private static readonly Vector2 Cell = new(196f, 196f);
    /// <summary>
    /// Serves as the space between cells and as the margin around the grid: five columns take 5 ×
    /// (196 + 22) + 22 = 1112 units.
    /// </summary>
    private const float Gap = 22f;

    public readonly record struct Refs(SceneObject Root, scrollerSkinSelection Classic, scrollerSkinSelection Sports,
        scrollerGroundSelection Grounds, FoodTypesSelection Themes, SkinCollection Collection, UiText Coins, SceneObject[] Pages, UiButton[] Tabs);

    /// <summary>
    /// Throws on a null menu before anything is created. The ads script and the main menu canvas
    /// may be null; without the canvas, going back only hides this screen.
    /// </summary>
    public static Refs Build(Engine engine, MainMenuGUI menu, adMobAdsScript? ads, SceneObject? mainMenuCanvas)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var skins = ProgressContent.Skins(engine);
        // The starter skins are owned outright, whatever the store held before.
        foreach (var i in StarterSkins) skins.UnlockedSkins[i] = true;

        var root = LookCanvas.Create(engine, "SkinPickerPanel", UiLayers.Panels + 1);
        var screen = LookCanvas.Fill(engine, "Screen", root.Transform, Palette.Backdrop);
        var collection = root.AddComponent<SkinCollection>();
        collection.mainMenuCanvas = mainMenuCanvas;
        collection.skinCollectionCanvas = root;
        root.AddComponent<skinsPanel>().admanager = ads;
        // The panel's back action and the BACK button run the same method, so both ways out
        // restore the main menu.
        screen.AddComponent<UiPanel>().OnBack.Bind(collection, nameof(SkinCollection.back));
        var st = screen.Transform;

        LookButton.Create(engine, "Back", st, "BACK", Palette.Back, new Vector2(0f, 1f), new Vector2(110f, -52f), new Vector2(160f, 60f))
            .OnClick.Bind(collection, nameof(SkinCollection.back));
        LookLabel.Create(engine, "Title", st, "COLLECTION", TypeScale.Heading, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(600f, 56f), Palette.Title);
        var coins = LookCoinBadge.Create(engine, "Balance", st, new Vector2(1f, 1f), new Vector2(-120f, -52f));
        var balance = root.AddComponent<BalanceLabel>();
        // The reference is copied here, so menu.coinManage must be set before Build runs; while it
        // is null, BalanceLabel returns early and the text never changes.
        balance.coins = menu.coinManage;
        balance.label = coins;

        var area = LookCanvas.Group(engine, "Pages", st, new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(1200f, 520f));
        var classic = SkinList(engine, area.Transform, "Classic", menu, skins, sports: false);
        var sports = SkinList(engine, area.Transform, "Sports", menu, skins, sports: true);
        var grounds = GroundPickerPanel.Build(engine, area.Transform, skins);
        var themes = FoodThemePanel.Build(engine, area.Transform);
        // Pages, names and tabs are matched by index, so a new page needs its caption at the same
        // place in the next array.
        SceneObject[] pages = [classic.SceneObject, sports.SceneObject, grounds.SceneObject, themes.SceneObject];
        string[] names = ["CLASSIC SKINS", "SPORTS SKINS", "ARENA", "FOOD"];
        var tabs = new UiButton[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            // Centres the row of tabs on the screen: with four pages the offsets are -375, -125,
            // 125 and 375, which leaves 18 units between tabs 232 wide.
            var x = (i - (pages.Length - 1) / 2f) * 250f;
            tabs[i] = LookButton.Create(engine, "Tab" + i.ToString(CultureInfo.InvariantCulture), st, names[i], Palette.CardRaised,
                new Vector2(0.5f, 1f), new Vector2(x, -128f), new Vector2(232f, 54f), fontSize: TypeScale.Caption);
            // The handler needs its own copy. A for loop has one variable shared by its lambdas,
            // so capturing i would make each tab ask for index 4 and hide all the pages.
            var page = i;
            tabs[i].AddClickHandler(() => ShowPage(pages, tabs, page));
        }
        // Pages are created active, so this call is what hides all but the first and colours the
        // tabs to match.
        ShowPage(pages, tabs, 0);

        menu.skinCollectionCanvas = root;
        menu.skinsPanelNew = root;
        menu.coinsSkinsMenu = coins;
        root.SetActive(false);
        return new Refs(root, classic, sports, grounds, themes, collection, coins, pages, tabs);
    }

    /// <summary>
    /// Sets the state of each page and tab on every call instead of tracking the previous one, so
    /// repeating a call is harmless. Both arrays must have the same length; an index outside them
    /// hides all pages.
    /// </summary>
    private static void ShowPage(SceneObject[] pages, UiButton[] tabs, int shown)
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == shown);
            var image = tabs[i].GetComponent<UiImage>();
            if (image != null) image.Color = i == shown ? Palette.Neutral : Palette.CardRaised;
            var caption = tabs[i].SceneObject.GetComponentInChildren<UiText>();
            if (caption != null) caption.Color = i == shown ? Palette.TextOnAccent : Palette.Text;
        }
    }

    /// <summary>
    /// Builds one scrollable grid. The sports flag changes the hint, the portraits, the bound
    /// methods and the picker's own flag, while positions and unlock flags stay the same for both
    /// lists.
    /// </summary>
    private static scrollerSkinSelection SkinList(Engine engine, Transform parent, string name, MainMenuGUI menu, SkinsGroundManager skins, bool sports)
    {
        var art = PickerArt.Shared;
        var page = LookCanvas.Fill(engine, name + "Skins", parent);
        var hint = sports
            ? "Worn in sports matches. A skin unlocked here is unlocked in the classic list too."
            : "Worn in endless and timed matches. Unlock a skin for 100 coins or a short ad.";
        LookLabel.Create(engine, "Hint", page.Transform, hint, TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(1100f, 30f), Palette.TextDim);

        var viewport = engine.CreateObject("List", page.Transform);
        viewport.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(Columns * (Cell.X + Gap) + Gap, 460f));
        var scroll = viewport.AddComponent<ScrollView>();
        // Decides the scroll axes a frame after start by comparing content with viewport. The
        // widths here are equal, so the list moves only vertically, and only when its rows exceed
        // 460 units.
        viewport.AddComponent<DynamicScrollable>();
        // Rounds up so that a partly filled last row still counts: 15 positions give 19 / 5 = 3
        // rows, 16 give 4.
        var rows = (Positions + Columns - 1) / Columns;
        var content = engine.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(Columns * (Cell.X + Gap) + Gap, rows * (Cell.Y + Gap) + Gap), new Vector2(0.5f, 1f));
        scroll.Content = contentRect;

        var picker = page.AddComponent<scrollerSkinSelection>();
        picker.skinGroundvalue = skins;
        picker.mainMenuGUI = menu.SceneObject;
        picker.sportsList = sports;
        var item = page.AddComponent<Item>();
        item.skingGroundManage = skins;
        var items = page.AddComponent<ItemManager>();
        items.items.Add(item);

        // Filled by position in the loop and handed to the picker afterwards, so entry i belongs
        // to the button named i.
        var indicators = new SceneObject?[Positions];
        for (var i = 0; i < Positions; i++)
        {
            var number = i.ToString(CultureInfo.InvariantCulture);
            var button = engine.CreateObject(number, content.Transform);
            var column = i % Columns;
            var row = i / Columns;
            // Measured from the content's top left corner, with y going down as negative. Position
            // 7 is column 2, row 1, which gives x = 22 + 2 × 218 = 458 and y = -22 - 218 = -240.
            button.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(Gap + column * (Cell.X + Gap), -Gap - row * (Cell.Y + Gap)), Cell, new Vector2(0f, 1f));
            // Both lists' portraits share one array; the sports ones begin at SportsStart, the
            // same offset the unlock panel's preview uses.
            button.AddComponent<UiImage>().Sprite = art.Portraits[sports ? i + SnakeArt.SportsStart : i];
            var b = button.AddComponent<UiButton>();
            // The method name is put together at run time, such as skin7 or skinC7, so the
            // compiler cannot check it. Item needs a matching pair of methods for each position.
            b.OnClick.Bind(item, (sports ? "skinC" : "skin") + number);
            b.OnClick.Bind(picker, nameof(scrollerSkinSelection.turnOffAll));
            // Must be created before the lock sign, because the indicator is expected as child 0
            // and the lock as child 1.
            indicators[i] = Indicator(engine, button.Transform, art);
            LockSign(engine, button.Transform, art, picker);
        }
        picker.setOfIndicators = indicators;
        return picker;
    }

    /// <summary>Child 0 of a skin button: a bright rim and a check in the corner.</summary>
    private static SceneObject Indicator(Engine engine, Transform button, PickerArt art)
    {
        var indicator = engine.CreateObject("Indicator", button);
        indicator.AddComponent<UiRect>().Stretch(-5f);
        var rim = indicator.AddComponent<UiImage>();
        rim.Color = Palette.Play;
        rim.Outline = 5f;
        rim.CornerRadius = 24f;
        // Lets presses pass through the rim to the skin button underneath; the check does the
        // same.
        rim.RaycastTarget = false;
        var check = engine.CreateObject("Check", indicator.Transform);
        check.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(40f, 40f));
        var c = check.AddComponent<UiImage>();
        c.Sprite = art.Check;
        c.RaycastTarget = false;
        return indicator;
    }

    /// <summary>Child 1 of a skin button: a dark veil with a padlock and the price, itself a button.</summary>
    private static void LockSign(Engine engine, Transform button, PickerArt art, scrollerSkinSelection picker)
    {
        var sign = engine.CreateObject("Lock", button);
        sign.AddComponent<UiRect>().Stretch();
        var veil = sign.AddComponent<UiImage>();
        veil.Color = new Color(0.02f, 0.03f, 0.05f, 0.5f);
        veil.CornerRadius = 18f;
        // The veil covers the whole button, so a press on a locked skin goes to the picker and not
        // to the skin's own choose method.
        sign.AddComponent<UiButton>().OnClick.Bind(picker, nameof(scrollerSkinSelection.turnOnSelectedInteractable));
        var padlock = engine.CreateObject("Padlock", sign.Transform);
        padlock.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(64f, 64f));
        var p = padlock.AddComponent<UiImage>();
        p.Sprite = art.Lock;
        p.RaycastTarget = false;
        // Plain text, not read from the amount charged; the hint in SkinList and the unlock
        // panel's pay button repeat the figure, so a price change has to touch them all.
        LookLabel.Create(engine, "Price", sign.Transform, "100", TypeScale.Body, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(160f, 34f), Palette.Coins);
    }
}
