namespace SnakeArena.Platform;

/// <summary>
/// Loads content bundles from files: the whole file is read into memory (never unpacked to disk)
/// and checked against the caps, the format and the behaviour whitelist before any of it is used.
/// </summary>
public sealed class ContentBundles(Engine engine)
{
    /// <summary>The behaviours bundles may attach; the game fills it.</summary>
    public BundleBehaviours Behaviours { get; } = new();

    public BundleLimits Limits { get; set; } = new();

    private readonly BundleImageCache _images = new();

    /// <summary>The bundle in the file, or null with the reason in <paramref name="error"/>.</summary>
    public ContentBundle? LoadFromFile(string path, out string error)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "no such file";
                return null;
            }
            if (info.Length > Limits.MaxFileBytes)
            {
                error = $"file is larger than {Limits.MaxFileBytes} bytes";
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        return Load(data, path, out error);
    }

    /// <summary>The bundle in these bytes, or null with the reason in <paramref name="error"/>.</summary>
    public ContentBundle? Load(byte[] data, string path, out string error)
    {
        try
        {
            var (assets, templates) = BundleReader.Read(data, Limits, Behaviours, _images);
            error = "";
            return new ContentBundle(engine, path, assets, templates);
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }
}
