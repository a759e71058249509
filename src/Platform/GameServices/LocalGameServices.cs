using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace SnakeArena.Platform;

/// <summary>
/// Game services on this machine: a local profile that is signed out until the player signs in, and one
/// leaderboard file per board id in the data directory ("leaderboard-ID.json"), holding the best score.
/// Files are replaced atomically and read as leniently as the preferences; a damaged one is kept aside,
/// and any best that can still be made out of it is carried into the new file, so a bad file never
/// costs the player the best. Without a data directory the boards live in memory.
/// </summary>
public sealed partial class LocalGameServices : IGameServices
{
    public const string FilePrefix = "leaderboard-";

    /// <summary>A board file is a few dozen bytes; anything past this is not ours and is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 8,
    };

    private readonly Log _log;
    private readonly string? _directory;
    private readonly Dictionary<string, long?> _boards = new(StringComparer.Ordinal);
    // Boards whose file is there but could not be read: writing over it could lose a best.
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    public LocalGameServices(Log log, string? dataDirectory)
    {
        _log = log;
        _directory = dataDirectory;
    }

    public bool IsAuthenticated { get; private set; }

    /// <summary>When false, sign-in and reports fail (a test of the failure paths, or no profile on this machine).</summary>
    public bool Available { get; set; } = true;

    public void Authenticate(Action<bool>? callback)
    {
        if (Available) IsAuthenticated = true;
        _log.Info(Available ? "Game services: signed in as the local player" : "Game services: sign-in failed, no profile available");
        callback?.Invoke(Available);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        var ok = Available && IsAuthenticated && IsUsableId(leaderboardId) && Keep(leaderboardId, score);
        callback?.Invoke(ok);
    }

    public long? BestScore(string leaderboardId) => IsUsableId(leaderboardId) ? Board(leaderboardId) : null;

    /// <summary>The file of a board; ids are content, but only letters, digits, '.', '-' and '_' make a file name.</summary>
    public string? FilePathOf(string leaderboardId)
    {
        if (_directory == null || !IsUsableId(leaderboardId)) return null;
        var name = new StringBuilder(leaderboardId.Length);
        foreach (var c in leaderboardId) name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        return Path.Combine(_directory, FilePrefix + name + ".json");
    }

    private static bool IsUsableId(string? id) => !string.IsNullOrWhiteSpace(id) && id.Length <= 200;

    private bool Keep(string id, long score)
    {
        var best = Board(id);
        if (best is { } b && b >= score) return true;
        if (_unreadable.Contains(id))
        {
            _log.Error($"Leaderboard {id} not written: its file {FilePathOf(id)} could not be read, and writing over it could lose its best.");
            return false;
        }
        if (!Write(id, score)) return false;
        _boards[id] = score;
        return true;
    }

    private bool Write(string id, long score)
    {
        var path = FilePathOf(id);
        if (path == null) return true;
        try
        {
            var json = new JsonObject { ["version"] = 1, ["board"] = id, ["best"] = score };
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Leaderboard {id} could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private long? Board(string id)
    {
        if (_boards.TryGetValue(id, out var cached)) return cached;
        long? best = null;
        if (FilePathOf(id) is { } path)
        {
            try
            {
                AtomicFile.CleanStale(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Leftover temporary files beside {path} could not be removed: {e.Message}");
            }
            best = Read(id, path);
        }
        _boards[id] = best;
        return best;
    }

    private long? Read(string id, string path)
    {
        var status = StoredFile.Read(path, MaxFileBytes, out var bytes, out var why);
        switch (status)
        {
            case StoredFileStatus.Missing:
                return null;
            case StoredFileStatus.NotAFile:
                _log.Warning($"Leaderboard file {path} is skipped: {why}; the board starts empty.");
                return null;
            case StoredFileStatus.Unreadable:
                _unreadable.Add(id);
                _log.Warning($"Leaderboard file {path} could not be read ({why}); it is left as it is and the board takes no reports this run.");
                return null;
        }
        string problem;
        if (status == StoredFileStatus.TooLarge) problem = why;
        else if (ParseBest(bytes, out problem) is { } best) return best;
        return Damaged(id, path, problem, Salvage(bytes));
    }

    /// <summary>The best score of a board file, or null with the reason.</summary>
    internal static long? ParseBest(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        // Editors on some systems start UTF-8 files with a byte-order mark.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), Lenient);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON: {e.Message}";
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no JSON object";
                return null;
            }
            // In file order, so a key given twice keeps its last value.
            JsonElement? found = null;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.NameEquals("best")) found = member.Value;
            }
            if (found is not { } value)
            {
                problem = "it holds no best score";
                return null;
            }
            if (ScoreOf(value) is { } score) return score;
            problem = $"its best score {Short(value)} is not a whole number of zero or more";
            return null;
        }
    }

    /// <summary>A whole number of zero or more, written as a number or a text, "1000.0" included.</summary>
    private static long? ScoreOf(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt64(out var whole)) return whole >= 0 ? whole : null;
            return value.TryGetDouble(out var d) ? Whole(d) : null;
        }
        if (value.ValueKind != JsonValueKind.String || !System.Text.Unicode.Utf8.IsValid(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(value))) return null;
        var text = value.GetString()!.Trim();
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        return double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var d2) ? Whole(d2) : null;
    }

    // 2^63 is the first double past a long; negative, fractional and non-finite bests are refused.
    private static long? Whole(double d) => double.IsFinite(d) && d >= 0 && d < 9.2233720368547758e18 && d == Math.Floor(d) ? (long)d : null;

    /// <summary>
    /// The last best score that can still be made out in a damaged file (cut short, or a key of its own
    /// gone bad): "best" followed by a plain whole number. Null when there is none.
    /// </summary>
    internal static long? Salvage(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        long? found = null;
        foreach (Match m in SalvagePattern().Matches(text))
        {
            if (long.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var v)) found = v;
        }
        return found;
    }

    // Written so that no part of it can match the same characters two ways (the spaces either side of an
    // optional quote are one run or two), so it runs in time linear in the file and needs no match timeout,
    // which counts wall time and so could end a salvage on a busy machine.
    [GeneratedRegex("\"best\"\\s*:\\s*(?:\"\\s*)?([0-9]{1,18})(?![0-9.eE])", RegexOptions.CultureInvariant)]
    private static partial Regex SalvagePattern();

    /// <summary>Keeps the file aside and carries what it still says of the best into a new file.</summary>
    private long? Damaged(string id, string path, string reason, long? salvaged)
    {
        var aside = StoredFile.SetAside(path, out var failure);
        if (aside == null)
        {
            // The original stays the only copy: nothing may replace it this run.
            _unreadable.Add(id);
            _log.Warning($"Leaderboard file {path} is damaged ({reason}); it could not be kept aside ({failure}), so it is left as it is{Carried(salvaged)}.");
            return salvaged;
        }
        var carried = salvaged is { } best && Write(id, best);
        _log.Warning($"Leaderboard file {path} is damaged ({reason}); kept aside as {Path.GetFileName(aside)}, " +
            (salvaged == null ? "the board starts empty." : carried ? $"its best {salvaged} carried into a new file." : $"its best {salvaged} is kept for this run."));
        return salvaged;
    }

    private static string Carried(long? salvaged) => salvaged is { } best ? $"; its best {best} counts for this run" : "";

    private static string Short(JsonElement value)
    {
        var raw = Encoding.UTF8.GetString(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(value));
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
