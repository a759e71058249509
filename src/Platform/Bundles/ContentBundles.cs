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
        var cap = (int)Math.Min(Limits.MaxFileBytes, Array.MaxLength - 1);
        switch (StoredFile.Read(path, cap, out var data, out var why))
        {
            case StoredFileStatus.Missing:
                error = "no such file";
                return null;
            case StoredFileStatus.TooLarge:
                error = $"file is larger than {Limits.MaxFileBytes} bytes";
                return null;
            case StoredFileStatus.NotAFile or StoredFileStatus.Unreadable:
                error = why;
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
