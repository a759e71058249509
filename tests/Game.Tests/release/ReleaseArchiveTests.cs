/*
 * Packs a small made-up release with ReleaseArchive.Pack, reads the archive back with the
 * platform's own tar or zip reader and compares names, modes and contents. MakeRelease creates the
 * input through Write, which sets the file modes. ReadTar and ReadZip return the same tuple shape,
 * so one expected list serves both formats. Each test works in its own temporary folder, deleted
 * afterwards.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace SnakeArena.Game.Tests.Release;

/// <summary>The archives players download: one folder named like the archive, the exec bits kept.</summary>
public sealed class ReleaseArchiveTests : IDisposable
{
    /// <summary>
    /// rwxr-xr-x, or 755 in octal; the next one is rw-r--r--, 644.
    /// </summary>
    private const UnixFileMode Runnable = (UnixFileMode)0b111_101_101;
    private const UnixFileMode Readable = (UnixFileMode)0b110_100_100;

    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("snakearena-archive-");

    public void Dispose() => _work.Delete(recursive: true);

    [Theory]
    [InlineData("SnakeArena-1.2.3-linux-x64.tar.gz", "SnakeArena-1.2.3-linux-x64")]
    [InlineData("SnakeArena-1.2.3-osx-arm64.zip", "SnakeArena-1.2.3-osx-arm64")]
    public void EveryFileIsPackedUnderOneFolderWithItsContentAndMode(string archiveName, string root)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows keeps no exec bits to carry over");
        var release = MakeRelease();
        // Nothing here creates the "out" folder, so Pack has to.
        var archive = Path.Combine(_work.FullName, "out", archiveName);

        var packed = ReleaseArchive.Pack(release, archive);

        var entries = archiveName.EndsWith(".zip", StringComparison.Ordinal) ? ReadZip(archive) : ReadTar(archive);
        // Only files are counted: the archive holds seven entries, four of them folders.
        Assert.Equal(3, packed);
        // Sorted by ordinal name, so the order inside the archive does not matter. Capitals come
        // before small letters, which puts start.sh last.
        Assert.Equal(
            [
                (root + "/", Runnable, ""),
                (root + "/README.txt", Readable, "read me"),
                (root + "/SnakeArena.app/", Runnable, ""),
                (root + "/SnakeArena.app/Contents/", Runnable, ""),
                (root + "/SnakeArena.app/Contents/MacOS/", Runnable, ""),
                (root + "/SnakeArena.app/Contents/MacOS/SnakeArena", Runnable, "#!/bin/sh"),
                (root + "/start.sh", Runnable, "exec it"),
            ],
            entries.OrderBy(e => e.Name, StringComparer.Ordinal));
        // No partly written archive may remain beside the finished one.
        Assert.False(File.Exists(archive + ".partial"));
    }

    [Theory]
    [InlineData("release.tar")]
    [InlineData("release.7z")]
    public void AnArchiveOfAnotherKindIsRefusedBeforeAnythingIsWritten(string name)
    {
        var archive = Path.Combine(_work.FullName, name);

        // Assert.Throws wants exactly this type; a derived exception would fail the test.
        Assert.Throws<ArgumentException>(() => ReleaseArchive.Pack(MakeRelease(), archive));
        Assert.False(File.Exists(archive));
    }

    [Fact]
    public void AMissingReleaseFolderIsSaidPlainly()
    {
        var missing = Path.Combine(_work.FullName, "nowhere");

        Assert.Contains(missing, Assert.Throws<DirectoryNotFoundException>(() => ReleaseArchive.Pack(missing, missing + ".zip")).Message);
    }

    private string MakeRelease()
    {
        var release = Path.Combine(_work.FullName, "release-" + Guid.NewGuid().ToString("N"));
        var programs = Directory.CreateDirectory(Path.Combine(release, "SnakeArena.app", "Contents", "MacOS")).FullName;
        Write(Path.Combine(release, "README.txt"), "read me", Readable);
        Write(Path.Combine(release, "start.sh"), "exec it", Runnable);
        Write(Path.Combine(programs, "SnakeArena"), "#!/bin/sh", Runnable);
        return release;
    }

    private static void Write(string path, string text, UnixFileMode mode)
    {
        File.WriteAllText(path, text);
        // Setting the mode explicitly makes it independent of the process's umask. The call is not
        // supported on Windows, where the refusal test still runs and needs a release folder.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private static List<(string Name, UnixFileMode Mode, string Text)> ReadTar(string archive)
    {
        var entries = new List<(string, UnixFileMode, string)>();
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var reader = new TarReader(gzip);
        while (reader.GetNextEntry() is { } entry)
        {
            // Folders carry no data stream and read as "". The text is read before the next entry
            // is asked for, because the reader moves on through the same forward-only gzip stream.
            var text = entry.DataStream == null ? "" : new StreamReader(entry.DataStream).ReadToEnd();
            entries.Add((entry.Name, entry.Mode, text));
        }
        return entries;
    }

    private static List<(string Name, UnixFileMode Mode, string Text)> ReadZip(string archive)
    {
        var entries = new List<(string, UnixFileMode, string)>();
        using var zip = ZipFile.OpenRead(archive);
        foreach (var entry in zip.Entries)
        {
            // The Unix mode sits in the upper 16 bits. A runnable file has 0x81ed there: 0xf000
            // picks out 0x8000, a regular file, and 0x1ff below leaves 0x1ed, which is 755. The
            // masks also drop the sign bits that shifting a negative int brings in.
            var kind = (entry.ExternalAttributes >> 16) & 0xf000;
            Assert.Equal(entry.FullName.EndsWith('/') ? 0x4000 : 0x8000, kind); // folders and files are told apart by their type bits
            using var data = entry.Open();
            entries.Add((entry.FullName, (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1ff), new StreamReader(data).ReadToEnd()));
        }
        return entries;
    }
}
