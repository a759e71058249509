/*
 * Turns the first non-blank choice among the override, the environment variable and the per-user
 * default into an absolute path, and creates that folder before returning it.
 */
namespace SnakeArena.Platform;

/// <summary>Where the player's files live: an explicit folder, SNAKEARENA_DATA_DIR, or the per-user data folder.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "SNAKEARENA_DATA_DIR";
    public const string AppFolder = "SnakeArena";

    public static string Resolve(string? overridePath = null)
    {
        var chosen = !string.IsNullOrWhiteSpace(overridePath) ? overridePath : Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Path.Combine(UserDataHome(), AppFolder);
        var full = Path.GetFullPath(chosen);
        // Said plainly, instead of the runtime's "already exists" about a file in the way.
        for (var p = full; !string.IsNullOrEmpty(p) && !Directory.Exists(p); p = Path.GetDirectoryName(p))
        {
            // The walk climbs from the full path to the nearest existing folder, so with a file at
            // /a/b, asking for /a/b/c stops here and names /a/b.
            if (File.Exists(p)) throw new IOException(p == full ? $"{full} is a file, not a folder" : $"{p} is a file, not a folder, so {full} cannot be made");
        }
        Directory.CreateDirectory(full);
        return full;
    }

    private static string UserDataHome()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // Create makes a missing folder; without it the result would be empty and the combined
            // path relative.
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is skipped, as it would make the location depend on the working
        // directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
