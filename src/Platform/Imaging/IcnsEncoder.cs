using System.Buffers.Binary;
using System.Text;

namespace SnakeArena.Platform;

/// <summary>
/// Writes a macOS icon file from square PNG images. One image fills every slot of its pixel size: 32 px
/// is both the 32-point icon and the 16-point one on a Retina screen, and so on up to 1024 px.
/// </summary>
public static class IcnsEncoder
{
    /// <summary>The slots of each pixel size, as the system names them.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> Slots = new Dictionary<int, string[]>
    {
        [16] = ["icp4"],
        [32] = ["icp5", "ic11"],
        [64] = ["icp6", "ic12"],
        [128] = ["ic07"],
        [256] = ["ic08", "ic13"],
        [512] = ["ic09", "ic14"],
        [1024] = ["ic10"],
    };

    public static byte[] Encode(IReadOnlyList<(int Side, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count == 0) throw new ArgumentException("an icon holds at least one image", nameof(images));
        using var body = new MemoryStream();
        Span<byte> header = stackalloc byte[8];
        foreach (var (side, png) in images)
        {
            if (!Slots.TryGetValue(side, out var slots)) throw new ArgumentOutOfRangeException(nameof(images), side, "no icon slot is that many pixels wide");
            foreach (var slot in slots)
            {
                Encoding.ASCII.GetBytes(slot, header);
                BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + png.Length));
                body.Write(header);
                body.Write(png);
            }
        }
        var file = new byte[8 + body.Length];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(file.AsSpan(8));
        return file;
    }
}
