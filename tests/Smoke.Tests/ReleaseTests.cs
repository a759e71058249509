/*
 * Builds the linux-x64 archive into a temporary folder, unpacks it, checks its contents, installs
 * the menu entry and plays 60 frames through the command that entry holds. Each step feeds on the
 * files of the one before, so the order is fixed and the exit code is checked before the results
 * are used. Everything is written below the one work folder, which Dispose deletes.
 */
using System.Runtime.InteropServices;

namespace SnakeArena.Smoke.Tests;

/// <summary>The Linux release, made by the README's release command, unpacked from its archive and started from its menu entry.</summary>
public sealed class ReleaseTests : IDisposable
{
    /// <summary>
    /// Applies to each tool run separately, not to the whole test; the final game run keeps
    /// GameProcess's own two minutes.
    /// </summary>
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(6);

    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("snakearena-release-");

    public void Dispose()
    {
        try { _work.Delete(recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task TheLinuxArchiveUnpackedWhereverStartsThroughItsMenuEntryAndDrawsTheGame()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, "the linux-x64 release runs on x64 Linux only");
        GameProcess.FindScreen(); // skip before the slow part when there is nowhere to show it
        var releases = Path.Combine(_work.FullName, "release");

        // A null program means the dotnet host. Naming a single runtime identifier is what lets
        // the next step expect exactly one archive.
        var publish = await GameProcess.RunToolAsync(null, PublishLimit,
            "build", Path.Combine(Repository.Root(), "src", "SnakeArena", "SnakeArena.csproj"), "-t:Releases", "-nologo",
            "-p:ReleaseRids=linux-x64", $"-p:ReleaseDir={releases}", $"-p:ReleaseWorkDir={Path.Combine(_work.FullName, "work")}",
            "--artifacts-path", Path.Combine(_work.FullName, "build"));

        Assert.True(publish.ExitCode == 0, publish.ToString());
        var archive = Assert.Single(Directory.GetFiles(releases, "*.tar.gz"));
        // Cuts the whole double extension, where GetFileNameWithoutExtension would drop only
        // ".gz". The rest, such as SnakeArena-1.2.3-linux-x64, is also the name of the archive's
        // top folder, used below.
        var name = Path.GetFileName(archive)[..^".tar.gz".Length];
        Assert.Matches(@"^SnakeArena-\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?-linux-x64$", name);

        // Unpacked by the system's tar into a folder a shell or a desktop entry could misread.
        var place = Directory.CreateDirectory(Path.Combine(_work.FullName, "Games & More", "Snake Arena")).FullName;
        var unpack = await GameProcess.RunToolAsync(GameProcess.FindOnPath("tar") ?? "tar", PublishLimit, "-xzf", archive, "-C", place);
        Assert.True(unpack.ExitCode == 0, unpack.ToString());
        var folder = Path.Combine(place, name);
        foreach (var file in new[] { "SnakeArena", "libraylib.so", "SnakeArena.sh", "SnakeArena.desktop", "snakearena.png", "README.txt", "DejaVuSans-LICENSE.txt" })
        {
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from the archive: {string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName))}");
        }
        foreach (var program in new[] { "SnakeArena", "SnakeArena.sh" })
        {
            // The Windows check cannot fail here, since the skip above lets only Linux through;
            // GetUnixFileMode is marked as unsupported on Windows, and the platform analyzer looks
            // for such a guard.
            Assert.True(!OperatingSystem.IsWindows() && File.GetUnixFileMode(Path.Combine(folder, program)).HasFlag(UnixFileMode.UserExecute), $"{program} lost its exec bit in the archive");
        }
        Assert.Equal((256, 256), Size(PngImage.Read(Path.Combine(folder, "snakearena.png"))));
        var readme = File.ReadAllText(Path.Combine(folder, "README.txt"));
        Assert.Contains("Steer:", readme);
        Assert.Contains("--uninstall", readme);

        var menu = Path.Combine(_work.FullName, "share");
        // XDG_DATA_HOME sends the menu entry into the work folder, so the real menu of whoever
        // runs the tests stays untouched.
        var install = await GameProcess.RunToolAsync(Path.Combine(folder, "SnakeArena.sh"), PublishLimit, new Dictionary<string, string> { ["XDG_DATA_HOME"] = menu }, "--install");
        Assert.True(install.ExitCode == 0, install.ToString());
        var entry = Path.Combine(menu, "applications", "snakearena.desktop");
        await DesktopEntryFile.AssertValidAsync(entry);
        var exec = DesktopEntryFile.ExecArguments(DesktopEntryFile.Read(entry)["Exec"]);

        var data = Path.Combine(_work.FullName, "data");
        var shot = Path.Combine(_work.FullName, "release-frame.png");
        // Assert.Single is the check on quoting: the folder path has three spaces, so an unquoted
        // Exec value would split into four arguments instead of one. The program runs with its own
        // folder as working directory.
        var run = await GameProcess.RunInWindowAsync(Assert.Single(exec), null, "--frames", "60", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        ExecutableTests.AssertShowsAPicture(PngImage.Read(shot));
        Assert.Contains("Scene loaded:", File.ReadAllText(Path.Combine(data, "SnakeArena.log")));
    }

    private static (int, int) Size(PngImage image) => (image.Width, image.Height);
}
