/*
 * Turns a match replay into one byte array and back, and loads one from disk. Write compresses the
 * body first, then puts a fixed preamble in front that describes the compressed bytes. Read checks
 * that preamble before unpacking anything, unpacks into memory under a size cap, and then parses
 * the fields in the order Write put them. No field is labelled, so both methods, and the
 * preference helpers they call, must change together. Frames go through ReplayCodec, and content
 * that does not hold up is reported as a ReplayFormatException, which the replay list catches.
 */
using System.IO.Compression;
using System.Text;

/// <summary>
/// The replay file: an 8-byte mark, the layout version, the length and checksum of the body, then the body
/// compressed: the match's header and each segment with its start (seed, physics phase, preferences, records),
/// its end hash and its coded frames. Anything that does not read back whole is refused with what is wrong.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";

    /// <summary>A four-hour match is well under this; a larger file is not ours.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Limits the unpacked size separately, because a small compressed file can expand to many
    /// times its length.
    /// </summary>
    private const int MaxBodyBytes = 64 * 1024 * 1024;
    private const int MaxSegments = 1000;
    /// <summary>
    /// Applies to each kind by itself: whole numbers, floats and strings may each have this many.
    /// </summary>
    private const int MaxPrefs = 10_000;
    private static readonly byte[] Mark = "SNKRPLAY"u8.ToArray();
    /// <summary>
    /// Mark at 0, version at 8, compressed length at 10, checksum at 14, body from 18. Write and
    /// Read use these offsets as plain numbers, so a change here must be made there too.
    /// </summary>
    private const int PreambleBytes = 8 + 2 + 4 + 4;

    public static byte[] Write(MatchReplay replay)
    {
        using var body = new MemoryStream();
        // Disposal runs in reverse, writer and then compressor, and closing the compressor writes
        // its last block. Both leave the stream beneath open, so the body can be read after this
        // block and not before.
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(replay.RecordedAtUtc.Ticks);
            w.Write((byte)replay.Mode);
            w.Write((byte)replay.Difficulty);
            w.Write(replay.Score);
            w.Write(replay.Segments.Count);
            foreach (var s in replay.Segments)
            {
                w.Write(s.Seed);
                w.Write(s.PhysicsPhase);
                w.Write(s.Clock);
                w.Write(s.UnscaledClock);
                w.Write(s.BuiltInFrame);
                WritePrefs(w, s.Prefs);
                s.Records.Write(w);
                w.Write(s.EndHash);
                // Encoded ahead of the writes below because the byte length has to stand before
                // the bytes.
                var frames = ReplayCodec.Encode(s.Frames);
                w.Write(s.Frames.Count);
                w.Write(frames.Length);
                w.Write(frames);
            }
        }
        var packed = body.ToArray();
        var file = new byte[PreambleBytes + packed.Length];
        Mark.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(8), (ushort)MatchReplay.FormatVersion);
        BitConverter.TryWriteBytes(file.AsSpan(10), packed.Length);
        // Taken over the compressed bytes, so Read can find damage before it unpacks anything.
        BitConverter.TryWriteBytes(file.AsSpan(14), Crc32.Compute(packed, default));
        packed.CopyTo(file, PreambleBytes);
        return file;
    }

    /// <summary>The replay in <paramref name="data"/>; a <see cref="ReplayFormatException"/> says why it cannot be one.</summary>
    public static MatchReplay Read(ReadOnlySpan<byte> data)
    {
        // The length test comes first so that the slices here and below stay within the data.
        if (data.Length < PreambleBytes || !data[..8].SequenceEqual(Mark)) throw new ReplayFormatException("it is not a replay file");
        var version = BitConverter.ToUInt16(data[8..]);
        // Checked before length and checksum, so a file of another version is named as such even
        // if the rest of its layout differs.
        if (version != MatchReplay.FormatVersion)
        {
            throw new ReplayFormatException($"it was made by another version of the game (replay format {version}, this game reads {MatchReplay.FormatVersion})");
        }
        var length = BitConverter.ToInt32(data[10..]);
        // The size must match exactly: a file of 1018 bytes has to state 1000.
        if (length < 0 || length != data.Length - PreambleBytes) throw new ReplayFormatException("it is cut short or has bytes added");
        var packed = data[PreambleBytes..];
        if (Crc32.Compute(packed, default) != BitConverter.ToUInt32(data[14..])) throw new ReplayFormatException("it is damaged (its checksum does not match)");
        try
        {
            using var input = new MemoryStream(packed.ToArray());
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            using var capped = new MemoryStream();
            // Unpacked whole before parsing, since the checks below need a length and a position,
            // which the decompressing stream does not offer.
            CopyCapped(deflate, capped);
            capped.Position = 0;
            using var r = new BinaryReader(capped, Encoding.UTF8);
            // Initializers run in the order they are written, so these lines must keep the order
            // of the writes.
            var replay = new MatchReplay
            {
                RecordedAtUtc = new DateTime(Ticks(r.ReadInt64()), DateTimeKind.Utc),
                Mode = Mode(r.ReadByte()),
                Difficulty = Level(r.ReadByte()),
            };
            replay.Score = r.ReadInt32();
            var segments = r.ReadInt32();
            // At least one is required because playback starts at the first segment without
            // checking.
            if (segments < 1 || segments > MaxSegments) throw new ReplayFormatException($"{segments} segments");
            for (var i = 0; i < segments; i++)
            {
                var seed = r.ReadInt32();
                var phase = r.ReadSingle();
                var clock = r.ReadSingle();
                var unscaledClock = r.ReadSingle();
                var inFrame = r.ReadBoolean();
                var prefs = ReadPrefs(r);
                var records = RecordsState.Read(r);
                var hash = r.ReadUInt64();
                var count = r.ReadInt32();
                var bytes = r.ReadInt32();
                // ReadBytes returns fewer bytes at the end of the stream without complaint, so the
                // length is compared with what is left first.
                if (bytes < 0 || bytes > capped.Length - capped.Position) throw new ReplayFormatException("a segment runs past the end");
                // Decode checks the count itself and refuses bytes that give more or fewer frames.
                var frames = ReplayCodec.Decode(r.ReadBytes(bytes), count);
                replay.Segments.Add(new ReplaySegment { Seed = seed, PhysicsPhase = phase, Clock = clock, UnscaledClock = unscaledClock, BuiltInFrame = inFrame, Prefs = prefs, Records = records, Frames = frames, EndHash = hash });
            }
            if (capped.Position != capped.Length) throw new ReplayFormatException("it has bytes after its last segment");
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or FormatException)
        {
            // Gives failures of the reader, the decompressor and value conversion the one
            // exception type callers handle. A ReplayFormatException thrown above is not in the
            // filter, so it passes through with its own wording.
            throw new ReplayFormatException($"it is damaged ({e.Message})");
        }
    }

    /// <summary>Reads <paramref name="path"/>, refusing anything but a regular file of a sane size.</summary>
    public static MatchReplay Load(string path)
    {
        var status = StoredFile.Read(path, MaxFileBytes, out var data, out var problem);
        // A refusal of any other kind passes on the reader's own explanation.
        return status switch
        {
            StoredFileStatus.Read => Read(data),
            StoredFileStatus.Missing => throw new ReplayFormatException("there is no such file"),
            StoredFileStatus.TooLarge => throw new ReplayFormatException($"it is larger than a replay can be ({MaxFileBytes} bytes)"),
            _ => throw new ReplayFormatException(problem),
        };
    }

    private static void CopyCapped(Stream from, Stream to)
    {
        var buffer = new byte[81920];
        int n;
        while ((n = from.Read(buffer)) > 0)
        {
            // Tested before writing, so the target never grows past the limit, not even by one
            // buffer.
            if (to.Length + n > MaxBodyBytes) throw new ReplayFormatException("it unpacks to more than a replay can be");
            to.Write(buffer, 0, n);
        }
    }

    /// <summary>
    /// The bounds are the ticks a DateTime accepts; checking here gives a plain message in place of
    /// the constructor's exception.
    /// </summary>
    private static long Ticks(long ticks) =>
        ticks is >= 0 and <= 3155378975999999999 ? ticks : throw new ReplayFormatException("its date is not a date");

    /// <summary>
    /// Hands back the number, not the enum, once it is known to name a difficulty.
    /// </summary>
    private static int Level(byte value) =>
        Enum.IsDefined((Difficulty)value) ? value : throw new ReplayFormatException($"an unknown difficulty {value}");

    private static GameMode Mode(byte value) =>
        Enum.IsDefined((GameMode)value) ? (GameMode)value : throw new ReplayFormatException($"an unknown mode {value}");

    /// <summary>
    /// Sorted by ordinal key so that equal preferences give equal bytes, whatever the dictionary
    /// order or the culture.
    /// </summary>
    private static void WritePrefs(BinaryWriter w, PrefsSnapshot prefs)
    {
        w.Write(prefs.Ints.Count);
        foreach (var (k, v) in prefs.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
        w.Write(prefs.Floats.Count);
        foreach (var (k, v) in prefs.Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
        w.Write(prefs.Strings.Count);
        foreach (var (k, v) in prefs.Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
    }

    private static PrefsSnapshot ReadPrefs(BinaryReader r)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var n = PrefCount(r);
        // The key is read before the value because C# evaluates the index first. A repeated key
        // does not fail; the later value wins.
        for (var i = 0; i < n; i++) ints[r.ReadString()] = r.ReadInt32();
        n = PrefCount(r);
        for (var i = 0; i < n; i++) floats[r.ReadString()] = r.ReadSingle();
        n = PrefCount(r);
        for (var i = 0; i < n; i++) strings[r.ReadString()] = r.ReadString();
        return new PrefsSnapshot(ints, floats, strings, Dirty: false);
    }

    private static int PrefCount(BinaryReader r)
    {
        // Checked before the loop that relies on it; zero is valid and gives an empty group.
        var n = r.ReadInt32();
        return n is >= 0 and <= MaxPrefs ? n : throw new ReplayFormatException($"{n} preferences");
    }
}
