using System.Globalization;

/// <summary>
/// The replays folder in the data folder: the last <see cref="KeptRecent"/> matches ("match-…") and every one the
/// player kept ("kept-…"), each file written whole by atomic replace.
/// </summary>
public sealed class ReplayStore(string folder, Log log)
{
    public const string FolderName = "replays";
    public const int KeptRecent = 10;
    private const string RecentPrefix = "match-";
    private const string KeptPrefix = "kept-";

    public string Folder { get; } = folder;

    /// <summary>The store of an engine's data folder, or null for a run kept in memory.</summary>
    public static ReplayStore? For(Engine engine) =>
        engine.DataDirectory is { } dir ? new ReplayStore(Path.Combine(dir, FolderName), engine.Log) : null;

    public static string FileNameOf(MatchReplay replay) =>
        RecentPrefix + replay.RecordedAtUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ReplayFile.Extension;

    /// <summary>Writes the replay (over its earlier version, after a continue) and lets the oldest unkept ones go; the path, or null when it failed.</summary>
    public string? Save(MatchReplay replay)
    {
        var name = FileNameOf(replay);
        var kept = Path.Combine(Folder, KeptPrefix + name[RecentPrefix.Length..]);
        var path = File.Exists(kept) ? kept : Path.Combine(Folder, name);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(path, ReplayFile.Write(replay));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The replay could not be saved to {path}: {e.Message}");
            return null;
        }
        Rotate();
        return path;
    }

    /// <summary>Marks a recent replay as kept, so it is never rotated out; the new path, or null when it failed.</summary>
    public string? Keep(string path)
    {
        var name = Path.GetFileName(path);
        if (name.StartsWith(KeptPrefix, StringComparison.Ordinal)) return path;
        if (!name.StartsWith(RecentPrefix, StringComparison.Ordinal)) return null;
        var target = Path.Combine(Folder, KeptPrefix + name[RecentPrefix.Length..]);
        try
        {
            File.Move(path, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The replay {path} could not be kept: {e.Message}");
            return null;
        }
    }

    public static bool IsKept(string path) => Path.GetFileName(path).StartsWith(KeptPrefix, StringComparison.Ordinal);

    /// <summary>The replay files, newest first.</summary>
    public List<string> Files()
    {
        var files = new List<string>();
        if (!Directory.Exists(Folder)) return files;
        try
        {
            foreach (var f in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension))
            {
                var n = Path.GetFileName(f);
                if (n.StartsWith(RecentPrefix, StringComparison.Ordinal) || n.StartsWith(KeptPrefix, StringComparison.Ordinal)) files.Add(f);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The replays folder {Folder} could not be listed: {e.Message}");
        }
        // Both prefixes are followed by the same sortable time.
        files.Sort((a, b) => string.CompareOrdinal(Stamp(b), Stamp(a)));
        return files;
    }

    private static string Stamp(string path)
    {
        var n = Path.GetFileName(path);
        return n.StartsWith(KeptPrefix, StringComparison.Ordinal) ? n[KeptPrefix.Length..] : n[RecentPrefix.Length..];
    }

    private void Rotate()
    {
        var recent = Files().FindAll(f => !IsKept(f));
        for (var i = KeptRecent; i < recent.Count; i++)
        {
            try { File.Delete(recent[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"An old replay {recent[i]} could not be removed: {e.Message}");
            }
        }
    }
}
