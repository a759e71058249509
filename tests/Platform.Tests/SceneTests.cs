/*
 * Drives the scene manager and the transform tree through a headless engine. Scenes are registered
 * with a build callback, loads are requested, and frames are then stepped by hand, because a
 * requested load takes effect during a later frame, while LoadSceneNow acts within the call. The
 * other tests move, rename and switch off objects and check that world positions, parent links,
 * root lists and name lookups still agree. Each test makes its own engine, which starts in an
 * empty scene called "Untitled".
 */
namespace SnakeArena.Platform.Tests;

public sealed class SceneTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so that the count can be read without holding on to the component that is
        /// destroyed. It is shared by every Marker, so a test must reset it before the step it
        /// measures.
        /// </summary>
        public static int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void LoadingReplacesTheSceneButKeepsObjectsMarkedToStay()
    {
        using var t = new TestEngine();
        var loaded = new List<string>();
        var unloaded = new List<string>();
        // Both handlers are attached before the first load, which is why the unloaded list begins
        // with "Untitled", the scene the engine starts in.
        t.Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        t.Engine.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        t.Engine.Scenes.Register(1, "Home", (e, _) => e.CreateObject("menu").AddComponent<Marker>());
        t.Engine.Scenes.Register(2, "GameScene", (e, _) => e.CreateObject("arena"));
        t.Engine.Scenes.LoadSceneNow("Home");
        t.Host.RunSeconds(1f); // so the time since the load differs from the time since the start
        var kept = t.Make("settings");
        t.Engine.Scenes.DontDestroyOnLoad(kept);
        var menu = t.Engine.FindObject("menu")!;
        // Reset right before the load, so the count of 1 below can come only from the menu's
        // Marker.
        Marker.Destroyed = 0;

        t.Engine.Scenes.LoadScene("GameScene");
        // LoadScene only files the request: the old scene stays active until the host runs a
        // frame.
        Assert.Equal("Home", t.Engine.Scenes.Active.Name); // at the start of the next frame
        t.Host.Frame();
        Assert.Equal(("GameScene", 2), (t.Engine.Scenes.Active.Name, t.Engine.Scenes.Active.BuildIndex));
        Assert.False(menu.IsAlive);
        Assert.Equal(1, Marker.Destroyed);
        Assert.True(kept.IsAlive && kept.ActiveInHierarchy);
        Assert.NotNull(t.Engine.FindObject("arena"));
        Assert.Equal(["Home", "GameScene"], loaded);
        Assert.Equal(["Untitled", "Home"], unloaded);
        // Just the loading frame can have passed since the load, while the total time still
        // includes the full second run in Home. A load therefore resets one clock and not the
        // other.
        Assert.True(t.Engine.Time.TimeSinceSceneLoad < 0.02f);
        Assert.True(t.Engine.Time.Time > 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoadAskedForOnceHappensOnce(bool async)
    {
        using var t = new TestEngine();
        var builds = 0;
        t.Engine.Scenes.Register(2, "GameScene", (e, _) => builds++);

        if (async) t.Engine.Scenes.LoadSceneAsync("GameScene");
        else t.Engine.Scenes.LoadScene("GameScene");
        // Ten frames are far more than the load needs, so a request that stayed queued would build
        // the scene again and raise the count.
        t.Host.Frames(10);

        Assert.Equal(1, builds);
        Assert.Single(t.LogSink.Entries, e => e.Message.StartsWith("Scene loaded: GameScene", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSceneAtBuildIndexZeroLoadsByIndexAndByName(bool byIndex)
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register(0, "Splash", (e, _) => e.CreateObject("logo"));

        // Index 0 is a valid scene and also the default value of an int, so it must not be treated
        // as "no scene given".
        if (byIndex) t.Engine.Scenes.LoadScene(0);
        else t.Engine.Scenes.LoadScene("Splash");
        t.Host.Frame();

        Assert.Equal(("Splash", 0), (t.Engine.Scenes.Active.Name, t.Engine.Scenes.Active.BuildIndex));
    }

    [Fact]
    public void ALoadThatCannotHappenIsDoneAtOnce()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register(2, "GameScene", (e, _) => { });

        var byName = t.Engine.Scenes.LoadSceneAsync("Nowhere");
        var byIndex = t.Engine.Scenes.LoadSceneAsync(42);

        // Checked before any frame runs: code that waits for the operation would otherwise wait
        // for a load that never comes.
        Assert.True(byName.IsDone);
        Assert.True(byIndex.IsDone);
        t.Host.Frame();
        Assert.Equal("Untitled", t.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void ARenamedObjectIsFoundUnderItsNewNameOnly()
    {
        using var t = new TestEngine();
        var o = t.Make("before");
        t.Make("other");

        // The lookup has to follow the rename at once, with no frame in between, and must drop the
        // old name as well as add the new one.
        o.Name = "after";

        Assert.Same(o, t.Engine.FindObject("after"));
        Assert.Null(t.Engine.FindObject("before"));
    }

    public enum Place { Root, UnderA, UnderB }

    // Moving an object between the scene's top level and two parents keeps every side's books.
    [Theory]
    [InlineData(Place.Root, Place.UnderA)]
    [InlineData(Place.UnderA, Place.Root)]
    [InlineData(Place.UnderA, Place.UnderB)]
    public void ReParentingMovesTheObjectOutOfItsOldPlaceAndIntoItsNewOne(Place from, Place to)
    {
        using var t = new TestEngine();
        var a = t.Make("a");
        var b = t.Make("b");
        // The offset of 100 exposes a move that keeps the local position instead of the world one:
        // under b the child would land at x = 105, not 5.
        b.Transform.Position = new Vector3(100, 0, 0);
        var child = t.Make("child");
        Put(from);
        // Set after the first placement, so the child has the same world position whichever place
        // it starts from.
        child.Transform.Position = new Vector3(5, 0, 5);

        Put(to);

        var parent = Parent(to);
        Assert.Same(parent, child.Transform.Parent);
        // A null parent means the top level, so the child must be in the root list exactly when it
        // has no parent.
        Assert.Equal(parent == null, t.Engine.Scenes.Active.RootObjects.Contains(child));
        Assert.Same(parent?.Root ?? child.Transform, child.Transform.Root);
        Assert.Equal(to == Place.UnderA ? 1 : 0, a.Transform.ChildCount);
        Assert.Equal(to == Place.UnderB ? 1 : 0, b.Transform.ChildCount);
        // Object a must stay listed exactly once: moving a child in or out may neither drop its
        // parent from the root list nor add it again.
        Assert.Single(t.Engine.Scenes.Active.RootObjects, o => o == a);
        AssertNear(new Vector3(5, 0, 5), child.Transform.Position);
        // It moves with its new parent only.
        a.Transform.Position += new Vector3(0, 0, 10);
        b.Transform.Position += new Vector3(0, 0, 20);
        // The two parents move by different amounts, so the child's z tells which one carried it:
        // 5 + 10 = 15 under a, 5 + 20 = 25 under b, and 5 at the top level.
        var moved = to switch { Place.UnderA => 10f, Place.UnderB => 20f, _ => 0f };
        AssertNear(new Vector3(5, 0, 5 + moved), child.Transform.Position);
        // And it takes part in its new parent's switching off.
        a.SetActive(false);
        Assert.Equal(to != Place.UnderA, child.ActiveInHierarchy);

        void Put(Place p) => child.Transform.SetParent(Parent(p));
        Transform? Parent(Place p) => p switch { Place.UnderA => a.Transform, Place.UnderB => b.Transform, _ => null };
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register(2, "GameScene", (e, _) => e.CreateObject("arena"));
        var op = t.Engine.Scenes.LoadSceneAsync("GameScene");
        // Must be set before the next frame, as the load could otherwise activate and there would
        // be nothing left to hold.
        op.AllowSceneActivation = false;
        t.Host.Frames(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        t.Host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal("GameScene", t.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void KeepingANestedObjectWarnsAndLeavesItAndItsSiblingsInTheScene()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register(1, "Splash", (e, _) =>
        {
            var splash = e.CreateObject("splash");
            e.CreateObject("preloader", splash.Transform);
            e.CreateObject("title", splash.Transform);
        });
        t.Engine.Scenes.Register(2, "Home", (_, _) => { });
        t.Engine.Scenes.LoadSceneNow("Splash");
        var preloader = t.Engine.FindObject("preloader")!;
        // The preloader is a child of splash, so the request is refused with a warning and the
        // object goes down with its parent's scene at the next load.
        t.Engine.Scenes.DontDestroyOnLoad(preloader);
        Assert.True(t.LogSink.Contains("DontDestroyOnLoad only works for root objects: preloader stays where it is."));
        t.Engine.Scenes.LoadScene("Home");
        t.Host.Frame();
        Assert.Equal((false, false), (preloader.IsAlive, t.Engine.FindObject("title") != null));
    }

    /// <summary>
    /// Runs lazily: a step is logged only when the next value is pulled, so the log shows in which
    /// frame the step ran. The values 0.25, 0.5, 0.75 and 1 are the share of preparation done.
    /// </summary>
    private static IEnumerable<float> FourSteps(List<string> log)
    {
        for (var i = 1; i <= 4; i++)
        {
            log.Add($"step {i}");
            yield return i / 4f;
        }
    }

    [Fact]
    public void APrepareStepRunsAStepAFrameBeforeActivationAndDrivesTheProgress()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        t.Engine.Scenes.Register(2, "GameScene", (e, _) => log.Add("built"), _ => FourSteps(log));
        var op = t.Engine.Scenes.LoadSceneAsync("GameScene");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            t.Host.Frame();
            progress.Add(MathF.Round(op.Progress, 3));
        }
        // Preparation fills the first 90 percent: 0.25 * 0.9 = 0.225, then 0.45 and 0.675. The
        // fourth step reports 1, but the progress is expected to stop at 0.89 in that frame and to
        // reach 0.9, the ready mark, one frame later. It then stays there while activation is held
        // back.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.89f, 0.9f, 0.9f], progress);
        // "built" is missing here because the build callback belongs to activation, not to
        // preparation.
        Assert.Equal(["step 1", "step 2", "step 3", "step 4"], log);
        op.AllowSceneActivation = true;
        t.Host.Frame();
        Assert.Equal(["step 1", "step 2", "step 3", "step 4", "built"], log);

        // A load that does not wait runs every step in the frame it activates.
        log.Clear();
        t.Engine.Scenes.LoadScene("GameScene");
        t.Host.Frame();
        Assert.Equal(["step 1", "step 2", "step 3", "step 4", "built"], log);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.LoadScene("Nowhere");
        t.Host.Frame();
        Assert.Equal("Untitled", t.Engine.Scenes.Active.Name);
        Assert.True(t.LogSink.Contains("Nowhere"));
    }

    [Fact]
    public void SetParentKeepsTheWorldPositionAndChildrenKeepTheirOrder()
    {
        using var t = new TestEngine();
        var root = t.Make("root");
        root.Transform.Position = new Vector3(10, 0, 0);
        // The parent is turned and scaled as well as moved, so keeping the child's world position
        // means undoing all three when its local position is worked out.
        root.Transform.Rotation = MathX.FromYawDegrees(90);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var a = t.Make("a");
        var b = t.Make("b");
        a.Transform.Position = new Vector3(12, 0, 4);
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        AssertNear(new Vector3(12, 0, 4), a.Transform.Position);
        Assert.Same(a.Transform, root.Transform.GetChild(0));
        Assert.Same(b.Transform, root.Transform.GetChild(1));
        root.Transform.Position = Vector3.Zero;
        // The child stood at an offset of (2, 0, 4) from the parent, so moving the parent from x =
        // 10 to 0 takes the child from (12, 0, 4) to (2, 0, 4).
        AssertNear(new Vector3(2, 0, 4), a.Transform.Position);
        root.SetActive(false);
        // Switching off a parent changes what the child inherits but not its own flag, so the
        // child can come back on with the parent.
        Assert.False(a.ActiveInHierarchy);
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void ReParentingWithoutKeepingTheWorldPlaceTakesTheNewParentsPlace()
    {
        using var t = new TestEngine();
        var a = t.Make("a");
        var b = t.Make("b");
        b.Transform.Position = new Vector3(100, 0, 0);
        b.Transform.Rotation = MathX.FromYawDegrees(90);
        var child = t.Make("child", a.Transform);
        child.Transform.LocalPosition = new Vector3(5, 0, 5);
        // Parent a is at the origin without a turn, so local and world positions are equal before
        // the move.
        AssertNear(new Vector3(5, 0, 5), child.Transform.Position);

        child.Transform.SetParent(b.Transform, worldPositionStays: false);

        AssertNear(new Vector3(5, 0, 5), child.Transform.LocalPosition);
        AssertNear(b.Transform.TransformPoint(new Vector3(5, 0, 5)), child.Transform.Position);
        // The fixed numbers check the result without relying on TransformPoint. A yaw of 90
        // degrees turns +Z to +X and +X to -Z, so (5, 0, 5) becomes (5, 0, -5), and adding b's x
        // of 100 gives (105, 0, -5).
        AssertNear(new Vector3(105, 0, -5), child.Transform.Position);
    }

    /// <summary>
    /// Allows a thousandth of a unit, since turning and scaling leave small rounding errors in
    /// floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
