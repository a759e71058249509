using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SnakeArena.Platform;

/// <summary>
/// The one way the game reads a file it stored: only a regular file, never more than a cap, and
/// never a wait on something that is not a file (a pipe in a file's place would block the start).
/// </summary>
public static partial class StoredFile
{
    /// <summary>
    /// Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/>.
    /// <paramref name="bytes"/> holds the content (for <see cref="StoredFileStatus.TooLarge"/> its first
    /// <paramref name="maxBytes"/>, for anything else nothing); <paramref name="problem"/> says why in
    /// words for a warning ("it is a folder, not a file"), empty when it was read.
    /// </summary>
    public static StoredFileStatus Read(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return StoredFileStatus.NotAFile;
        }
        if (!File.Exists(path)) return StoredFileStatus.Missing;
        try
        {
            using var handle = Open(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            // Pipes, sockets and terminals cannot seek; a regular file always can.
            if (!stream.CanSeek)
            {
                problem = "it is not a regular file (a pipe, a socket or a device)";
                return StoredFileStatus.NotAFile;
            }
            if (!OperatingSystem.IsWindows()) ShareLock(handle, path);
            return ReadCapped(stream, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone in between, or a link that leads nowhere.
            return StoredFileStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return StoredFileStatus.Unreadable;
        }
    }

    /// <summary>Moves a damaged file to "PATH.corrupt-TIME" under a name no earlier copy has; the new path, or null with the reason.</summary>
    public static string? SetAside(string path, out string failure)
    {
        failure = "";
        var stem = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 1; n <= 100; n++)
        {
            var candidate = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone took the name in between: try the next; anything else is final.
                if (File.Exists(candidate)) continue;
                failure = e.Message;
                return null;
            }
        }
        failure = "every name for a copy is taken";
        return null;
    }

    private static StoredFileStatus ReadCapped(FileStream stream, int maxBytes, out byte[] bytes, out string problem)
    {
        problem = "";
        // The length is only a hint: a device can claim 0 and never end, a file can grow while read.
        var length = stream.Length;
        var buffer = new byte[(int)Math.Min(length, maxBytes) + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
            if (filled == buffer.Length && filled <= maxBytes) Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
        }
        if (filled > maxBytes)
        {
            bytes = buffer[..maxBytes];
            problem = length > maxBytes ? $"it is {length} bytes, more than the {maxBytes} it may have" : $"it holds more than the {maxBytes} bytes it may have";
            return StoredFileStatus.TooLarge;
        }
        bytes = filled == buffer.Length ? buffer : buffer[..filled];
        return StoredFileStatus.Read;
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Opening a pipe for reading waits for a writer, forever; without blocking it opens at once and
        // is then refused as not a file. A regular file reads the same either way.
        var flags = OperatingSystem.IsLinux() ? LinuxReadNonBlocking : BsdReadNonBlocking;
        var fd = open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(errno);
            // The usual exceptions, so callers handle one set whatever the system.
            if (errno == 2) throw new FileNotFoundException($"{message}: '{path}'", path);
            if (errno is 1 or 13) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied ({message}).");
            throw new IOException($"{message}: '{path}'", errno);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Takes the shared lock the runtime's own readers take, so a file another program holds shut is
    /// refused here as it is everywhere else; a file system without locks is read as it is.
    /// </summary>
    private static void ShareLock(SafeFileHandle handle, string path)
    {
        if (flock((int)handle.DangerousGetHandle(), LockSharedNonBlocking) == 0) return;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == (OperatingSystem.IsLinux() ? 11 : 35)) throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.", errno);
    }

    private const int LockSharedNonBlocking = 1 | 4;

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC on Linux, and on macOS and the BSDs.
    private const int LinuxReadNonBlocking = 0x800 | 0x80000;
    private const int BsdReadNonBlocking = 0x4 | 0x1000000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
