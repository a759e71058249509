using System.Globalization;

/// <summary>One file of the replays folder as the list shows it: the replay read from it, or why it cannot be read.</summary>
public sealed record ReplayListEntry(string Path, MatchReplay? Replay, string? Problem)
{
    public string FileName => System.IO.Path.GetFileName(Path);
    public bool Kept => ReplayStore.IsKept(Path);
    public bool Damaged => Replay == null;

    /// <summary>Every file of <paramref name="store"/>, newest first; a file that does not read back is an entry with its problem.</summary>
    public static List<ReplayListEntry> ReadAll(ReplayStore store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var entries = new List<ReplayListEntry>();
        foreach (var path in store.Files())
        {
            try
            {
                entries.Add(new ReplayListEntry(path, ReplayFile.Load(path), null));
            }
            catch (ReplayFormatException e)
            {
                log.Warning($"The replay '{path}' cannot be played: {e.Message}");
                entries.Add(new ReplayListEntry(path, null, e.Message));
            }
        }
        return entries;
    }

    public string Date => Replay is { } r ? r.RecordedAtUtc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture) : "";
    public string Mode => Replay is { } r ? r.Mode.ToString().ToUpperInvariant() : "";
    public string Score => Replay is { } r ? string.Create(CultureInfo.InvariantCulture, $"{r.Score} points") : "";
    public string Length => Replay is { } r ? ReplayBar.Clock(r.Seconds) : "";
    public string DamagedText => $"Damaged: {Problem}";
}
