/*
 * Checks how packed content bundles are loaded: a bundle's bytes go through Bundles.Load,
 * LoadAsset builds a template from an asset's JSON, and Instantiate makes a live clone of it.
 * Valid bundles are packed here with BundleWriter, while broken or oversized ones come from
 * TestBundles. A refused bundle yields null and a reason in the out parameter, which the tests
 * compare with the expected text. Behaviours must be registered, and limits set, before the load
 * they are meant to affect.
 */
using System.Text;

namespace SnakeArena.Platform.Tests;

public sealed class ContentBundleTests : IDisposable
{
    /// <summary>A harmless behaviour the tests put on the whitelist.</summary>
    private sealed class Spinner : Behaviour
    {
        public float speed = 1f;
        /// <summary>
        /// Private, so the bundle can fill it only because it is marked as stored and named in the
        /// registration. The value in the test bundle differs from this default, which shows that
        /// it was written.
        /// </summary>
        [Stored] private Vector3 axis = Vector3.UnitY;
        /// <summary>
        /// Not named in the registration. It adds up speed once per update, so its value tells how
        /// many updates ran and with which speed.
        /// </summary>
        public float turned;

        public Vector3 Axis => axis;

        protected internal override void Update() => turned += speed;
    }

    private readonly TestEngine _t = new();

    /// <summary>
    /// The first argument is the type name that the JSON uses, and the rest are the fields a bundle
    /// may set. It runs before each test case, so the behaviour is known by the time a bundle is
    /// loaded.
    /// </summary>
    public ContentBundleTests() => _t.Engine.Bundles.Behaviours.Register<Spinner>("Spinner", "speed", "axis");

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Sets values that differ from the likely defaults in every part the first test reads, so that
    /// a part the loader skipped would be noticed. It also nests a canvas, a rect and an inactive
    /// child two levels deep.
    /// </summary>
    private const string Garland = """
        {
          "name": "Garland", "tag": "Decoration", "position": [5, 0, 7], "rotation": 90, "scale": [2, 2, 2],
          "sprite": { "image": "star.png", "pixelsPerUnit": 4, "color": [1, 0.5, 0.5, 0.8], "sortingOrder": 3 },
          "behaviours": [ { "type": "Spinner", "fields": { "speed": 2.5, "axis": [0, 0, 1] } } ],
          "children": [
            { "name": "Banner", "canvas": { "layer": "Overlays", "sortOrder": 4 }, "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "size": [0, 60] },
              "children": [ { "name": "Title", "active": false, "label": { "text": "Winter Fair", "fontSize": 30, "alignment": "Left" },
                              "image": { "color": [0, 0, 0, 0.5] } } ] }
          ]
        }
        """;

    /// <summary>
    /// The smallest useful second asset. It uses the same image as the first and serves to check
    /// the listing order and loading after an unload.
    /// </summary>
    private static readonly string Other = """{ "name": "Other", "sprite": { "image": "star.png" } }""";

    /// <summary>
    /// Packs the names in listing order, then the JSON by asset name, then the images by the file
    /// name that the sprites refer to.
    /// </summary>
    private static byte[] Valid() => BundleWriter.Pack(["Garland", "Other"],
        new Dictionary<string, byte[]> { ["Garland"] = Encoding.UTF8.GetBytes(Garland), ["Other"] = Encoding.UTF8.GetBytes(Other) },
        new Dictionary<string, byte[]> { ["star.png"] = TestBundles.Image(8, 4, 200) });

