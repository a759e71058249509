/// <summary>Opens the game's store page so the player can rate it.</summary>
public sealed class RateManager : Behaviour
{
    public static RateManager? instance;

    public string? androidAppStoreUrl;
    public string? iOSAppStoreUrl;

    protected override void OnCreate() => instance = this;

    public void rateGame()
    {
        if (!string.IsNullOrEmpty(androidAppStoreUrl)) Engine.App.OpenUrlShown(androidAppStoreUrl, Engine.Ui);
    }
}
