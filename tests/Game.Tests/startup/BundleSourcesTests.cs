/*
 * Packs each shipped bundle folder with BundleWriter, loads the bytes through an engine that
 * BundleContent.Register has set up, and checks the object counts, layers and sorting of the
 * templates that come out. SourcesRoot finds the folders inside the repository, so the tests read
 * the real source files. The last test compares the image files with what BundleArt paints and
 * loads no bundle. xUnit builds the class anew for each case, so no engine is shared between them.
 */
namespace SnakeArena.Game.Tests.Startup;

/// <summary>The bundle sources that ship in the repository: they pack, load with the game's whitelist, and their images are the art generator's.</summary>
public sealed class BundleSourcesTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Strict = true });

    public BundleSourcesTests() => BundleContent.Register(_engine);

    public void Dispose() => _engine.Shutdown();

    /// <summary>
    /// Walks up from the test binaries' folder until a directory holds SnakeArena.slnx, so the
    /// depth of the build output does not matter. Running out of parents throws.
    /// </summary>
    private static string SourcesRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SnakeArena.slnx"))) return Path.Combine(dir.FullName, "src", "Game", "content", "bundles");
        }
        throw new DirectoryNotFoundException("the repository holding the tests was not found");
    }

    [Theory]
    [InlineData("MainMenu", "WinterFestival", 8)]
    [InlineData("Game", "ArenaDecor", 22)]
    public void EachShippedSourceMakesABundleTheGameLoads(string folder, string asset, int objects)
    {
        var data = BundleWriter.FromFolder(Path.Combine(SourcesRoot(), folder));
        Assert.Equal(data, BundleWriter.FromFolder(Path.Combine(SourcesRoot(), folder))); // the same sources give the same bytes
        var bundle = _engine.Bundles.Load(data, folder, out var error);
        Assert.True(bundle != null, error);
        Assert.Equal([asset], bundle.AssetNames);
        var template = bundle.LoadAsset(asset)!;
        var all = new List<Transform>();
        Collect(template.Transform, all);
        // The count includes the template's own root, because Collect adds the transform it is
        // given before its children: a root with 7 descendants gives 8.
        Assert.Equal(objects, all.Count);
    }

    [Fact]
    public void TheArenaDecorationsSpinTheirCrystalsAndLieUnderTheFood()
    {
        var bundle = _engine.Bundles.Load(BundleWriter.FromFolder(Path.Combine(SourcesRoot(), "Game")), "Game", out _)!;
        var template = bundle.LoadAsset("ArenaDecor")!;
        var spinning = new List<Rotate>();
        // Inactive children are included, so a crystal switched off in the source still counts.
        template.GetComponentsInChildren(spinning, includeInactive: true);
        Assert.Equal(8, spinning.Count);
        var sprites = new List<SpriteRenderer>();
        template.GetComponentsInChildren(sprites, includeInactive: true);
        Assert.All(sprites, s => Assert.True(s.Transform.Position.Y < 0f && s.SortingOrder < 0, s.Name));
    }

    [Fact]
    public void TheMenuDecorationDrawsOverTheMenusPanelsAndUnderItsOverlays()
    {
        var bundle = _engine.Bundles.Load(BundleWriter.FromFolder(Path.Combine(SourcesRoot(), "MainMenu")), "MainMenu", out _)!;
        var canvas = bundle.LoadAsset("WinterFestival")!.GetComponent<Canvas>()!;
        Assert.Equal(UiLayers.LayerOf(UiLayers.Panels), canvas.Layer);
        // InRange accepts both ends, so the added and subtracted 1 keep the order strictly between
        // the two values.
        Assert.InRange(canvas.SortOrder, UiLayers.Panels + 1, UiLayers.Overlays - 1);
    }

    [Fact]
    public void TheShippedImagesAreWhatTheArtGeneratorPaints()
    {
        var root = SourcesRoot();
        foreach (var (folder, images) in new[] { ("MainMenu", BundleArt.MenuImages()), ("Game", BundleArt.GameImages()) })
        {
            var files = Directory.GetFiles(Path.Combine(root, folder, "images")).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
            // Both lists are in ordinal order, so this fails on a missing image and on a leftover
            // one alike.
            Assert.Equal(images.Keys.Order(StringComparer.Ordinal).ToList(), files);
            foreach (var (name, painted) in images)
            {
                var shipped = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(root, folder, "images", name)));
                Assert.Equal((painted.Width, painted.Height), (shipped.Width, shipped.Height));
                // A channel or two of rounding between machines is allowed; a changed painting is not.
                var worst = 0;
                // The sizes were found equal above, so one index walks both pixel arrays. The
                // largest single difference decides: 200 painted against 202 shipped passes,
                // against 203 fails.
                for (var i = 0; i < painted.Pixels.Length; i++) worst = Math.Max(worst, Math.Abs(painted.Pixels[i] - shipped.Pixels[i]));
                Assert.True(worst <= 2, $"{folder}/images/{name} differs from BundleArt by {worst}: run the game with --draw-bundle-art src/Game/content/bundles");
            }
        }
    }

    private static void Collect(Transform t, List<Transform> all)
    {
        all.Add(t);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), all);
    }
}
