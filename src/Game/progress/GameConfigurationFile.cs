using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

/// <summary>
/// The save file's format: one GameConfiguration record as a standard binary object stream
/// (serialization header, library, class with member names and types, values, message end).
/// Written by hand; read with the platform's safe decoder, never by loading types.
/// </summary>
internal static class GameConfigurationFile
{
    public const string ClassName = "GameConfiguration";
    public const string LibraryName = "SnakeArena.Game";

    /// <summary>A real snapshot is well under a kilobyte; anything this large is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    internal const int RootId = 1;
    internal const int LibraryId = 2;
    // The decoder keeps library and object ids in one space, so the text needs an id of its own.
    internal const int SavedTimeId = 3;

    internal enum Kind : byte { Int32, Single, String }

    // Record type, member type and primitive type codes of the format.
    internal const byte HeaderRecord = 0, ClassWithMembersAndTypesRecord = 5, StringRecord = 6,
        NullRecord = 10, MessageEndRecord = 11, LibraryRecord = 12;
    internal const byte PrimitiveMember = 0, StringMember = 1;
    internal const byte Int32Primitive = 8, SinglePrimitive = 11;

    internal static readonly (string Name, Kind Kind)[] Members =
    [
        ("persistantCoins", Kind.Int32), ("totalGamesPlayed", Kind.Int32), ("totalKills", Kind.Int32),
        ("totalPlayTime", Kind.Single), ("bestScore", Kind.Int32), ("bestSurvivaltime", Kind.Single),
        ("currentLevelScore", Kind.Int32), ("currentLevelTime", Kind.Single), ("savedTime", Kind.String),
        ("daysPassed", Kind.Int32), ("skinPrefValue", Kind.Int32), ("groundValue", Kind.Int32),
        ("check0", Kind.Int32), ("check1", Kind.Int32), ("check2", Kind.Int32), ("check3", Kind.Int32),
        ("check4", Kind.Int32), ("check5", Kind.Int32), ("check6", Kind.Int32), ("check7", Kind.Int32),
        ("check8", Kind.Int32), ("check9", Kind.Int32), ("check10", Kind.Int32), ("check11", Kind.Int32),
        ("check12", Kind.Int32), ("check13", Kind.Int32), ("oneTimeChecker", Kind.Int32),
    ];

    private const int FirstCheck = 12;

