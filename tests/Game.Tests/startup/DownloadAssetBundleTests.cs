/*
 * Drives the bundle download and placement from scene start to its end against a local HTTP
 * server, then checks the requests, the files on disk, the log and the cloned objects. Most tests
 * build a BundleWorld, give its server routes or put files in its data directory, open a scene and
 * run it with Settle or single frames. Routes and files must be in place before the scene runs,
 * because the flow starts with it. Restart makes a second world that keeps the first one's files
 * and request list, so request counts read after it are running totals.
 */
using SnakeArena.Platform.Tests;

namespace SnakeArena.Game.Tests.Startup;

public sealed class DownloadAssetBundleTests
{
    /// <summary>
    /// The path or error text follows each prefix directly, so wording, colon and trailing space
    /// are all part of what the tests hold the log to.
    /// </summary>
    private const string SavedAt = "Asset bundle saved at: ";
    private const string ErrorDownloading = "Error downloading asset bundle: ";
    private const string NotFound = "Asset bundle not found at: ";
    private const string FailedToLoad = "Failed to load asset bundle from: ";

    [Theory]
    [InlineData("Splash", "MenuDecor(Clone)")]
    [InlineData("Home", "MenuDecor(Clone)")]
    [InlineData("GameScene", "ArenaDecor(Clone)")]
    public void FirstStartWithTheServerUpWritesBothFilesAndPlacesTheScenesBundleObjectAtTheOrigin(string scene, string clone)
    {
        using var w = new BundleWorld();
        w.ServeBoth();
        w.Open(scene);
        w.Settle();

        // The comparison is ordered: the menu's file is asked for before the game's, whichever
        // scene is opened.
        Assert.Equal(["/MainMenu.bundle", "/Game.bundle"], w.Server.Requests);
        // The bytes must match exactly, so the arguments 10 and 20 here and below have to agree
        // with what ServeBoth serves.
        Assert.Equal(TestBundles.Sample("MenuDecor", 10), File.ReadAllBytes(w.PathOf("MainMenu.bundle")));
        Assert.Equal(TestBundles.Sample("ArenaDecor", 20), File.ReadAllBytes(w.PathOf("Game.bundle")));
        Assert.Equal(1, w.Log.Count(LogLevel.Info, SavedAt + w.PathOf("MainMenu.bundle")));
        Assert.Equal(1, w.Log.Count(LogLevel.Info, SavedAt + w.PathOf("Game.bundle")));
        Assert.Empty(w.Warnings);
        // Both files were downloaded, yet a single clone exists: a scene places the object of its
        // own bundle and not the other's.
        var placed = Assert.Single(w.Clones);
        Assert.Equal(clone, placed.Name);
        Assert.Equal(Vector3.Zero, placed.Transform.Position);
        Assert.True(placed.GetComponent<SpriteRenderer>()!.SceneObject.ActiveInHierarchy);
        // Only Home expects false, which needs a loading screen that exists and is inactive. The
        // other scenes expect true, and there a missing screen passes through the fallback.
        Assert.Equal(scene != "Home", w.LoadingScreen?.ActiveSelf ?? true);
    }

