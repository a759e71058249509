using System.Runtime.InteropServices;

namespace SnakeArena.Smoke.Tests;

/// <summary>The Linux release, made by the README's release command and started from a folder outside the repository.</summary>
public sealed class ReleaseTests : IDisposable
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(6);

    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("snakearena-release-");

    public void Dispose()
    {
        try { _work.Delete(recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task TheLinuxReleaseStartsFromItsOwnFolderAndDrawsTheGame()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, "the linux-x64 release runs on x64 Linux only");
        GameProcess.FindScreen(); // skip before the slow part when there is nowhere to show it
        var releases = Path.Combine(_work.FullName, "release");

        var publish = await GameProcess.RunToolAsync(null, PublishLimit,
            "build", Path.Combine(Repository.Root(), "src", "SnakeArena", "SnakeArena.csproj"), "-t:Releases", "-nologo",
            "-p:ReleaseRids=linux-x64", $"-p:ReleaseDir={releases}", $"-p:ReleaseWorkDir={Path.Combine(_work.FullName, "work")}",
            "--artifacts-path", Path.Combine(_work.FullName, "build"));

        Assert.True(publish.ExitCode == 0, publish.ToString());
        var folder = Path.Combine(releases, "SnakeArena-linux-x64");
        foreach (var file in new[] { "SnakeArena", "libraylib.so", "SnakeArena.sh", "SnakeArena.desktop", "snakearena.png", "README.txt", "DejaVuSans-LICENSE.txt" })
        {
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from the release: {string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName))}");
        }
        Assert.Equal((256, 256), Size(PngImage.Read(Path.Combine(folder, "snakearena.png"))));
        Assert.Contains("Steer:", File.ReadAllText(Path.Combine(folder, "README.txt")));
        Assert.Contains("Icon=snakearena", File.ReadAllText(Path.Combine(folder, "SnakeArena.desktop")));

        var data = Path.Combine(_work.FullName, "data");
        var shot = Path.Combine(_work.FullName, "release-frame.png");
        var run = await GameProcess.RunInWindowAsync(Path.Combine(folder, "SnakeArena.sh"), null, "--frames", "60", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        ExecutableTests.AssertShowsAPicture(PngImage.Read(shot));
        Assert.Contains("Scene loaded:", File.ReadAllText(Path.Combine(data, "SnakeArena.log")));
    }

    private static (int, int) Size(PngImage image) => (image.Width, image.Height);
}