    // Invalid text fails the save instead of silently storing replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The class and library names are tiny; refuse anything that needs real type-name parsing.
    private static readonly PayloadOptions DecodeOptions = new()
    {
        UndoTruncatedTypeNames = false,
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 4 },
    };

    public static byte[] Encode(GameConfiguration c)
    {
        using var stream = new MemoryStream(1024);
        using (var w = new BinaryWriter(stream, StrictUtf8, leaveOpen: true))
        {
            w.Write(HeaderRecord);
            w.Write(RootId);
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version

            w.Write(LibraryRecord);
            w.Write(LibraryId);
            w.Write(LibraryName); // length-prefixed UTF-8, as the format wants

            w.Write(ClassWithMembersAndTypesRecord);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(Members.Length);
            foreach (var (name, _) in Members) w.Write(name);
            foreach (var (_, kind) in Members) w.Write(kind == Kind.String ? StringMember : PrimitiveMember);
            foreach (var (_, kind) in Members)
            {
                if (kind != Kind.String) w.Write(kind == Kind.Int32 ? Int32Primitive : SinglePrimitive);
            }
            w.Write(LibraryId);

            for (var i = 0; i < Members.Length; i++)
            {
                switch (Members[i].Kind)
                {
                    case Kind.Int32: w.Write(GetInt(c, i)); break;
                    case Kind.Single: w.Write(GetSingle(c, i)); break;
                    default:
                        if (c.savedTime == null)
                        {
                            w.Write(NullRecord);
                        }
                        else
                        {
                            w.Write(StringRecord);
                            w.Write(SavedTimeId);
                            w.Write(c.savedTime);
                        }
                        break;
                }
            }
            w.Write(MessageEndRecord);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The snapshot in <paramref name="bytes"/>, or nothing with the reason in <paramref name="problem"/>.
    /// Values outside the range table read as their replacements; <paramref name="problem"/> then names them.
    /// </summary>
    public static GameConfiguration? Decode(byte[] bytes, out string problem)
    {
        problem = "";
        if (bytes.Length == 0) return Fail("the file is empty", out problem);
        if (bytes.Length > MaxBytes) return Fail($"it is {bytes.Length} bytes, more than {MaxBytes}", out problem);
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) return Fail("it does not start with a serialization header", out problem);

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, DecodeOptions, leaveOpen: false);
            // Type names are parsed on first use, so reading them belongs inside the guard too.
            return FromRecord(root, out problem);
        }
        catch (EndOfStreamException)
        {
            return Fail("the stream ends before its message end", out problem);
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            return Fail($"the stream is damaged ({e.GetType().Name}: {e.Message})", out problem);
        }
    }

    private static GameConfiguration? FromRecord(SerializationRecord root, out string problem)
    {
        problem = "";
        if (root is not ClassRecord record) return Fail($"its root object is a {root.RecordType} record, not a class", out problem);
        var typeName = record.TypeName.FullName;
        if (typeName != ClassName) return Fail($"its root object is a {typeName}, not a {ClassName}", out problem);

        var config = new GameConfiguration();
        List<string>? corrections = null;
        for (var i = 0; i < Members.Length; i++)
        {
            var (name, kind) = Members[i];
            // Looked up by name, so streams from writers that order members differently still load.
            if (!record.HasMember(name)) return Fail($"member {name} is missing", out problem);
            var value = record.GetRawValue(name);
            var range = StoredRanges.ForMember(name);
            string? correction = null;
            switch (kind)
            {
                case Kind.Int32 when value is int n: SetInt(config, i, range?.Fix(n, out correction) ?? n); break;
                case Kind.Single when value is float f: SetSingle(config, i, range?.Fix(f, out correction) ?? f); break;
                case Kind.String when value is null or string:
                    config.savedTime = (string?)value;
                    break;
                default:
                    return Fail($"member {name} holds {Describe(value)}, not {kind}", out problem);
            }
            if (correction != null) (corrections ??= []).Add(correction);
        }
        if (corrections != null) problem = string.Join(", ", corrections);
        return config;
    }

    // Everything the decoder raises for bad bytes; anything else is a fault of ours and should surface.
    private static bool IsDecodeFailure(Exception e) =>
        e is SerializationException or NotSupportedException or DecoderFallbackException or IOException
            or ArgumentException or InvalidCastException or InvalidOperationException or OverflowException
            or FormatException;

    private static string Describe(object? value) => value switch
    {
        null => "no value",
        SerializationRecord r => $"a {r.RecordType} record",
        _ => $"a {value.GetType().Name}",
    };

    private static GameConfiguration? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }

    private static int GetInt(GameConfiguration c, int member) => member switch
    {
        0 => c.persistantCoins, 1 => c.totalGamesPlayed, 2 => c.totalKills, 4 => c.bestScore,
        6 => c.currentLevelScore, 9 => c.daysPassed, 10 => c.skinPrefValue, 11 => c.groundValue,
        26 => c.oneTimeChecker,
        >= FirstCheck and < FirstCheck + SkinsGroundManager.SkinCount => c.GetCheck(member - FirstCheck),
        _ => throw new ArgumentOutOfRangeException(nameof(member)),
    };

    private static void SetInt(GameConfiguration c, int member, int value)
    {
        switch (member)
        {
            case 0: c.persistantCoins = value; break;
            case 1: c.totalGamesPlayed = value; break;
            case 2: c.totalKills = value; break;
            case 4: c.bestScore = value; break;
            case 6: c.currentLevelScore = value; break;
            case 9: c.daysPassed = value; break;
            case 10: c.skinPrefValue = value; break;
            case 11: c.groundValue = value; break;
            case 26: c.oneTimeChecker = value; break;
            case >= FirstCheck and < FirstCheck + SkinsGroundManager.SkinCount: c.SetCheck(member - FirstCheck, value); break;
            default: throw new ArgumentOutOfRangeException(nameof(member));
        }
    }

    private static float GetSingle(GameConfiguration c, int member) => member switch
    {
        3 => c.totalPlayTime, 5 => c.bestSurvivaltime, 7 => c.currentLevelTime,
        _ => throw new ArgumentOutOfRangeException(nameof(member)),
    };

    private static void SetSingle(GameConfiguration c, int member, float value)
    {
        switch (member)
        {
            case 3: c.totalPlayTime = value; break;
            case 5: c.bestSurvivaltime = value; break;
            case 7: c.currentLevelTime = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(member));
        }
    }
}
