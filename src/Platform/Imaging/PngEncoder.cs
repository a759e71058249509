/*
 * Turns a texture's pixels into a complete PNG held in memory. Encode filters each row five ways,
 * compresses the cheapest result into one buffer, then has Chunk frame the header, that buffer and
 * the end marker. Filter computes the residue of one row for one filter type.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SnakeArena.Platform;

/// <summary>Writes a texture as an 8-bit RGBA PNG, picking for each row the filter that leaves the smallest residue.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture texture)
    {
        var stride = texture.Width * 4;
        using var pixels = new MemoryStream();
        // This block must close before pixels is read: closing writes the tail of the zlib data,
        // and leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Stays zero for the first row, as PNG defines the row above the image.
            var previous = new byte[stride];
            var best = new byte[stride];
            var trial = new byte[stride];
            for (var y = 0; y < texture.Height; y++)
            {
                var row = texture.Pixels.AsSpan(y * stride, stride);
                var bestFilter = 0;
                var bestScore = long.MaxValue;
                for (var filter = 0; filter <= 4; filter++)
                {
                    Filter(filter, row, previous, trial);
                    var score = 0L;
                    // Bytes count as signed distances from zero: 255 is -1 and costs 1, while 128
                    // costs 128.
                    foreach (var b in trial) score += (sbyte)b < 0 ? -(sbyte)b : b;
                    // Ties keep the lower filter number.
                    if (score >= bestScore) continue;
                    bestScore = score;
                    bestFilter = filter;
                    (best, trial) = (trial, best);
                }
                z.WriteByte((byte)bestFilter);
                z.Write(best);
                // Prediction uses the unfiltered row above, so the raw bytes are kept, not the
                // residue.
                row.CopyTo(previous);
            }
        }

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Filter(int filter, ReadOnlySpan<byte> row, byte[] up, byte[] output)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0, b = up[i], c = i >= 4 ? up[i - 4] : 0;
            output[i] = (byte)(row[i] - filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => PngDecoder.Paeth(a, b, c),
            });
        }
    }

    private static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the body alone, while the checksum covers type and body.
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        s.Write(type);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(type, body));
        s.Write(word);
    }
}
