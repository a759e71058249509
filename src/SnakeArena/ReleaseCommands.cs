using SnakeArena.Platform;

namespace SnakeArena
{
    /// <summary>
    /// The commands the release build runs on the game it just built, so the icons, the macOS bundle and the
    /// archives come from the game's own art and version: write an icon, complete a macOS bundle, pack a release.
    /// </summary>
    internal static class ReleaseCommands
    {
        public static bool Wanted(CommandLineOptions options) => options.IconPath != null || options.MacApp != null || options.PackRelease != null;

        public static int Run(CommandLineOptions options)
        {
            try
            {
                if (options.IconPath is { } icon)
                {
                    var full = Path.GetFullPath(icon);
                    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                    AtomicFile.Write(full, ReleaseIcons.Encode(full));
                }
                if (options.MacApp is { } app)
                {
                    var minimum = MacAppBundle.Make(app, GameVersion.Text);
                    Console.WriteLine($"{Path.GetFullPath(app)}: version {GameVersion.Text}, for macOS {minimum} or later");
                }
                if (options.PackRelease is { } pack)
                {
                    var files = ReleaseArchive.Pack(pack.Folder, pack.Archive);
                    Console.WriteLine($"{Path.GetFullPath(pack.Archive)}: {files} files");
                }
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"SnakeArena: {e.Message}");
                return 1;
            }
        }
    }
}
