/*
 * Makes the bytes that the bundle tests feed to the loader, all in memory. Manifest, Asset and
 * Json produce entries that Zip packs just as given, so a broken bundle can be written as easily
 * as a good one; Sample goes through BundleWriter instead. DeclareSize, Corrupt and DeclareCount
 * then patch a copy of a finished archive at fixed zip header offsets, for lies that ZipArchive
 * would not write itself. Hostile joins these into rows of expected error text and data, which
 * ContentBundleTests takes as theory data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SnakeArena.Platform.Tests;

/// <summary>Bundle bytes for tests: a small valid bundle and a table of hostile ones, each with the reason it is refused for.</summary>
public static class TestBundles
{
    public static byte[] Image(int w, int h, byte red)
    {
        var t = new Texture(w, h);
        // Steps one pixel of four bytes at a time and sets red and full alpha, leaving green and
        // blue as the texture began.
        for (var i = 0; i < t.Pixels.Length; i += 4) (t.Pixels[i], t.Pixels[i + 3]) = (red, 255);
        return PngEncoder.Encode(t);
    }

    /// <summary>A valid one-asset bundle whose template is one sprite, placed away from the origin.</summary>
    public static byte[] Sample(string asset = "Decor", byte red = 200) => BundleWriter.Pack([asset],
        new Dictionary<string, byte[]> { [asset] = Json($$"""{ "name": "{{asset}}", "position": [3, 0, 4], "sprite": { "image": "dot.png" } }""") },
        new Dictionary<string, byte[]> { ["dot.png"] = Image(4, 4, red) });

    public static byte[] Zip(params (string Name, byte[] Content)[] entries)
    {
        using var s = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must end before
        // ToArray; leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(s, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                // In Create mode only one entry can be open at a time, so each is closed before
                // the next is made.
                using var e = zip.CreateEntry(name).Open();
                e.Write(content);
            }
        }
        return s.ToArray();
    }

    public static byte[] Json(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The assets and images arguments are the raw inside of a JSON array, quotes included: "\"A\",
    /// \"B\"" names two, an empty string none.
    /// </summary>
    public static (string, byte[]) Manifest(string assets = "\"A\"", string images = "", int format = 1) =>
        ("manifest.json", Json($$"""{ "format": {{format}}, "assets": [{{assets}}], "images": [{{images}}] }"""));

    /// <summary>
    /// The name decides only the path; the JSON may carry another, as the Extra row does with "X".
    /// </summary>
    public static (string, byte[]) Asset(string name, string json) => ($"assets/{name}.json", Json(json));

    public static readonly (string, byte[]) PlainA = Asset("A", """{ "name": "A" }""");

    /// <summary>Rewrites the uncompressed size of every entry, in the local headers and the directory alike.</summary>
    public static byte[] DeclareSize(byte[] zip, uint size)
    {
        var z = (byte[])zip.Clone();
        // Looks for header signatures at every offset instead of walking the entries. The bound
        // keeps the furthest write, bytes p + 24 to p + 27, inside the array.
        for (var p = 0; p + 30 < z.Length; p++)
        {
            var sig = BinaryPrimitives.ReadUInt32LittleEndian(z.AsSpan(p));
            // The uncompressed size lies 22 bytes into a local header but 24 into a directory
            // record; both are changed so that they agree.
            if (sig == 0x04034b50) BinaryPrimitives.WriteUInt32LittleEndian(z.AsSpan(p + 22), size);
            if (sig == 0x02014b50) BinaryPrimitives.WriteUInt32LittleEndian(z.AsSpan(p + 24), size);
        }
        return z;
    }

    /// <summary>Flips a byte inside the first entry's compressed data.</summary>
    public static byte[] Corrupt(byte[] zip)
    {
        var z = (byte[])zip.Clone();
        var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(z.AsSpan(26));
        // A local header is 30 bytes followed by the name; no extra field is counted. For
        // manifest.json that is 30 + 13 + 3 = 46, the fourth byte of the data. XOR with a non-zero
        // value is sure to change it.
        z[30 + nameLength + 3] ^= 0x55;
        return z;
    }

    /// <summary>Rewrites the entry count the end record declares.</summary>
    public static byte[] DeclareCount(byte[] zip, ushort count)
    {
        var z = (byte[])zip.Clone();
        // The end record is 22 bytes long when the archive has no comment, so it starts here. It
        // holds the count twice, for this disk and in total.
        var p = z.Length - 22;
        BinaryPrimitives.WriteUInt16LittleEndian(z.AsSpan(p + 8), count);
        BinaryPrimitives.WriteUInt16LittleEndian(z.AsSpan(p + 10), count);
        return z;
    }

    /// <summary>
    /// Some rows break more than one rule, so they also fix the order of checks: the
    /// '../escape.json' entry is missing from the manifest too, yet its name must be the reason
    /// given. The 'turned' row needs Spinner registered by the test class, or the whitelist would
    /// refuse it first.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile()
    {
        var valid = Sample();
        // 300 fillers plus PlainA and the manifest make 302 entries, over the limit of 256. The
        // manifest is prepended last and so comes first.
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
            { "canvas layer 'Toast' is not one a bundle may use", Zip(Manifest(), Asset("A", """{ "name": "A", "canvas": { "layer": "Toast" } }""")) },
            { "is not valid JSON", Zip(Manifest(), Asset("A", "{ \"name\": ")) },
            { "is outside", Zip(Manifest(), Asset("A", """{ "name": "A", "scale": [1e9, 1, 1] }""")) },
            { "nest deeper than 16", Zip(Manifest(), Asset("A", Nested(20))) },
        };
    }

    /// <summary>
    /// Wraps the leaf depth times, so Nested(20) is 21 objects deep, past the limit of 16. Depth
    /// must be zero or more for the recursion to end.
    /// </summary>
    public static string Nested(int depth) => depth == 0 ? """{ "name": "leaf" }""" : $$"""{ "name": "n", "children": [{{Nested(depth - 1)}}] }""";
}
