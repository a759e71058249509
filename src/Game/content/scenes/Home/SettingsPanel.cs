/// <summary>
/// The settings screen: music and sound-effects switches, the control side, the steering and the difficulty on
/// the first tab; the game's settings (levels, display, colour vision, motion, data folder) and the keys on two
/// more; two for the arena and the skins (filled by the pickers), the device name and the rate link.
/// </summary>
public static class SettingsPanel
{
    public static SettingsUI Build(Engine engine, Transform parent, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var (root, card) = PanelFrame.Create(engine, "SettingsPanel", parent, "SETTINGS", Palette.Neutral, new Vector2(960f, 600f), null, null);
        var settings = root.AddComponent<SettingsUI>();
        PanelFrame.BindClose(root, settings, nameof(SettingsUI.OnCloseGUI));
        var rate = root.AddComponent<RateManager>();
        rate.androidAppStoreUrl = ServiceIds.StorePage;
        rate.iOSAppStoreUrl = ServiceIds.StorePage;
        settings.mainMenuCanvas = menu.mainMenuCanvas;
        settings.settingsMenuCanvas = root;
        // Both canvases the close hides are the screen itself: hiding its card would leave the next
        // opening an empty dim.
        settings.settingsMenuCanvas2 = root;

        (string Name, string Caption, string Operation)[] tabs =
        [
            ("GeneralTab", "GENERAL", nameof(SettingsUI.settingsPanelSetting)),
            ("GameTab", "GAME", nameof(SettingsUI.settingsGameTab)),
            ("KeysTab", "KEYS", nameof(SettingsUI.settingsKeysTab)),
            ("ArenaTab", "ARENA", nameof(SettingsUI.settinngsBackPanel)),
            ("SkinsTab", "SKINS", nameof(SettingsUI.settingsSkinPanel)),
        ];
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = HomeButton.Caption(engine, tabs[i].Name, card, tabs[i].Caption, Palette.CardRaised, new Vector2(0.5f, 1f), new Vector2(TabX(i), -118f),
                new Vector2(TabWidth, 50f), settings, tabs[i].Operation, TypeScale.Caption);
            tab.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!.Color = Palette.Text;
        }

        var general = Page(engine, card, "GeneralPage");
        var game = Page(engine, card, "GamePage");
        var keys = Page(engine, card, "KeysPage");
        var arena = Page(engine, card, "ArenaPage");
        var skins = Page(engine, card, "SkinsPage");
        settings.settingsGamePanel = game;
        settings.settingsKeysPanel = keys;
        SettingsPages.BuildGame(engine, game);
        SettingsPages.BuildKeys(engine, keys);
        settings.settingsSettingPanel = general;
        settings.settingsBackgroundPanel = arena;
        settings.settingsSkinsPanel = skins;
        settings.settingPanel = general;
        // Closing hides the other pages, so the screen reopens on the first.
        settings.groundPanel = arena;
        settings.skinsPanel = skins;
        // Each page carries the underline of its own tab, so the shown page marks its tab.
        SceneObject[] pages = [general, game, keys, arena, skins];
        for (var i = 0; i < pages.Length; i++)
        {
            var line = LookCanvas.Group(engine, "TabMark", pages[i].Transform, new Vector2(0.5f, 1f), new Vector2(TabX(i), 2f), new Vector2(TabWidth - 40f, 4f));
            var li = line.AddComponent<UiImage>();
            li.Color = Palette.Neutral;
            li.CornerRadius = 2f;
        }
        game.SetActive(false);
        keys.SetActive(false);
        arena.SetActive(false);
        skins.SetActive(false);
        LookLabel.Create(engine, "Hint", arena.Transform, "Grounds and food themes", TypeScale.Body, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(600f, 40f), Palette.TextDim);
        LookLabel.Create(engine, "Hint", skins.Transform, "Your skin collection", TypeScale.Body, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(600f, 40f), Palette.TextDim);

        var g = general.Transform;
        RowLabel(engine, g, "MusicLabel", "MUSIC", RowY(0));
        settings.toggleBgSound = HomeSwitch.Slide(engine, "MusicSwitch", g, Palette.Play, new Vector2(0.5f, 1f), new Vector2(240f, RowY(0)));
        RowLabel(engine, g, "EffectsLabel", "SOUND EFFECTS", RowY(1));
        settings.toggleSoundEffects = HomeSwitch.Slide(engine, "EffectsSwitch", g, Palette.Play, new Vector2(0.5f, 1f), new Vector2(240f, RowY(1)));
        RowLabel(engine, g, "ControlsLabel", "CONTROLS", RowY(2));
        var group = general.AddComponent<UiToggleGroup>();
        settings.togglePreferenceLeft = HomeSwitch.Segment(engine, "ControlsLeft", g, "LEFT", Palette.Neutral, new Vector2(0.5f, 1f), new Vector2(130f, RowY(2)),
            new Vector2(150f, 54f), group);
        settings.togglePreferenceRight = HomeSwitch.Segment(engine, "ControlsRight", g, "RIGHT", Palette.Neutral, new Vector2(0.5f, 1f), new Vector2(296f, RowY(2)),
            new Vector2(150f, 54f), group);
        BuildSchemeRow(engine, general, RowY(3));
        BuildDifficultyRow(engine, general, RowY(4));

