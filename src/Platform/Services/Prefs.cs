using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SnakeArena.Platform;

/// <summary>
/// The preferences store: integers, floats and texts under text keys, 0 / 0.0 / "" when absent.
/// Changes are written once at the end of the frame, by atomic replace, so a killed process loses
/// at most the last frame's changes. A key holds one type at a time; setting another type replaces it.
/// The file is read key by key: a bad entry costs only itself, and a damaged file is kept aside
/// under a fresh name before anything could overwrite it.
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>A real file is a few kilobytes; anything larger is not ours and is not read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>A failing write is retried after 1, 2, 4 ... seconds, never waiting longer than this.</summary>
    public const float MaxRetryDelay = 8f;

    /// <summary>While a write keeps failing, at most one line about it in this many seconds.</summary>
    public const float FailureReportInterval = 10f;

    private const int MaxNamedProblems = 5;
    private static readonly string[] Sections = ["ints", "floats", "strings"];

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    // Keys whose out-of-range value has been reported; a new value may be reported again.
    private readonly HashSet<string> _rangeReported = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Func<float>? _clock;

    private int _failedWrites;
    private float _retryAt;
    private float _reportedAt;

    /// <summary>A store kept only in memory (tests that need no file, benchmarks).</summary>
    public Prefs(Log log, Func<float>? clock = null)
    {
        _log = log;
        _clock = clock;
    }

    /// <summary>
    /// A store backed by <see cref="FileName"/> in <paramref name="dataDirectory"/>; <paramref name="clock"/>
    /// gives seconds of real time, for spacing the retries of a failing write.
    /// </summary>
    public Prefs(Log log, string dataDirectory, Func<float>? clock = null) : this(log, clock)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        Load();
    }

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

    /// <summary>Told when writing starts to fail and when it works again; the log says more.</summary>
    public SaveFailureNotice? Notice { get; set; }

    /// <summary>Whether the last write attempt failed and the store is waiting to try again.</summary>
    public bool IsFailing => _failedWrites > 0;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The stored int, 0 when absent; a value outside <paramref name="range"/> reads as its replacement, reported once.</summary>
    public int GetInt(string key, IntRange range)
    {
        if (!_ints.TryGetValue(key, out var v)) return 0;
        if (range.Contains(v)) return v;
        if (_rangeReported.Add(key)) _log.Warning($"Preference \"{key}\" holds {v}, out of range ({range}); read as {range.OutOfRange}.");
        return range.OutOfRange;
    }

    /// <summary>The stored float, 0 when absent; a value outside <paramref name="range"/> (NaN included) reads as its replacement, reported once.</summary>
    public float GetFloat(string key, FloatRange range) => GetFloat(key, range, 0f);

    /// <summary>The stored float, <paramref name="absent"/> when none is stored; a value outside <paramref name="range"/> reads as its replacement, reported once.</summary>
    public float GetFloat(string key, FloatRange range, float absent)
    {
        if (!_floats.TryGetValue(key, out var v)) return absent;
        if (range.Contains(v)) return v;
        if (_rangeReported.Add(key))
        {
            _log.Warning($"Preference \"{key}\" holds {v.ToString(CultureInfo.InvariantCulture)}, out of range ({range}); read as {range.OutOfRange.ToString(CultureInfo.InvariantCulture)}.");
        }
        return range.OutOfRange;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        PutInt(key, value);
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        PutFloat(key, value);
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        PutString(key, value);
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        _rangeReported.Remove(key);
        IsDirty |= _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
    }

    public void DeleteAll()
    {
        IsDirty |= _ints.Count + _floats.Count + _strings.Count > 0;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _rangeReported.Clear();
    }

    /// <summary>
    /// Writes pending changes now; the engine calls this at the end of every frame. After a failed
    /// write the next attempt waits its turn, so a write that keeps failing costs nothing per frame.
    /// </summary>
    public void Save() => Write(force: false);

    /// <summary>Writes pending changes now even while waiting to retry (the last chance, at quit).</summary>
    public void Flush() => Write(force: true);

    private float Now => _clock?.Invoke() ?? 0f;

    private const string NoticeName = "preferences";

    /// <summary>
    /// While true nothing reaches the file: changes stay in memory (a replay plays on a scratch copy of the store,
    /// which <see cref="Restore"/> takes back).
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Every key and value as they are now, with whether they still wait to be written.</summary>
    public PrefsSnapshot Capture() => new(new(_ints, StringComparer.Ordinal), new(_floats, StringComparer.Ordinal),
        new(_strings, StringComparer.Ordinal), IsDirty);

    /// <summary>Puts every key back as <paramref name="snapshot"/> holds it, and only those.</summary>
    public void Restore(PrefsSnapshot snapshot)
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _rangeReported.Clear();
        foreach (var (k, v) in snapshot.Ints) _ints[k] = v;
        foreach (var (k, v) in snapshot.Floats) _floats[k] = v;
        foreach (var (k, v) in snapshot.Strings) _strings[k] = v;
        IsDirty = snapshot.Dirty;
    }

    private void Write(bool force)
    {
        if (!IsDirty || Held) return;
        if (FilePath == null)
        {
            IsDirty = false;
            return;
        }
        var now = Now;
        if (_failedWrites > 0 && !force && now < _retryAt) return;
        try
        {
            AtomicFile.Write(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedWrites++;
            _retryAt = now + MathF.Min(MaxRetryDelay, MathF.Pow(2f, _failedWrites - 1));
            if (_failedWrites == 1)
            {
                _reportedAt = now;
                Notice?.Failed(NoticeName, e);
                _log.Error($"Preferences could not be written to {FilePath}: {e.Message}. Retrying now and then; changes are kept until it works.");
            }
            else if (now - _reportedAt >= FailureReportInterval)
            {
                _reportedAt = now;
                _log.Error($"Preferences still not written to {FilePath}: {_failedWrites} attempts have failed ({e.Message}).");
            }
            return;
        }
        IsDirty = false;
        if (_failedWrites > 0)
        {
            _log.Warning($"Preferences written to {FilePath} again, after {_failedWrites} failed attempts.");
            _failedWrites = 0;
            Notice?.Saved(NoticeName);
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

    // Loading puts without marking the store dirty: only a change of the player's is written.
    private void PutInt(string key, int value)
    {
        _floats.Remove(key);
        _strings.Remove(key);
        _rangeReported.Remove(key);
        _ints[key] = value;
    }

    private void PutFloat(string key, float value)
    {
        _ints.Remove(key);
        _strings.Remove(key);
        _rangeReported.Remove(key);
        _floats[key] = value;
    }

    private void PutString(string key, string value)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _rangeReported.Remove(key);
        _strings[key] = value;
    }

    private void Load()
    {
        var path = FilePath!;
        try
        {
            AtomicFile.CleanStale(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Leftover temporary files beside {path} could not be removed: {e.Message}");
        }
        var status = StoredFile.Read(path, MaxFileBytes, out var bytes, out var why);
        switch (status)
        {
            case StoredFileStatus.Missing:
                return;
            case StoredFileStatus.NotAFile when Directory.Exists(path):
                _log.Warning($"Preferences file {path} is a folder, not a file; starting with defaults. Preferences cannot be saved until that folder is removed.");
                return;
            case StoredFileStatus.NotAFile:
                // Nothing to keep aside: a pipe or a device holds no preferences of ours.
                _log.Warning($"Preferences file {path} is skipped: {why}; starting with defaults, and it is replaced by a file when a preference changes.");
                return;
            case StoredFileStatus.TooLarge or StoredFileStatus.Unreadable:
                Damaged(path, why, kept: 0);
                return;
        }

        var problems = new List<string>();
        var wholeProblem = Parse(bytes, problems);
        if (wholeProblem != null)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            Damaged(path, wholeProblem, kept: 0);
        }
        else if (problems.Count > 0)
        {
            Damaged(path, Describe(problems), kept: _ints.Count + _floats.Count + _strings.Count);
        }
    }

    /// <summary>Reads the entries of <paramref name="bytes"/>; returns why nothing could be read, or null.</summary>
    private string? Parse(byte[] bytes, List<string> problems)
    {
        var json = new ReadOnlyMemory<byte>(bytes);
        // Editors on some systems start UTF-8 files with a byte-order mark.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON: {e.Message}";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"it holds a JSON {Kind(root)}, not an object with sections";
            foreach (var member in root.EnumerateObject())
            {
                if (member.NameEquals("version")) continue;
                var section = Array.FindIndex(Sections, member.NameEquals);
                if (section < 0)
                {
                    problems.Add($"\"{Short(NameOf(member))}\" stands outside the sections");
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"section \"{member.Name}\" is {Article(member.Value)}, not an object");
                    continue;
                }
                // Entries are taken in file order, so a key given twice keeps its last value.
                foreach (var entry in member.Value.EnumerateObject())
                {
                    try
                    {
                        ReadEntry(section, entry, problems);
                    }
                    catch (InvalidOperationException)
                    {
                        // An escape that makes no text (a lone surrogate) fails only when decoded.
                        problems.Add($"{member.Name}.{Short(NameOf(entry))} holds an escape that makes no valid text");
                    }
                }
            }
        }
        return null;
    }

    private void ReadEntry(int section, JsonProperty entry, List<string> problems)
    {
        // The parser lets broken UTF-8 through inside texts; such a key or text is one bad entry.
        if (!IsValidText(JsonMarshal.GetRawUtf8PropertyName(entry)))
        {
            problems.Add($"{Sections[section]}.{Short(NameOf(entry))} has a name that is not valid UTF-8");
            return;
        }
        var value = entry.Value;
        if (value.ValueKind == JsonValueKind.String && !IsValidText(JsonMarshal.GetRawUtf8Value(value)))
        {
            problems.Add($"{Sections[section]}.{Short(entry.Name)} is a text that is not valid UTF-8");
            return;
        }
        switch (section)
        {
            case 0:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)) PutInt(entry.Name, i);
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) PutInt(entry.Name, (int)d);
                else problems.Add($"ints.{Short(entry.Name)} is {Article(value)}, not a whole number");
                break;
            case 1:
                if (value.ValueKind == JsonValueKind.String && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) PutFloat(entry.Name, f);
                // Hand-edited files write floats as plain numbers.
                else if (value.ValueKind == JsonValueKind.Number) PutFloat(entry.Name, (float)value.GetDouble());
                else problems.Add($"floats.{Short(entry.Name)} is {Article(value)}, not a number");
                break;
            default:
                if (value.ValueKind == JsonValueKind.String) PutString(entry.Name, value.GetString()!);
                else problems.Add($"strings.{Short(entry.Name)} is {Article(value)}, not a text");
                break;
        }
    }

    /// <summary>Sets the file aside and says so; what was read stays, and is written back when the file is safe.</summary>
    private void Damaged(string path, string reason, int kept)
    {
        var aside = StoredFile.SetAside(path, out var failure);
        var what = kept switch
        {
            0 => "starting with defaults",
            1 => "the 1 key that could be read is kept",
            _ => $"the {kept} keys that could be read are kept",
        };
        if (aside != null)
        {
            _log.Warning($"Preferences file {path} is damaged ({reason}); kept aside as {Path.GetFileName(aside)}, {what}.");
            // The original is safe, so what could be read goes back under the usual name.
            IsDirty = kept > 0;
        }
        else
        {
            _log.Warning($"Preferences file {path} is damaged ({reason}); it could not be kept aside ({failure}), so it stays as it is and is not overwritten until a preference changes; {what}.");
        }
    }

    private static string Describe(List<string> problems)
    {
        var shown = Math.Min(problems.Count, MaxNamedProblems);
        var text = string.Join("; ", problems.GetRange(0, shown));
        var more = problems.Count > shown ? $"; and {problems.Count - shown} more" : "";
        return $"{problems.Count} bad {(problems.Count == 1 ? "entry" : "entries")} skipped: {text}{more}";
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "true/false value",
        _ => "null",
    };

    private static string Article(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.Number => $"the number {Short(value.GetRawText())}",
        _ => $"a {Kind(value)}",
    };

    private static bool IsValidText(ReadOnlySpan<byte> raw) => System.Text.Unicode.Utf8.IsValid(raw);

    /// <summary>The name as far as it can be told, broken bytes shown as replacement marks, for a warning.</summary>
    private static string NameOf(JsonProperty entry) => System.Text.Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(entry));

    // Names from a damaged file can be anything; keep the warning readable.
    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
