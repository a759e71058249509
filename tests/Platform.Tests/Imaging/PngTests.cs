/*
 * Checks PNG decoding in two ways: a round trip through PngEncoder, and small images assembled
 * byte by byte, which reach colour types, depths and faults under the test's own control. Png
 * writes the signature and the chunks in order, with Chunk framing each one, and the theory data
 * feeds the results to PngDecoder. Valid images are compared pixel by pixel as RGBA, and broken
 * ones must raise InvalidDataException with the matching reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SnakeArena.Platform.Tests;

public sealed class PngTests
{
    /// <summary>A PNG made by hand: a header, optional palette and transparency, and the given filtered rows.</summary>
    internal static byte[] Png(int width, int height, int depth, int colour, byte[] rows, byte[]? palette = null, byte[]? trns = null,
        int interlace = 0, bool breakCrc = false)
    {
        using var s = new MemoryStream();
        s.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11, the compression and filter methods, stay zero, the only value the PNG
        // standard defines for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colour;
        header[12] = (byte)interlace;
        Chunk(s, "IHDR", header, breakCrc);
        if (palette != null) Chunk(s, "PLTE", palette);
        if (trns != null) Chunk(s, "tRNS", trns);
        using var z = new MemoryStream();
        // The inner using must end before ToArray, because disposing the ZLibStream writes out the
        // last compressed data and its checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(rows);
        Chunk(s, "IDAT", z.ToArray());
        Chunk(s, "IEND", []);
        return s.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body, bool breakCrc = false)
    {
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        s.Write(t);
        s.Write(body);
        // The checksum covers the type and the body but not the length. Flipping its lowest bit is
        // enough to make it wrong while the rest of the chunk stays valid.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(t, body) ^ (breakCrc ? 1u : 0u));
        s.Write(word);
    }

    [Fact]
    public void AnEncodedTextureDecodesToTheSamePixels()
    {
        var t = new Texture(37, 23, "art");
        var r = new RandomSource(3);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                // Flat areas, gradients and noise, so every row filter gets chosen somewhere.
                var noise = y % 3 == 0 ? (byte)r.Range(0, 256) : (byte)(x * 5);
                t.Pixels[(y * t.Width + x) * 4] = noise;
                t.Pixels[(y * t.Width + x) * 4 + 1] = (byte)(y * 11);
                t.Pixels[(y * t.Width + x) * 4 + 2] = (byte)(x < 18 ? 200 : 10);
                t.Pixels[(y * t.Width + x) * 4 + 3] = (byte)(x * y % 256);
            }
        }
        var back = PngDecoder.Decode(PngEncoder.Encode(t), name: "back");
        Assert.Equal((t.Width, t.Height, "back"), (back.Width, back.Height, back.Name));
        Assert.Equal(t.Pixels, back.Pixels);
    }

    /// <summary>
    /// Each row of bytes starts with its filter number, and each expected pixel is written as
    /// 0xRRGGBBAA. In the palette case the byte 0x01 holds indexes 0 and 1: red takes alpha 0 from
    /// the transparency list, and blue, which has no entry there, stays opaque, giving FF000000 and
    /// 0000FFFF.
    /// </summary>
    public static TheoryData<string, byte[], uint[]> OtherKinds => new()
    {
        // Grey at 1 bit: a black and a white pixel packed in one byte.
        { "grey 1-bit", Png(2, 1, 1, 0, [0, 0b0100_0000]), [0x000000FF, 0xFFFFFFFF] },
        // A 4-bit palette with transparency for its first colour; row filter "sub" on the packed byte.
        { "palette 4-bit", Png(2, 1, 4, 3, [1, 0x01], palette: [255, 0, 0, 0, 0, 255], trns: [0]), [0xFF000000, 0x0000FFFF] },
        { "grey and alpha", Png(2, 1, 8, 4, [0, 10, 20, 30, 40]), [0x0A0A0A14, 0x1E1E1E28] },
        // 16-bit RGB keeps the high byte; filter "up" over a zero row is a plain copy.
        { "RGB 16-bit", Png(1, 1, 16, 2, [2, 0x12, 0x34, 0x56, 0x78, 0x9A, 0xBC]), [0x12569AFF] },
    };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void EveryColourTypeDecodesToRgba(string kind, byte[] png, uint[] expected)
    {
        var t = PngDecoder.Decode(png);
        // Reading big-endian puts red in the top byte, so the numbers match the order used in the
        // expected values on any machine.
        var pixels = Enumerable.Range(0, t.Width * t.Height).Select(i => BinaryPrimitives.ReadUInt32BigEndian(t.Pixels.AsSpan(i * 4))).ToArray();
        Assert.True(expected.SequenceEqual(pixels), $"{kind}: {string.Join(' ', pixels.Select(p => p.ToString("X8")))}");
    }

    public static TheoryData<string, byte[]> Broken
    {
        get
        {
            // Two rows of 9 bytes: one filter byte and two pixels of 4 bytes each. The end chunk
            // takes 12 bytes, so cutting 12 removes exactly that chunk, while cutting 20 also
            // takes the checksum and the last 4 body bytes of the image data, whose stated length
            // then exceeds what is left.
            var good = Png(2, 2, 8, 6, new byte[2 * 9]);
            return new TheoryData<string, byte[]>
            {
                { "not a PNG image", "GIF89a not at all"u8.ToArray() },
                { "ends before its last chunk", good[..^12] },
                { "runs past the end of the file", good[..^20] },
                { "checksum", Png(2, 2, 8, 6, new byte[18], breakCrc: true) },
                { "interlaced", Png(2, 2, 8, 6, new byte[18], interlace: 1) },
                { "no pixels", Png(0, 2, 8, 6, []) },
                { "larger than 64 pixels", Png(65, 1, 8, 6, new byte[1 + 65 * 4]) },
                { "damaged or too short", Png(2, 2, 8, 6, new byte[9]) },
                { "row filter 7", Png(1, 1, 8, 6, [7, 1, 2, 3, 4]) },
                { "past the end of its palette", Png(1, 1, 8, 3, [0, 5], palette: [1, 2, 3]) },
                { "bit depth 3", Png(1, 1, 3, 0, [0, 0]) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenPngIsRefusedWithItsReason(string reason, byte[] png)
    {
        // The limit of 64 is what makes the image 65 pixels wide fail; the other cases stay within
        // it and must fail for their own reason, which the message check tells apart.
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png, maxSide: 64));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
