using System.Buffers.Binary;

/// <summary>
/// Reads the oldest macOS a Mach-O program or library was built to run on, from its build-version or
/// older version-minimum load command; a universal file answers for the most demanding of its slices.
/// </summary>
public static class MachOFile
{
    private const uint Magic32 = 0xfeedface, Magic64 = 0xfeedfacf, FatMagic = 0xcafebabe, FatMagic64 = 0xcafebabf;
    private const uint BuildVersionCommand = 0x32, VersionMinMacCommand = 0x24, MacPlatform = 1;

    /// <summary>The minimum macOS version, or null when <paramref name="data"/> is no Mach-O file or names none.</summary>
    public static Version? MinimumMacOS(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8) return null;
        var fat = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (fat is FatMagic or FatMagic64)
        {
            var count = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
            var entry = fat == FatMagic ? 20 : 32;
            Version? highest = null;
            for (var i = 0; i < count && 8 + (i + 1) * entry <= data.Length; i++)
            {
                var at = data[(8 + i * entry)..];
                var (offset, size) = fat == FatMagic
                    ? ((long)BinaryPrimitives.ReadUInt32BigEndian(at[8..]), (long)BinaryPrimitives.ReadUInt32BigEndian(at[12..]))
                    : ((long)BinaryPrimitives.ReadUInt64BigEndian(at[8..]), (long)BinaryPrimitives.ReadUInt64BigEndian(at[16..]));
                if (offset < 0 || size < 0 || offset + size > data.Length) continue;
                if (Thin(data.Slice((int)offset, (int)size)) is { } v && (highest == null || v > highest)) highest = v;
            }
            return highest;
        }
        return Thin(data);
    }

    private static Version? Thin(ReadOnlySpan<byte> data)
    {
        if (data.Length < 28) return null;
        var magic = BinaryPrimitives.ReadUInt32LittleEndian(data);
        if (magic is not (Magic32 or Magic64)) return null;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(data[16..]);
        var at = magic == Magic64 ? 32 : 28;
        for (var i = 0; i < commands && at + 16 <= data.Length; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]);
            if (size < 8 || at + size > data.Length) return null;
            if (command == BuildVersionCommand && BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 8)..]) == MacPlatform)
            {
                return Unpack(BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 12)..]));
            }
            if (command == VersionMinMacCommand) return Unpack(BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 8)..]));
            at += size;
        }
        return null;
    }

    // X.Y.Z packed as xxxx.yy.zz in the nibbles of one word.
    private static Version Unpack(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xff), (int)(packed & 0xff));
}