    [Theory]
    [InlineData("Splash", "MenuDecor(Clone)")]
    [InlineData("Home", "MenuDecor(Clone)")]
    [InlineData("GameScene", "ArenaDecor(Clone)")]
    public void TheGamesOwnScenesCarryTheFlowAndHomeUncoversItsMenu(string scene, string clone)
    {
        using var w = new BundleWorld(realScenes: true);
        w.ServeBoth();
        w.Open(scene);
        // Read before any frame has run: Home must start covered, while a scene without a loading
        // screen counts as false.
        Assert.Equal(scene == "Home", w.LoadingScreen?.ActiveSelf ?? false);
        w.Settle();
        Assert.Equal(["/MainMenu.bundle", "/Game.bundle"], w.Server.Requests);
        // Picks the clone by name, so other clones in the game's own scenes would not upset the
        // check; two with this name would.
        Assert.Equal(Vector3.Zero, Assert.Single(w.Clones, o => o.Name == clone).Transform.Position);
        Assert.False(w.LoadingScreen?.ActiveSelf ?? false);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void TheMenusLoadingScreenStaysUntilTheSecondDownloadHasEnded()
    {
        // The stalled answer never comes, so its deadline is met for certain and may be short.
        using var w = new BundleWorld(requestTimeout: TimeSpan.FromSeconds(1));
        w.Server.Serve("MainMenu.bundle", new LocalHttpServer.Body(TestBundles.Sample("MenuDecor")));
        w.Server.Serve("Game.bundle", new LocalHttpServer.Stall());
        w.Open("Home");
        // This frame sends the first request. The wait then passes in real time without running
        // frames, so the finished answer stays unhandled until the next Frame call.
        w.Host.Frame();
        Assert.True(w.Engine.Http.WaitForRequests(BundleWorld.Bound));
        w.Host.Frame(); // the first download is handled and the second one starts
        Assert.True(File.Exists(w.PathOf("MainMenu.bundle")));
        Assert.True(w.LoadingScreen!.ActiveSelf);

        w.Settle();
        // The second one timed out: the menu is uncovered all the same, with its own bundle's object.
        Assert.False(w.LoadingScreen!.ActiveSelf);
        // The "1 s" is the requestTimeout given above, so the two must be changed together. The
        // first download succeeded and adds no warning.
        Assert.Equal([ErrorDownloading + "Request timeout after 1 s"], w.Warnings);
        Assert.Equal("MenuDecor(Clone)", Assert.Single(w.Clones).Name);
    }

    [Fact]
    public void FirstStartWithTheServerDownWarnsTwiceThenMissesTheFileAndLeavesTheMenuUsable()
    {
        using var w = new BundleWorld();
        // The addresses stay configured but nothing listens on them any more, so both requests are
        // made and fail to connect, unlike the run with no address at all.
        w.Server.Dispose();
        w.Open("Home");
        w.Settle();

        // One warning for each failed download, then one from the load, which is still tried after
        // both failures. The order of the list is checked as well.
        Assert.Equal(3, w.Warnings.Count);
        Assert.StartsWith(ErrorDownloading + "Cannot connect to destination host", w.Warnings[0], StringComparison.Ordinal);
        Assert.StartsWith(ErrorDownloading + "Cannot connect to destination host", w.Warnings[1], StringComparison.Ordinal);
        Assert.Equal(NotFound + w.PathOf("MainMenu.bundle"), w.Warnings[2]);
        Assert.False(w.LoadingScreen!.ActiveSelf);
        Assert.Empty(w.Clones);
        // The trailing star also catches names with something after ".bundle", such as a partial
        // or set-aside file.
        Assert.Empty(Directory.GetFiles(w.DataDirectory, "*.bundle*"));
    }

    [Fact]
    public void WithOnlyTheGameBundlePresentBothAreDownloadedAgainAndALaterStartAsksForNothing()
    {
        using var first = new BundleWorld();
        // The old file holds a different object, so finding ArenaDecor afterwards proves that it
        // was overwritten and not merely kept.
        File.WriteAllBytes(first.PathOf("Game.bundle"), TestBundles.Sample("OldArena"));
        first.ServeBoth();
        first.Open("GameScene");
        first.Settle();
        Assert.Equal(["/MainMenu.bundle", "/Game.bundle"], first.Server.Requests);
        Assert.Equal("ArenaDecor(Clone)", Assert.Single(first.Clones).Name);

        using var later = first.Restart();
        later.Open("Home");
        // One frame instead of Settle: with both files present the whole flow must end within it,
        // which the zero pending routines below confirm.
        later.Frames(1);
        // Both present: no request, and the menu is uncovered at its first frame.
        Assert.False(later.LoadingScreen!.ActiveSelf);
        // These two are the first start's requests; the later start added none.
        Assert.Equal(2, later.Server.Requests.Count);
        Assert.Equal("MenuDecor(Clone)", Assert.Single(later.Clones).Name);
        Assert.Equal(0, later.Engine.PendingRoutines);
        Assert.Empty(later.Warnings);

        // Each start of a scene loads its file again and shares the images still on screen.
        var texture = Assert.Single(later.Clones).GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        later.Open("Splash");
        later.Frames(1);
        // Compares references, so a second texture decoded from the same bytes would fail even
        // though it looked equal.
        Assert.Same(texture, Assert.Single(later.Clones).GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }

    /// <summary>
    /// Each row holds a label shown on failure, the route served for the game's bundle, and the
    /// error text expected after the prefix. The second row sends 70 * 1024 = 71680 bytes, above
    /// the 65536 limit, and in chunks, so no length is announced up front and the limit has to act
    /// while the body is being read.
    /// </summary>
    public static TheoryData<string, LocalHttpServer.Route, string> BadDownloads => new()
    {
        { "protocol error", new LocalHttpServer.Status(404), "HTTP/1.1 404 Not Found" },
        { "over the cap", new LocalHttpServer.Body(new byte[70 * 1024], Chunked: true), "Response body larger than the limit of 65536 bytes" },
        { "killed half-way", new LocalHttpServer.CutOff(TestBundles.Sample("Arena"), 100), "Connection lost while receiving data" },
    };

    [Theory]
    [MemberData(nameof(BadDownloads))]
    public void AFailedDownloadWarnsAndLeavesNoFileThatCountsAsABundle(string why, LocalHttpServer.Route route, string error)
    {
        using var w = new BundleWorld();
        w.ServeBoth();
        // Replaces the good route that ServeBoth set for this name; the menu's file still
        // downloads normally.
        w.Server.Serve("Game.bundle", route);
        w.Open("GameScene");
        w.Settle();

        // One warning for the failed download and one for the file missing at load; the menu's
        // download adds none.
        Assert.True(w.Warnings.Count == 2, why);
        Assert.StartsWith(ErrorDownloading + error, w.Warnings[0], StringComparison.Ordinal);
        Assert.Equal(NotFound + w.PathOf("Game.bundle"), w.Warnings[1]);
        Assert.Equal([w.PathOf("MainMenu.bundle")], Directory.GetFiles(w.DataDirectory, "*.bundle*"));
        Assert.Empty(Directory.GetFiles(w.DataDirectory, "*.tmp"));
        Assert.Empty(w.Clones);

        // The next start tries both again, since one is missing.
        using var next = w.Restart();
        next.Open("GameScene");
        next.Settle();
        Assert.Equal(4, next.Server.Requests.Count);
    }

    [Theory]
    [MemberData(nameof(TestBundles.Hostile), MemberType = typeof(TestBundles))]
    public void AHostileBundleFileGivesOneWarningLeavesTheSceneWholeAndIsSetAsideForTheNextStart(string reason, byte[] data)
    {
        using var w = new BundleWorld();
        // With both names present nothing is downloaded, so the bad file is what the scene loads.
        // The server gets its routes only before the restart.
        File.WriteAllBytes(w.PathOf("MainMenu.bundle"), TestBundles.Sample("MenuDecor"));
        File.WriteAllBytes(w.PathOf("Game.bundle"), data);
        w.Open("GameScene");
        // Taken before any frame runs, so equality after Settle shows that the rejected bundle
        // neither added nor removed a root object.
        var before = w.Engine.Scenes.Active.RootObjects.Select(o => o.Name).ToList();
        w.Settle();

        var warning = Assert.Single(w.Warnings);
        Assert.StartsWith($"{FailedToLoad}{w.PathOf("Game.bundle")} (", warning, StringComparison.Ordinal);
        // An empty reason would end the message in " ()", exactly three characters beyond prefix
        // and path. Being longer than that requires some text between the parentheses.
        Assert.True(warning.Length > FailedToLoad.Length + w.PathOf("Game.bundle").Length + 3, reason);
        Assert.Equal(before, w.Engine.Scenes.Active.RootObjects.Select(o => o.Name).ToList());
        Assert.False(File.Exists(w.PathOf("Game.bundle")));
        // The rejected file is moved with its bytes unchanged. Its own name is then free, so the
        // next start sees a missing bundle and downloads again.
        Assert.Equal(data, File.ReadAllBytes(w.PathOf("Game.bundle" + DownloadAssetBundle.RejectedSuffix)));

        w.ServeBoth();
        using var next = w.Restart();
        next.Open("GameScene");
        next.Settle();
        Assert.Equal("ArenaDecor(Clone)", Assert.Single(next.Clones).Name);
    }

    [Fact]
    public void WithNoAddressConfiguredTheRunSaysSoOnceAndAsksForNothing()
    {
        using var w = new BundleWorld(configured: false);
        w.ServeBoth();
        w.Open("Home");
        w.Settle();
        Assert.False(w.LoadingScreen!.ActiveSelf);
        w.Open("GameScene");
        w.Settle();

        Assert.Empty(w.Server.Requests);
        Assert.Empty(w.Warnings);
        // Two scenes were opened in this engine, so a single entry shows that the message is given
        // once for the run and not once for each scene.
        Assert.Single(w.Log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("No content bundle source is configured", StringComparison.Ordinal));
        Assert.Empty(w.Clones);
    }

    [Fact]
    public void WithOnlyTheMenuAddressItsFileIsFetchedOnceAndNeverAgain()
    {
        using var first = new BundleWorld(configured: false);
        first.ServeBoth();
        BundleSources.Of(first.Engine).MenuUrl = first.Server.Url("MainMenu.bundle");
        first.Open("Home");
        first.Settle();
        first.Open("GameScene");
        first.Settle();
        Assert.Equal(["/MainMenu.bundle"], first.Server.Requests);
        // Home found its downloaded file and is silent; the one warning comes from GameScene,
        // whose bundle has no address.
        Assert.Equal([NotFound + first.PathOf("Game.bundle")], first.Warnings);

        // The address belongs to the engine, and a restart makes a new one, so it has to be set
        // again before the scene opens.
        using var later = first.Restart(configured: false);
        BundleSources.Of(later.Engine).MenuUrl = later.Server.Url("MainMenu.bundle");
        later.Open("Home");
        later.Settle();
        // Game.bundle is still missing, but it has no address, so its absence does not cause the
        // menu's file to be fetched again.
        Assert.Single(later.Server.Requests);
        Assert.Equal("MenuDecor(Clone)", Assert.Single(later.Clones).Name);
    }

    [Fact]
    public void ARunWithoutADataDirectoryKeepsNoBundlesAndAsksForNone()
    {
        using var server = new LocalHttpServer();
        var log = new CapturingLogSink();
        var engine = new Engine(new EngineOptions { Strict = true, LogSinks = [log] });
        try
        {
            // An address is set on purpose: the lack of requests must then come from the missing
            // data directory and not from missing configuration.
            BundleSources.Of(engine).MenuUrl = server.Url("MainMenu.bundle");
            engine.Scenes.Register(1, "Home", (e, _) => BundleContent.AddTo(e, e.CreateObject(BundleWorld.LoadingScreenName)));
            engine.Scenes.LoadSceneNow("Home");
            engine.Frame(1f / 60f);
            engine.Frame(1f / 60f);
            Assert.False(engine.FindObject(BundleWorld.LoadingScreenName)?.ActiveSelf ?? false);
            // A request made would have reached the server by the time every request has ended.
            Assert.True(engine.Http.WaitForRequests(BundleWorld.Bound));
            Assert.Empty(server.Requests);
            Assert.Equal(1, log.Count(LogLevel.Info, "Content bundles are off: this run has no data directory"));
        }
        finally
        {
            // Runs even when an assertion fails, and before the using declaration disposes the
            // server.
            engine.Shutdown();
        }
    }

    [Fact]
    public void TestLoaderClonesItsTemplateWithTheTemplatesOwnPose()
    {
        using var w = new BundleWorld();
        var template = w.Engine.CreateTemplate("Lantern");
        // A pose away from the origin, so a clone placed at zero or left unrotated would fail.
        template.Transform.LocalPosition = new Vector3(4, 0, -2);
        template.Transform.LocalRotation = MathX.FromYawDegrees(30);
        testLoader.AddTo(w.Engine.CreateObject("Loader"), template.Transform);
        w.Frames(1);
        var clone = Assert.Single(w.Clones);
        Assert.Equal("Lantern(Clone)", clone.Name);
        Assert.Equal(new Vector3(4, 0, -2), clone.Transform.Position);
        // Compared to three decimals, because the angle goes through a rotation and back and may
        // pick up rounding.
        Assert.Equal(30f, MathX.YawDegrees(clone.Transform.Rotation), 3);
    }
}
