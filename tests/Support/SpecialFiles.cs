using System.Diagnostics;

namespace SnakeArena.Tests.Support;

/// <summary>Things that stand where a file should and are not files.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>; opening it to read would wait for a writer forever.</summary>
    public static void MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("named pipes in the file system are a Unix thing");
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        // Generous: only a hung mkfifo should ever reach it, not a busy machine.
        Assert.True(mkfifo.WaitForExit(120_000), "mkfifo did not finish");
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
