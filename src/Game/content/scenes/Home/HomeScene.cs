/// <summary>Builds "Home" (build index 1): the main menu and its panels.</summary>
public static class HomeScene
{
    public const string SceneName = "Home";
    public const int BuildIndex = 1;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, Build);

    public static void Build(Engine engine, Scene scene)
    {
        _ = scene;
        var menuObject = engine.CreateObject("MainMenu");
        var menu = menuObject.AddComponent<MainMenuGUI>();
        menu.coinManage = ProgressContent.Coins(engine);
        menu.skinGroundManage = ProgressContent.Skins(engine);
        var ads = engine.CreateObject("AdService").AddComponent<adMobAdsScript>();
        ads.mainMenu = menu;
        var mainPanel = MainMenuPanel.Build(engine, menu);
        menu.admanager ??= ads;
        SkinPickerPanel.Build(engine, menu, ads, menu.mainMenuCanvas ?? mainPanel);
        SkinUnlockPanel.Build(engine, menu);
    }
}
