/*
 * Turns the bytes of a PNG file into a texture with four bytes per pixel. Decode first walks the
 * chunks, collecting header, palette, transparency and compressed data, and inflates only once the
 * end chunk is reached. Each row is then unfiltered against the restored row above it and expanded
 * to RGBA, so rows must be handled from top to bottom. ReadHeader admits only the combinations of
 * colour type and bit depth that the later steps can handle. Refusals made here are raised as
 * InvalidDataException through Bad.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SnakeArena.Platform;

/// <summary>
/// Reads PNG images into textures without a window: every colour type at every standard bit depth,
/// palette transparency, checked chunk CRCs; interlaced images are refused. The pixel data is
/// inflated only up to the size the header promises, so a hostile file cannot make it grow.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Decodes a whole PNG file; throws <see cref="InvalidDataException"/> with the reason when it cannot.</summary>
    /// <param name="data">The file's bytes.</param>
    /// <param name="maxSide">Largest width or height accepted, in pixels.</param>
    /// <param name="name">Name given to the texture.</param>
    public static Texture Decode(ReadOnlySpan<byte> data, int maxSide = 4096, string name = "")
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) throw Bad("not a PNG image");
        // Filled before it is used: the loop ends only at an end chunk, and the first chunk is
        // refused unless it is the header.
        var header = default(Header);
        var seenHeader = false;
        var palette = Array.Empty<byte>();
        var alpha = Array.Empty<byte>();
        using var idat = new MemoryStream();
        var pos = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // A chunk takes 12 bytes besides its body: length, type and checksum, 4 each. A
            // 13-byte header chunk therefore moves pos from 8 to 33.
            if (pos + 12 > data.Length) throw Bad("PNG data ends before its last chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The check above keeps the subtraction from going negative, so the cast to uint
            // cannot wrap. After this test the length fits an int and the slices below stay inside
            // the data.
            if (length > int.MaxValue || length > (uint)(data.Length - pos - 12)) throw Bad("PNG chunk runs past the end of the file");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            // The checksum covers type and body but not the length field, and is tested before the
            // body is interpreted.
            if (Crc32.Compute(type, body) != crc) throw Bad("PNG chunk checksum does not match");
            pos += 12 + (int)length;

            if (!seenHeader)
            {
                if (!type.SequenceEqual("IHDR"u8)) throw Bad("PNG does not start with its header chunk");
                header = ReadHeader(body, maxSide);
                seenHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // Three bytes per colour and at most 256 colours give 768. An empty palette passes
                // here, but is refused after the loop if the image needs one.
                if (body.Length % 3 != 0 || body.Length > 768) throw Bad("PNG palette has a bad size");
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                alpha = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // One compressed stream may be split over several of these chunks, so the bodies
                // are joined in file order and inflated together later.
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }
            else if ((type[0] & 0x20) == 0)
            {
                throw Bad("PNG has a critical chunk this reader does not know");
            }
        }
        if (header.ColourType == 3 && palette.Length == 0) throw Bad("PNG palette image without a palette");

        var bitsPerPixel = header.Channels * header.BitDepth;
        // Bits are rounded up to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        var stride = (header.Width * bitsPerPixel + 7) / 8;
        // Each row carries one extra leading byte, which names its filter.
        var raw = new byte[(long)(stride + 1) * header.Height];
        // Writing left the position at the end, so the inflater would find nothing without this
        // rewind.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // Exactly the expected size is read: a shorter stream throws, and anything after it is
            // left unread.
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw Bad("PNG pixel data is damaged or too short");
        }

        var texture = new Texture(header.Width, header.Height, name);
        // The distance in bytes to the matching byte of the pixel on the left. It is 6 for 16-bit
        // RGB, and at least 1 when several pixels share a byte.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        // Starts as zeros because the first row has nothing above it. The buffers are swapped
        // after each row, so this one holds restored bytes, not filtered ones.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < header.Height; y++)
        {
            var rowStart = y * (stride + 1);
            Array.Copy(raw, rowStart + 1, line, 0, stride);
            Unfilter(raw[rowStart], line, previous, bpp);
            WriteRow(header, line, palette, alpha, texture.Pixels.AsSpan(y * header.Width * 4, header.Width * 4));
            (previous, line) = (line, previous);
        }
        texture.Apply();
        return texture;
    }

    private struct Header
    {
        public int Width, Height, BitDepth, ColourType, Channels;
    }

    private static Header ReadHeader(ReadOnlySpan<byte> body, int maxSide)
    {
        if (body.Length != 13) throw Bad("PNG header has a bad size");
        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        if (width == 0 || height == 0) throw Bad("PNG has no pixels");
        // Compared as unsigned before the casts to int below, so a huge width cannot turn negative
        // and slip past the limit.
        if (width > (uint)maxSide || height > (uint)maxSide) throw Bad($"PNG is {width}x{height}, larger than {maxSide} pixels a side");
        int depth = body[8], colour = body[9];
        if (body[10] != 0 || body[11] != 0) throw Bad("PNG uses an unknown compression or filter method");
        if (body[12] != 0) throw Bad("interlaced PNG images are not supported");
        var channels = colour switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw Bad($"PNG colour type {colour} is unknown"),
        };
        // Only grey and palette images may pack several pixels into a byte; WriteRow's default
        // case relies on the others having whole-byte samples.
        var depthOk = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (!depthOk) throw Bad($"PNG bit depth {depth} is not allowed for colour type {colour}");
        return new Header { Width = (int)width, Height = (int)height, BitDepth = depth, ColourType = colour, Channels = channels };
    }

    /// <summary>
    /// Restores the row in place from left to right, since later bytes build on those already
    /// restored. Sums wrap at 256: 200 + 100 gives 44.
    /// </summary>
    private static void Unfilter(byte filter, byte[] line, byte[] up, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour and stays as stored, hence the start at
                // bpp.
                for (var i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                break;
            case 2:
                for (var i = 0; i < line.Length; i++) line[i] += up[i];
                break;
            case 3:
                // The sum is made as an int and halved before the cast, so 255 and 255 average to
                // 255 without losing the carry.
                for (var i = 0; i < line.Length; i++) line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + up[i]) >> 1);
                break;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                    line[i] += (byte)Paeth(a, b, c);
                }
                break;
            default:
                throw Bad($"PNG row filter {filter} is unknown");
        }
    }

    /// <summary>
    /// Picks whichever of left (a), above (b) and upper left (c) is nearest to a + b - c. For 10,
    /// 20 and 15 the estimate is 15, so c wins. Ties must go to a, then b, or the restored bytes
    /// would differ from the encoded ones.
    /// </summary>
    internal static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteRow(Header h, byte[] line, byte[] palette, byte[] alpha, Span<byte> rgba)
    {
        for (var x = 0; x < h.Width; x++)
        {
            byte r, g, b, a = 255;
            switch (h.ColourType)
            {
                case 0:
                {
                    var v = Sample(line, x, h.BitDepth);
                    r = g = b = Scale(v, h.BitDepth);
                    // The transparent grey is compared with the raw sample, not the scaled one: a
                    // 2-bit key of 2 matches sample 2, which is drawn as 170.
                    if (alpha.Length >= 2 && v == BinaryPrimitives.ReadUInt16BigEndian(alpha)) a = 0;
                    break;
                }
                case 3:
                {
                    var index = Sample(line, x, h.BitDepth);
                    // The index comes from pixel data and may exceed a short palette: index 5
                    // needs bytes 15 to 17, so at least 18 bytes.
                    if (index * 3 + 2 >= palette.Length) throw Bad("PNG pixel names a colour past the end of its palette");
                    r = palette[index * 3];
                    g = palette[index * 3 + 1];
                    b = palette[index * 3 + 2];
                    // The transparency list may be shorter than the palette; colours past its end
                    // stay opaque.
                    if (index < alpha.Length) a = alpha[index];
                    break;
                }
                default:
                {
                    var wide = h.BitDepth == 16;
                    var n = h.Channels;
                    // Byte offset of the pixel: for 16-bit RGBA, pixel 3 starts at 3 * 4 * 2 = 24.
                    var o = x * n * (wide ? 2 : 1);
                    byte At(int channel) => line[o + channel * (wide ? 2 : 1)]; // the high byte of a 16-bit sample
                    if (h.ColourType == 4)
                    {
                        r = g = b = At(0);
                        a = At(1);
                    }
                    else
                    {
                        r = At(0);
                        g = At(1);
                        b = At(2);
                        if (h.ColourType == 6) a = At(3);
                        else if (alpha.Length >= 6 && !wide && r == alpha[1] && g == alpha[3] && b == alpha[5]) a = 0;
                    }
                    break;
                }
            }
            rgba[x * 4] = r;
            rgba[x * 4 + 1] = g;
            rgba[x * 4 + 2] = b;
            rgba[x * 4 + 3] = a;
        }
    }

    private static int Sample(byte[] line, int x, int depth)
    {
        if (depth == 16) return BinaryPrimitives.ReadUInt16BigEndian(line.AsSpan(x * 2));
        if (depth == 8) return line[x];
        var perByte = 8 / depth;
        // Pixels fill a byte from its high bits down. At depth 2, pixel 5 is the second in byte 1,
        // so the shift is 8 - 2 * 2 = 4 and the mask is 3.
        var shift = 8 - depth * (x % perByte + 1);
        return (line[x / perByte] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Low depths are stretched so that the largest sample becomes 255: at depth 2, samples 0 to 3
    /// give 0, 85, 170 and 255.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch
    {
        16 => (byte)(v >> 8),
        8 => (byte)v,
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    private static InvalidDataException Bad(string reason) => new(reason);
}
