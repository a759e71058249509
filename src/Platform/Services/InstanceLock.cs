namespace SnakeArena.Platform;

/// <summary>
/// Keeps one run per data folder: a lock file held open, shut to everyone else, for the life of the run.
/// Two runs on one folder would each write their whole store over the other's. The system lets go of
/// the lock when a run ends however it ends, so a killed run never keeps the next one out.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "SnakeArena.lock";

    /// <summary>What a second start on a folder in use says.</summary>
    public const string AlreadyRunning = "SnakeArena is already running with this data folder";

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="heldElsewhere"/> set when another run holds it;
    /// null with <paramref name="problem"/> when no lock can be had at all (a read-only folder).
    /// </summary>
    public static InstanceLock? TryTake(string dataDirectory, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = "";
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // Opened, never truncated: the holder's file is not ours to change. Shut to others is the lock
            // itself (a share lock on Windows, an exclusive advisory lock elsewhere).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                // Who holds it, for a person looking into the folder; the lock does not depend on it.
                var pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
                file.SetLength(0);
                file.Write(pid);
            }
            catch (IOException)
            {
                // A full disk: the lock is held all the same.
            }
            return new InstanceLock(file);
        }
        catch (IOException e) when (IsHeld(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // A sharing violation on Windows; elsewhere the runtime hands on the lock's "would block" (EWOULDBLOCK).
    private static bool IsHeld(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file.Dispose();
}
