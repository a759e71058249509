/*
 * Runs the game's one-shot commands through GameProcess.RunAsync and judges each by its exit code
 * and by what it printed or wrote. xUnit builds a new instance for every test case, so each gets
 * its own temporary folder and Dispose removes it afterwards.
 */
using System.Xml.Linq;

namespace SnakeArena.Smoke.Tests;

/// <summary>The version and the release commands of the real executable, as the release build runs them.</summary>
public sealed class ReleaseCommandsTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("snakearena-release-commands-");

    public void Dispose()
    {
        try { _work.Delete(recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task VersionPrintsTheProjectsVersionAndStartsNothing()
    {
        // Single throws unless the file holds exactly one Version element, so the expected number
        // cannot be ambiguous.
        var version = XDocument.Load(Path.Combine(Repository.Root(), "Directory.Build.props")).Descendants("Version").Single().Value;

        var result = await GameProcess.RunAsync("--version", "--data-dir", _work.FullName);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Output merges standard output and standard error, so an extra line on either stream
        // breaks this equality; Trim only drops the closing newline.
        Assert.Equal($"SnakeArena {version}", result.Output.Trim());
        Assert.Empty(_work.GetFileSystemInfos()); // no data folder use, no log
    }

    [Theory]
    [InlineData("icons/snakearena.ico", new byte[] { 0, 0, 1, 0 })]
    [InlineData("icons/snakearena.icns", new byte[] { (byte)'i', (byte)'c', (byte)'n', (byte)'s' })]
    [InlineData("icons/snakearena.png", new byte[] { 137, (byte)'P', (byte)'N', (byte)'G' })]
    public async Task EachIconFormatIsWrittenWhereAsked(string path, byte[] start)
    {
        // The test does not create the "icons" subfolder, so the command has to make it before
        // writing.
        var icon = Path.Combine(_work.FullName, path);

        var result = await GameProcess.RunAsync("--write-icon", icon);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(start, File.ReadAllBytes(icon)[..4]);
    }

    [Fact]
    public async Task ACommandThatCannotBeDoneSaysWhyAndFails()
    {
        // This path is never created, and the failure message must name it.
        var missing = Path.Combine(_work.FullName, "no-release");

        var pack = await GameProcess.RunAsync("--pack-release", missing, missing + ".zip");
        var app = await GameProcess.RunAsync("--make-mac-app", Path.Combine(_work.FullName, "Empty.app"));

        Assert.Equal(1, pack.ExitCode);
        Assert.Contains(missing, pack.Output, StringComparison.Ordinal);
        Assert.Equal(1, app.ExitCode);
        Assert.Contains("no 'SnakeArena' executable", app.Output, StringComparison.Ordinal);
    }
}
