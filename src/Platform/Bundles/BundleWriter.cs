using System.IO.Compression;
using System.Text.Json;

namespace SnakeArena.Platform;

/// <summary>
/// Makes bundle files. A source folder holds "bundle.json" (<c>{"assets": [names in order]}</c>),
/// "assets/NAME.json" per asset and the PNGs under "images/"; the archive gets the manifest with the
/// format version and every image. Entries carry a fixed date, so the same sources give the same bytes.
/// </summary>
public static class BundleWriter
{
    public const string SourceFile = "bundle.json";

    private static readonly DateTimeOffset FixedDate = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Packs a source folder; throws <see cref="InvalidDataException"/> or an IO error when the sources are unusable.</summary>
    public static byte[] FromFolder(string folder)
    {
        var source = Path.Combine(folder, SourceFile);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(source));
        if (!doc.RootElement.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{source} has no 'assets' list");
        }
        var assets = list.EnumerateArray().Select(a => a.GetString() ?? "").ToList();
        var templates = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var a in assets)
        {
            if (!BundleFormat.IsAssetName(a)) throw new InvalidDataException($"bad asset name '{a}'");
            templates[a] = File.ReadAllBytes(Path.Combine(folder, "assets", a + ".json"));
        }
        var images = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var imageFolder = Path.Combine(folder, "images");
        if (Directory.Exists(imageFolder))
        {
            foreach (var file in Directory.GetFiles(imageFolder, "*.png"))
            {
                var name = Path.GetFileName(file);
                if (!BundleFormat.IsImageName(name)) throw new InvalidDataException($"bad image name '{name}'");
                images[name] = File.ReadAllBytes(file);
            }
        }
        return Pack(assets, templates, images);
    }

    /// <summary>Packs assets (template JSON by name, in order) and images (PNG bytes by file name) into bundle bytes.</summary>
    public static byte[] Pack(IReadOnlyList<string> assets, IReadOnlyDictionary<string, byte[]> templates, IReadOnlyDictionary<string, byte[]> images)
    {
        var manifest = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["format"] = BundleFormat.Version,
            ["assets"] = assets,
            ["images"] = images.Keys.ToList(),
        }, new JsonSerializerOptions { WriteIndented = true });
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, BundleFormat.ManifestEntry, manifest);
            foreach (var a in assets) Add(zip, BundleFormat.AssetEntry(a), templates[a]);
            foreach (var (name, png) in images) Add(zip, BundleFormat.ImageEntry(name), png);
        }
        return output.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] content)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedDate;
        using var s = entry.Open();
        s.Write(content);
    }
}
