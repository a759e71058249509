/*
 * Turns the bytes of a bundle archive into its asset names, in manifest order, and one template
 * tree per asset. Each call to Read makes a reader of its own, whose ReadAll unpacks the entries,
 * reads the manifest, compares the two, decodes the images and only then parses the templates,
 * which look those images up. Sizes and counts are checked before the work they bound. The helpers
 * report a fault by throwing what Bad makes, and Read turns that into the InvalidDataException
 * callers see, so one fault refuses the whole bundle.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace SnakeArena.Platform;

/// <summary>
/// Reads and checks a whole bundle in memory before anything of it reaches a scene: the archive's
/// directory (entry count first, from the raw bytes), entry names and sizes, the manifest, every
/// template and every image. Any fault throws <see cref="InvalidDataException"/> with the reason.
/// </summary>
internal sealed class BundleReader
{
    private readonly BundleLimits _limits;
    private readonly BundleBehaviours _behaviours;
    private readonly BundleImageCache _images;
    /// <summary>
    /// Unpacked bytes by full entry name. ReadEntries fills it, and every later stage reads from
    /// here instead of from the archive.
    /// </summary>
    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by image and pixels per unit, so parts asking for the same pair share one Sprite,
    /// across the assets of the bundle too.
    /// </summary>
    private readonly Dictionary<(string, float), Sprite> _sprites = [];
    /// <summary>
    /// Objects read so far in the current asset, counted over the whole tree and not per level.
    /// </summary>
    private int _nodes;

    private BundleReader(BundleLimits limits, BundleBehaviours behaviours, BundleImageCache images)
    {
        _limits = limits;
        _behaviours = behaviours;
        _images = images;
    }

    public static (List<string> Assets, Dictionary<string, TemplateNode> Templates) Read(byte[] data, BundleLimits limits, BundleBehaviours behaviours, BundleImageCache images)
    {
        try
        {
            return new BundleReader(limits, behaviours, images).ReadAll(data);
        }
        catch (Refused r)
        {
            // Refused is private to this class, so it must not leave here; only its message is
            // carried over.
            throw new InvalidDataException(r.Message);
        }
    }

    private (List<string>, Dictionary<string, TemplateNode>) ReadAll(byte[] data)
    {
        if (data.Length > _limits.MaxFileBytes) throw Bad($"file is larger than {_limits.MaxFileBytes} bytes");
        // This count comes from the raw bytes, so an archive declaring too many entries is turned
        // away before ZipArchive builds an object for each of them.
        var declared = DeclaredEntryCount(data);
        if (declared > _limits.MaxEntries) throw Bad($"archive declares {declared} entries, more than {_limits.MaxEntries}");
        ReadEntries(data);

        if (!_entries.TryGetValue(BundleFormat.ManifestEntry, out var manifestBytes)) throw Bad("no manifest.json in the archive");
        var (assets, images) = ReadManifest(manifestBytes);

        // The archive and the manifest must name exactly the same entries. An asset "Pellet" and
        // an image "dot.png" expect manifest.json, assets/Pellet.json and images/dot.png. The
        // first loop below finds extras, the second finds missing ones, and the lookups by entry
        // name further down rely on both.
        var expected = new HashSet<string>(StringComparer.Ordinal) { BundleFormat.ManifestEntry };
        foreach (var a in assets) expected.Add(BundleFormat.AssetEntry(a));
        foreach (var i in images) expected.Add(BundleFormat.ImageEntry(i));
        foreach (var name in _entries.Keys)
        {
            if (!expected.Contains(name)) throw Bad($"entry '{name}' is not named by the manifest");
        }
        foreach (var name in expected)
        {
            if (!_entries.ContainsKey(name)) throw Bad($"manifest names '{name}', which is missing from the archive");
        }

        foreach (var image in images)
        {
            try
            {
                // Must run before any template is read, because SpriteFor takes its textures from
                // this dictionary. The cache may hand back a texture decoded for an earlier load.
                _textures[image] = _images.Decode(_entries[BundleFormat.ImageEntry(image)], _limits.MaxImageSide, image);
            }
            catch (InvalidDataException e)
            {
                // Rethrown as a refusal so that the message names the image.
                throw Bad($"image '{image}' does not decode: {e.Message}");
            }
        }

        var templates = new Dictionary<string, TemplateNode>(StringComparer.Ordinal);
        foreach (var asset in assets)
        {
            // Reset for each asset, since the object limit holds per asset and not per bundle.
            _nodes = 0;
            var entry = BundleFormat.AssetEntry(asset);
            try
            {
                // With the default limit of 16 this allows 72 JSON levels. An object at depth d
                // sits at level 2d + 1, because each child adds a list and an object: depth 16 is
                // level 33, and a vector in a behaviour's fields reaches 37. An object one step
                // too deep therefore still parses, and ReadNode refuses it with a clearer reason.
                using var doc = JsonDocument.Parse(_entries[entry], new JsonDocumentOptions { MaxDepth = 4 * _limits.MaxDepth + 8 });
                // The tree holds strings and values taken out of the JSON and no JsonElement, so
                // the document can be disposed after this.
                templates[asset] = ReadNode(doc.RootElement, entry, 0);
            }
            catch (JsonException e)
            {
                throw Bad($"{entry} is not valid JSON: {e.Message}");
            }
        }
        return (assets, templates);
    }

    /// <summary>The entry count of the end-of-directory record, read before the archive library builds its directory.</summary>
    private static int DeclaredEntryCount(byte[] data)
    {
        // The end record is 22 bytes plus a comment of at most 65535, so only that tail is
        // searched. In a file of 1,000,000 bytes the search runs from 999,978 down to 934,443.
        // Data shorter than 22 bytes skips the loop and is refused below.
        var lowest = Math.Max(0, data.Length - 22 - 0xFFFF);
        for (var p = data.Length - 22; p >= lowest; p--)
        {
            // Looks for the record's signature. Starting 22 bytes from the end keeps this read and
            // the one at offset 10 inside the data.
            if (BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(p)) != 0x06054b50) continue;
            var total = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(p + 10));
            // In a zip archive this value says that the real count is kept in a zip64 record, so
            // it cannot be taken as a count.
            if (total == 0xFFFF) throw Bad("archive uses the zip64 format, which bundles do not");
            return total;
        }
        throw Bad("not a zip archive (no end record: damaged or cut short)");
    }

    private void ReadEntries(byte[] data)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            // The second count is of the entries the library really found, which need not agree
            // with the number declared in the end record.
            if (zip.Entries.Count > _limits.MaxEntries) throw Bad($"archive has {zip.Entries.Count} entries, more than {_limits.MaxEntries}");
            long total = 0;
            foreach (var e in zip.Entries)
            {
                var name = e.FullName;
                if (!IsSafeEntryName(name)) throw Bad($"entry name '{Printable(name)}' is not allowed");
                // Archivers may store a folder as an empty entry, and those two are skipped. A
                // folder entry with content is kept, and ReadAll then refuses it as not named by
                // the manifest.
                if (name is BundleFormat.AssetFolder or BundleFormat.ImageFolder && e.Length == 0) continue;
                if (_entries.ContainsKey(name)) throw Bad($"entry '{name}' appears twice");
                // Compared before ReadExactly allocates a buffer of the declared size.
                if (e.Length > _limits.MaxEntryBytes) throw Bad($"entry '{name}' declares {e.Length} bytes, more than {_limits.MaxEntryBytes}");
                total += e.Length;
                // Reaching the cap exactly is allowed: with the default limits eight entries of 4
                // MiB pass, and one more byte is refused. The sum is checked before the entry is
                // unpacked.
                if (total > _limits.MaxTotalBytes) throw Bad($"entries hold more than {_limits.MaxTotalBytes} bytes in all");
                _entries[name] = ReadExactly(e);
            }
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or IOException)
        {
            // Only the library's own faults get this prefix. Refused is none of the types in the
            // filter, so a refusal thrown inside the try keeps its reason.
            throw Bad($"damaged archive: {e.Message}");
        }
    }

    /// <summary>Reads no more than the entry declares: one byte beyond it means the entry lies about its size.</summary>
    private static byte[] ReadExactly(ZipArchiveEntry e)
    {
        var buffer = new byte[e.Length];
        using var s = e.Open();
        var read = 0;
        // One Read may return fewer bytes than asked for, so it is repeated until the buffer is
        // full; 0 means that the data ended early. An empty entry skips the loop and goes straight
        // to the check for surplus bytes.
        while (read < buffer.Length)
        {
            var n = s.Read(buffer, read, buffer.Length - read);
            if (n == 0) throw Bad($"entry '{e.FullName}' is shorter than it declares");
            read += n;
        }
        if (s.ReadByte() >= 0) throw Bad($"entry '{e.FullName}' is bigger than it declares");
        // The archive library stops at the declared size, so a longer entry shows as a wrong checksum.
        if (Crc32.Compute(buffer, []) != e.Crc32) throw Bad($"entry '{e.FullName}' does not match its checksum: damaged, or bigger than it declares");
        return buffer;
    }

    /// <summary>
    /// Checks whole path segments, so "assets/../x" is refused for its middle part while dots
    /// inside a longer segment pass. Backslash, colon and a leading slash are refused too, leaving
    /// only relative names divided by '/'.
    /// </summary>
    private static bool IsSafeEntryName(string name) =>
        name.Length is > 0 and <= 200 && !name.StartsWith('/') && !name.Contains('\\') && !name.Contains(':') &&
        !name.Contains('\0') && !name.Split('/').Contains("..") && !name.Split('/').Contains(".");

    /// <summary>
    /// For names quoted in error messages: control characters become '?' and the text is cut to 80
    /// characters, so a bundle cannot break up or flood the message.
    /// </summary>
    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).Take(80).ToArray());

    private (List<string> Assets, List<string> Images) ReadManifest(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            // Comes first because it also proves that the root is an object; TryGetProperty throws
            // on any other kind.
            Keys(root, "manifest.json", "format", "assets", "images");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number) throw Bad("manifest has no format version");
            // The version must be a whole number equal to the supported one, so both 2 and 1.5 are
            // refused.
            if (!format.TryGetInt32(out var version) || version != BundleFormat.Version) throw Bad($"unknown format version {format.GetRawText()}");
            var assets = Names(root, "assets", BundleFormat.IsAssetName, _limits.MaxAssets);
            if (assets.Count == 0) throw Bad("manifest names no assets");
            // The image list may be left out, which gives an empty one. If the key is there, it
            // must be a valid list.
            var images = root.TryGetProperty("images", out _) ? Names(root, "images", BundleFormat.IsImageName, _limits.MaxEntries) : [];
            return (assets, images);
        }
        catch (JsonException e)
        {
            throw Bad($"manifest.json is not valid JSON: {e.Message}");
        }
    }

    /// <summary>
    /// Returns the names in the order listed, which becomes the order of the bundle's assets. A
    /// name is refused if it is not text, fails the given check or repeats an earlier one.
    /// </summary>
    private static List<string> Names(JsonElement root, string key, Func<string, bool> valid, int max)
    {
        if (!root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array) throw Bad($"manifest has no '{key}' list");
        var names = new List<string>();
        foreach (var item in list.EnumerateArray())
        {
            var name = item.ValueKind == JsonValueKind.String ? item.GetString()! : throw Bad($"manifest '{key}' holds a non-text entry");
            if (!valid(name)) throw Bad($"manifest '{key}' holds the bad name '{Printable(name)}'");
            if (names.Contains(name)) throw Bad($"manifest '{key}' names '{name}' twice");
            names.Add(name);
            // Tested after each add, so with a limit of 64 the 65th name ends the read, however
            // long the list is.
            if (names.Count > max) throw Bad($"manifest '{key}' names more than {max}");
        }
        return names;
    }

    // ---- templates ----

    private TemplateNode ReadNode(JsonElement e, string where, int depth)
    {
        // The root has depth 0, so a limit of 16 allows 17 levels. Checking on entry also bounds
        // the recursion.
        if (depth > _limits.MaxDepth) throw Bad($"{where}: objects nest deeper than {_limits.MaxDepth}");
        // Counts before comparing: with a limit of 512, object 512 passes and object 513 is
        // refused.
        if (++_nodes > _limits.MaxObjectsPerAsset) throw Bad($"{where}: more than {_limits.MaxObjectsPerAsset} objects");
        Keys(e, where, "name", "tag", "active", "position", "rotation", "scale", "sprite", "canvas", "rect", "image", "label", "behaviours", "children");
        var name = Text(e, "name", where) ?? throw Bad($"{where}: an object without a name");
        where = $"{where} '{name}'";
        // An absent key gives the default or a null part. A key present with a JSON null is not
        // treated as absent: the helpers refuse it as the wrong kind.
        var node = new TemplateNode
        {
            Name = name,
            Tag = Text(e, "tag", where) ?? "Untagged",
            Active = Flag(e, "active", where) ?? true,
            Position = Vec3(e, "position", where, 100_000f) ?? Vector3.Zero,
            Yaw = Number(e, "rotation", where, -36_000f, 36_000f) ?? 0f,
            Scale = Vec3(e, "scale", where, 1000f) ?? Vector3.One,
            Sprite = e.TryGetProperty("sprite", out var sprite) ? ReadSprite(sprite, where) : null,
            Canvas = e.TryGetProperty("canvas", out var canvas) ? ReadCanvas(canvas, where) : null,
            Rect = e.TryGetProperty("rect", out var rect) ? ReadRect(rect, where) : null,
            Image = e.TryGetProperty("image", out var image) ? ReadImage(image, where) : null,
            Label = e.TryGetProperty("label", out var label) ? ReadLabel(label, where) : null,
        };
        if (e.TryGetProperty("behaviours", out var behaviours))
        {
            foreach (var b in Array(behaviours, where, "behaviours")) node.Behaviours.Add(ReadBehaviour(b, where));
        }
        if (e.TryGetProperty("children", out var children))
        {
            // BaseOf drops this object's name from the location, so a message names the object at
            // fault without listing its ancestors.
            foreach (var c in Array(children, where, "children")) node.Children.Add(ReadNode(c, BaseOf(where), depth + 1));
        }
        return node;
    }

    private static string BaseOf(string where) => where.Split(' ')[0];

    private TemplateNode.SpritePart ReadSprite(JsonElement e, string where)
    {
        Keys(e, where + " sprite", "image", "pixelsPerUnit", "color", "sortingOrder");
        // The lower bound keeps the value above zero.
        var ppu = Number(e, "pixelsPerUnit", where, 0.01f, 10_000f) ?? 10f;
        var sprite = SpriteFor(Text(e, "image", where) ?? throw Bad($"{where}: sprite without an image"), ppu, where);
        // The order is read as a float and the cast drops the fraction: 2.7 becomes 2 and -2.7
        // becomes -2.
        return new TemplateNode.SpritePart(sprite, ColourOf(e, where) ?? Color.White, (int)(Number(e, "sortingOrder", where, -10_000f, 10_000f) ?? 0f));
    }

    private TemplateNode.CanvasPart ReadCanvas(JsonElement e, string where)
    {
        Keys(e, where + " canvas", "layer", "sortOrder");
        // Never the cover, ads or toast layers: a bundle decorates, it cannot hide what the game must show.
        var layer = Text(e, "layer", where) switch
        {
            null or "Hud" => CanvasLayer.Hud,
            "Panels" => CanvasLayer.Panels,
            "Overlays" => CanvasLayer.Overlays,
            var other => throw Bad($"{where}: canvas layer '{Printable(other)}' is not one a bundle may use"),
        };
        return new TemplateNode.CanvasPart(layer, (int)(Number(e, "sortOrder", where, -10_000f, 10_000f) ?? 0f));
    }

    private static TemplateNode.RectPart ReadRect(JsonElement e, string where)
    {
        Keys(e, where + " rect", "anchorMin", "anchorMax", "pivot", "position", "size");
        var half = new Vector2(0.5f, 0.5f);
        var anchorMin = Vec2(e, "anchorMin", where, 1f) ?? half;
        // A missing anchorMax copies anchorMin, so giving only [0, 1] puts both anchors at (0, 1).
        // With neither given, both are at the centre.
        return new TemplateNode.RectPart(anchorMin, Vec2(e, "anchorMax", where, 1f) ?? anchorMin, Vec2(e, "pivot", where, 1f) ?? half,
            Vec2(e, "position", where, 10_000f) ?? Vector2.Zero, Vec2(e, "size", where, 10_000f) ?? new Vector2(100, 100));
    }

    private TemplateNode.ImagePart ReadImage(JsonElement e, string where)
    {
        Keys(e, where + " image", "image", "color");
        var name = Text(e, "image", where);
        // Without an image the part has a colour and no sprite. The scale of 1 differs from a
        // sprite part's default of 10, so the same image used both ways gives two sprites over one
        // texture.
        return new TemplateNode.ImagePart(name == null ? null : SpriteFor(name, 1f, where), ColourOf(e, where) ?? Color.White);
    }

    private TemplateNode.LabelPart ReadLabel(JsonElement e, string where)
    {
        Keys(e, where + " label", "text", "fontSize", "color", "alignment");
        var text = Text(e, "text", where) ?? "";
        var alignment = Text(e, "alignment", where) switch
        {
            null or "Center" => TextAlignment.Center,
            "Left" => TextAlignment.Left,
            "Right" => TextAlignment.Right,
            var other => throw Bad($"{where}: unknown text alignment '{Printable(other)}'"),
        };
        // A size outside 14 to 200 is refused, not clamped; 28 applies only when the key is
        // absent.
        return new TemplateNode.LabelPart(text, Number(e, "fontSize", where, 14f, 200f) ?? 28f, ColourOf(e, where) ?? Color.White, alignment);
    }

    private TemplateNode.BehaviourPart ReadBehaviour(JsonElement e, string where)
    {
        Keys(e, where + " behaviour", "type", "fields");
        var type = Text(e, "type", where) ?? throw Bad($"{where}: a behaviour without a type");
        // The registered entry supplies both the factory and the permitted fields. No behaviour is
        // created here: the entry and the checked values are only stored in the template.
        var entry = _behaviours.Find(type) ?? throw Bad($"{where}: behaviour '{Printable(type)}' is not on the whitelist");
        var values = new List<(System.Reflection.FieldInfo, object)>();
        if (e.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw Bad($"{where}: the fields of '{type}' are not an object");
            foreach (var f in fields.EnumerateObject())
            {
                if (!entry.Fields.TryGetValue(f.Name, out var info)) throw Bad($"{where}: '{type}' has no settable field '{Printable(f.Name)}'");
                // The registered field's type decides how the JSON is read, so a bundle cannot
                // choose the type of a value.
                values.Add((info, FieldValue(f.Value, info.FieldType, $"{where} {type}.{f.Name}")));
            }
        }
        return new TemplateNode.BehaviourPart(entry, values);
    }

    /// <summary>
    /// Returns a boxed value of the field's own type. Register admits only seven types, so once the
    /// four single-value cases are past, what remains is Vector2, Vector3 or Color, each read from
    /// a list.
    /// </summary>
    private object FieldValue(JsonElement v, Type type, string where)
    {
        if (type == typeof(float)) return Finite(v, where, -1e6f, 1e6f);
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Bad($"{where}: not a whole number");
        if (type == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Bad($"{where}: not true or false");
        if (type == typeof(string))
        {
            var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad($"{where}: not a text");
            return s.Length <= _limits.MaxTextLength ? s : throw Bad($"{where}: text longer than {_limits.MaxTextLength}");
        }
        var n = Numbers(v, where, 1e6f);
        if (type == typeof(Vector2) && n.Length == 2) return new Vector2(n[0], n[1]);
        if (type == typeof(Vector3) && n.Length == 3) return new Vector3(n[0], n[1], n[2]);
        if (type == typeof(Color) && n.Length is 3 or 4) return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
        // Reached when the list's length does not fit the type, such as two numbers for a Vector3.
        // Three numbers for a colour do fit and get an alpha of 1.
        throw Bad($"{where}: wrong number of components");
    }

    private Sprite SpriteFor(string image, float ppu, string where)
    {
        // Only images listed in the manifest have a texture here, so a template cannot refer to
        // any other.
        if (!_textures.TryGetValue(image, out var texture)) throw Bad($"{where}: image '{Printable(image)}' is not in the manifest");
        if (!_sprites.TryGetValue((image, ppu), out var sprite))
        {
            sprite = Sprite.Whole(texture, ppu, image);
            _sprites[(image, ppu)] = sprite;
        }
        return sprite;
    }

    // ---- JSON helpers: every read checks its kind and range ----

    private static void Keys(JsonElement e, string where, params string[] allowed)
    {
        // Every reader of a JSON object calls this before looking up a key. On a value that is no
        // object, TryGetProperty would throw an InvalidOperationException, which nothing in this
        // class turns into a refusal.
        if (e.ValueKind != JsonValueKind.Object) throw Bad($"{where}: expected an object");
        foreach (var p in e.EnumerateObject())
        {
            if (!allowed.Contains(p.Name)) throw Bad($"{where}: unknown key '{Printable(p.Name)}'");
        }
    }

    /// <summary>
    /// Null means only that the key is absent, which lets the caller choose between a default and a
    /// refusal. An empty text is returned as it is.
    /// </summary>
    private string? Text(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Bad($"{where}: '{key}' is not a text");
        var s = v.GetString()!;
        return s.Length <= _limits.MaxTextLength ? s : throw Bad($"{where}: '{key}' is longer than {_limits.MaxTextLength}");
    }

    private static bool? Flag(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Bad($"{where}: '{key}' is not true or false");
    }

    private static float? Number(JsonElement e, string key, string where, float min, float max) =>
        e.TryGetProperty(key, out var v) ? Finite(v, $"{where} {key}", min, max) : null;

    private static float Finite(JsonElement v, string where, float min, float max)
    {
        // The finite test matters for a number such as 1e39, which is valid JSON but too large for
        // a float and can come out as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f)) throw Bad($"{where}: not a number");
        // Both bounds are included.
        return f >= min && f <= max ? f : throw Bad($"{where}: {f} is outside {min}..{max}");
    }

    /// <summary>
    /// The length is checked before any number is read. An empty list passes here, so each caller
    /// must check the count it needs.
    /// </summary>
    private static float[] Numbers(JsonElement v, string where, float limit)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() > 4) throw Bad($"{where}: expected a list of up to 4 numbers");
        return v.EnumerateArray().Select(x => Finite(x, where, -limit, limit)).ToArray();
    }

    private static Vector3? Vec3(JsonElement e, string key, string where, float limit)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        var n = Numbers(v, $"{where} {key}", limit);
        return n.Length == 3 ? new Vector3(n[0], n[1], n[2]) : throw Bad($"{where}: '{key}' needs 3 numbers");
    }

    private static Vector2? Vec2(JsonElement e, string key, string where, float limit)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        var n = Numbers(v, $"{where} {key}", limit);
        return n.Length == 2 ? new Vector2(n[0], n[1]) : throw Bad($"{where}: '{key}' needs 2 numbers");
    }

    private static Color? ColourOf(JsonElement e, string where)
    {
        if (!e.TryGetProperty("color", out var v)) return null;
        var n = Numbers(v, $"{where} color", 1f);
        // The limit of 1 lets -1 to 1 through, and clamping then raises negatives to 0: -0.5
        // becomes 0, while 1.2 has already been refused. Three numbers mean an opaque colour.
        return n.Length is 3 or 4 ? new Color(MathX.Clamp01(n[0]), MathX.Clamp01(n[1]), MathX.Clamp01(n[2]), n.Length == 4 ? MathX.Clamp01(n[3]) : 1f)
            : throw Bad($"{where}: 'color' needs 3 or 4 numbers");
    }

    private static IEnumerable<JsonElement> Array(JsonElement e, string where, string key) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Bad($"{where}: '{key}' is not a list");

    /// <summary>A refusal of ours, told apart from the archive library's own faults.</summary>
    private sealed class Refused(string reason) : Exception(reason);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Bad(...)", which also
    /// works inside ?? and ?: expressions and shows the compiler that the path ends there.
    /// </summary>
    private static Refused Bad(string reason) => new(reason);
}
