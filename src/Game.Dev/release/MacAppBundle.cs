using System.Security;
using System.Text;

/// <summary>
/// Turns a folder holding the published macOS game in Contents/MacOS into an application bundle: the
/// Info.plist the system reads the name, version and oldest supported macOS from, and the icon.
/// </summary>
public static class MacAppBundle
{
    public const string BundleIdentifier = "org.snakearena.SnakeArena";
    public const string Name = "SnakeArena";
    public const string IconFileName = "snakearena.icns";

    /// <summary>
    /// Writes Contents/Info.plist, Contents/PkgInfo and the icon into <paramref name="appPath"/> and returns the
    /// oldest macOS every program and library in Contents/MacOS runs on, which the bundle then asks for.
    /// </summary>
    public static Version Make(string appPath, string version)
    {
        var contents = Path.Combine(appPath, "Contents");
        var programs = Path.Combine(contents, "MacOS");
        if (!File.Exists(Path.Combine(programs, Name))) throw new InvalidDataException($"{programs} holds no '{Name}' executable");
        Version? minimum = null;
        foreach (var file in Directory.EnumerateFiles(programs))
        {
            if (MachOFile.MinimumMacOS(File.ReadAllBytes(file)) is { } needs && (minimum == null || needs > minimum)) minimum = needs;
        }
        if (minimum == null) throw new InvalidDataException($"no program in {programs} says which macOS it needs");

        var resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(resources);
        AtomicFile.Write(Path.Combine(resources, IconFileName), ReleaseIcons.Encode(IconFileName));
        AtomicFile.Write(Path.Combine(contents, "Info.plist"), Encoding.UTF8.GetBytes(InfoPlist(version, minimum)));
        AtomicFile.Write(Path.Combine(contents, "PkgInfo"), "APPL????"u8);
        return minimum;
    }

    public static string InfoPlist(string version, Version minimumSystem)
    {
        ArgumentNullException.ThrowIfNull(minimumSystem);
        var keys = new (string Key, string? Text)[]
        {
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", Name),
            ("CFBundleExecutable", Name),
            ("CFBundleIconFile", IconFileName),
            ("CFBundleIdentifier", BundleIdentifier),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", Name),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", version),
            ("CFBundleVersion", version),
            ("LSApplicationCategoryType", "public.app-category.arcade-games"),
            ("LSMinimumSystemVersion", minimumSystem.ToString(minimumSystem.Build > 0 ? 3 : 2)),
            ("NSHighResolutionCapable", null),
        };
        var plist = new StringBuilder()
            .Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n")
            .Append("<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n")
            .Append("<plist version=\"1.0\">\n<dict>\n");
        foreach (var (key, text) in keys)
        {
            plist.Append("\t<key>").Append(key).Append("</key>\n");
            plist.Append(text == null ? "\t<true/>\n" : "\t<string>" + SecurityElement.Escape(text) + "</string>\n");
        }
        return plist.Append("</dict>\n</plist>\n").ToString();
    }
}