        LookLabel.Create(engine, "DeviceCaption", g, "DEVICE", TypeScale.Small, new Vector2(0f, 0f), new Vector2(230f, 58f), new Vector2(380f, 22f),
            Palette.TextDim, TextAlignment.Left);
        menu.deviceNameSettings = LookLabel.Create(engine, "DeviceName", g, "", TypeScale.Caption, new Vector2(0f, 0f), new Vector2(230f, 32f), new Vector2(380f, 28f),
            Palette.Text, TextAlignment.Left);
        HomeButton.Caption(engine, "RateButton", g, "RATE US", Palette.Coins, new Vector2(1f, 0f), new Vector2(-300f, 40f), new Vector2(170f, 50f), rate,
            nameof(RateManager.rateGame), TypeScale.Caption);
        HomeButton.Caption(engine, "PrivacyButton", g, "PRIVACY", Palette.CardRaised, new Vector2(1f, 0f), new Vector2(-115f, 40f), new Vector2(170f, 50f), menu,
            nameof(MainMenuGUI.privacyPolicy), TypeScale.Caption).SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!.Color = Palette.Text;
        // On the card, below every tab: which build a player runs, for a bug report.
        LookLabel.Create(engine, "VersionLabel", card, "VERSION " + GameVersion.Text, TypeScale.Small, new Vector2(0.5f, 0f), new Vector2(0f, 16f),
            new Vector2(400f, 22f), Palette.TextDim);
        root.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Gives the arena and skins pages a button into the collection screen at the matching tab, so neither
    /// tab is a dead end.
    /// </summary>
    public static void LinkCollection(Engine engine, SettingsUI settings, MainMenuGUI menu, SkinPickerPanel.Refs collection)
    {
        // Call this once, after both the settings and the collection are built: the tabs are
        // looked up right away, and a second call would add a second pair of buttons.
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(menu);
        (SceneObject? Page, string Name, string Caption, int Tab)[] links =
        [
            (settings.settingsBackgroundPanel, "OpenArenaButton", "CHOOSE ARENA AND FOOD", 2),
            (settings.settingsSkinsPanel, "OpenSkinsButton", "CHOOSE A SKIN", 0),
        ];
        foreach (var link in links)
        {
            // A page that was never assigned is skipped, and the other one still gets its button.
            if (link.Page == null) continue;
            // The index must exist in collection.Tabs: 2 for arena and food, 0 for skins.
            // Reordering the tabs there would send these buttons to the wrong one.
            var tab = collection.Tabs[link.Tab];
            // Built without a target or operation, because one press has to run three steps on
            // three different objects.
            var button = HomeButton.Caption(engine, link.Name, link.Page.Transform, link.Caption, Palette.Play, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f),
                new Vector2(380f, 64f), null, null, TypeScale.Caption);
            button.AddClickHandler(() =>
            {
                // Settings are closed first, then the collection is opened, and the tab is clicked
                // last so that its choice applies to the screen just opened.
                settings.OnCloseGUI();
                menu.onSkins();
                tab.Click();
            });
        }
    }

    // How the player steers: mouse, on-screen stick or keyboard, a group of its own.
    private static void BuildSchemeRow(Engine engine, SceneObject page, float y)
    {
        var (row, t) = ChoiceRow(engine, page, y, "Steer", "STEER WITH", ["Mouse", "Stick", "Keys"]);
        var choice = row.AddComponent<ControlSchemeChoice>();
        (choice.toggleMouse, choice.toggleStick, choice.toggleKeyboard) = (t[0], t[1], t[2]);
    }

    // How hard the rivals are, for the next match: a group of its own.
    private static void BuildDifficultyRow(Engine engine, SceneObject page, float y)
    {
        var (row, t) = ChoiceRow(engine, page, y, "Difficulty", "DIFFICULTY", ["Relaxed", "Normal", "Fierce"]);
        var choice = row.AddComponent<DifficultyChoice>();
        (choice.toggleRelaxed, choice.toggleNormal, choice.toggleFierce) = (t[0], t[1], t[2]);
    }

    // A labelled row of three segments in a toggle group of its own; each segment is named after the row and its
    // word, and captioned with the word in capitals.
    private static (SceneObject Row, UiToggle[] Toggles) ChoiceRow(Engine engine, SceneObject page, float y, string name, string caption, string[] words)
    {
        var g = page.Transform;
        RowLabel(engine, g, name + "Label", caption, y);
        var row = engine.CreateObject(name + "Choice", g);
        row.AddComponent<UiRect>().Stretch();
        var group = row.AddComponent<UiToggleGroup>();
        var size = new Vector2(118f, 54f);
        var toggles = new UiToggle[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            toggles[i] = HomeSwitch.Segment(engine, name + words[i], row.Transform, words[i].ToUpperInvariant(), Palette.Neutral, new Vector2(0.5f, 1f),
                new Vector2(114f + i * 126f, y), size, group);
        }
        return (row, toggles);
    }

    // Each tab page fills the card below the tabs.
    private static SceneObject Page(Engine engine, Transform card, string name)
    {
        var page = engine.CreateObject(name, card);
        var rect = page.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Relative to the stretched anchors: on the 960 by 600 card the page is 900 by 420. Moving
        // it down by 60 keeps its top clear of the tabs; with a middle pivot that leaves 150 units
        // above it and 30 below.
        rect.SizeDelta = new Vector2(-60f, -180f);
        rect.AnchoredPosition = new Vector2(0f, -60f);
        return page;
    }

    // Five rows above the device line at the foot of the page.
    private static float RowY(int row) => -40f - row * 64f;

    private const float TabWidth = 164f;

    // Five tabs side by side across the card's top.
    private static float TabX(int tab) => (tab - 2) * 176f;

    /// <summary>
    /// Anchored to the top left while the switches are anchored to the top centre; both measure y
    /// from the top, so the same RowY value lines them up.
    /// </summary>
    private static void RowLabel(Engine engine, Transform page, string name, string text, float y) =>
        LookLabel.Create(engine, name, page, text, TypeScale.Body, new Vector2(0f, 1f), new Vector2(230f, y), new Vector2(360f, 40f), Palette.Text, TextAlignment.Left);
}
