using System.Text.RegularExpressions;

namespace SnakeArena.Platform;

/// <summary>
/// The layout of a content bundle: a zip archive holding "manifest.json" (format version, ordered
/// asset names, image names), one "assets/NAME.json" template per asset and "images/NAME.png" files.
/// Nothing else may be in it.
/// </summary>
public static partial class BundleFormat
{
    public const int Version = 1;
    public const string ManifestEntry = "manifest.json";
    public const string AssetFolder = "assets/";
    public const string ImageFolder = "images/";

    public static string AssetEntry(string asset) => AssetFolder + asset + ".json";
    public static string ImageEntry(string image) => ImageFolder + image;

    /// <summary>Asset names: letters, digits, space, '_' and '-', at most 64.</summary>
    public static bool IsAssetName(string name) => AssetName().IsMatch(name);

    /// <summary>Image names: letters, digits, '_' and '-', ending in ".png".</summary>
    public static bool IsImageName(string name) => ImageName().IsMatch(name);

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9 _-]{0,63}$")]
    private static partial Regex AssetName();

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]{0,63}\\.png$")]
    private static partial Regex ImageName();
}
