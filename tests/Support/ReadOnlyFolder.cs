using System.Diagnostics;

namespace SnakeArena.Tests.Support;

/// <summary>
/// Makes a folder truly read-only for the duration of a test: through its mode bits for a normal
/// user, and through the immutable attribute for root, whom mode bits do not stop.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        Assert.False(OperatingSystem.IsWindows(), "read-only folders are made with Unix means");
        _mode = OperatingSystem.IsWindows() ? default : File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess) Chattr("+i");
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        var probe = Path.Combine(path, ".write-probe");
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        Dispose();
        // Only root on a file system without the immutable attribute (tmpfs, some overlays) gets here.
        Assert.Skip($"{path} could not be made read-only here: root ignores mode bits and the immutable attribute was refused.");
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i");
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _mode);
    }

    private void Chattr(string flag)
    {
        var psi = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(flag);
        psi.ArgumentList.Add(_path);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr: the probe above reports the folder as still writable.
        }
    }
}
