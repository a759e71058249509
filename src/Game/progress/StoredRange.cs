/// <summary>One entry of <see cref="StoredRanges"/>: a preference key and/or save-file member and the values it may hold.</summary>
public sealed class StoredRange
{
    public StoredRange(string? key, string? member, IntRange ints)
    {
        Key = key;
        Member = member;
        Ints = ints;
    }

    public StoredRange(string? key, string? member, FloatRange floats, float absent = 0f)
    {
        Key = key;
        Member = member;
        Floats = floats;
        IsFloat = true;
        Absent = absent;
    }

    /// <summary>What a float reads as while its key is absent (a level that starts full, a scale that starts at 1).</summary>
    public float Absent { get; }

    /// <summary>The preference key, or nothing when only the save file has the value.</summary>
    public string? Key { get; }

    /// <summary>The save-file member, or nothing when only the preferences have the value.</summary>
    public string? Member { get; }

    public bool IsFloat { get; }
    public IntRange Ints { get; }
    public FloatRange Floats { get; }

    /// <summary>The stored int, in range; an absent key reads as 0.</summary>
    public int ReadInt(Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(KeyOrThrow, Ints);
    }

    /// <summary>The stored float, in range; an absent key reads as <see cref="Absent"/>.</summary>
    public float ReadFloat(Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetFloat(KeyOrThrow, Floats, Absent);
    }

    /// <summary>The value itself when in range, else its replacement; <paramref name="correction"/> says which it was.</summary>
    public int Fix(int value, out string? correction)
    {
        correction = null;
        if (Ints.Contains(value)) return value;
        correction = $"{Member} {value} read as {Ints.OutOfRange} ({Ints})";
        return Ints.OutOfRange;
    }

    /// <inheritdoc cref="Fix(int, out string?)"/>
    public float Fix(float value, out string? correction)
    {
        correction = null;
        if (Floats.Contains(value)) return value;
        var shown = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        correction = $"{Member} {shown} read as {Floats.OutOfRange.ToString(System.Globalization.CultureInfo.InvariantCulture)} ({Floats})";
        return Floats.OutOfRange;
    }

    private string KeyOrThrow => Key ?? throw new InvalidOperationException($"{Member} is not kept in the preferences.");
}
