using System.Collections;

/// <summary>
/// Downloads the two content bundles once into the data directory and then puts the current
/// scene's bundle object at the world origin. While the menu waits, its loading screen covers it;
/// the screen goes once both downloads have ended, whatever their outcome, so the menu is usable
/// offline. A bundle file that does not load is set aside, so that a later start fetches it again.
/// </summary>
public sealed class DownloadAssetBundle : Behaviour
{
    public const string MenuBundle = "MainMenu.bundle";
    public const string GameBundle = "Game.bundle";

    /// <summary>Suffix of a bundle file that failed to load and was set aside.</summary>
    public const string RejectedSuffix = ".rejected";

    [Stored] private string url = "";
    [Stored] private string url2 = "";
    [Stored] private SceneObject? loadingScreen;

    private WebRequest? _inFlight;
    private SceneObject? _template;

    /// <summary>Adds the flow to a scene object with its content: the two addresses and the menu's loading screen.</summary>
    public static DownloadAssetBundle AddTo(SceneObject obj, string url, string url2, SceneObject? loadingScreen = null)
    {
        var d = obj.AddComponent<DownloadAssetBundle>();
        d.url = url;
        d.url2 = url2;
        d.loadingScreen = loadingScreen;
        return d;
    }

    protected override void Start()
    {
        if (Engine.DataDirectory == null)
        {
            // Without a data directory (a run that keeps nothing) there is nowhere to keep bundles.
            ReportOnce("Content bundles are off: this run has no data directory");
            if (IsHome) HideLoadingScreen();
            return;
        }
        if (checkFileExistence())
        {
            if (IsHome) HideLoadingScreen();
            LoadAssetBundleFromPersistentStorage(CurrentBundle);
        }
        else
        {
            StartRoutine(DownloadAndSaveAssetBundle());
        }
    }

    private bool IsHome => Engine.Scenes.Active.Name == SceneNames.Home;

    // The menu's own bundle goes to the menu as well as to build index 0 (the splash before it).
    private string CurrentBundle => Engine.Scenes.Active.BuildIndex == 0 || IsHome ? MenuBundle : GameBundle;

    private string PathOf(string file) => Path.Combine(Engine.DataDirectory!, file);

    private bool checkFileExistence() => File.Exists(PathOf(MenuBundle)) && File.Exists(PathOf(GameBundle));

    private IEnumerator DownloadAndSaveAssetBundle()
    {
        if (url.Length == 0 && url2.Length == 0)
        {
            ReportOnce("No content bundle source is configured; the game runs without downloaded content");
            if (IsHome) HideLoadingScreen();
            // Nothing was asked for, so a missing file is expected, not worth a warning.
            if (File.Exists(PathOf(CurrentBundle))) LoadAssetBundleFromPersistentStorage(CurrentBundle);
            yield break;
        }

        // Either file missing fetches both; an address left out is never asked for, and with only one
        // address its file is fetched only while missing (the other file can never appear).
        var fetchMenu = url.Length > 0 && (url2.Length > 0 || !File.Exists(PathOf(MenuBundle)));
        var fetchGame = url2.Length > 0 && (url.Length > 0 || !File.Exists(PathOf(GameBundle)));

        if (fetchMenu)
        {
            using var first = _inFlight = Engine.Http.Get(url);
            while (!first.IsDone) yield return null;
            Save(first, MenuBundle);
        }

        if (fetchGame)
        {
            using var second = _inFlight = Engine.Http.Get(url2);
            while (!second.IsDone) yield return null;
            Save(second, GameBundle);
        }
        _inFlight = null;

        // Both attempts have ended: the menu must not stay covered when a download failed.
        if (IsHome) HideLoadingScreen();
        LoadAssetBundleFromPersistentStorage(CurrentBundle);
    }

    // Switching off or leaving the scene ends the routine; the download it waited for is dropped with it.
    protected override void OnDisable()
    {
        _inFlight?.Dispose();
        _inFlight = null;
    }

    private void Save(WebRequest request, string file)
    {
        if (request.Result != WebRequestResult.Success)
        {
            Log.Warning("Error downloading asset bundle: " + request.Error);
            return;
        }
        var path = PathOf(file);
        try
        {
            // Whole body to a temporary file, then moved: a kill half-way never leaves a half bundle.
            AtomicFile.Write(path, request.Body);
            Log.Info("Asset bundle saved at: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Asset bundle not saved at: {path} ({e.Message})");
        }
    }

    private void LoadAssetBundleFromPersistentStorage(string given)
    {
        var path = PathOf(given);
        if (!File.Exists(path))
        {
            Log.Warning("Asset bundle not found at: " + path);
            return;
        }
        var bundle = Engine.Bundles.LoadFromFile(path, out var error);
        SceneObject? template = null;
        if (bundle != null)
        {
            template = bundle.AssetNames.Count > 0 ? bundle.LoadAsset(bundle.AssetNames[0]) : null;
            if (template == null) error = "its first asset could not be built";
        }
        if (template == null)
        {
            Log.Warning($"Failed to load asset bundle from: {path} ({error})");
            bundle?.Unload(true);
            SetAside(path);
            return;
        }
        var clone = Instantiate(template);
        clone.Transform.Position = Vector3.Zero;
        bundle!.Unload(false);
        _template = template;
    }

    // The template outlives the bundle for as long as its scene; leaving the scene lets it go,
    // so scene after scene does not pile up templates nobody uses.
    protected override void OnDestroy()
    {
        if (Obj.Alive(_template)) Destroy(_template);
    }

    /// <summary>Moves a file that failed to load out of the way, so the next start downloads it again.</summary>
    private void SetAside(string path)
    {
        try
        {
            File.Move(path, path + RejectedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Asset bundle could not be set aside: {path} ({e.Message})");
        }
    }

    /// <summary>Says at information level, once a run, why no bundle comes.</summary>
    private void ReportOnce(string line)
    {
        var sources = BundleSources.Of(Engine);
        if (sources.ReportedNone) return;
        sources.ReportedNone = true;
        Log.Info(line);
    }

    private void HideLoadingScreen()
    {
        if (Obj.Alive(loadingScreen)) loadingScreen.SetActive(false);
    }
}
