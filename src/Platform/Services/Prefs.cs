using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SnakeArena.Platform;

/// <summary>
/// The preferences store: integers, floats and texts under text keys, 0 / 0.0 / "" when absent.
/// Changes are written once at the end of the frame, by atomic replace, so a killed process loses
/// at most the last frame's changes. A key holds one type at a time; setting another type replaces it.
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <summary>A store kept only in memory (tests that need no file, benchmarks).</summary>
    public Prefs(Log log) => _log = log;

    /// <summary>A store backed by <see cref="FileName"/> in <paramref name="dataDirectory"/>.</summary>
    public Prefs(Log log, string dataDirectory) : this(log)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        Load();
    }

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        IsDirty |= _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
    }

    public void DeleteAll()
    {
        IsDirty |= _ints.Count + _floats.Count + _strings.Count > 0;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    /// <summary>Writes pending changes now; the engine calls this at the end of every frame.</summary>
    public void Save()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath == null) return;
        try
        {
            AtomicFile.Write(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true; // try again next frame
            _log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var root = new JsonObject { ["version"] = 1 };
        var ints = new JsonObject();
        foreach (var (k, v) in _ints) ints[k] = v;
        var floats = new JsonObject();
        // Round-trip text keeps every float bit-exact.
        foreach (var (k, v) in _floats) floats[k] = v.ToString("R", CultureInfo.InvariantCulture);
        var strings = new JsonObject();
        foreach (var (k, v) in _strings) strings[k] = v;
        root["ints"] = ints;
        root["floats"] = floats;
        root["strings"] = strings;
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        var path = FilePath!;
        AtomicFile.CleanStale(path);
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var root = JsonNode.Parse(bytes) as JsonObject ?? throw new FormatException("not a JSON object");
            if (root["ints"] is JsonObject ints)
            {
                foreach (var (k, v) in ints) _ints[k] = v!.GetValue<int>();
            }
            if (root["floats"] is JsonObject floats)
            {
                foreach (var (k, v) in floats) _floats[k] = float.Parse(v!.GetValue<string>(), CultureInfo.InvariantCulture);
            }
            if (root["strings"] is JsonObject strings)
            {
                foreach (var (k, v) in strings) _strings[k] = v!.GetValue<string>();
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException or OverflowException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            _log.Warning($"Preferences file {path} is damaged ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting empty.");
        }
        catch (IOException e)
        {
            _log.Warning($"Preferences file {path} could not be read ({e.Message}); starting empty.");
        }
    }
}
