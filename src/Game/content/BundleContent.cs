/// <summary>
/// What the game gives the content-bundle loader: the whitelist of its own harmless behaviours that
/// a bundle may attach, and the object that runs the download flow in a scene.
/// </summary>
public static class BundleContent
{
    public const string ObjectName = "DownloadAssetBundle";

    public static void Register(Engine engine)
    {
        var whitelist = engine.Bundles.Behaviours;
        // Rotate takes its starting angle from the object's own rotation, so it has nothing to set.
        whitelist.Register<Rotate>(nameof(Rotate));
        whitelist.Register<movementsLocal>(nameof(movementsLocal), "speed", "speedMultiplier");
    }

    /// <summary>Adds the download flow to the scene being built, with this run's addresses.</summary>
    public static DownloadAssetBundle AddTo(Engine engine, SceneObject? loadingScreen = null)
    {
        var sources = BundleSources.Of(engine);
        return DownloadAssetBundle.AddTo(engine.CreateObject(ObjectName), sources.MenuUrl, sources.GameUrl, loadingScreen);
    }
}
