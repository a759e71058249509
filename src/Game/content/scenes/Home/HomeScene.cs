/// <summary>
/// Builds "Home" (build index 1): the main menu with its panels (profile, free coins, daily gift, rank,
/// settings, rules, rewards), the ad service, the loading cover and the music copy.
/// </summary>
public static class HomeScene
{
    public const int BuildIndex = 1;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneNames.Home, Build);

    public static void Build(Engine engine, Scene scene)
    {
        _ = scene;
        var menuObject = engine.CreateObject("MainMenu");
        var menu = menuObject.AddComponent<MainMenuGUI>();
        var coins = ProgressContent.Coins(engine);
        var skins = ProgressContent.Skins(engine);
        if (Preloader.instance == null)
        {
            // A run that starts here skipped the splash: make its lasting objects and load the saved
            // progress first, so the menu's mirror write does not store empty records over it.
            SplashScene.BuildServices(engine);
            saveLoadSystem.getData(engine.Prefs, coins, skins);
        }
        menu.coinManage = coins;
        menu.coinsManage = coins;
        menu.skinsGround = skins;
        menu.skinGroundManage = skins;
        var ads = engine.CreateObject("AdService").AddComponent<adMobAdsScript>();
        ads.mainMenu = menu;
        menu.admanager = ads;

        var main = MainMenuPanel.Build(engine, menu);
        // The collection screen (skins, arena, food) and the unlock panel; the settings refer to the screen.
        var collection = SkinPickerPanel.Build(engine, menu, ads, menu.mainMenuCanvas);
        SkinUnlockPanel.Build(engine, menu);
        var panels = LookCanvas.Create(engine, "HomePanels", UiLayers.Overlays);
        var p = panels.Transform;
        menu.playerProfile = ProfilePanel.Build(engine, p, menu);
        menu.moreCoins = FreeCoinsPanel.Build(engine, p, menu);
        var gift = DailyGiftPanel.Build(engine, p, menu, main.Balance);
        menu.dailyGifts = gift.SceneObject;
        menu.dailyGiftInstance = gift;
        // Opening the gift makes the days the counter allows usable.
        main.DailyGiftTile.OnClick.Bind(gift, nameof(dailyGiftManagement.interactAbilityToggle));
        menu.rankPanel = RankPanel.Build(engine, p, menu);
        var settings = SettingsPanel.Build(engine, p, menu);
        menu.settingsCanvas = settings.SceneObject;
        menu.settingPanel = settings.settingsSettingPanel;
        settings.skinsPanelNewReference = menu.skinsPanelNew;
        SettingsPanel.LinkCollection(engine, settings, menu, collection);
        menu.tutorialCanvas = RulesPanel.Build(engine, p, menu);
        menu.reward = RewardsPanel.Build(engine, p, menu);
        LoadingOverlay.Build(engine, menu);

        // A copy for a run that starts here; the survivor from the splash removes it.
        MusicContent.Build(engine);
        BundleContent.AddTo(engine, BundleLoadingScreen.Build(engine));
    }
}
