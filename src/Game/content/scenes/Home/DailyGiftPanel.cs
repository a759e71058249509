/*
 * Builds the daily gift panel and hands its widgets to a dailyGiftManagement component, which does
 * the claiming. Each day gets a slot with two faces, a button and a claimed mark, plus a
 * congratulation card over the whole panel. A press on a lit tile calls that day's "On" operation,
 * and the card's button or the back key calls its "Off" operation. The component's arrays are
 * filled by index, day 1 at index 0, so tiles, marks, cards and coin amounts must stay in the same
 * order.
 */
using System.Globalization;

/// <summary>
/// The daily gift: seven day tiles, one more usable per day step, each claimed through a congratulation
/// card; a claimed day shows as claimed until the menu is loaded again.
/// </summary>
public static class DailyGiftPanel
{
    /// <summary>
    /// More than a layout count: GiftCoins and the component's three arrays need an entry for each
    /// day, and the component needs a dayNOn and a dayNOff operation for each.
    /// </summary>
    public const int Days = 7;

    /// <summary>How strongly a day not reached yet is drawn.</summary>
    public const float LockedDayAlpha = 0.35f;
    /// <summary>
    /// With tiles 120 wide this leaves gaps of 12. Seven tiles take 6 * 132 + 120 = 912 of the
    /// card's 1040, so 64 remain on each side.
    /// </summary>
    private const float TileSpacing = 132f;
    private static readonly Vector2 TileSize = new(120f, 196f);

    /// <summary>
    /// Throws if menu is null, while a null updater is accepted and stored as it is. The menu's own
    /// coinManage is copied here, so it must be set before this call.
    /// </summary>
    public static dailyGiftManagement Build(Engine engine, Transform parent, MainMenuGUI menu, coinsUpdate? updater)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var (root, card) = PanelFrame.Create(engine, "DailyGiftPanel", parent, "DAILY GIFT", Palette.Coins, new Vector2(1040f, 460f),
            menu, nameof(MainMenuGUI.dailyGiftButtonFunctionalityAgain));
        var gift = root.AddComponent<dailyGiftManagement>();
        gift.coinManage = menu.coinManage;
        gift.dailyGiftsPanel = root;
        gift.mainMenuGUI = menu.SceneObject;
        gift.updater = updater;
        LookLabel.Create(engine, "Subtitle", card, "A new gift unlocks every day: come back tomorrow for more", TypeScale.Caption,
            new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(900f, 30f), Palette.TextDim);

        LookLabel.Create(engine, "Hint", card, "Click a lit day to collect its coins", TypeScale.Small, new Vector2(0.5f, 0f), new Vector2(0f, 40f),
            new Vector2(900f, 24f), Palette.TextDim);
        for (var i = 0; i < Days; i++)
        {
            var day = i + 1;
            // The invariant culture keeps the number's format independent of the player's system.
            // The same text serves the tile and the congratulation card.
            var coins = dailyGiftManagement.GiftCoins[i].ToString(CultureInfo.InvariantCulture);
            // The last day stands out in the coin colour; the others use the play colour.
            var accent = day == Days ? Palette.Coins : Palette.Play;
            // Subtracting 3 centres the row: day 1 lands at -396, day 4 at 0 and day 7 at 396.
            // Another number of days needs another middle index.
            var slot = LookCanvas.Group(engine, $"Day{day}", card, new Vector2(0.5f, 1f), new Vector2((i - 3) * TileSpacing, -240f), TileSize);

            // The button and the claimed mark both fill this slot, so switching from one to the
            // other leaves the row's layout alone.
            var buttonObj = LookCanvas.Fill(engine, $"Day{day}Button", slot.Transform, Palette.CardRaised);
            buttonObj.GetComponent<UiImage>()!.CornerRadius = 18f;
            LookLabel.Create(engine, "Day", buttonObj.Transform, $"DAY {day}", TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(110f, 28f), accent);
            var icon = LookCanvas.Group(engine, "Icon", buttonObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(62f, 62f));
            var ii = icon.AddComponent<UiImage>();
            ii.Sprite = MenuIcons.Shared.Gift;
            ii.Color = accent;
            LookLabel.Create(engine, "Coins", buttonObj.Transform, "+" + coins, TypeScale.Body, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(110f, 34f), Palette.Coins);
            var button = buttonObj.AddComponent<UiButton>();
            button.Interactable = false; // the day check's counter makes days usable when the panel opens
            // The button's own tint reaches only its background: fade the whole tile until the day is reached.
            buttonObj.AddComponent<CanvasGroup>().Alpha = LockedDayAlpha;
            // The operation is found by a name put together at run time, day1On to day7On, so the
            // compiler will not notice if one of those methods is renamed. Wire also adds the
            // click sound.
            HomeButton.Wire(button, gift, $"day{day}On");
            gift.rewardAll[i] = button;

            var claimed = LookCanvas.Fill(engine, $"Day{day}Claimed", slot.Transform, Palette.Play.WithAlpha(0.18f));
            claimed.GetComponent<UiImage>()!.CornerRadius = 18f;
            LookLabel.Create(engine, "Day", claimed.Transform, $"DAY {day}", TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(110f, 28f), Palette.TextDim);
            LookLabel.Create(engine, "Claimed", claimed.Transform, "CLAIMED", TypeScale.Caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 30f), Palette.Play);
            // Hidden from the start; the component reaches it through congratsRevert at the same
            // index as the button.
            claimed.SetActive(false);
            gift.congratsRevert[i] = claimed;

            // Parented to the panel's root instead of the slot, so the card can cover all the
            // tiles.
            gift.congrats[i] = Congratulation(engine, root.Transform, gift, day, coins);
        }
        return gift;
    }

    // The card a claim opens; collecting it closes it and marks the day claimed.
    private static SceneObject Congratulation(Engine engine, Transform parent, dailyGiftManagement gift, int day, string coins)
    {
        var root = LookCanvas.Fill(engine, $"Congrats{day}", parent, Palette.Dim);
        var panel = root.AddComponent<UiPanel>();
        // Back runs the same operation as COLLECT, so leaving the card by the key also goes
        // through the day's claim and cannot skip it.
        panel.OnBack.Bind(gift, $"day{day}Off");
        var card = LookCard.Create(engine, "Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 400f), Palette.CardRaised).Transform;
        LookLabel.Create(engine, "Title", card, $"DAY {day} GIFT!", TypeScale.Heading, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(460f, 50f), Palette.Coins);
        var coin = LookCanvas.Group(engine, "Coin", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(110f, 110f));
        var ci = coin.AddComponent<UiImage>();
        ci.Color = Palette.Coins;
        ci.Circle = true;
        var icon = LookCanvas.Group(engine, "Icon", coin.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var ii = icon.AddComponent<UiImage>();
        ii.Sprite = MenuIcons.Shared.Gift;
        ii.Color = Palette.TextOnAccent;
        LookLabel.Create(engine, "Amount", card, $"+{coins} coins", TypeScale.Body, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(460f, 40f), Palette.Text);
        // This name is also built from the day number and must match the one bound to the back key
        // above.
        var collect = HomeButton.Caption(engine, "Collect", card, "COLLECT", Palette.Play, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(260f, 64f),
            gift, $"day{day}Off");
        // Can only be set once the button exists; it is the card's first selection when the card
        // opens.
        panel.FirstSelected = collect;
        // Switched off last, after the card is fully built; the caller stores it in congrats for
        // the day's operation to open.
        root.SetActive(false);
        return root;
    }
}
