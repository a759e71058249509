/*
 * Checks the replay file from both sides: a sample with two segments must read back whole, and
 * damaged input must be refused with a message that says why. Most bad inputs start from a good
 * file and are changed by the helpers at the bottom. Body and Deflated unpack and repack the part
 * after the 18-byte preamble, and Sealed puts a matching preamble in front of any bytes, so damage
 * can get past the length and checksum tests and reach the body's reader. Load is tested
 * separately on real paths.
 */
using System.IO.Compression;

namespace SnakeArena.Game.Tests.Replays;

public sealed class ReplayFileTests
{
    private static MatchReplay Sample() => new()
    {
        RecordedAtUtc = new DateTime(2027, 1, 2, 4, 5, 6, DateTimeKind.Utc),
        Mode = GameMode.Timed,
        Difficulty = 2,
        Score = 1230,
        Segments = { ReplayCodecTests.Segment(ReplayCodecTests.Make("noise")), ReplayCodecTests.Segment(ReplayCodecTests.Make("keys")) },
    };

    [Fact]
    public void AReplayReadsBackWhole()
    {
        var original = Sample();

        var back = ReplayFile.Read(ReplayFile.Write(original));

        Assert.Equal(original.RecordedAtUtc, back.RecordedAtUtc);
        Assert.Equal((original.Mode, original.Difficulty, original.Score), (back.Mode, back.Difficulty, back.Score));
        Assert.Equal(2, back.Segments.Count);
        Assert.Equal(original.Segments[1].Frames, back.Segments[1].Frames);
        // Sample sets the end hash only on its segments, so the replay's own value has to come
        // from them.
        Assert.Equal(0xFEEDBEEFul, back.EndHash);
        Assert.Equal("ü", back.Segments[0].Prefs.Strings["name"]);
        Assert.Equal(0.5f, back.Segments[0].Prefs.Floats["Volume"]);
        var coins = new CoinsManager();
        back.Segments[0].Records.ApplyTo(coins, new SkinsGroundManager());
        Assert.Equal(40, coins.persistantCoins);
        Assert.Equal([1, 2], coins.ScoreLevel);
    }

    /// <summary>
    /// Each row pairs a kind of damage, built in the test's switch, with words the error message
    /// must contain. A new row needs a branch there, or the switch throws ArgumentException.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "not a replay" },
        { "another file", "not a replay" },
        { "a later version", "another version" },
        { "cut short", "cut short" },
        { "bytes added", "cut short or has bytes added" },
        { "a byte flipped", "checksum" },
        { "garbage with a good checksum", "damaged" },
        { "a body that ends early", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsRefusedSayingWhy(string damage, string said)
    {
        var good = ReplayFile.Write(Sample());
        // The flipped byte lies inside the packed body and the length stays the same, so the
        // checksum has to catch it. The last two cases carry a correct checksum, which leaves only
        // the unpacking and the body's reader to refuse them.
        var bad = damage switch
        {
            "empty" => [],
            "another file" => "\u0089PNG\r\n\u001a\n0000000000"u8.ToArray(),
            "a later version" => With(good, 8, 2),
            "cut short" => good[..^10],
            "bytes added" => [.. good, 0],
            "a byte flipped" => With(good, good.Length - 5, (byte)(good[^5] ^ 0x20)),
            "garbage with a good checksum" => Sealed([1, 2, 3, 4, 5, 6, 7, 8, 9]),
            "a body that ends early" => Sealed(Deflated(Body(good)[..40])),
            _ => throw new ArgumentException(damage),
        };

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bad));
        Assert.Contains(said, e.Message);
    }

    [Fact]
    public void LoadRefusesWhatIsNotAReplayFile()
    {
        var dir = Directory.CreateTempSubdirectory("snakearena-replay-");
        try
        {
            Assert.Contains("no such file", Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(Path.Combine(dir.FullName, "none.replay"))).Message);
            Assert.Contains("folder", Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(dir.FullName)).Message);
            var big = Path.Combine(dir.FullName, "big.replay");
            // SetLength gives the file its size, one byte over the limit, without any content
            // being written.
            using (var f = File.Create(big)) f.SetLength(ReplayFile.MaxFileBytes + 1);
            Assert.Contains("larger", Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(big)).Message);
            if (!OperatingSystem.IsWindows())
            {
                // Opening a named pipe for reading blocks until something writes to it, so Load
                // has to refuse it before opening or this test would hang.
                var fifo = Path.Combine(dir.FullName, "fifo.replay");
                using var mk = System.Diagnostics.Process.Start("mkfifo", fifo);
                mk.WaitForExit();
                Assert.Contains("not a regular file", Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(fifo)).Message);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static byte[] With(byte[] data, int at, byte value)
    {
        // The change is made in a copy, so the caller's array keeps its bytes.
        var copy = (byte[])data.Clone();
        copy[at] = value;
        return copy;
    }

    private static byte[] Body(byte[] file)
    {
        // The packed body starts at byte 18; what comes out is the plain body, which the test cuts
        // to 40 bytes before packing it again.
        using var input = new DeflateStream(new MemoryStream(file[18..]), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Deflated(byte[] body)
    {
        using var output = new MemoryStream();
        // The inner using ends before ToArray because the deflate stream writes its last block
        // when disposed; read earlier, the result would be cut short.
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(body);
        return output.ToArray();
    }

    // A file whose preamble is right for the body it carries, whatever the body holds.
    private static byte[] Sealed(byte[] packed)
    {
        // The layout is eight bytes of signature, a two-byte version at 8, the four-byte packed
        // length at 10, the checksum at 14 and the packed body from 18. A change to the preamble
        // must be made here and in Body.
        var file = new byte[18 + packed.Length];
        "SNKRPLAY"u8.CopyTo(file);
        BitConverter.TryWriteBytes(file.AsSpan(8), (ushort)MatchReplay.FormatVersion);
        BitConverter.TryWriteBytes(file.AsSpan(10), packed.Length);
        // The checksum covers the packed bytes, not the body they unpack to.
        BitConverter.TryWriteBytes(file.AsSpan(14), Crc32.Compute(packed, default));
        packed.CopyTo(file, 18);
        return file;
    }
}
