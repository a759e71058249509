/// <summary>
/// The game's icon in each system's file format, painted afresh at every size so small icons stay sharp
/// instead of being shrunk from a large one.
/// </summary>
public static class ReleaseIcons
{
    /// <summary>What Windows picks from: the list and tile sizes up to the largest an icon file holds.</summary>
    public static readonly int[] WindowsSides = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    /// <summary>Every size the macOS icon slots take, from the 16-point list icon to the 512-point one on Retina.</summary>
    public static readonly int[] MacSides = [16, 32, 64, 128, 256, 512, 1024];

    /// <summary>The icon for <paramref name="path"/>'s format: a 256 px PNG, a Windows .ico or a macOS .icns.</summary>
    public static byte[] Encode(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)) return IcoEncoder.Encode(Paint(WindowsSides));
        if (path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase)) return IcnsEncoder.Encode(Paint(MacSides));
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return PngEncoder.Encode(GameIcon.Paint());
        throw new ArgumentException($"an icon is written as .png, .ico or .icns, not '{Path.GetFileName(path)}'", nameof(path));
    }

    public static bool IsIconPath(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ||
        path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase);

    private static (int, byte[])[] Paint(int[] sides)
    {
        var images = new (int, byte[])[sides.Length];
        for (var i = 0; i < sides.Length; i++) images[i] = (sides[i], PngEncoder.Encode(GameIcon.Paint(sides[i])));
        return images;
    }
}
