namespace SnakeArena.Platform;

/// <summary>A copy of every key of the preferences store, to put back later with <see cref="Prefs.Restore"/>.</summary>
public sealed record PrefsSnapshot(
    Dictionary<string, int> Ints,
    Dictionary<string, float> Floats,
    Dictionary<string, string> Strings,
    bool Dirty);
