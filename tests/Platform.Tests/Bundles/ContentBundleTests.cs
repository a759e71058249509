using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SnakeArena.Platform.Tests;

public sealed class ContentBundleTests : IDisposable
{
    /// <summary>A harmless behaviour the tests put on the whitelist.</summary>
    private sealed class Spinner : Behaviour
    {
        public float speed = 1f;
        [Stored] private Vector3 axis = Vector3.UnitY;
        public float turned;

        public Vector3 Axis => axis;

        protected internal override void Update() => turned += speed;
    }

    private readonly TestEngine _t = new();

    public ContentBundleTests() => _t.Engine.Bundles.Behaviours.Register<Spinner>("Spinner", "speed", "axis");

    public void Dispose() => _t.Dispose();

    private static byte[] Image(int w, int h, byte red)
    {
        var t = new Texture(w, h);
        for (var i = 0; i < t.Pixels.Length; i += 4) (t.Pixels[i], t.Pixels[i + 3]) = (red, 255);
        return PngEncoder.Encode(t);
    }

    private const string Garland = """
        {
          "name": "Garland", "tag": "Decoration", "position": [5, 0, 7], "rotation": 90, "scale": [2, 2, 2],
          "sprite": { "image": "star.png", "pixelsPerUnit": 4, "color": [1, 0.5, 0.5, 0.8], "sortingOrder": 3 },
          "behaviours": [ { "type": "Spinner", "fields": { "speed": 2.5, "axis": [0, 0, 1] } } ],
          "children": [
            { "name": "Banner", "canvas": { "sortOrder": 4 }, "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "size": [0, 60] },
              "children": [ { "name": "Title", "active": false, "label": { "text": "Winter Fair", "fontSize": 30, "alignment": "Left" },
                              "image": { "color": [0, 0, 0, 0.5] } } ] }
          ]
        }
        """;

    private static readonly string Other = """{ "name": "Other", "sprite": { "image": "star.png" } }""";

    private static byte[] Valid() => BundleWriter.Pack(["Garland", "Other"],
        new Dictionary<string, byte[]> { ["Garland"] = Encoding.UTF8.GetBytes(Garland), ["Other"] = Encoding.UTF8.GetBytes(Other) },
        new Dictionary<string, byte[]> { ["star.png"] = Image(8, 4, 200) });

