/*
 * Encodes the Windows and Mac icons in memory, then walks each container by its own offsets and
 * lengths and decodes the pictures inside. The size a container states for a picture is compared
 * with the size actually decoded. Another test looks at the pixels of the smallest Windows
 * picture, and the last one covers names that are no icon.
 */
using System.Buffers.Binary;
using System.Text;

namespace SnakeArena.Game.Tests.Release;

/// <summary>The icon files of the releases, read back the way each system reads them.</summary>
public sealed class ReleaseIconsTests
{
    [Fact]
    public void TheWindowsIconHoldsEverySizeFrom16To256AsThePicturesItNames()
    {
        var ico = ReleaseIcons.Encode("snakearena.ico");

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))); // an icon, not a cursor
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sides = new List<int>();
        // The first picture must start right after the 6-byte header and one 16-byte entry per
        // picture; from there the variable tracks where the next one has to begin.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // A side is stored in a single byte, so 256 does not fit and is written as 0.
            var named = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // images follow one another, none overlapping the directory
            end += size;
            var picture = PngDecoder.Decode(ico.AsSpan(offset, size));
            Assert.Equal((named, named), (picture.Width, picture.Height));
            sides.Add(named);
        }
        // No bytes may follow the last picture.
        Assert.Equal(ico.Length, end);
        Assert.Equal(ReleaseIcons.WindowsSides, sides);
        Assert.Equal(16, sides.Min());
        Assert.Equal(256, sides.Max());
    }

    [Fact]
    public void TheMacIconFillsEverySlotFrom16To1024WithAPictureOfItsSize()
    {
        var icns = ReleaseIcons.Encode("snakearena.icns");

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var slots = new Dictionary<string, int>();
        // Starts after the 8-byte file header. Elements differ in length, so the step is made at
        // the end of the body.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // The length includes the element's own 8-byte header, so 9 is the least that holds
            // any picture data. The lower bound also keeps a zero length from looping forever, and
            // the upper one keeps the slice inside the file.
            Assert.InRange(length, 9, icns.Length - at);
            slots.Add(type, PngDecoder.Decode(icns.AsSpan(at + 8, length - 8), maxSide: 1024).Width);
            at += length;
        }
        // The pixel size each slot stands for on the system, Retina slots at twice their points.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["ic11"] = 32, ["icp6"] = 64, ["ic12"] = 64, ["ic07"] = 128,
            ["ic08"] = 256, ["ic13"] = 256, ["ic09"] = 512, ["ic14"] = 512, ["ic10"] = 1024,
        };
        // Sorted on both sides, so the order of slots in the file is free, but a missing or extra
        // slot fails.
        Assert.Equal(expected.OrderBy(e => e.Key), slots.OrderBy(e => e.Key));
    }

    [Fact]
    public void SmallIconsArePaintedAtTheirSizeNotLeftEmpty()
    {
        var ico = ReleaseIcons.Encode("snakearena.ico");
        // Reads the first directory entry, with its offset at byte 12 and size at byte 8. This
        // relies on the 16-pixel picture being listed first, which the width check confirms.
        var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(6 + 12));
        var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(6 + 8));
        var smallest = PngDecoder.Decode(ico.AsSpan(offset, size));

        Assert.Equal(16, smallest.Width);
        // The round tile covers the middle and leaves the corners clear.
        Assert.True(smallest.Pixels[(8 * 16 + 8) * 4 + 3] > 200, "the middle of the 16 px icon is see-through");
        // Pixels take four bytes with alpha last, so the corner's alpha is byte 3 and that of
        // pixel (8, 8) is byte 547.
        Assert.True(smallest.Pixels[3] < 40, "the corner of the 16 px icon is painted");
    }

    [Theory]
    [InlineData("icon.bmp")]
    [InlineData("icon")]
    public void AnUnknownIconFormatIsRefused(string path)
    {
        // Encode and IsIconPath have to agree on what counts as an icon name; one without an
        // extension is refused as well.
        Assert.Throws<ArgumentException>(() => ReleaseIcons.Encode(path));
        Assert.False(ReleaseIcons.IsIconPath(path));
    }
}
