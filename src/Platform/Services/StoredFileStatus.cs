namespace SnakeArena.Platform;

/// <summary>What <see cref="StoredFile.Read"/> found at a path.</summary>
public enum StoredFileStatus
{
    /// <summary>A regular file within the cap; its bytes are in hand.</summary>
    Read,

    /// <summary>Nothing there.</summary>
    Missing,

    /// <summary>A folder, a pipe, a socket or a device: not read at all.</summary>
    NotAFile,

    /// <summary>Larger than the cap; only its first bytes (up to the cap) are in hand.</summary>
    TooLarge,

    /// <summary>There, but the system refused to open or read it.</summary>
    Unreadable,
}