    [Fact]
    public void ABundleListsItsAssetsInOrderAndBuildsInertTemplatesThatCloneIntoWorkingObjects()
    {
        var bundle = _t.Engine.Bundles.Load(Valid(), "test.bundle", out var error);
        Assert.True(bundle != null, error);
        Assert.Equal(["Garland", "Other"], bundle.AssetNames);

        var template = bundle.LoadAsset("Garland")!;
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
        // A second request returns the template already built, not another copy.
        Assert.Same(template, bundle.LoadAsset("Garland"));
        Assert.Equal(("Garland", "Decoration"), (template.Name, template.Tag));
        Assert.Equal(new Vector3(5, 0, 7), template.Transform.LocalPosition);
        Assert.Equal(90f, MathX.YawDegrees(template.Transform.LocalRotation), 3);
        Assert.Equal(new Vector3(2, 2, 2), template.Transform.LocalScale);
        var sprite = template.GetComponent<SpriteRenderer>()!;
        // The image is 8 by 4 pixels at 4 pixels per unit, so it measures 2 by 1 in the world. The
        // object's own scale of 2 is not part of this size.
        Assert.Equal((8, 4, 3, 2f, 1f), (sprite.Sprite!.Width, sprite.Sprite.Height, sprite.SortingOrder, sprite.Sprite.WorldWidth, sprite.Sprite.WorldHeight));
        Assert.Equal((200, 255), (sprite.Sprite.Texture.Pixels[0], sprite.Sprite.Texture.Pixels[3]));
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.8f), sprite.Color);
        var banner = template.Transform.Find("Banner")!;
        Assert.Equal((CanvasLayer.Overlays, 4), (banner.SceneObject.GetComponent<Canvas>()!.Layer, banner.SceneObject.GetComponent<Canvas>()!.SortOrder));
        var title = banner.Find("Title")!.SceneObject;
        Assert.False(title.ActiveSelf);
        Assert.Equal(("Winter Fair", 30f, TextAlignment.Left), (title.GetComponent<UiText>()!.Text, title.GetComponent<UiText>()!.FontSize, title.GetComponent<UiText>()!.Alignment));

        // Unloading with false closes the bundle to further requests but keeps the templates
        // already built. Other was not asked for before, so it can no longer be had, while the
        // Garland template stays alive and can still be cloned.
        bundle.Unload(unloadAllLoadedObjects: false);
        Assert.Null(bundle.LoadAsset("Other"));
        Assert.True(template.IsAlive);

        var clone = _t.Engine.Instantiate(template);
        // Two frames give two updates of the clone's spinner: 2 * 2.5 = 5, the value checked
        // below. The template stays inert until it is cloned.
        _t.Host.Frames(2);
        var spinner = clone.GetComponent<Spinner>()!;
        Assert.Equal((2.5f, new Vector3(0, 0, 1), 5f), (spinner.speed, spinner.Axis, spinner.turned));
        Assert.True(clone.GetComponent<SpriteRenderer>()!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Bundles count y upwards from the anchor, while the laid-out rects count it downwards from
    /// the top. A position of -92 from the top edge thus becomes 92, and a strip up to a quarter of
    /// 720 is 180 high and starts at 540.
    /// </summary>
    [Fact]
    public void WidgetsSitWhereTheirYUpPlaceSays()
    {
        const string json = """
            { "name": "Ui", "canvas": {}, "children": [
              { "name": "Ribbon", "rect": { "anchorMin": [0, 1], "pivot": [0, 1], "position": [20, -92], "size": [280, 56] } },
              { "name": "Strip", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0.25], "pivot": [0.5, 0], "size": [0, 0] } } ] }
            """;
        var data = BundleWriter.Pack(["Ui"], new Dictionary<string, byte[]> { ["Ui"] = Encoding.UTF8.GetBytes(json) }, new Dictionary<string, byte[]>());
        var template = _t.Engine.Bundles.Load(data, "ui.bundle", out var error)!.LoadAsset("Ui")!;
        Assert.Empty(error);
        var clone = _t.Engine.Instantiate(template);
        // The screen size has to be set before the layout is refreshed, since the strip takes its
        // width and height from it.
        _t.Engine.Input.SetScreenSize(new Vector2(1280, 720));
        _t.Engine.Ui.RefreshLayout();
        // Laid-out rects run from the top-left: the ribbon hangs 92 below the top edge, the strip fills the bottom quarter.
        Assert.Equal(new Rect(20, 92, 280, 56), clone.Transform.Find("Ribbon")!.SceneObject.GetComponent<UiRect>()!.Rect);
        Assert.Equal(new Rect(0, 540, 1280, 180), clone.Transform.Find("Strip")!.SceneObject.GetComponent<UiRect>()!.Rect);
    }

    [Theory]
    [MemberData(nameof(TestBundles.Hostile), MemberType = typeof(TestBundles))]
    public void AHostileBundleIsRefusedWithItsReasonAndLeavesNothingBehind(string reason, byte[] data)
    {
        // Counts the template roots before the load, so that objects built before the refusal and
        // then left behind would show up as a higher number.
        var before = _t.Engine.Scenes.Templates.Roots.Count;
        var bundle = _t.Engine.Bundles.Load(data, "hostile.bundle", out var error);
        Assert.Null(bundle);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal(before, _t.Engine.Scenes.Templates.Roots.Count);
    }

    /// <summary>
    /// Each row holds a description for failure messages, the limits, the bundle and the expected
    /// refusal; an empty refusal marks a bundle that must load. Caps are tried one step past the
    /// limit and exactly at it, to pin down which side of the comparison the limit itself falls on.
    /// </summary>
    public static TheoryData<string, BundleLimits, byte[], string> CapCases()
    {
        (string, byte[])[] entries = [TestBundles.Manifest(), TestBundles.PlainA];
        // The sum of the entries' own lengths, not the size of the zip, which also holds headers.
        // A limit of one less must refuse the bundle and this limit must accept it.
        var total = entries.Sum(e => (long)e.Item2.Length);
        // The root counts as an object too: three children make four objects, one over the cap of
        // 3, and two children reach it exactly.
        static string Objects(int children) =>
            $$"""{ "name": "A", "children": [{{string.Join(", ", Enumerable.Repeat("""{ "name": "c" }""", children))}}] }""";
        // Puts the same long text in the name, the tag and the label, so one bundle checks the
        // three at their limit. The asset is still requested as A, whatever name its JSON gives
        // the object.
        static byte[] Texts(int length)
        {
            var t = new string('x', length);
            return TestBundles.Zip(TestBundles.Manifest(), TestBundles.Asset("A", $$"""{ "name": "{{t}}", "tag": "{{t}}", "label": { "text": "{{t}}" } }"""));
        }
        // Replaces the word LONG with 257 characters, one past the limit, so that each row shows
        // which field is too long.
        static byte[] OneLong(string json) => TestBundles.Zip(TestBundles.Manifest(), TestBundles.Asset("A", json.Replace("LONG", new string('x', 257), StringComparison.Ordinal)));
        var threeObjects = new BundleLimits { MaxObjectsPerAsset = 3 };
        return new TheoryData<string, BundleLimits, byte[], string>
        {
            { "entries one byte over the total", new BundleLimits { MaxTotalBytes = total - 1 }, TestBundles.Zip(entries), $"entries hold more than {total - 1} bytes in all" },
            { "entries exactly at the total", new BundleLimits { MaxTotalBytes = total }, TestBundles.Zip(entries), "" },
            { "one object over the cap", threeObjects, TestBundles.Zip(TestBundles.Manifest(), TestBundles.Asset("A", Objects(3))), "assets/A.json: more than 3 objects" },
            // The count starts again for each asset: two assets at the cap are fine.
            { "two assets each at the cap", threeObjects, TestBundles.Zip(TestBundles.Manifest("\"A\", \"B\""), TestBundles.Asset("A", Objects(2)), TestBundles.Asset("B", Objects(2))), "" },
            { "a name of 257", new BundleLimits(), OneLong("""{ "name": "LONG" }"""), "'name' is longer than 256" },
            { "a tag of 257", new BundleLimits(), OneLong("""{ "name": "A", "tag": "LONG" }"""), "'tag' is longer than 256" },
            { "a label of 257", new BundleLimits(), OneLong("""{ "name": "A", "label": { "text": "LONG" } }"""), "'text' is longer than 256" },
            { "texts of 256", new BundleLimits(), Texts(256), "" },
        };
    }

    [Theory]
    [MemberData(nameof(CapCases))]
    public void ACapRefusesTheFirstBundlePastItAndTakesOneThatReachesIt(string why, BundleLimits limits, byte[] data, string refusal)
    {
        _t.Engine.Bundles.Limits = limits;
        var bundle = _t.Engine.Bundles.Load(data, "caps.bundle", out var error);
        if (refusal.Length == 0)
        {
            Assert.True(bundle != null, $"{why}: {error}");
            // Also builds the asset, so a bundle that was accepted but could not produce its
            // object would fail here.
            Assert.NotNull(bundle.LoadAsset("A"));
        }
        else
        {
            Assert.True(bundle == null, $"{why}: loaded");
            Assert.Contains(refusal, error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The bundle is a valid one, so its size is the only ground for refusing it. A missing file is
    /// likewise reported through the error text and a null result, not by an exception.
    /// </summary>
    [Fact]
    public void AFileOverTheSizeCapIsRefusedBeforeItIsRead()
    {
        var dir = Directory.CreateTempSubdirectory("snakearena-bundle-").FullName;
        try
        {
            var path = Path.Combine(dir, "Game.bundle");
            File.WriteAllBytes(path, Valid());
            _t.Engine.Bundles.Limits = new BundleLimits { MaxFileBytes = 100 };
            Assert.Null(_t.Engine.Bundles.LoadFromFile(path, out var error));
            Assert.Equal("file is larger than 100 bytes", error);
            Assert.Null(_t.Engine.Bundles.LoadFromFile(Path.Combine(dir, "none.bundle"), out error));
            Assert.Equal("no such file", error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AFileOfGigabytesIsRefusedByItsSizeAloneWithoutBeingRead()
    {
        var dir = Directory.CreateTempSubdirectory("snakearena-bundle-").FullName;
        try
        {
            // Sparse: it takes no disk, but reading it whole would need 3 GiB (more than one array holds).
            var path = Path.Combine(dir, "Huge.bundle");
            // The long literal is needed: 3 << 30 does not fit an int and would come out negative.
            // The using statement closes the file before the loader opens it.
            using (var file = File.Create(path)) file.SetLength(3L << 30);
            Assert.Null(_t.Engine.Bundles.LoadFromFile(path, out var error));
            Assert.Equal($"file is larger than {new BundleLimits().MaxFileBytes} bytes", error);
        }
        finally
        {
            // Runs even when an assertion fails, so the large file does not stay in the temporary
            // directory.
            Directory.Delete(dir, recursive: true);
        }
    }
}
