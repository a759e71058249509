/*
 * Runs the real launcher script through /bin/sh and inspects the files it leaves. MakeRelease
 * builds a small release under the temporary folder, Launcher runs the script with its data folder
 * directed there too, and DesktopEntryFile decodes the entry it wrote. The release holds no game
 * program, so the tests prove which path the entry names, not that the game starts. On systems
 * other than Linux the tests are skipped.
 */
namespace SnakeArena.Smoke.Tests;

/// <summary>
/// The Linux launcher's --install and --uninstall, run from release folders with awkward names: the
/// menu entry must name the game exactly, and taking it out must leave nothing behind.
/// </summary>
public sealed class DesktopEntryTests : IDisposable
{
    // Only stops a hung launcher: on a busy machine even a short script can take many seconds.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's release or data
    /// folder.
    /// </summary>
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("snakearena-desktop-");

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error does not fail the test; other
        // exceptions still do.
        try { _work.Delete(recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The names carry characters that the shell, the entry's strings or Exec's quoting treat
    /// specially. One backslash needs four in Exec: string unescaping leaves two, and the quoting
    /// rule leaves one. The last name holds a slash, so it makes two nested folders.
    /// </summary>
    [Theory]
    [InlineData("Snake Arena & friends")]
    [InlineData("$HOME `date` \"quoted\" 'single'")]
    [InlineData(@"50% off \ back\slash; (games) | #1 * ?")]
    [InlineData("jeux/démo ünïcode")]
    public async Task TheMenuEntryStartsTheGameFromAFolderWithThisName(string folderName)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the launcher and the desktop entry are Linux's");
        var release = MakeRelease(folderName);
        var data = Path.Combine(_work.FullName, "home", ".local", "share");
        var entry = Path.Combine(data, "applications", "snakearena.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "snakearena.png");

        var install = await Launcher(release, data, "--install");

        Assert.True(install.ExitCode == 0, install.ToString());
        var keys = DesktopEntryFile.Read(entry);
        // The list must have exactly one element: a path with spaces that was not quoted would
        // fall apart into several arguments. Path has no such quoting, so only its string escapes
        // are undone.
        Assert.Equal([Path.Combine(release, "SnakeArena")], DesktopEntryFile.ExecArguments(keys["Exec"]));
        Assert.Equal(release, DesktopEntryFile.Unescape(keys["Path"]));
        Assert.Equal("snakearena", keys["Icon"]);
        Assert.Equal(File.ReadAllBytes(Path.Combine(release, "snakearena.png")), File.ReadAllBytes(icon));
        // Outside CI, a missing validator ends the test here as skipped, so the uninstall steps
        // below run only where it is installed.
        await DesktopEntryFile.AssertValidAsync(entry);

        var uninstall = await Launcher(release, data, "--uninstall");

        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        // Listing throws if the folder is missing, so the data folder itself must survive, without
        // the subfolders that the install made.
        Assert.Empty(Directory.GetFileSystemEntries(data));
        Assert.Contains(Path.Combine(data, "SnakeArena"), uninstall.Output, StringComparison.Ordinal); // where the progress stays
    }

    [Fact]
    public async Task UninstallLeavesWhatOthersPutBesideTheGame()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the launcher and the desktop entry are Linux's");
        var release = MakeRelease("SnakeArena");
        var data = Path.Combine(_work.FullName, "share");
        var other = Path.Combine(data, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "[Desktop Entry]\n");

        Assert.Equal(0, (await Launcher(release, data, "--install")).ExitCode);
        Assert.Equal(0, (await Launcher(release, data, "--uninstall")).ExitCode);

        Assert.Equal([other], Directory.GetFiles(data, "*", SearchOption.AllDirectories));
        // The listing above names only files, so an empty icons folder left behind would show up
        // only here.
        Assert.False(Directory.Exists(Path.Combine(data, "icons")));
    }

    [Fact]
    public async Task AFolderNameWithALineBreakIsRefusedWithoutAnEntry()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the launcher and the desktop entry are Linux's");
        var release = MakeRelease("two\nlines");
        var data = Path.Combine(_work.FullName, "share");

        var install = await Launcher(release, data, "--install");

        Assert.Equal(1, install.ExitCode);
        Assert.Contains("line break", install.Output, StringComparison.Ordinal);
        // The refusal has to come before the launcher creates anything, even the data folder.
        Assert.False(Directory.Exists(data));
    }

    // The launcher, the entry template and an icon, as the release puts them side by side.
    private string MakeRelease(string folderName)
    {
        var release = Directory.CreateDirectory(Path.Combine(_work.FullName, "unpacked", folderName)).FullName;
        var packaging = Path.Combine(Repository.Root(), "src", "SnakeArena", "packaging");
        foreach (var file in new[] { "SnakeArena.sh", "SnakeArena.desktop" }) File.Copy(Path.Combine(packaging, file), Path.Combine(release, file));
        // These bytes only have to reach the installed icon unchanged; the install test compares
        // the two files.
        File.WriteAllBytes(Path.Combine(release, "snakearena.png"), [137, 80, 78, 71, 13, 10, 26, 10, 1, 2, 3]);
        return release;
    }

    private static Task<GameProcess.Result> Launcher(string release, string data, string command) =>
        GameProcess.RunToolAsync("/bin/sh", Limit, new Dictionary<string, string> { ["XDG_DATA_HOME"] = data, ["SNAKEARENA_DATA_DIR"] = "" },
            Path.Combine(release, "SnakeArena.sh"), command);
}
