using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SnakeArena.Platform;

/// <summary>
/// Game services on this machine: a local profile that is signed out until the player signs in, and one
/// leaderboard file per board id in the data directory ("leaderboard-ID.json"), holding the best score.
/// Files are replaced atomically; a damaged one is kept aside and the board starts empty. Without a data
/// directory the boards live in memory.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FilePrefix = "leaderboard-";

    private readonly Log _log;
    private readonly string? _directory;
    private readonly Dictionary<string, long?> _boards = new(StringComparer.Ordinal);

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
        var path = FilePathOf(id);
        if (path != null)
        {
            try
            {
                var json = new JsonObject { ["version"] = 1, ["board"] = id, ["best"] = score };
                AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true }));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Leaderboard {id} could not be written to {path}: {e.Message}");
                return false;
            }
        }
        _boards[id] = score;
        return true;
    }

    private long? Board(string id)
    {
        if (_boards.TryGetValue(id, out var cached)) return cached;
        long? best = null;
        var path = FilePathOf(id);
        if (path != null)
        {
            AtomicFile.CleanStale(path);
            if (File.Exists(path)) best = Read(path);
        }
        _boards[id] = best;
        return best;
    }

    private long? Read(string path)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject ?? throw new FormatException("not a JSON object");
            return root["best"]?.GetValue<long>() ?? throw new FormatException("no best score");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            var aside = string.Create(CultureInfo.InvariantCulture, $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}");
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            _log.Warning($"Leaderboard file {path} is damaged ({e.Message}); kept aside as {Path.GetFileName(aside)}, the board starts empty.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Leaderboard file {path} could not be read ({e.Message}); the board starts empty.");
            return null;
        }
    }
}
