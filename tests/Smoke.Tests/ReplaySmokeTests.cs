using System.Text.RegularExpressions;

namespace SnakeArena.Smoke.Tests;

/// <summary>A match played in a real window, with its uneven frame times, and its replay played back headless.</summary>
public sealed partial class ReplaySmokeTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snakearena-replay-smoke-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public async Task AWindowMatchPlaysBackHeadlessToTheSameState()
    {
        var played = Path.Combine(_data.FullName, "played");
        var window = await GameProcess.RunOnVirtualScreenAsync("--autoplay", "--frames", "600", "--data-dir", played);
        Assert.True(window.ExitCode == 0, window.ToString());
        // The window's frames last as long as the machine makes them: on a busy one the autopilot's snake can die
        // within them and a second match begin, so every match the window recorded is played back.
        var replays = Directory.GetFiles(Path.Combine(played, "replays"), "match-*.replay");
        Assert.NotEmpty(replays);

        foreach (var replay in replays)
        {
            var headless = await GameProcess.RunAsync("--headless", "--replay", replay, "--data-dir", Path.Combine(_data.FullName, "watched"));

            Assert.True(headless.ExitCode == 0, $"{Path.GetFileName(replay)}: {headless}");
            Assert.StartsWith("replay of endless match", headless.Output.Trim());
            Assert.DoesNotContain("DIFFERS", headless.Output);
            Assert.Matches(Hash(), headless.Output);
        }
    }

    [Fact]
    public async Task AFileThatIsNoReplayIsRefusedByName()
    {
        var bad = Path.Combine(_data.FullName, "notes.replay");
        File.WriteAllText(bad, "not a replay");

        var result = await GameProcess.RunAsync("--headless", "--replay", bad, "--data-dir", Path.Combine(_data.FullName, "d"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"the replay '{bad}' cannot be played: it is not a replay file", result.Output);
    }

    [GeneratedRegex(@"; state hash [0-9A-F]{16}\s*$")]
    private static partial Regex Hash();
}
