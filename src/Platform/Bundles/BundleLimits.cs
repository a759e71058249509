namespace SnakeArena.Platform;

/// <summary>Caps a content bundle must stay under; anything beyond them is refused, never trimmed.</summary>
public sealed class BundleLimits
{
    public long MaxFileBytes { get; init; } = 16L * 1024 * 1024;
    public int MaxEntries { get; init; } = 256;
    public long MaxEntryBytes { get; init; } = 4L * 1024 * 1024;
    public long MaxTotalBytes { get; init; } = 32L * 1024 * 1024;
    public int MaxAssets { get; init; } = 64;
    public int MaxImageSide { get; init; } = 1024;
    public int MaxObjectsPerAsset { get; init; } = 512;
    public int MaxDepth { get; init; } = 16;
    public int MaxTextLength { get; init; } = 256;
}
