using System.Formats.Tar;
using System.IO.Compression;

/// <summary>
/// Packs a release folder into the archive players download, under one folder named like the archive,
/// keeping which files may be run: a .tar.gz for Linux, a .zip (with Unix modes) for macOS and Windows.
/// </summary>
public static class ReleaseArchive
{
    private const UnixFileMode Runnable = (UnixFileMode)0b111_101_101; // rwxr-xr-x
    private const UnixFileMode Readable = (UnixFileMode)0b110_100_100; // rw-r--r--

    /// <summary>Writes <paramref name="archive"/> (.tar.gz or .zip) from <paramref name="folder"/>; returns the number of files packed.</summary>
    public static int Pack(string folder, string archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no release folder at {folder}");
        var tar = archive.EndsWith(".tar.gz", StringComparison.OrdinalIgnoreCase);
        if (!tar && !archive.EndsWith(".zip", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"a release is packed as .tar.gz or .zip, not '{Path.GetFileName(archive)}'", nameof(archive));
        var name = Path.GetFileName(archive);
        var root = name[..^(tar ? ".tar.gz".Length : ".zip".Length)] + "/";

        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var full = Path.GetFullPath(archive);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Built beside the target and moved over it, so a failed pack never leaves half an archive under the real name.
        var partial = full + ".partial";
        using (var output = File.Create(partial))
        {
            if (tar) WriteTar(output, folder, root, files);
            else WriteZip(output, folder, root, files);
        }
        File.Move(partial, full, overwrite: true);
        return files.Length;
    }

    /// <summary>The file's own mode where the system keeps one; elsewhere what a launcher or library needs.</summary>
    public static UnixFileMode ModeOf(string file)
    {
        if (!OperatingSystem.IsWindows()) return File.GetUnixFileMode(file) & (UnixFileMode)0b111_111_111;
        var extension = Path.GetExtension(file);
        return extension.Length == 0 || extension is ".sh" or ".command" or ".so" or ".dylib" ? Runnable : Readable;
    }

    private static string EntryName(string folder, string root, string file) => root + Path.GetRelativePath(folder, file).Replace('\\', '/');

    private static void WriteTar(Stream output, string folder, string root, string[] files)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var writer = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var directory in Directories(folder, root, files))
        {
            writer.WriteEntry(new PaxTarEntry(TarEntryType.Directory, directory) { Mode = Runnable, ModificationTime = DateTimeOffset.UtcNow });
        }
        foreach (var file in files)
        {
            using var data = File.OpenRead(file);
            writer.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, EntryName(folder, root, file))
            {
                Mode = ModeOf(file),
                ModificationTime = File.GetLastWriteTimeUtc(file),
                DataStream = data,
            });
        }
    }

    private static void WriteZip(Stream output, string folder, string root, string[] files)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        const int directoryType = 0x4000, fileType = 0x8000;
        foreach (var directory in Directories(folder, root, files))
        {
            zip.CreateEntry(directory).ExternalAttributes = (directoryType | (int)Runnable) << 16;
        }
        foreach (var file in files)
        {
            var entry = zip.CreateEntry(EntryName(folder, root, file), CompressionLevel.SmallestSize);
            entry.ExternalAttributes = (fileType | (int)ModeOf(file)) << 16;
            entry.LastWriteTime = File.GetLastWriteTime(file);
            using var target = entry.Open();
            using var data = File.OpenRead(file);
            data.CopyTo(target);
        }
    }

    // Every folder on the way to a file, parents first, so an unpacker makes them with the right mode.
    private static SortedSet<string> Directories(string folder, string root, string[] files)
    {
        var directories = new SortedSet<string>(StringComparer.Ordinal) { root };
        foreach (var file in files)
        {
            var name = EntryName(folder, root, file);
            for (var slash = name.IndexOf('/', root.Length); slash >= 0; slash = name.IndexOf('/', slash + 1)) directories.Add(name[..(slash + 1)]);
        }
        return directories;
    }
}