    [Fact]
    public void ABundleListsItsAssetsInOrderAndBuildsInertTemplatesThatCloneIntoWorkingObjects()
    {
        var bundle = _t.Engine.Bundles.Load(Valid(), "test.bundle", out var error);
        Assert.True(bundle != null, error);
        Assert.Equal(["Garland", "Other"], bundle.AssetNames);

        var template = bundle.LoadAsset("Garland")!;
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(template, bundle.LoadAsset("Garland"));
        Assert.Equal(("Garland", "Decoration"), (template.Name, template.Tag));
        Assert.Equal(new Vector3(5, 0, 7), template.Transform.LocalPosition);
        Assert.Equal(90f, MathX.YawDegrees(template.Transform.LocalRotation), 3);
        Assert.Equal(new Vector3(2, 2, 2), template.Transform.LocalScale);
        var sprite = template.GetComponent<SpriteRenderer>()!;
        Assert.Equal((8, 4, 3, 2f, 1f), (sprite.Sprite!.Width, sprite.Sprite.Height, sprite.SortingOrder, sprite.Sprite.WorldWidth, sprite.Sprite.WorldHeight));
        Assert.Equal((200, 255), (sprite.Sprite.Texture.Pixels[0], sprite.Sprite.Texture.Pixels[3]));
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.8f), sprite.Color);
        var banner = template.Transform.Find("Banner")!;
        Assert.Equal(4, banner.SceneObject.GetComponent<Canvas>()!.SortOrder);
        var title = banner.Find("Title")!.SceneObject;
        Assert.False(title.ActiveSelf);
        Assert.Equal(("Winter Fair", 30f, TextAlignment.Left), (title.GetComponent<UiText>()!.Text, title.GetComponent<UiText>()!.FontSize, title.GetComponent<UiText>()!.Alignment));

        bundle.Unload(unloadAllLoadedObjects: false);
        Assert.Null(bundle.LoadAsset("Other"));
        Assert.True(template.IsAlive);

        var clone = _t.Engine.Instantiate(template);
        _t.Host.Frames(2);
        var spinner = clone.GetComponent<Spinner>()!;
        Assert.Equal((2.5f, new Vector3(0, 0, 1), 5f), (spinner.speed, spinner.Axis, spinner.turned));
        Assert.True(clone.GetComponent<SpriteRenderer>()!.SceneObject.ActiveInHierarchy);
    }

    // ---- hostile bundles ----

    private static byte[] Zip(params (string Name, byte[] Content)[] entries)
    {
        using var s = new MemoryStream();
        using (var zip = new ZipArchive(s, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                using var e = zip.CreateEntry(name).Open();
                e.Write(content);
            }
        }
        return s.ToArray();
    }

    private static byte[] Json(string s) => Encoding.UTF8.GetBytes(s);

    private static (string, byte[]) Manifest(string assets = "\"A\"", string images = "", int format = 1) =>
        ("manifest.json", Json($$"""{ "format": {{format}}, "assets": [{{assets}}], "images": [{{images}}] }"""));

    private static (string, byte[]) Asset(string name, string json) => ($"assets/{name}.json", Json(json));

    private static readonly (string, byte[]) PlainA = Asset("A", """{ "name": "A" }""");

    /// <summary>Rewrites the uncompressed size of every entry, in the local headers and the directory alike.</summary>
    private static byte[] DeclareSize(byte[] zip, uint size)
    {
        var z = (byte[])zip.Clone();
        for (var p = 0; p + 30 < z.Length; p++)
        {
            var sig = BinaryPrimitives.ReadUInt32LittleEndian(z.AsSpan(p));
            if (sig == 0x04034b50) BinaryPrimitives.WriteUInt32LittleEndian(z.AsSpan(p + 22), size);
            if (sig == 0x02014b50) BinaryPrimitives.WriteUInt32LittleEndian(z.AsSpan(p + 24), size);
        }
        return z;
    }

    /// <summary>Flips a byte inside the first entry's compressed data.</summary>
    private static byte[] Corrupt(byte[] zip)
    {
        var z = (byte[])zip.Clone();
        var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(z.AsSpan(26));
        z[30 + nameLength + 3] ^= 0x55;
        return z;
    }

    /// <summary>Rewrites the entry count the end record declares.</summary>
    private static byte[] DeclareCount(byte[] zip, ushort count)
    {
        var z = (byte[])zip.Clone();
        var p = z.Length - 22;
        BinaryPrimitives.WriteUInt16LittleEndian(z.AsSpan(p + 8), count);
        BinaryPrimitives.WriteUInt16LittleEndian(z.AsSpan(p + 10), count);
        return z;
    }

    public static TheoryData<string, byte[]> Hostile()
    {
        var valid = Valid();
        var many = Enumerable.Range(0, 300).Select(i => ($"images/i{i}.png", new byte[1])).Prepend(PlainA).Prepend(Manifest()).ToArray();
        return new TheoryData<string, byte[]>
        {
            { "not a zip archive", Json("this is a text file, not a bundle") },
            { "not a zip archive", [] },
            { "no end record: damaged or cut short", valid[..(valid.Length / 2)] },
            { "entry 'manifest.json' is shorter than it declares", Corrupt(valid) },
            { "entry name '../escape.json' is not allowed", Zip(Manifest(), PlainA, ("../escape.json", Json("{}"))) },
            { "entry name '/etc/passwd' is not allowed", Zip(Manifest(), PlainA, ("/etc/passwd", Json("{}"))) },
            { "entry name 'images/../../x.png' is not allowed", Zip(Manifest(), PlainA, ("images/../../x.png", [1])) },
            { "bigger than it declares", DeclareSize(Zip(Manifest(), PlainA), 10) },
            { "declares 60000 entries, more than 256", DeclareCount(Zip(Manifest(), PlainA), 60000) },
            { "archive declares 302 entries", Zip(many) },
            { "declares 5000000 bytes, more than 4194304", DeclareSize(Zip(Manifest(), PlainA), 5_000_000) },
            { "unknown format version 2", Zip(Manifest(format: 2), PlainA) },
            { "manifest names 'assets/B.json', which is missing", Zip(Manifest("\"A\", \"B\""), PlainA) },
            { "entry 'assets/Extra.json' is not named by the manifest", Zip(Manifest(), PlainA, Asset("Extra", """{ "name": "X" }""")) },
            { "no manifest.json", Zip(PlainA) },
            { "manifest names no assets", Zip(Manifest(""), PlainA) },
            { "behaviour 'ProcessStarter' is not on the whitelist", Zip(Manifest(), Asset("A", """{ "name": "A", "behaviours": [ { "type": "ProcessStarter" } ] }""")) },
            { "'Spinner' has no settable field 'turned'", Zip(Manifest(), Asset("A", """{ "name": "A", "behaviours": [ { "type": "Spinner", "fields": { "turned": 3 } } ] }""")) },
            { "unknown key 'script'", Zip(Manifest(), Asset("A", """{ "name": "A", "script": "System.Diagnostics.Process" }""")) },
            { "image 'bad.png' does not decode", Zip(Manifest(images: "\"bad.png\""), PlainA, ("images/bad.png", Json("not a png at all"))) },
            { "image 'big.png' does not decode: PNG is 2000x1", Zip(Manifest(images: "\"big.png\""), PlainA, ("images/big.png", Image(2000, 1, 9))) },
            { "image 'none.png' is not in the manifest", Zip(Manifest(), Asset("A", """{ "name": "A", "sprite": { "image": "none.png" } }""")) },
            { "is not valid JSON", Zip(Manifest(), Asset("A", "{ \"name\": ")) },
            { "is outside", Zip(Manifest(), Asset("A", """{ "name": "A", "scale": [1e9, 1, 1] }""")) },
            { "nest deeper than 16", Zip(Manifest(), Asset("A", Nested(20))) },
        };
    }

    private static string Nested(int depth) => depth == 0 ? """{ "name": "leaf" }""" : $$"""{ "name": "n", "children": [{{Nested(depth - 1)}}] }""";

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileBundleIsRefusedWithItsReasonAndLeavesNothingBehind(string reason, byte[] data)
    {
        var before = _t.Engine.Scenes.Templates.Roots.Count;
        var bundle = _t.Engine.Bundles.Load(data, "hostile.bundle", out var error);
        Assert.Null(bundle);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal(before, _t.Engine.Scenes.Templates.Roots.Count);
    }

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
}
