/// <summary>
/// The menu's skin unlock panel: the offered skin (both lists' looks at its position), pay 100 coins (the
/// button carries the coin-button marker), watch a rewarded ad, or close.
/// </summary>
public static class SkinUnlockPanel
{
    /// <summary>
    /// Handles to the built panel, so callers can reach its buttons and preview without searching
    /// the object tree by name.
    /// </summary>
    public readonly record struct Refs(SceneObject Root, UiButton Coins, UiButton Ad, UiButton Close, SkinUnlockPreview Preview);

    /// <summary>
    /// Besides returning the handles, this stores the root in the menu's skinUnlocker, and the
    /// buttons call the menu's methods. The panel is left hidden, so something else has to activate
    /// it.
    /// </summary>
    public static Refs Build(Engine engine, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var root = LookCanvas.Create(engine, "SkinUnlockPanel", UiLayers.Panels + 2);
        var dim = LookCanvas.Dim(engine, "Dim", root.Transform);
        // The back action and the close button lead to the same menu method, so both ways out
        // behave alike; keep the two bindings in step.
        dim.AddComponent<UiPanel>().OnBack.Bind(menu, nameof(MainMenuGUI.selfCloseAdCoinOpener));
        var cardSize = new Vector2(700f, 470f);
        // The same size goes to the scaling and to the card itself, so the two must not be changed
        // apart.
        LookPanel.ScaleWithCard(root, cardSize);
        var card = LookCard.Create(engine, "Card", dim.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        var ct = card.Transform;
        LookLabel.Create(engine, "Title", ct, "UNLOCK SKIN", TypeScale.Heading, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(600f, 50f), Palette.Title);

        var art = PickerArt.Shared;
        var preview = root.AddComponent<SkinUnlockPreview>();
        // The preview reads the offered skin from this record, so the menu's skinsGround has to be
        // the same one for the picture to match what is unlocked.
        preview.skins = ProgressContent.Skins(engine);
        preview.portraits = art.Portraits;
        preview.sportsOffset = SnakeArt.SportsStart;
        // The portraits get no picture here; the preview does that. Centres at -92 and 92 with a
        // width of 156 leave 28 between them.
        preview.normalPortrait = Portrait(engine, ct, -92f, "Classic");
        preview.sportsPortrait = Portrait(engine, ct, 92f, "Sports");
        preview.caption = LookLabel.Create(engine, "Caption", ct, "", TypeScale.Caption, new Vector2(0.5f, 0f), new Vector2(0f, 132f), new Vector2(640f, 30f), Palette.TextDim);

        // The price is only caption text: changing it does not change what buttonClickCoin
        // charges.
        var coins = LookButton.Create(engine, "PayCoins", ct, "100 COINS", Palette.Coins, new Vector2(0.5f, 0f), new Vector2(-150f, 64f), new Vector2(270f, 66f));
        coins.SceneObject.AddComponent<isCoinButton>();
        coins.OnClick.Bind(menu, nameof(MainMenuGUI.buttonClickCoin));
        var ad = LookButton.Create(engine, "WatchAd", ct, "WATCH AD", Palette.Ads, new Vector2(0.5f, 0f), new Vector2(150f, 64f), new Vector2(270f, 66f));
        ad.OnClick.Bind(menu, nameof(MainMenuGUI.buttonClickAd));
        var close = HomeButton.Icon(engine, "Close", ct, MenuIcons.Shared.Close, Palette.Back, new Vector2(1f, 1f), new Vector2(-46f, -46f), 52f,
            menu, nameof(MainMenuGUI.selfCloseAdCoinOpener));

        menu.skinUnlocker = root;
        // The unlock steps work on the skin record; the picker stores the offered skin there.
        menu.skinsGround ??= ProgressContent.Skins(engine);
        root.SetActive(false);
        return new Refs(root, coins, ad, close, preview);
    }

    /// <summary>
    /// Places an image a little above the card's middle, leaving room for the caption and buttons
    /// below, and hangs its label just under the image's lower edge.
    /// </summary>
    private static UiImage Portrait(Engine engine, Transform card, float x, string label)
    {
        var obj = engine.CreateObject(label + "Portrait", card);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 40f), new Vector2(156f, 156f));
        var image = obj.AddComponent<UiImage>();
        // The picture is only for show, so it must not catch presses.
        image.RaycastTarget = false;
        LookLabel.Create(engine, "Label", obj.Transform, label, TypeScale.Small, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(156f, 24f), Palette.TextDim);
        return image;
    }
}
