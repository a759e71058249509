using System.Buffers.Binary;

namespace SnakeArena.Platform;

/// <summary>
/// Writes a Windows icon file from square PNG images. Every image is stored as PNG, which the system
/// reads at any size; a header entry gives 0 for 256, the largest side the format can name.
/// </summary>
public static class IcoEncoder
{
    public const int MaxSide = 256;

    public static byte[] Encode(IReadOnlyList<(int Side, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count is 0 or > ushort.MaxValue) throw new ArgumentException("an icon holds 1 to 65535 images", nameof(images));
        const int headerSize = 6, entrySize = 16;
        var offset = headerSize + entrySize * images.Count;
        var total = offset;
        foreach (var (side, png) in images)
        {
            if (side is < 1 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(images), side, "an icon image is 1 to 256 pixels wide");
            total += png.Length;
        }

        var file = new byte[total];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // 1: icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (side, png) = images[i];
            var entry = span.Slice(headerSize + i * entrySize, entrySize);
            entry[0] = (byte)(side == MaxSide ? 0 : side);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
