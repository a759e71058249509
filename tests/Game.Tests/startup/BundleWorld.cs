using SnakeArena.Platform.Tests;

namespace SnakeArena.Game.Tests.Startup;

/// <summary>
/// A strict engine over a temporary data directory with three small scenes in the build order of the
/// game (0 splash, 1 "Home" with its loading screen, 2 "GameScene"), each carrying the download flow,
/// and a loopback server holding the two bundles; or the game's own three scenes. Restarting keeps the data directory and the server.
/// </summary>
internal sealed class BundleWorld : IDisposable
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The deadline of a request unless a test sets its own: loopback answers take milliseconds, but a busy
    /// machine can hold one up for a second or more, and only a stalled answer may meet a deadline.
    /// </summary>
    public static readonly TimeSpan PatientTimeout = TimeSpan.FromSeconds(20);

    private readonly bool _ownsServer;

    public BundleWorld(LocalHttpServer? server = null, string? dataDirectory = null, bool configured = true, bool realScenes = false, TimeSpan? requestTimeout = null)
    {
        _ownsServer = server == null;
        Server = server ?? new LocalHttpServer();
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("snakearena-bundles-").FullName;
        Engine = new Engine(new EngineOptions
        {
            Strict = true,
            Seed = 1,
            DataDirectory = DataDirectory,
            LogSinks = [Log],
            Http = new HttpOptions { ConnectTimeout = PatientTimeout, RequestTimeout = requestTimeout ?? PatientTimeout, MaxBodyBytes = 64 * 1024 },
        });
        Host = new HeadlessHost(Engine);
        if (realScenes) GameContent.Register(Engine);
        else
        {
            GameRuntime.Use(Engine);
            BundleContent.Register(Engine);
            Engine.Scenes.Register(0, "Splash", (e, _) => BundleContent.AddTo(e));
            Engine.Scenes.Register(1, SceneNames.Home, (e, _) => BundleContent.AddTo(e, e.CreateObject(LoadingScreenName)));
            Engine.Scenes.Register(2, "GameScene", (e, _) => BundleContent.AddTo(e));
        }
        if (configured)
        {
            BundleSources.Of(Engine).MenuUrl = Server.Url(DownloadAssetBundle.MenuBundle);
            BundleSources.Of(Engine).GameUrl = Server.Url(DownloadAssetBundle.GameBundle);
        }
    }

    public const string LoadingScreenName = BundleLoadingScreen.ObjectName;

    public LocalHttpServer Server { get; }
    public string DataDirectory { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public CapturingLogSink Log { get; } = new();

    public string PathOf(string file) => Path.Combine(DataDirectory, file);

    public SceneObject? LoadingScreen => Engine.Scenes.Active.RootObjects.FirstOrDefault(o => o.Name == LoadingScreenName);

    /// <summary>Serves both bundles, each a one-sprite template named after its file.</summary>
    public void ServeBoth()
    {
        Server.Serve(DownloadAssetBundle.MenuBundle, new LocalHttpServer.Body(TestBundles.Sample("MenuDecor", 10)));
        Server.Serve(DownloadAssetBundle.GameBundle, new LocalHttpServer.Body(TestBundles.Sample("ArenaDecor", 20)));
    }

    public void Open(string scene) => Engine.Scenes.LoadSceneNow(scene);

    /// <summary>Runs frames, letting each running request end (within a bound) before the next frame polls it.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Frame();
            Assert.True(Engine.Http.WaitForRequests(Bound), "a request did not end within its bound");
        }
    }

    /// <summary>Runs the few frames the download flow takes: its start, then one frame per request to see it end, then the load.</summary>
    public void Settle() => Frames(6);

    /// <summary>The clones the flow placed in the scene.</summary>
    public List<SceneObject> Clones => Engine.Scenes.Active.RootObjects.Where(o => o.Name.EndsWith("(Clone)", StringComparison.Ordinal)).ToList();

    public List<string> Warnings => Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>The next start of the game over the same files and server.</summary>
    public BundleWorld Restart(bool configured = true)
    {
        Engine.Shutdown();
        return new BundleWorld(Server, DataDirectory, configured);
    }

    public void Dispose()
    {
        if (!Engine.IsShutDown) Engine.Shutdown();
        if (_ownsServer) Server.Dispose();
        if (_ownsServer && Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }
}
